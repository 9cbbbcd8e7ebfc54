using Throwdown.Engine.Animation;
using static Throwdown.Game.Damage.eBodyPart;

namespace Throwdown.Game.Duel;

/// <summary>
/// The fighter's key poses and clips. Poses are kept broad and held for a beat, because the fighters are
/// small on screen and a ragdoll follows them loosely: a pose has to read as a silhouette.
/// </summary>
public static class FighterClips
{
    public static readonly FighterPose Stand = new FighterPose()
        .Lean(Hips, 0).Lean(Spine, 0).Lean(Head, 0).Arms(8, 12).Legs(4, 8);

    private static readonly FighterPose Arms = new FighterPose().Arms(8, 12);

    public static readonly AnimationClip Idle = PoseClip.Make("Idle", 2.4f, true,
        (0f, Stand),
        (1.2f, Stand.Lean(Spine, 2).Lean(Head, -3).Arms(11, 18)),
        (2.4f, Stand));

    /// <summary>Fist pumps, one arm after the other, bouncing at the knees.</summary>
    public static readonly AnimationClip DancePump = PoseClip.Make("DancePump", 0.8f, true,
        (0f, Stand.Hips(0, -0.06f).Legs(10, 22).LeftArm(160, 30).RightArm(40, 110).Lean(Head, 12)),
        (0.4f, Stand.Hips(0, 0f).Legs(0, 0).LeftArm(40, 110).RightArm(160, 30).Lean(Head, -12)),
        (0.8f, Stand.Hips(0, -0.06f).Legs(10, 22).LeftArm(160, 30).RightArm(40, 110).Lean(Head, 12)));

    /// <summary>High kicks, left and right, arms swinging against them.</summary>
    public static readonly AnimationClip DanceKicks = PoseClip.Make("DanceKicks", 1.2f, true,
        (0f, Stand.Arms(50, 70)),
        (0.3f, Stand.RightLeg(55, 5).LeftLeg(0, 6).Lean(Spine, -4).LeftArm(90, 40).RightArm(-20, 30)),
        (0.6f, Stand.Arms(50, 70)),
        (0.9f, Stand.LeftLeg(55, 5).RightLeg(0, 6).Lean(Spine, -4).RightArm(90, 40).LeftArm(-20, 30)),
        (1.2f, Stand.Arms(50, 70)));

    /// <summary>Both arms waving overhead, swaying from the hips.</summary>
    public static readonly AnimationClip DanceWave = PoseClip.Make("DanceWave", 1.2f, true,
        (0f, Stand.LeftArm(175, 25).RightArm(140, -25).Lean(Spine, 8).Lean(Head, 8).Hips(0, -0.05f).Legs(12, 24)),
        (0.6f, Stand.LeftArm(140, -25).RightArm(175, 25).Lean(Spine, -8).Lean(Head, -8).Legs(0, 0)),
        (1.2f, Stand.LeftArm(175, 25).RightArm(140, -25).Lean(Spine, 8).Lean(Head, 8).Hips(0, -0.05f).Legs(12, 24)));

    /// <summary>Arms thrown up in a V, pumping, chin up.</summary>
    public static readonly AnimationClip Victory = PoseClip.Make("Victory", 0.9f, true,
        (0f, Stand.Arms(168, 8).Lean(Spine, -6).Lean(Head, -18)),
        (0.45f, Stand.LeftArm(150, 50).RightArm(135, 70).Lean(Spine, -2).Lean(Head, -6).Hips(0, -0.05f).Legs(10, 20)),
        (0.9f, Stand.Arms(168, 8).Lean(Spine, -6).Lean(Head, -18)));

    /// <summary>Reeling back with the head thrown up and arms flung out, trembling.</summary>
    public static readonly AnimationClip Scream = PoseClip.Make("Scream", 0.24f, true,
        (0f, Stand.Lean(Spine, -16).Lean(Head, -32).LeftArm(115, -5).RightArm(100, 5).Legs(6, 10)),
        (0.12f, Stand.Lean(Spine, -19).Lean(Head, -38).LeftArm(124, -12).RightArm(108, -3).Legs(6, 12)),
        (0.24f, Stand.Lean(Spine, -16).Lean(Head, -32).LeftArm(115, -5).RightArm(100, 5).Legs(6, 10)));

    /// <summary>Bitten: flailing at the animal, bent back, stamping.</summary>
    public static readonly AnimationClip AnimalHit = PoseClip.Make("Animal Hit", 0.6f, true,
        (0f, Stand.Lean(Spine, -20).Lean(Head, -22).LeftArm(135, 70).RightArm(40, 110).LeftLeg(20, 35).RightLeg(0, 5)),
        (0.3f, Stand.Lean(Spine, -10).Lean(Head, 12).LeftArm(40, 110).RightArm(135, 70).LeftLeg(0, 5).RightLeg(20, 35)),
        (0.6f, Stand.Lean(Spine, -20).Lean(Head, -22).LeftArm(135, 70).RightArm(40, 110).LeftLeg(20, 35).RightLeg(0, 5)));

    /// <summary>Knocked off balance: curling up, arms thrown out to break the fall, knees giving.</summary>
    public static readonly AnimationClip Fall = PoseClip.Make("Fall", 0.5f, true,
        (0f, Stand.Lean(Spine, 22).Lean(Head, 25).LeftArm(75, 45).RightArm(60, 60).Legs(35, 60)),
        (0.25f, Stand.Lean(Spine, 26).Lean(Head, 28).LeftArm(60, 60).RightArm(75, 45).Legs(35, 60)),
        (0.5f, Stand.Lean(Spine, 22).Lean(Head, 25).LeftArm(75, 45).RightArm(60, 60).Legs(35, 60)));

    /// <summary>Lying face down: push up on the hands, bring the knees under, rise.</summary>
    public static readonly AnimationClip GetUpFront = PoseClip.Make("GetUpFront", 1.7f, false,
        (0f, Stand.Hips(0, -0.86f).Lean(Hips, 88).Lean(Head, -25).Arms(165, 10).Legs(0, 0)),
        (0.55f, Stand.Hips(0.05f, -0.64f).Lean(Hips, 60).Lean(Head, -30).Arms(60, 0).Legs(97, 120)),
        (1.05f, Stand.Hips(0.15f, -0.44f).Lean(Hips, 40).Lean(Spine, 10).Lean(Head, -15).Arms(70, 20).Legs(118, 80)),
        (1.7f, Stand.Hips(0.2f, 0f)));

    /// <summary>Lying on the back: sit up, plant the feet, push up over them.</summary>
    public static readonly AnimationClip GetUpBack = PoseClip.Make("GetUpBack", 1.9f, false,
        (0f, Stand.Hips(0, -0.86f).Lean(Hips, -88).Lean(Head, 15).Arms(10, 10).Legs(40, 70)),
        (0.6f, Stand.Hips(0.05f, -0.85f).Lean(Hips, 15).Lean(Spine, 10).Lean(Head, 5).Arms(-15, 10).Legs(85, 110)),
        (1.2f, Stand.Hips(0.35f, -0.44f).Lean(Hips, 40).Lean(Spine, 15).Arms(90, 20).Legs(118, 80)),
        (1.9f, Stand.Hips(0.45f, 0f)));

    /// <summary>Arms while holding a weapon, by the animation's weapon type: overhand, launcher, underarm, two-handed.</summary>
    public static readonly AnimationClip[] Hold =
    {
        PoseClip.Make("HoldOverhand", 1f, true, (0f, Arms.RightArm(150, 70).LeftArm(45, 30))),
        PoseClip.Make("HoldLauncher", 1f, true, (0f, Arms.RightArm(80, 15).LeftArm(75, 45))),
        PoseClip.Make("HoldUnderarm", 1f, true, (0f, Arms.RightArm(-35, 15).LeftArm(35, 25))),
        PoseClip.Make("HoldOverhead", 1f, true, (0f, Arms.Arms(172, 35))),
    };

    public static readonly AnimationClip[] Throw =
    {
        PoseClip.Make("ThrowOverhand", 0.6f, false,
            (0f, Arms.RightArm(150, 70).LeftArm(45, 30)),
            (0.12f, Arms.RightArm(185, 110).LeftArm(70, 20)),
            (0.28f, Arms.RightArm(70, 0).LeftArm(-10, 20)),
            (0.6f, Arms.RightArm(25, 15).LeftArm(10, 15))),
        PoseClip.Make("ThrowLauncher", 0.6f, false,
            (0f, Arms.RightArm(80, 15).LeftArm(75, 45)),
            (0.08f, Arms.RightArm(105, 5).LeftArm(100, 30)),
            (0.6f, Arms.RightArm(80, 15).LeftArm(75, 45))),
        PoseClip.Make("ThrowUnderarm", 0.6f, false,
            (0f, Arms.RightArm(-35, 15).LeftArm(35, 25)),
            (0.15f, Arms.RightArm(-60, 10).LeftArm(50, 25)),
            (0.35f, Arms.RightArm(110, 0).LeftArm(-10, 20)),
            (0.6f, Arms.RightArm(60, 15).LeftArm(10, 15))),
        PoseClip.Make("ThrowOverhead", 0.6f, false,
            (0f, Arms.Arms(172, 35)),
            (0.12f, Arms.Arms(190, 70)),
            (0.32f, Arms.Arms(80, 0)),
            (0.6f, Arms.Arms(40, 15))),
    };

    /// <summary>The look-at layer animates nothing: it only carries the look-at pass.</summary>
    public static readonly AnimationClip Look = new("Look", 1f, true);
}
