using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>The shark: it sails at the opponent jaws first and clamps on, upright, wherever it struck.</summary>
public class SharkThrowable : AnimalHitter
{
    protected override bool Latch(DismemberedBodyPart i_Part, Vector3 i_Point, Vector3 i_Normal) => GrabAndHold(i_Part, i_Point, i_Normal);

    public override AnimalStickable? StickObject(Vector3 i_HitPoint, Vector3 i_Normal, Transform i_Parent, DismemberedBodyPart i_Part) =>
        Weld(i_HitPoint, YawOnly(i_Normal), i_Normal, i_Part);
}
