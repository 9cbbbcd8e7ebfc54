/*
 * Defines the throwable banana and the chunks it bursts into. The weapon's model is computed:
 * BuildBanana strings capsules along an arc, then puts a stalk at one end and a tip at the other
 * using the same arc formula. The chunk is a pooled prop, based on the body that
 * TinyGrenadeDesign.Fragment makes, with a small slice modelled on top. Both take their colours
 * from BananaDesign, so recolouring the fruit recolours its chunks.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>A ripe banana: a curved yellow fruit with a green-brown stalk and a dark tip. It bursts into chunks.</summary>
public sealed class BananaDesign : WeaponDesign
{
    public static readonly Color s_Peel = Color.FromHex("#FFD93B");
    public static readonly Color s_Stalk = Color.FromHex("#6E7A2A");
    public static readonly Color s_Tip = Color.FromHex("#4A3420");
    public static readonly Color s_Flesh = Color.FromHex("#FFF4C2");

    public override eWeaponType Type => eWeaponType.Banana;
    public override string DisplayName => "Banana";
    public override ThrowableProperties Tuning() => Numbers(damage: 8f, push: 12f, speed: 12f, mass: 0.6f);
    public override Throwables CreateComponent() => new BananaThrowable();
    /// <summary>
    /// These sizes are fixed and already suit the 1.4 scale given to BuildBanana: from stalk to tip
    /// the fruit is about 0.41 long. Change the scale and these must be changed by hand.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.42f, 0.07f, new Vector3(0f, 0.04f, 0f));
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model) => BuildBanana(model, 1.4f);

    /// <summary>The fruit as a chain of short rounded pieces along an arc, bulging at its middle.</summary>
    public static void BuildBanana(WeaponModel model, float scale)
    {
        const int pieces = 11;
        const float radius = 0.16f, spread = 110f;
        for (int i = 0; i < pieces; i++)
        {
            // Runs from 0 at the stalk end to 1 at the tip end, which turns into angles from -55
            // to 55 degrees.
            float t = i / (float)(pieces - 1);
            float angle = (t - 0.5f) * spread * MathF.PI / 180f;
            // Subtracting 1 from the cosine puts the arc's top at the middle piece, at height
            // 0.06, while the end pieces drop to about -0.008 and lie 0.131 out along z, all
            // before scale.
            var at = new Vector3(0f, (MathF.Cos(angle) - 1f) * radius + 0.06f, MathF.Sin(angle) * radius) * scale;
            // The sine is 0 at both ends and 1 in the middle, so the thickness value grows from
            // 0.035 to 0.057 and back, before scale.
            float thick = (0.035f + 0.022f * MathF.Sin(MathF.PI * t)) * scale;
            var color = s_Peel;
            // Each piece stands along the arc's tangent.
            model.Shape(PrimitiveShape.Capsule, at, new Vector3(thick * 2f, 0.03f * scale, thick * 2f), color, new Vector3(90f - angle * 180f / MathF.PI, 0f, 0f), "Peel");
        }
        // The last piece's angle in radians, worked out from spread so that stalk and tip stay
        // attached when the arc is changed. The stalk goes 0.02 beyond its end and the tip 0.01
        // beyond the other.
        float end = spread * 0.5f * MathF.PI / 180f;
        var stalk = new Vector3(0f, (MathF.Cos(end) - 1f) * radius + 0.075f, -MathF.Sin(end) * radius - 0.02f) * scale;
        model.Shape(PrimitiveShape.Cylinder, stalk, new Vector3(0.022f, 0.03f, 0.022f) * scale, s_Stalk, new Vector3(-30f, 0f, 0f), "Stalk");
        var tip = new Vector3(0f, (MathF.Cos(end) - 1f) * radius + 0.06f, MathF.Sin(end) * radius + 0.01f) * scale;
        model.Shape(PrimitiveShape.Sphere, tip, new Vector3(0.03f) * scale, s_Tip, name: "Tip");
    }
}

/// <summary>A chunk of a burst banana: a pale round slice with its yellow peel, flying on its own.</summary>
public sealed class BananaTinyGrenadeDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.BananaTinyGrenade;
    public override int PoolStock => 10;

    public override GameObject Build(Scene scene)
    {
        var root = TinyGrenadeDesign.Fragment(scene, PoolType, 0.05f, 0.25f, new PhysicsMaterial(0.6f, 0.2f));
        var model = new WeaponModel(scene, root.Transform);
        model.Shape(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.1f, 0.02f, 0.1f), BananaDesign.s_Peel, new Vector3(0f, 0f, 90f), "Peel Ring");
        // Narrower than the peel but thicker and shifted towards negative x, so the flesh shows
        // past the ring on that face, where the seeds sit too.
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-0.004f, 0f, 0f), new Vector3(0.085f, 0.022f, 0.085f), BananaDesign.s_Flesh, new Vector3(0f, 0f, 90f), "Flesh");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.026f, 0f, 0f), new Vector3(0.01f, 0.02f, 0.02f), BananaDesign.s_Tip, name: "Seeds");
        var chunk = root.AddComponent<TinyGrenade>();
        chunk.m_ReturnVfx = PoolType;
        chunk.m_HitVfx = ePoolType.Explosions;
        return root;
    }
}
