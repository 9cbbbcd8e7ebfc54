/*
 * Describes a throwable pair of blades: a capsule collider, a cutter component allowed to stick,
 * and a look that is mirrored across y = 0. The pivot is at the origin, the blades run along +Z,
 * and the shanks and finger rings lie behind. BuildModel places the mirrored pairs by hand and
 * calls Ring for each finger ring, so a change to one half has to be repeated with y negated for
 * the other.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>Scissors: two slim crossed blades on a gold pivot, with two bright red finger rings.</summary>
public sealed class ScissorsDesign : WeaponDesign
{
    public override eWeaponType Type => eWeaponType.Scissors;
    public override string DisplayName => "Scissors";
    public override ThrowableProperties Tuning() => Numbers(damage: 20f, push: 20f, speed: 13f, mass: 1f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new ScissorsCutter { m_CanStick = true };
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.34f, 0.045f, new Vector3(0f, 0f, 0.01f));

    public override void BuildModel(WeaponModel model)
    {
        var steel = Color.FromHex("#CFD8E1");
        var red = Color.FromHex("#E5383B");
        ReadOnlySpan<Vector2> upper = stackalloc Vector2[] { new(-0.01f, -0.006f), new(0.17f, 0.012f), new(0.175f, 0.02f), new(-0.01f, 0.018f) };
        // The upper outline with y negated and the points listed in reverse. Mirroring alone would
        // flip the winding; the reversed order keeps both outlines running the same way round.
        ReadOnlySpan<Vector2> lower = stackalloc Vector2[] { new(-0.01f, -0.018f), new(0.175f, -0.02f), new(0.17f, -0.012f), new(-0.01f, 0.006f) };
        // The offsets of -0.006 and 0.006 keep the 0.01 thick blades apart: one fills x from
        // -0.011 to -0.001, the other 0.001 to 0.011, so they cross without sharing a surface.
        model.Profile(upper, new Vector2(0.05f, 0.01f), 0.01f, steel, -0.006f, "Blade");
        model.Profile(lower, new Vector2(0.05f, -0.01f), 0.01f, steel, 0.006f, "Blade");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-0.014f, 0f, 0f), new Vector3(0.022f, 0.006f, 0.022f), Color.FromHex("#E9C46A"), new Vector3(0f, 0f, 90f), "Pivot");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.02f, -0.05f), new Vector3(0.016f, 0.016f, 0.09f), red, new Vector3(-18f, 0f, 0f), "Shank");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, -0.02f, -0.05f), new Vector3(0.016f, 0.016f, 0.09f), red, new Vector3(18f, 0f, 0f), "Shank");
        Ring(model, new Vector3(0f, 0.045f, -0.11f), red);
        Ring(model, new Vector3(0f, -0.045f, -0.11f), red);
    }

    /// <summary>
    /// Draws a finger ring as two discs: the coloured one is 0.07 across and the dark one 0.04,
    /// which leaves a rim of 0.015. The dark disc is moved along -X so that it shows in front.
    /// </summary>
    private static void Ring(WeaponModel model, Vector3 centre, Color color)
    {
        model.Shape(PrimitiveShape.Cylinder, centre, new Vector3(0.07f, 0.008f, 0.07f), color, new Vector3(0f, 0f, 90f), "Ring");
        // The hole: sky shows through a ring of a real game; a dark disc reads the same at this size.
        model.Shape(PrimitiveShape.Cylinder, centre + new Vector3(-0.005f, 0f, 0f), new Vector3(0.04f, 0.006f, 0.04f), Color.FromHex("#3B1F24"), new Vector3(0f, 0f, 90f), "Hole");
    }
}
