using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A throwing star that bursts on its first contact: a fighter it strikes keeps a star in the limb, and five
/// small stars fan out from the spot to stick in whoever they reach.
/// </summary>
public class Shuriken : FragmentingThrowable
{
    public Shuriken() : base(5, new[] { -0.6f, -0.3f, 0f, 0.3f, 0.6f }) { }

    protected override ePoolType FragmentKind => ePoolType.ShurikenFragments;
    protected override RandomRangeValue FragmentPush => m_Parameter.ShurikenFragmentPushForce;

    public override void Action(Collision i_Other)
    {
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        CauseDirectDamage(i_Other, point, normal);
        ScreenShake();
        scatter(point, normal);
        FreezeFrame();
        ActionPerformed();
        returnToQueue();
    }

    private void CauseDirectDamage(Collision i_Other, Vector3 i_Point, Vector3 i_Normal)
    {
        // The star strikes whichever side it was thrown at: the player's stars the opponent, the opponent's the player.
        var part = StrikeThrownAtSide(i_Other, i_Normal);
        if (part == null) return;
        var limb = part.Manager?.GetRelatedBody(part.Part)?.Transform ?? part.Transform;
        StickShuriken(i_Point, -i_Normal, limb);
        SpawnBloodDrip(i_Point, i_Normal, part.Transform);
    }

    /// <summary>
    /// Off the ground (a normal with some y) the fragments fan sideways at random; off a wall they fan out at
    /// the configured heights.
    /// </summary>
    public static Vector3 RandomSpread(Vector3 i_Normal, float i_Count)
    {
        if (i_Normal.Y != 0f) return new Vector3(i_Normal.X, i_Normal.Y, GameRandom.Range(-1f, 1f));
        if (i_Normal.Z != 0f) return new Vector3(i_Normal.X, i_Count, i_Normal.Z);
        return i_Normal;
    }

    public static void StickShuriken(Vector3 i_Point, Vector3 i_Forward, Transform? i_Parent) =>
        PlaceFromPool(ePoolType.ShurikenStickable, i_Point, i_Forward, i_Parent);

    public static void SpawnBloodDrip(Vector3 i_Point, Vector3 i_Normal, Transform? i_Parent) =>
        PlaceFromPool(ePoolType.BloodDrip, i_Point, i_Normal, i_Parent);
}
