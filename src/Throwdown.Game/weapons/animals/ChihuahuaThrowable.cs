/*
 * Points the flying animal along its velocity each frame, then on a hit sets the victim flailing,
 * hurts him once and welds a biting stickable to him. Steering lasts from Reset until TurnFrom
 * clears its flag, so a reused instance needs Reset first.
 */
using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// The chihuahua: it flies nose first and hangs on to the fighter's chest, yapping and biting, while the
/// victim flails in its own "Animal Hit" dance.
/// </summary>
public class ChihuahuaThrowable : AnimalHitter
{
    public Animator? m_ChihuahuaAnimator;
    public bool m_KeepLookingForward = true;

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        m_KeepLookingForward = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFlying || !m_KeepLookingForward || m_Body == null) return;
        var v = m_Body.Velocity;
        v.X = 0f;
        // Squared length: at 0.1 units a second or less in the y-z plane, the last rotation holds.
        if (v.LengthSquared() > 0.01f) Transform.Rotation = LookRotation(v);
    }

    protected override bool Latch(DismemberedBodyPart i_Part, Vector3 i_Point, Vector3 i_Normal)
    {
        var manager = i_Part.Manager;
        if (manager == null) return false;
        manager.AnimController?.CrossFade(FighterAnimatorGraph.AnimalHit, AnimalBite.k_CrossFade);
        AnimalBite.BitFace(manager);
        manager.HealthReduction(m_WeaponParameter.Damage, false);
        var spawn = manager.SpawnAnimal != null ? manager.SpawnAnimal.Transform : i_Part.Transform;
        WeaponFeedback.HitSound(m_WeaponType);
        // The reversed normal sets both facing and bite direction. On false, the damage above has
        // already been dealt.
        return StickObject(i_Point, -Unit(i_Normal), spawn, i_Part) != null;
    }

    protected override void TurnFrom(Vector3 i_Normal)
    {
        base.TurnFrom(i_Normal);
        // Keeps Update from turning it back along its velocity.
        m_KeepLookingForward = false;
    }

    public override AnimalStickable? StickObject(Vector3 i_HitPoint, Vector3 i_Normal, Transform i_Parent, DismemberedBodyPart i_Part) =>
        Weld(i_HitPoint, YawOnly(i_Normal), i_Normal, i_Part);
}
