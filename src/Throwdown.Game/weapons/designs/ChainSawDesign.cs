/*
 * Describes a throwable saw: tuning numbers, one box collider, a cutter component allowed to
 * stick, and a look made of a motor block, a grip loop and a toothed bar. BuildModel works from
 * the back (-Z) to the tip (+Z) and places the parts by plain coordinates, so moving the bar means
 * moving the teeth and the collider too. The teeth are scenery; the physics sees just the box.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The chainsaw: an orange motor with a black grip loop and a long grey bar ringed with teeth.</summary>
public sealed class ChainSawDesign : WeaponDesign
{
    public override eWeaponType Type => eWeaponType.ChainSaw;
    public override string DisplayName => "Chainsaw";
    public override ThrowableProperties Tuning() => Numbers(damage: 40f, push: 22f, speed: 11f, mass: 3f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new ChainSawCutter { m_CanStick = true };
    /// <summary>
    /// Spans z from -0.29 to 0.33, a little past the motor's back at -0.26 and the bar's tip at
    /// 0.305. Its top is at y = 0.09, so the upper part of the grip stands out of it.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Box(root, new Vector3(0.1f, 0.16f, 0.62f), new Vector3(0f, 0.01f, 0.02f));

    public override void BuildModel(WeaponModel model)
    {
        var orange = Color.FromHex("#F28C28");
        var dark = Color.FromHex("#2B2B30");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.01f, -0.16f), new Vector3(0.1f, 0.13f, 0.2f), orange, name: "Motor");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.1f, -0.17f), new Vector3(0.03f, 0.025f, 0.16f), dark, name: "Grip");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.065f, -0.245f), new Vector3(0.03f, 0.07f, 0.02f), dark, name: "Grip Post");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.065f, -0.095f), new Vector3(0.03f, 0.07f, 0.02f), dark, name: "Grip Post");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-0.052f, 0.005f, -0.16f), new Vector3(0.07f, 0.004f, 0.07f), Color.FromHex("#FFD166"), new Vector3(0f, 0f, 90f), "Badge");
        // Points are (z, y) pairs, listed from the lower back corner along the bottom, round the
        // nose and back along the top. The first z, -0.06, is the motor's front face, so the bar
        // starts where the motor ends.
        ReadOnlySpan<Vector2> bar = stackalloc Vector2[]
        {
            new(-0.06f, -0.03f), new(0.26f, -0.03f), new(0.295f, -0.015f), new(0.305f, 0f), new(0.295f, 0.015f), new(0.26f, 0.03f), new(-0.06f, 0.03f),
        };
        model.Profile(bar, new Vector2(0.12f, 0f), 0.02f, Color.FromHex("#A7B0BA"), name: "Bar");
        for (int i = 0; i < 9; i++)
        {
            // Nine pairs, 0.036 apart, run from z = -0.04 to -0.04 + 8 * 0.036 = 0.248. That stops
            // short of 0.26, where the straight edge ends and the nose begins to taper.
            float z = -0.04f + i * 0.036f;
            // The bar's edge is at y = 0.03, so a tooth centred on 0.036 is rooted in it and still
            // sticks out. The lower tooth mirrors height and tilt.
            model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.036f, z), new Vector3(0.024f, 0.014f, 0.016f), dark, new Vector3(30f, 0f, 0f), "Tooth");
            model.Shape(PrimitiveShape.Box, new Vector3(0f, -0.036f, z), new Vector3(0.024f, 0.014f, 0.016f), dark, new Vector3(-30f, 0f, 0f), "Tooth");
        }
    }
}
