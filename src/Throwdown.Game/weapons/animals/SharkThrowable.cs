using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>The shark: it sails at the opponent jaws first and clamps on, upright, wherever it struck.</summary>
public class SharkThrowable : AnimalHitter
{
    protected override bool Latch(DismemberedBodyPart i_Part, Vector3 i_Point, Vector3 i_Normal)
    {
        var manager = i_Part.Manager;
        if (manager != null) AnimalBite.GrabVictim(manager, m_Parameter.SharkHitEvent);
        var n = Unit(i_Normal);
        i_Part.PushAllBody(-n * m_WeaponParameter.PushForce, m_WeaponParameter.Damage, null, false);
        WeaponFeedback.HitSound(m_WeaponType);
        return StickObject(i_Point, -n, i_Part.Transform, i_Part) != null;
    }

    public override AnimalStickable? StickObject(Vector3 i_HitPoint, Vector3 i_Normal, Transform i_Parent, DismemberedBodyPart i_Part) =>
        Weld(i_HitPoint, YawOnly(i_Normal), i_Normal, i_Part);
}
