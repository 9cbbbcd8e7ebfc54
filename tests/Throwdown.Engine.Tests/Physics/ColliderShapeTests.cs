/*
 * Checks collider outlines, layer filtering and centre of mass against numbers worked out by hand.
 * The shape tests place an object with At, add a collider and read its outline with Edge, mostly
 * without stepping the world. Two tests also run steps, to see a capsule come to rest and a ball
 * fall through an ignored layer. xUnit builds a new instance for each test case, so no two cases
 * share a rig.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

/// <summary>Each collider's cross-section in the plane, probed by rays from the four sides.</summary>
public class ColliderShapeTests
{
    private readonly PhysicsRig m_Rig = new();

    /// <summary>
    /// A null scale leaves the new object's LocalScale as it is. A yaw of 180 swaps +z and -z.
    /// </summary>
    private GameObject At(Vector3 position, float yawDegrees = 0f, Vector3? scale = null)
    {
        var go = new GameObject(m_Rig.Scene, "shape");
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0f, yawDegrees, 0f);
        if (scale is { } s) go.Transform.LocalScale = s;
        return go;
    }

    /// <summary>Distance from the shape's origin to its edge, probed by a ray from 5 m away along <paramref name="towards"/>.</summary>
    private static float Edge(GameObject go, Vector3 towards)
    {
        // The ray meets the side opposite to its travel, so -UnitY measures the top. The 10 m
        // range also reaches surfaces beyond the origin, which give a negative result.
        var origin = go.Transform.Position - towards * 5f;
        Assert.True(Engine.Physics.Physics.Raycast(origin, towards, out var hit, 10f), $"no hit along {towards}");
        return 5f - hit.Distance;
    }

    [Fact]
    public void A_box_shows_its_z_by_y_rectangle_scaled_and_offset()
    {
        var go = At(new Vector3(0.7f, 1f, 0f), scale: new Vector3(1f, 2f, 1f));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 0.5f, 0.8f); // x is across the camera and does not show
        box.Center = new Vector3(0f, 0.25f, 0.1f);
        // Scaled height 1, raised 0.5 (the offset scales too); width 0.8, shifted 0.1 along z.
        Assert.Equal(1.0f, Edge(go, -Vector3.UnitY), 3);
        Assert.Equal(0.0f, Edge(go, Vector3.UnitY), 3);
        // Along z the box runs from 0.1 - 0.4 = -0.3 to 0.1 + 0.4 = 0.5, so swapped signs in the
        // offset would show here.
        Assert.Equal(0.5f, Edge(go, -Vector3.UnitZ), 3);
        Assert.Equal(0.3f, Edge(go, Vector3.UnitZ), 3);
    }

    /// <summary>
    /// Height includes the rounded ends: 1.0 gives 0.5 from the middle to either tip. In the last
    /// row twice the radius, 1.0, exceeds the height of 0.6, so the radius alone sets the outline.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f, 1.0f, 0.5f, 0.2f)]  // upright: 0.5 up, 0.2 across
    [InlineData(2, 0.2f, 1.0f, 0.2f, 0.5f)]  // lying along z
    [InlineData(0, 0.2f, 1.0f, 0.2f, 0.2f)]  // along x: seen end-on, a circle
    [InlineData(1, 0.5f, 0.6f, 0.5f, 0.5f)]  // shorter than its width: a ball
    public void A_capsule_is_a_stadium_along_its_axis(int direction, float radius, float height, float up, float across)
    {
        var go = At(new Vector3(0f, 1f, 0f));
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = radius;
        capsule.Height = height;
        Assert.Equal(up, Edge(go, -Vector3.UnitY), 2);
        Assert.Equal(up, Edge(go, Vector3.UnitY), 2);
        Assert.Equal(across, Edge(go, Vector3.UnitZ), 2);
        Assert.Equal(across, Edge(go, -Vector3.UnitZ), 2);
    }

    [Fact]
    public void A_capsule_rests_on_its_rounded_end()
    {
        m_Rig.Ground();
        var go = At(new Vector3(0f, 1.5f, 0f));
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.15f;
        capsule.Height = 0.8f;
        var rb = go.AddComponent<Rigidbody>();
        // Free to turn, the capsule could tip over and lie at its radius, 0.15, instead of
        // standing at half its height, 0.4.
        rb.Constraints = RigidbodyConstraints.FreezeRotationX;
        m_Rig.Steps(100);
        Assert.Equal(0.4f, go.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(0f, 1f)]     // the point reaches 1 m towards +z
    [InlineData(180f, -1f)]  // a fighter facing -z: the same outline, mirrored
    public void A_polygon_outline_follows_the_yaw(float yaw, float pointSide)
    {
        var go = At(new Vector3(0f, 1f, 0f), yaw);
        var polygon = go.AddComponent<ConvexPolygonCollider>();
        polygon.SetPoints(new[] { new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0f, 1f), new Vector3(0f, 0.2f, 0f) });
        // This is the ray's direction of travel: with yaw 0 the point lies at +z, so the ray must
        // fly towards -z to meet it first.
        var towardsPoint = new Vector3(0f, 0f, -pointSide);
        var awayFromPoint = -towardsPoint;
        Assert.Equal(1f, Edge(go, towardsPoint), 3);
        Assert.Equal(0f, Edge(go, awayFromPoint), 3);
    }

    [Fact]
    public void A_sphere_takes_its_largest_scale()
    {
        var go = At(new Vector3(0f, 1f, 0f), scale: new Vector3(1f, 3f, 2f));
        go.AddComponent<SphereCollider>().Radius = 0.1f;
        // The y scale of 3 gives 0.3 even along z, where the z scale alone would give 0.2.
        Assert.Equal(0.3f, Edge(go, Vector3.UnitZ), 3);
    }

    [Fact]
    public void A_disabled_collider_is_gone_and_comes_back_when_enabled()
    {
        var go = At(new Vector3(0f, 1f, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.Enabled = false;
        // No step runs between the switch and the ray, so queries must see the change at once.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 10f));
        box.Enabled = true;
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void The_highest_layer_filters_like_any_other()
    {
        m_Rig.World.IgnoreLayerCollision(31, 0);
        m_Rig.Ground();
        var ball = m_Rig.Ball("ball", new Vector3(0f, 1f, 0f));
        ball.GameObject.Layer = 31;
        // Bit 31 is the sign bit of an int, so this mask is negative; a check such as mask > 0
        // would lose the layer.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out var hit, 10f, 1 << 31));
        Assert.Same(ball.GameObject, hit.GameObject);
        m_Rig.Steps(50);
        Assert.True(ball.Transform.Position.Y < -1f, "layer 31 ignores the ground's layer 0");
    }

    [Fact]
    public void A_centre_of_mass_set_off_the_middle_makes_a_push_there_straight_and_elsewhere_turning()
    {
        m_Rig.World.Gravity = Vector3.Zero;
        var go = At(new Vector3(0f, 1f, 0f));
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.CenterOfMass = new Vector3(0f, 0f, 0.8f);
        Assert.Equal(0.8f, rb.CenterOfMass.Z, 4);
        Assert.Equal(0.8f, rb.WorldCenterOfMass.Z, 4);
        rb.AddForceAtPosition(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 0.8f), ForceMode.Impulse);
        Assert.Equal(0f, rb.AngularVelocity.X, 4);
        // The arm from the centre of mass is now (0, 0, -0.8), and its cross product with the
        // upward push is +0.8 about x. No step has run since the first push, so the world points
        // still fit the body.
        rb.AddForceAtPosition(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        Assert.True(rb.AngularVelocity.X > 0.1f, "a lift behind the centre of mass tips the front down (positive about +x)");
    }
}
