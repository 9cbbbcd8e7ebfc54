using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Animation;

/// <summary>A two-bone arm ("Upper" with "Lower" below it) under an animator, and clips that hold one angle.</summary>
internal sealed class AnimatorRig
{
    public AnimatorRig(AnimatorGraph graph)
    {
        Fixture = new EngineFixture();
        Root = new GameObject(Fixture.Scene, "Rig");
        Upper = new GameObject(Fixture.Scene, "Upper", Root.Transform).Transform;
        Lower = new GameObject(Fixture.Scene, "Lower", Upper).Transform;
        Lower.LocalPosition = new Vector3(0, -0.3f, 0);
        Animator = Root.AddComponent<Animator>();
        Animator.Graph = graph;
    }

    public EngineFixture Fixture { get; }
    public GameObject Root { get; }
    public Transform Upper { get; }
    public Transform Lower { get; }
    public Animator Animator { get; }

    /// <summary>A clip that holds the bones at fixed angles about x (degrees); a null angle leaves the bone out.</summary>
    public static AnimationClip Hold(string name, float? upper, float? lower = null, float length = 1f, bool loop = true)
    {
        var tracks = new List<BoneTrack>();
        if (upper is float u) tracks.Add(new BoneTrack("Upper", false, new BoneKey(0, RotX(u), Vector3.Zero)));
        if (lower is float l) tracks.Add(new BoneTrack("Lower", false, new BoneKey(0, RotX(l), Vector3.Zero)));
        return new AnimationClip(name, length, loop, tracks.ToArray());
    }

    public static Quaternion RotX(float degrees) => MathUtil.AngleAxis(degrees, Vector3.UnitX);

    /// <summary>Signed angle about x of a local rotation, in degrees.</summary>
    public static float AngleX(Quaternion q)
    {
        var up = Vector3.Transform(Vector3.UnitY, q);
        return MathF.Atan2(up.Z, up.Y) * MathUtil.Rad2Deg;
    }

    public void Step(float seconds) => Animator.Evaluate(seconds);
}
