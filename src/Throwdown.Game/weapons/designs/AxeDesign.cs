/*
 * Defines the axe as a weapon design, with its numbers, box collider and model. WeaponDesign.Build
 * adds the collider and then the model under one root scaled by k_LookScale, so both are given
 * here in the same true sizes. WeaponIcons also calls BuildModel, without a collider or component,
 * so it must not rely on either.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The woodcutter's axe: a long pale handle with a broad grey head whose curved edge leads.</summary>
public sealed class AxeDesign : WeaponDesign
{
    public override eWeaponType Type => eWeaponType.Axe;
    public override string DisplayName => "Axe";
    public override ThrowableProperties Tuning() => Numbers(damage: 35f, push: 22f, speed: 12f, mass: 2f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new AxeCutter { m_CanStick = true };
    /// <summary>
    /// Spans z -0.26 to 0.3 and y -0.1 to 0.1, which takes in the head's full height and its
    /// leading edge at 0.295.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Box(root, new Vector3(0.05f, 0.2f, 0.56f), new Vector3(0f, 0f, 0.02f));

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -0.02f), new Vector3(0.035f, 0.04f, 0.5f), Color.FromHex("#C8955C"), name: "Handle");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -0.22f), new Vector3(0.04f, 0.046f, 0.07f), Color.FromHex("#7A4E2D"), name: "Grip");
        ReadOnlySpan<Vector2> head = stackalloc Vector2[]
        {
            new(0.15f, -0.03f), new(0.22f, -0.09f), new(0.28f, -0.1f), new(0.295f, 0f), new(0.28f, 0.1f), new(0.22f, 0.09f), new(0.15f, 0.03f),
        };
        model.Profile(head, new Vector2(0.21f, 0f), 0.03f, Color.FromHex("#7D8792"), name: "Head");
        // A thin crescent: the fan centre at z 0.28 must stay between the inner point at 0.275 and
        // the tip at 0.295. It is extruded 0.034 against the head's 0.03, so it stands 0.002 proud
        // of each face.
        ReadOnlySpan<Vector2> edge = stackalloc Vector2[]
        {
            new(0.262f, -0.092f), new(0.28f, -0.1f), new(0.295f, 0f), new(0.28f, 0.1f), new(0.262f, 0.092f), new(0.275f, 0f),
        };
        model.Profile(edge, new Vector2(0.28f, 0f), 0.034f, Color.FromHex("#E8EDF2"), name: "Edge");
    }
}
