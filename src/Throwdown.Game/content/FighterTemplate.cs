using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Content;

/// <summary>
/// The two pooled fighters: the player's (blue, facing +z, its body parts tagged "BodyPart") and the
/// opponent's (tinted by matchmaking, facing −z, "EnemyBodyPart"). Each is a ragdoll puppet with its
/// animated skeleton, a visible body that follows it, the hand point, the launcher models, its trajectory
/// line, its health and outline, and the pre-cut body that bursts at death.
/// </summary>
public static class FighterTemplate
{
    public const string k_PlayerName = "Player";
    public const string k_AIName = "AI";
    public const string k_TrajectoryName = "Trajectory";
    public const string k_FracturedName = "Fractured Body";

    public static readonly Color PlayerShirt = Color.FromHex("#3D7BE0");
    public static readonly Color OpponentShirt = Color.FromHex("#E0513D");
    private static readonly Color s_Launcher = Color.FromHex("#4B5A3A");
    private static readonly Color s_Line = Color.FromHex("#FFFFFF");

    public static Template Create(bool i_Player) => new(i_Player ? k_PlayerName : k_AIName, scene => Build(scene, i_Player));

    public static GameObject Build(Scene scene, bool i_Player)
    {
        bool facingLeft = !i_Player;
        var puppet = FighterPuppet.Build(scene, i_Player ? k_PlayerName : k_AIName, Vector3.Zero, facingLeft, GroundMask);
        var root = puppet.Root;
        puppet.Puppet.Mode = Engine.Ragdoll.PuppetMode.Kinematic;
        string partTag = i_Player ? eTags.BodyPart : eTags.EnemyBodyPart;

        // The body parts: what weapons hit.
        foreach (var muscle in puppet.Puppet.Muscles)
        {
            var go = muscle.Body.GameObject;
            go.Tag = partTag;
            var part = go.AddComponent<DismemberedBodyPart>();
            part.m_Part = Enum.Parse<eBodyPart>(muscle.Name);
        }

        var animated = puppet.Animator.GameObject;
        var controller = animated.AddComponent<AnimatorController>();
        controller.m_Animator = puppet.Animator;

        float cameraSide = facingLeft ? 1f : -1f;
        var model = FighterModel.Build(scene, root.Transform, puppet.Bones, i_Player ? PlayerShirt : OpponentShirt, cameraSide);
        // A soft blob under the body grounds the fighter on its platform; it goes with the body when it bursts.
        var shadow = model.MainBody.AddComponent<ContactShadow>();
        shadow.Opacity = 0.5f;
        shadow.FadeHeight = 2.5f;
        // The player's fighter wears the skin selected in the shop.
        if (i_Player) Shop.SkinWardrobe.Dress<Shop.SkinSelector>(scene, model.MainBody.Transform);

        var hand = puppet.Bones[(int)eBodyPart.RForeArm];
        var spawn = new GameObject(scene, Character.k_ThrowableSpawnName, hand);
        spawn.Transform.LocalPosition = new Vector3(0f, -FighterSkeleton.ForeArmLength - 0.04f, 0f);
        Launcher(scene, model.Holders[(int)eBodyPart.RForeArm], Character.k_RPGName, 0.09f);
        Launcher(scene, model.Holders[(int)eBodyPart.RForeArm], Character.k_HomingName, 0.07f);

        var trajectory = new GameObject(scene, k_TrajectoryName, root.Transform);
        var line = trajectory.AddComponent<LineRenderer>();
        line.Width = 0.06f;
        line.Color = s_Line;

        var fractured = Fractured(scene, root.Transform, model);

        var character = i_Player ? (Character)root.AddComponent<Player>() : root.AddComponent<AI>();
        var manager = root.AddComponent<DismembermentManager>();
        var outline = root.AddComponent<CharacterOutline>();
        outline.m_OutlineMats = model.OutlineMaterials;
        var muscles = root.AddComponent<CharacterSetMuscles>();
        muscles.Puppet = puppet.Puppet;
        muscles.m_NormalData = MusclePresets.Normal();
        muscles.m_AttactData = MusclePresets.Attack();

        character.m_AnimatorController = controller;
        character.m_Puppet = puppet.Puppet;
        character.m_Behaviour = puppet.Balance;
        character.m_LineRenderer = line;
        character.m_BodyRenderer = model.Shirt;
        character.m_FaceRenderer = model.Face;
        character.m_DismemberedManager = manager;
        character.m_Outline = outline;
        character.SetRefs();
        controller.m_Character = character;
        // What lingering clouds and fires look for.
        PlayerCloudSensor.Attach(scene, root.Transform, puppet.Muscle(eBodyPart.Hips).Body.Transform, controller);

        manager.m_Character = character;
        manager.MainBody = model.MainBody;
        manager.SpawnAnimal = puppet.Bones[(int)eBodyPart.Spine].GameObject;
        manager.m_FracturedBody = fractured;
        foreach (var part in FighterSkeleton.Parts) manager.m_Dismemberment[part] = model.Holders[(int)part].GameObject;
        manager.SetRefs();
        LinkDependentParts(manager.m_BodyParts);
        return root;
    }

    /// <summary>
    /// Each limb part knows the parts that hang from it (an upper arm its forearm, a thigh its calf), so cutting
    /// it takes them along. The ragdoll's bodies lie side by side, so the skeleton says what hangs from what.
    /// </summary>
    private static void LinkDependentParts(DismemberedBodyPart[] i_Parts)
    {
        foreach (var part in i_Parts)
        {
            if (part.m_Part is eBodyPart.Hips or eBodyPart.Spine) continue;
            var below = new List<DismemberedBodyPart>();
            foreach (var other in i_Parts)
                if (other != part && HangsFrom(other.m_Part, part.m_Part)) below.Add(other);
            part.m_DependentParts = below.ToArray();
        }
    }

    private static bool HangsFrom(eBodyPart i_Part, eBodyPart i_Above)
    {
        for (var p = FighterSkeleton.Parent(i_Part); p != null; p = FighterSkeleton.Parent(p.Value))
            if (p.Value == i_Above) return true;
        return false;
    }

    private static float PieceMass(eBodyPart part) => part switch
    {
        eBodyPart.Hips => 8f,
        eBodyPart.Spine => 12f,
        eBodyPart.Head => 4f,
        eBodyPart.LThigh or eBodyPart.RThigh => 6f,
        eBodyPart.LCalf or eBodyPart.RCalf => 4f,
        eBodyPart.LUpperArm or eBodyPart.RUpperArm => 2f,
        _ => 1.5f,
    };

    /// <summary>The ground the fighters stand on and lie on: the level structures' platforms.</summary>
    public static int GroundMask => LayerMask.FromLayers(LevelBuilder.k_GroundLayer);

    private static void Launcher(Scene scene, Transform forearm, string name, float radius)
    {
        var go = new GameObject(scene, name, forearm);
        go.Transform.LocalPosition = new Vector3(0f, -FighterSkeleton.ForeArmLength, 0.05f);
        go.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(radius * 2f, 0.32f, radius * 2f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        renderer.SharedMaterial = new Material(name + " Launcher", s_Launcher);
        go.SetActive(false);
    }

    /// <summary>
    /// The pieces the body bursts into: a copy of each part's mesh on a body of its own, on the body-part layer
    /// so pieces never catch weapons meant for the living. Inactive until death.
    /// </summary>
    private static FracturedBody Fractured(Scene scene, Transform root, FighterModel model)
    {
        var holder = new GameObject(scene, k_FracturedName, root);
        var center = new GameObject(scene, "Center", holder.Transform);
        center.Transform.LocalPosition = new Vector3(0f, FighterSkeleton.HipsHeight + 0.2f, 0f);
        var bodies = new List<Rigidbody>();
        foreach (var part in FighterSkeleton.Parts)
        {
            var piece = new GameObject(scene, part.ToString(), holder.Transform) { Layer = FighterPuppet.k_BodyLayer };
            FighterModel.Mesh(scene, piece.Transform, part, FighterBody.Cover(part, model.Shirt, model.Skin, model.Trousers));
            var (_, centre, scale) = FighterModel.Shape(part);
            var body = piece.AddComponent<Rigidbody>();
            // As heavy as the part it was, so the burst throws hands far and the trunk only a little.
            body.Mass = PieceMass(part);
            body.IsKinematic = true;
            var collider = piece.AddComponent<SphereCollider>();
            collider.Center = centre;
            collider.Radius = MathF.Max(0.05f, MathF.Min(scale.X, scale.Z) * 0.5f);
            bodies.Add(body);
        }
        var fractured = holder.AddComponent<FracturedBody>();
        fractured.m_Bodies = bodies.ToArray();
        fractured.m_Center = center.Transform;
        holder.SetActive(false);
        return fractured;
    }
}
