/*
 * Defines the throwable poison flask: its tuning, ball collider and layered model. BuildModel
 * scales the model's root once by k_Scale, so its pieces are written at real flask size, while the
 * collider multiplies by the same constant itself. The pieces are nested from the inside out, with
 * glowing poison in translucent glass, and the label's parts are stacked outwards on both sides.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>A round glass flask of glowing green poison with a cork, a skull on its label and bubbles inside.</summary>
public sealed class PoisonFlaskDesign : WeaponDesign
{
    /// <summary>
    /// The alpha below 1 lets the poison show through the glass and neck.
    /// </summary>
    public static readonly Color s_Glass = Color.FromHex("#CFEFFF").WithAlpha(0.45f);
    public static readonly Color s_Poison = Color.FromHex("#6BFF3A");
    public static readonly Color s_Cork = Color.FromHex("#A0703F");
    public static readonly Color s_Label = Color.FromHex("#F3EAD2");
    public static readonly Color s_Ink = Color.FromHex("#2A2438");

    public override eWeaponType Type => eWeaponType.PosionFlask;
    public override string DisplayName => "Poison Flask";
    /// <summary>
    /// Fills the properties directly instead of through Numbers as the banana and animals do, so a
    /// field not listed keeps its type's default.
    /// </summary>
    public override ThrowableProperties Tuning() => new() { Damage = 8f, PushForce = 0f, TrajectoryForce = 11f, WeaponMass = 0.8f, ExplosionRadius = 1.2f };
    public override Throwables CreateComponent() => new PoisonFlaskThrowable();
    /// <summary>Drawn this much bigger than a real flask, so its label reads at a glance.</summary>
    public const float k_Scale = 1.5f;

    /// <summary>
    /// Half the glass's 0.18 width, scaled to 0.135, so the ball matches the drawn flask. The scale
    /// on the model's root doesn't do this, so keep the factor here.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Ball(root, 0.09f * k_Scale);
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model)
    {
        model.Root.Transform.LocalScale = new Vector3(k_Scale);
        // At 0.15 across inside 0.18 of glass, and 0.005 low, it reaches down to -0.08 and stays
        // within the glass at -0.09.
        var poison = model.Shape(PrimitiveShape.Sphere, new Vector3(0f, -0.005f, 0f), new Vector3(0.15f), s_Poison, name: "Poison");
        model.Glow(poison, s_Poison, 0.7f);
        var glass = model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.18f), s_Glass, name: "Glass");
        model.Halo(glass, s_Glass);
        var neck = model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(0.06f, 0.04f, 0.06f), s_Glass, name: "Neck");
        model.Halo(neck, s_Glass);
        // Narrower than the neck and reaching from 0.135 to 0.185, so its lower 0.015 is sunk into
        // the neck, which ends at 0.15.
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.05f, 0.025f, 0.05f), s_Cork, name: "Cork");
        // The label faces the camera on both sides, a skull drawn on it.
        for (int side = -1; side <= 1; side += 2)
        {
            model.Shape(PrimitiveShape.Box, new Vector3(side * 0.088f, -0.01f, 0f), new Vector3(0.005f, 0.07f, 0.08f), s_Label, name: "Label");
            // Each layer lies further out than the one below: label at 0.088, skull and bones at
            // 0.092, sockets at 0.095. Bringing them closer would hide a layer inside the next or
            // make them flicker.
            model.Shape(PrimitiveShape.Sphere, new Vector3(side * 0.092f, 0f, 0f), new Vector3(0.004f, 0.035f, 0.035f), Color.White, name: "Skull");
            model.Shape(PrimitiveShape.Sphere, new Vector3(side * 0.095f, 0.003f, -0.008f), new Vector3(0.003f, 0.01f, 0.01f), s_Ink, name: "Socket");
            model.Shape(PrimitiveShape.Sphere, new Vector3(side * 0.095f, 0.003f, 0.008f), new Vector3(0.003f, 0.01f, 0.01f), s_Ink, name: "Socket");
            model.Shape(PrimitiveShape.Box, new Vector3(side * 0.092f, -0.028f, 0f), new Vector3(0.003f, 0.008f, 0.05f), s_Ink, new Vector3(0f, 0f, 0f), "Bones");
        }
        for (int i = 0; i < 3; i++)
        {
            // The three bubbles lie on a diagonal, from 0.03 up and 0.03 back to 0.03 down and
            // 0.03 forward.
            var bubble = model.Shape(PrimitiveShape.Sphere, new Vector3(-0.02f, 0.03f - i * 0.03f, -0.03f + i * 0.03f), new Vector3(0.02f), Color.FromHex("#D9FFC8"), name: "Bubble");
            model.Glow(bubble, Color.FromHex("#D9FFC8"), 0.8f);
        }
    }
}
