/*
 * Builds a complete humanoid for ragdoll tests: a floor, an animated skeleton, and a Puppet with
 * physical parts made from it. The constructor goes in order: world and floor, bones, Animator
 * with its graph, then Puppet.Build, which needs the finished bones and the balance behaviour.
 * Tests then call Run to advance time and read the muscles by part number, or the speeds and
 * posture through the helpers. Each mannequin has its own scene and world, but the animation graph
 * is static and shared by all of them.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Ragdoll;

/// <summary>
/// A plain humanoid puppet on a floor: eleven parts, a standing pose and two get-ups from lying on the front
/// or the back. Its proportions are a grown-up's, about 1.75 m tall, 51 kg of parts.
/// </summary>
internal sealed class Mannequin
{
    /// <summary>
    /// These numbers index s_Bones, Bones and the array from Definitions, and through it the
    /// muscles. A new part must take the same place in each.
    /// </summary>
    public const int Hips = 0, Spine = 1, Head = 2, LUpperArm = 3, LForeArm = 4, RUpperArm = 5, RForeArm = 6, LThigh = 7, LCalf = 8, RThigh = 9, RCalf = 10;
    public const int FloorLayer = 0, BodyLayer = 9;

    /// <summary>
    /// Offsets are from the parent bone, and a parent must stand before its children because the
    /// constructor looks it up while filling Bones. The knee, for example, is at 1 - 0.04 - 0.44 =
    /// 0.52 m.
    /// </summary>
    private static readonly (string name, int parent, Vector3 offset)[] s_Bones =
    {
        ("Hips", -1, new Vector3(0, 1f, 0)), ("Spine", Hips, new Vector3(0, 0.1f, 0)), ("Head", Spine, new Vector3(0, 0.48f, 0)),
        ("LUpperArm", Spine, new Vector3(-0.2f, 0.4f, 0)), ("LForeArm", LUpperArm, new Vector3(0, -0.3f, 0)),
        ("RUpperArm", Spine, new Vector3(0.2f, 0.4f, 0)), ("RForeArm", RUpperArm, new Vector3(0, -0.3f, 0)),
        ("LThigh", Hips, new Vector3(-0.1f, -0.04f, 0)), ("LCalf", LThigh, new Vector3(0, -0.44f, 0)),
        ("RThigh", Hips, new Vector3(0.1f, -0.04f, 0)), ("RCalf", RThigh, new Vector3(0, -0.44f, 0)),
    };

    /// <summary>
    /// By default the skeleton faces +z; facingLeft turns it half round to -z. The z argument
    /// shifts the skeleton, not the floor, which reaches from -10 to 10.
    /// </summary>
    public Mannequin(bool facingLeft = false, float z = 0f)
    {
        Fixture = new EngineFixture();
        var scene = Fixture.Scene;
        World = PhysicsWorld.Install(Fixture.Loop);
        var floor = new GameObject(scene, "Floor") { Layer = FloorLayer };
        // The floor is 1 m thick, so its top is at y = 0, the height the bone offsets count from.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 20);

        var root = new GameObject(scene, "Mannequin");
        var animated = new GameObject(scene, "Animated", root.Transform);
        animated.Transform.SetPositionAndRotation(new Vector3(0, 0, z), facingLeft ? MathUtil.AngleAxis(180, Vector3.UnitY) : Quaternion.Identity);
        Bones = new Transform[s_Bones.Length];
        for (int i = 0; i < s_Bones.Length; i++)
        {
            var (name, parent, offset) = s_Bones[i];
            // Only the hips have parent -1, and they hang from the animated object, so its
            // position and turn carry the whole skeleton.
            Bones[i] = new GameObject(scene, name, parent < 0 ? animated.Transform : Bones[parent]).Transform;
            Bones[i].LocalPosition = offset;
        }
        Animator = animated.AddComponent<Animator>();
        Animator.LookAtHeadBone = "Head";
        Animator.Graph = Graph;
        Puppet = root.AddComponent<Puppet>();
        Balance = root.AddComponent<BalanceBehaviour>();
        // The mask holds the floor's layer alone; the puppet's own parts, on BodyLayer, do not
        // count as ground.
        Balance.GroundMask = LayerMask.FromLayers(FloorLayer);
        // The ragdoll gets an object of its own beside the animated skeleton, both under the root,
        // so moving the skeleton does not drag the physical parts along as children.
        Puppet.Build(Animator, Definitions(), new GameObject(scene, "Ragdoll", root.Transform).Transform, BodyLayer, Balance);
    }

    public EngineFixture Fixture { get; }
    public PhysicsWorld World { get; }
    public Transform[] Bones { get; }
    public Animator Animator { get; }
    public Puppet Puppet { get; }
    public BalanceBehaviour Balance { get; }
    public Muscle this[int part] => Puppet.Muscles[part];

    public void Run(float seconds) => Fixture.Host.RunSeconds(seconds);

    /// <summary>Facing direction of the animated skeleton.</summary>
    public Vector3 Facing => Vector3.Transform(Vector3.UnitZ, Animator.Transform.Rotation);

    public float FastestBody()
    {
        float fastest = 0f;
        foreach (var m in Puppet.Muscles) fastest = MathF.Max(fastest, m.Body.Velocity.Length());
        return fastest;
    }

    public float FastestSpin()
    {
        float fastest = 0f;
        // Bodies turn only about world x in this physics, so the other components hold nothing;
        // the absolute value lets both directions count.
        foreach (var m in Puppet.Muscles) fastest = MathF.Max(fastest, MathF.Abs(m.Body.AngularVelocity.X));
        return fastest;
    }

    /// <summary>How upright the hips are: 1 standing, 0 lying.</summary>
    public float HipsUpright => Vector3.Transform(Vector3.UnitY, this[Hips].Body.Rotation).Y;

    /// <summary>
    /// Name and parent come from s_Bones, so the muscle tree cannot differ from the bone tree.
    /// </summary>
    private static MuscleDefinition Part(int i, MuscleGroup group, Transform[] bones) => new(s_Bones[i].name, group, s_Bones[i].parent, bones[i]);

    private MuscleDefinition[] Definitions()
    {
        var b = Bones;
        // The centre is placed so that the capsule starts r above the joint and ends len - r below
        // it. For the calf that is 0.515 m under a knee at 0.52, which leaves the straight leg 5
        // mm clear of the floor.
        MuscleDefinition Limb(int i, MuscleGroup g, float r, float len, float mass, float lo, float hi, float strength) =>
            Part(i, g, b) with { Radius = r, Length = len, Center = new Vector3(0, -len * 0.5f + r, 0), Mass = mass, LowerLimit = lo, UpperLimit = hi, Strength = strength };
        // Limits are in degrees, with positive swinging a hanging limb back. The calf's -3 to 140
        // therefore lets the knee fold backwards but hardly forwards, and the thigh's -125 lets it
        // rise in front.
        return new[]
        {
            Part(Hips, MuscleGroup.Hips, b) with { Shape = MuscleShape.Box, Size = new Vector3(0.3f, 0.24f, 0.22f), Center = new Vector3(0, 0.02f, 0), Mass = 8 },
            Part(Spine, MuscleGroup.Spine, b) with { Radius = 0.13f, Length = 0.5f, Center = new Vector3(0, 0.23f, 0), Mass = 12, LowerLimit = -35, UpperLimit = 60 },
            Part(Head, MuscleGroup.Head, b) with { Shape = MuscleShape.Sphere, Radius = 0.14f, Center = new Vector3(0, 0.14f, 0), Mass = 4, LowerLimit = -45, UpperLimit = 45, Strength = 0.3f },
            Limb(LUpperArm, MuscleGroup.Arm, 0.055f, 0.34f, 2, -200, 80, 0.3f),
            Limb(LForeArm, MuscleGroup.Hand, 0.05f, 0.32f, 1.5f, -150, 30, 0.15f),
            Limb(RUpperArm, MuscleGroup.Arm, 0.055f, 0.34f, 2, -200, 80, 0.3f),
            Limb(RForeArm, MuscleGroup.Hand, 0.05f, 0.32f, 1.5f, -150, 30, 0.15f),
            Limb(LThigh, MuscleGroup.Leg, 0.075f, 0.5f, 6, -125, 40, 0.8f),
            Limb(LCalf, MuscleGroup.Foot, 0.06f, 0.575f, 4, -3, 140, 0.6f),
            Limb(RThigh, MuscleGroup.Leg, 0.075f, 0.5f, 6, -125, 40, 0.8f),
            Limb(RCalf, MuscleGroup.Foot, 0.06f, 0.575f, 4, -3, 140, 0.6f),
        };
    }

    /// <summary>
    /// Built on first use and then handed to every mannequin, so a change made to it in one test
    /// would show in others.
    /// </summary>
    private static AnimatorGraph? s_Graph;

    /// <summary>"Stand" (knees soft, as people stand), and the two get-ups that end in it. Angles lean the trunk forward, or swing a hanging limb back.</summary>
    public static AnimatorGraph Graph => s_Graph ??= BuildGraph();

    private static AnimatorGraph BuildGraph()
    {
        var graph = new AnimatorGraph("Mannequin");
        var layer = graph.AddLayer(new AnimatorLayer("Base") { IKPass = true });
        // The thigh goes 4 degrees forward and the calf 8 back from it, 4 behind the vertical,
        // which keeps the foot nearly under the hip.
        layer.AddState(new AnimatorState("Stand", new AnimationClip("Stand", 1f, true,
            Hold("Hips", 0), Hold("Spine", 0), Hold("LThigh", -4), Hold("RThigh", -4), Hold("LCalf", 8), Hold("RCalf", 8))));
        // Positive 88 tips the trunk towards the facing side, onto the front; -88 puts it on the
        // back.
        layer.AddState(new AnimatorState("GetUpFront", GetUp("GetUpFront", 88f)))
            .AddTransition(new AnimatorTransition("Stand", 0.2f) { ExitTime = 1f });
        layer.AddState(new AnimatorState("GetUpBack", GetUp("GetUpBack", -88f)))
            .AddTransition(new AnimatorTransition("Stand", 0.2f) { ExitTime = 1f });
        // Has no transition, unlike the get-ups, so it does not lead back to Stand by itself.
        layer.AddState(new AnimatorState("Flail", new AnimationClip("Flail", 1f, true, Hold("LUpperArm", -150), Hold("RUpperArm", -150))));
        return graph;
    }

    private static Quaternion X(float degrees) => MathUtil.AngleAxis(degrees, Vector3.UnitX);

    /// <summary>
    /// A single key at time 0 gives the same angle for the whole clip.
    /// </summary>
    private static BoneTrack Hold(string bone, float degrees) => new(bone, false, new BoneKey(0, X(degrees), Vector3.Zero));

    /// <summary>Lying with the hips leaned by <paramref name="lying"/>, through a crouch, to standing.</summary>
    private static AnimationClip GetUp(string name, float lying)
    {
        // Same height as the hips in s_Bones, so the get-up ends where standing begins, only 0.2 m
        // further forward.
        var rest = new Vector3(0, 1f, 0);
        // Angles add up down the leg. In the crouch at 0.8 s the hips lean 40, the thigh's -118
        // brings it to -78, almost level in front, and the calf's 80 to +2, almost upright.
        return new AnimationClip(name, 1.6f, false,
            new BoneTrack("Hips", true,
                new BoneKey(0f, X(lying), new Vector3(0, 0.14f, 0)),
                new BoneKey(0.8f, X(40), new Vector3(0, 0.56f, 0.1f)),
                new BoneKey(1.6f, X(0), rest + new Vector3(0, 0, 0.2f))),
            new BoneTrack("LThigh", false, new BoneKey(0f, X(0), Vector3.Zero), new BoneKey(0.8f, X(-118), Vector3.Zero), new BoneKey(1.6f, X(0), Vector3.Zero)),
            new BoneTrack("RThigh", false, new BoneKey(0f, X(0), Vector3.Zero), new BoneKey(0.8f, X(-118), Vector3.Zero), new BoneKey(1.6f, X(0), Vector3.Zero)),
            new BoneTrack("LCalf", false, new BoneKey(0f, X(0), Vector3.Zero), new BoneKey(0.8f, X(80), Vector3.Zero), new BoneKey(1.6f, X(0), Vector3.Zero)),
            new BoneTrack("RCalf", false, new BoneKey(0f, X(0), Vector3.Zero), new BoneKey(0.8f, X(80), Vector3.Zero), new BoneKey(1.6f, X(0), Vector3.Zero)));
    }
}

