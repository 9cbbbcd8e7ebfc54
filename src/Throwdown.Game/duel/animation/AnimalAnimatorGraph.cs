using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;

namespace Throwdown.Game.Duel;

/// <summary>
/// The thrown animals' graph (chicken, chihuahua, shark, skunk): idle, flapping flight, a trotting walk and a
/// biting attack, each fired by its trigger from any state. The animal faces +z; its wings spread along x and
/// flap about the body's long axis; legs hang down and swing about x. Bones an animal lacks are skipped.
/// </summary>
public static class AnimalAnimatorGraph
{
    public const string Idle = "Idle";
    public const string Fly = "Fly";
    public const string Walk = "Walk";
    public const string Attack = "Attack";

    public static readonly string[] Bones = { "Body", "Head", "Tail", "WingL", "WingR", "LegFL", "LegFR", "LegBL", "LegBR" };

    private static AnimatorGraph? s_Graph;

    public static AnimatorGraph Graph => s_Graph ??= Build();

    private static Quaternion Pitch(float degrees) => MathUtil.AngleAxis(degrees, Vector3.UnitX);
    private static Quaternion Roll(float degrees) => MathUtil.AngleAxis(degrees, Vector3.UnitZ);

    private static BoneTrack Turn(string bone, params (float t, Quaternion r)[] keys)
    {
        var k = new BoneKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new BoneKey(keys[i].t, keys[i].r, Vector3.Zero);
        return new BoneTrack(bone, false, k);
    }

    private static BoneTrack Move(string bone, params (float t, Quaternion r, Vector3 p)[] keys)
    {
        var k = new BoneKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new BoneKey(keys[i].t, keys[i].r, keys[i].p);
        return new BoneTrack(bone, true, k);
    }

    private static readonly AnimationClip IdleClip = new("AnimalIdle", 1.6f, true,
        Turn("Head", (0f, Pitch(0)), (0.8f, Pitch(12)), (1.6f, Pitch(0))),
        Turn("Tail", (0f, Pitch(-10)), (0.8f, Pitch(10)), (1.6f, Pitch(-10))),
        Turn("WingL", (0f, Roll(0))), Turn("WingR", (0f, Roll(0))));

    /// <summary>Fast full flaps with the legs tucked and the head stretched forward.</summary>
    private static readonly AnimationClip FlyClip = new("AnimalFly", 0.24f, true,
        Turn("WingL", (0f, Roll(-70)), (0.12f, Roll(55)), (0.24f, Roll(-70))),
        Turn("WingR", (0f, Roll(70)), (0.12f, Roll(-55)), (0.24f, Roll(70))),
        Turn("Head", (0f, Pitch(-15))),
        Turn("Tail", (0f, Pitch(-25)), (0.12f, Pitch(-15)), (0.24f, Pitch(-25))),
        Turn("LegFL", (0f, Pitch(60))), Turn("LegFR", (0f, Pitch(60))),
        Turn("LegBL", (0f, Pitch(60))), Turn("LegBR", (0f, Pitch(60))));

    /// <summary>A trot: diagonal legs together, the body bobbing on each step.</summary>
    private static readonly AnimationClip WalkClip = new("AnimalWalk", 0.5f, true,
        Move("Body", (0f, Pitch(0), new Vector3(0, 0, 0)), (0.125f, Pitch(-3), new Vector3(0, 0.03f, 0)),
            (0.25f, Pitch(0), new Vector3(0, 0, 0)), (0.375f, Pitch(3), new Vector3(0, 0.03f, 0)), (0.5f, Pitch(0), new Vector3(0, 0, 0))),
        Turn("LegFL", (0f, Pitch(-30)), (0.25f, Pitch(30)), (0.5f, Pitch(-30))),
        Turn("LegBR", (0f, Pitch(-30)), (0.25f, Pitch(30)), (0.5f, Pitch(-30))),
        Turn("LegFR", (0f, Pitch(30)), (0.25f, Pitch(-30)), (0.5f, Pitch(30))),
        Turn("LegBL", (0f, Pitch(30)), (0.25f, Pitch(-30)), (0.5f, Pitch(30))),
        Turn("Head", (0f, Pitch(5)), (0.25f, Pitch(-5)), (0.5f, Pitch(5))),
        Turn("Tail", (0f, Pitch(-20)), (0.25f, Pitch(-35)), (0.5f, Pitch(-20))),
        Turn("WingL", (0f, Roll(-10))), Turn("WingR", (0f, Roll(10))))
    { Smooth = false };

    /// <summary>Lunging bites: the head snaps down and forward, the body shakes, the tail whips.</summary>
    private static readonly AnimationClip AttackClip = new("AnimalAttack", 0.3f, true,
        Turn("Head", (0f, Pitch(-20)), (0.1f, Pitch(40)), (0.3f, Pitch(-20))),
        Turn("Body", (0f, Roll(0)), (0.075f, Roll(12)), (0.15f, Roll(-12)), (0.3f, Roll(0))),
        Turn("Tail", (0f, Pitch(-30)), (0.15f, Pitch(25)), (0.3f, Pitch(-30))),
        Turn("WingL", (0f, Roll(-40)), (0.15f, Roll(20)), (0.3f, Roll(-40))),
        Turn("WingR", (0f, Roll(40)), (0.15f, Roll(-20)), (0.3f, Roll(40))));

    private static AnimatorGraph Build()
    {
        var graph = new AnimatorGraph("Animal").AddTrigger(Fly).AddTrigger(Walk).AddTrigger(Attack);
        var layer = graph.AddLayer(new AnimatorLayer("Base Layer"));
        layer.AddState(new AnimatorState(Idle, IdleClip));
        layer.AddState(new AnimatorState(Fly, FlyClip));
        layer.AddState(new AnimatorState(Walk, WalkClip));
        layer.AddState(new AnimatorState(Attack, AttackClip));
        layer.AddAnyStateTransition(new AnimatorTransition(Fly, 0.1f, AnimatorCondition.Trigger(Fly)));
        layer.AddAnyStateTransition(new AnimatorTransition(Walk, 0.15f, AnimatorCondition.Trigger(Walk)));
        layer.AddAnyStateTransition(new AnimatorTransition(Attack, 0.05f, AnimatorCondition.Trigger(Attack)));
        return graph;
    }
}
