/*
 * Tests the transform hierarchy: composing and inverting world poses, changing parents, looking at
 * a target, Euler conversion, activation through ancestors and searching by name. Each test builds
 * a small tree in a bare Scene, without running frames, and compares results within a tolerance,
 * since rotations and scales bring rounding. One test also measures that detaching many children
 * allocates nothing.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Passes when the distance between the points is below the tolerance, so the error counts over
    /// all three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Objects_let_go_by_their_parent_become_roots_without_allocating()
    {
        // Every thrown weapon leaves its fighter's hand for the scene's root and lies there; a long duel leaves hundreds.
        var scene = new Scene();
        var hand = new GameObject(scene, "hand").Transform;
        // Room for the children is reserved up front; the part measured later only moves them out
        // to the scene's roots.
        hand.ReserveChildren(300);
        var weapons = new List<Transform>();
        for (int i = 0; i < 300; i++) weapons.Add(new GameObject(scene, "w" + i, hand).Transform);
        // One weapon thrown and picked up again and again first, so the runtime has compiled the parenting for good.
        for (int i = 0; i < 200; i++) weapons[0].SetParent(i % 2 == 0 ? null : hand, true);
        // The loop ends on i = 199, which puts the weapon back in the hand. It is let go here,
        // before measuring, and that is why the measured loop starts at 1.
        weapons[0].SetParent(null, true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < weapons.Count; i++) weapons[i].SetParent(null, true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The 300 weapons and the hand itself, which was a root from the start.
        Assert.Equal(301, scene.Roots.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void World_pose_composes_parent_scale_rotation_and_position()
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "p").Transform;
        parent.LocalPosition = new Vector3(0, 1, 2);
        parent.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(scene, "c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90° turns local +z into world +x; the parent's scale doubles the offset.
        Near(new Vector3(2, 1, 2), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // The child's world position has already been read once, so a stored value must be
        // refreshed when the parent moves: (0, 5, 0) plus the offset (2, 0, 0).
        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);
    }

    [Fact]
    public void Setting_the_world_position_of_a_child_is_undone_by_reading_it()
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "p").Transform;
        parent.LocalPosition = new Vector3(3, -1, 4);
        parent.LocalRotation = MathUtil.FromEuler(30, 45, 10);
        parent.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var child = new GameObject(scene, "c", parent).Transform;

        // The setters have to undo the parent's position, rotation and scale to find the local
        // pose; the parent is turned on three axes so that a wrong order of steps shows.
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = MathUtil.FromEuler(10, 20, 30);
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(10, 20, 30), child.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_or_the_local_pose(bool worldPositionStays)
    {
        var scene = new Scene();
        var a = new GameObject(scene, "a").Transform;
        a.LocalPosition = new Vector3(0, 10, 0);
        var b = new GameObject(scene, "b").Transform;
        b.LocalPosition = new Vector3(0, 1, 1);

        // Keeping the world pose leaves b at (0, 1, 1), which makes its local height 1 - 10 = -9.
        // Keeping the local pose moves it to 10 + 1 = 11 in the world.
        b.SetParent(a, worldPositionStays);
        if (worldPositionStays) Near(new Vector3(0, 1, 1), b.Position);
        else Near(new Vector3(0, 11, 1), b.Position);
        Assert.Same(a, b.Parent);
        Assert.DoesNotContain(b.GameObject, scene.Roots);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var scene = new Scene();
        var a = new GameObject(scene, "a").Transform;
        var b = new GameObject(scene, "b", a).Transform;
        // b is already a child of a, so accepting this would close a loop and walking up the
        // parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// The second case is almost straight up, where the view direction nearly coincides with the up
    /// axis and a basis built from the two becomes ill-conditioned.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 0.001f)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, -1, -1)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        var scene = new Scene();
        var t = new GameObject(scene, "eye").Transform;
        t.Position = new Vector3(1, 2, 3);
        var target = t.Position + new Vector3(x, y, z);
        t.LookAt(target);
        Near(Vector3.Normalize(new Vector3(x, y, z)), t.Forward, 1e-3f);
    }

    /// <summary>
    /// Different angle triples can describe the same rotation, such as 350° and -10° about one
    /// axis, so the rotations are compared and not the three numbers.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Activation_in_hierarchy_follows_every_ancestor()
    {
        var scene = new Scene();
        var a = new GameObject(scene, "a");
        var b = new GameObject(scene, "b", a.Transform);
        var c = new GameObject(scene, "c", b.Transform);
        a.SetActive(false);
        // ActiveSelf is the object's own flag and stays on; ActiveInHierarchy turns off because of
        // a, two levels up.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        a.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }

    [Fact]
    public void FindDeepChild_prefers_a_direct_child_then_searches_subtrees_in_order()
    {
        var scene = new Scene();
        var root = new GameObject(scene, "root").Transform;
        var first = new GameObject(scene, "first", root).Transform;
        var deep = new GameObject(scene, "Target", first).Transform;
        var second = new GameObject(scene, "second", root).Transform;
        var secondDeep = new GameObject(scene, "Target", second).Transform;

        // No direct child has the name yet, so the subtrees are searched in child order, and
        // "first" comes before "second".
        Assert.Same(deep, root.FindDeepChild("Target"));
        // Added last, yet it wins over the deeper matches that were there before it.
        var direct = new GameObject(scene, "Target", root).Transform;
        Assert.Same(direct, root.FindDeepChild("Target"));
        // A null start gives null instead of throwing, so lookups can be chained without checks.
        Assert.Null(((Transform?)null).FindDeepChild("Target"));
        Assert.Null(root.FindDeepChild("missing"));
        Assert.Same(secondDeep, second.FindDeepChild("Target"));
        Assert.Same(direct.GameObject, root.FindDeepChild<GameObject>("Target"));
        // The named object exists but carries no Probe, and the typed search answers null for that
        // too.
        Assert.Null(root.FindDeepChild<Probe>("Target"));
    }

    private sealed class Probe : Component { }
}
