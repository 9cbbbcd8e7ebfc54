/*
 * Checks the static physics queries, rays and sphere overlaps, against three boxes whose faces lie
 * at known places along z. The constructor builds the boxes in a fresh rig, and xUnit makes a new
 * instance for each test, so a test may add a zone or change a layer freely. No test here steps
 * the world: the queries must see boxes, layers and trigger flags as they were just set. Expected
 * distances come from the near faces, not the centres, and the NonAlloc queries fill the caller's
 * buffer and return how many entries they wrote.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

/// <summary>A blast at the origin, a cover wall (layer 6) at z = 2 and two body parts (layer 9): one behind it, one in the open.</summary>
public class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: a query takes the bit, 1 &lt;&lt; Cover, while a GameObject takes
    /// the number.
    /// </summary>
    private const int Cover = 6;
    private const int BodyParts = 9;
    private readonly PhysicsRig m_Rig = new();
    private readonly GameObject m_Wall;
    private readonly GameObject m_Hidden;
    private readonly GameObject m_Open;

    public QueryTests()
    {
        // Extents along z: wall 1.9 to 2.1, hidden 2.85 to 3.15, open -2.65 to -2.35. Moving or
        // resizing a box changes the numbers in nearly all tests below.
        m_Wall = m_Rig.Box("wall", new Vector3(0f, 0f, 2f), new Vector3(1f, 2f, 0.2f), Cover);
        m_Hidden = m_Rig.Box("hidden", new Vector3(0f, 0f, 3f), new Vector3(0.3f, 0.3f, 0.3f), BodyParts);
        m_Open = m_Rig.Box("open", new Vector3(0f, 0f, -2.5f), new Vector3(0.3f, 0.3f, 0.3f), BodyParts);
    }

    [Fact]
    public void A_ray_masked_to_cover_meets_the_wall_only_in_front_of_the_hidden_part()
    {
        var origin = new Vector3(0.2f, 0f, 0f);
        // The direction is about 3 long, not a unit vector, yet the reach of 10 and the hit
        // distance are in metres. Physics is written out in full because the bare name would mean
        // this file's own namespace.
        Assert.True(Engine.Physics.Physics.Raycast(origin, m_Hidden.Transform.Position - origin, out var hit, 10f, 1 << Cover));
        Assert.Same(m_Wall, hit.GameObject);
        // The ray also drifts along x; the hit is on the wall's face and the distance is measured in 3D.
        Assert.Equal(1.9f, hit.Point.Z, 4);
        // The ray goes from x = 0.2 to 0 over 3 m of z, so at z = 1.9 it has covered 1.9/3 of the
        // way and x is 0.0733.
        Assert.Equal(0.2f - 0.2f * 1.9f / 3f, hit.Point.X, 4);
        Assert.Equal(Vector3.Distance(origin, hit.Point), hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.Z, 4);
        // Towards the open part there is nothing on the cover layer, and the part itself is masked
        // out.
        Assert.False(Engine.Physics.Physics.Raycast(origin, m_Open.Transform.Position - origin, out _, 10f, 1 << Cover));
    }

    [Fact]
    public void A_ray_masked_to_body_parts_passes_through_cover()
    {
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, 1 << BodyParts));
        Assert.Same(m_Hidden, hit.GameObject);
        Assert.Equal(2.85f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_shorter_than_the_gap_hits_nothing()
    {
        // The wall's face is 1.9 away: a reach of 1.8 ends before it, 1.95 just gets there.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 1.8f, Engine.Physics.Physics.AllLayers));
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 1.95f, Engine.Physics.Physics.AllLayers));
    }

    [Fact]
    public void All_hits_come_nearest_first_and_stop_at_the_buffer()
    {
        // One slot more than there are boxes, so the count of 3 comes from the hits and not from
        // the buffer's size.
        var hits = new RaycastHit[4];
        int n = Engine.Physics.Physics.RaycastNonAlloc(new Vector3(0f, 0f, -5f), Vector3.UnitZ, hits, 20f, Engine.Physics.Physics.AllLayers);
        Assert.Equal(3, n);
        Assert.Same(m_Open, hits[0].GameObject);
        Assert.Same(m_Wall, hits[1].GameObject);
        Assert.Same(m_Hidden, hits[2].GameObject);

        var one = new RaycastHit[1];
        // The result is the number of entries written, so it stays at 1 though the ray crosses
        // three boxes.
        Assert.Equal(1, Engine.Physics.Physics.RaycastNonAlloc(new Vector3(0f, 0f, -5f), Vector3.UnitZ, one, 20f, Engine.Physics.Physics.AllLayers));
    }

    [Theory]
    // from which side, how many fit, the names expected nearest first
    [InlineData(-5f, 1, "open")]
    [InlineData(-5f, 2, "open,wall")]
    [InlineData(8f, 1, "hidden")]
    [InlineData(8f, 2, "hidden,wall")]
    public void A_short_buffer_keeps_the_nearest_hits(float fromZ, int room, string expected)
    {
        // The wall is built first but is not the nearest from either side, so keeping hits in
        // order of creation would fail. From z = 8 the hidden part is 4.85 away and the wall 5.9.
        var hits = new RaycastHit[room];
        var direction = fromZ < 0f ? Vector3.UnitZ : -Vector3.UnitZ;
        int n = Engine.Physics.Physics.RaycastNonAlloc(new Vector3(0f, 0f, fromZ), direction, hits, 20f, Engine.Physics.Physics.AllLayers);
        Assert.Equal(expected, string.Join(",", hits.Take(n).Select(h => h.GameObject.Name)));
    }

    [Theory]
    [InlineData(3.2f, 1 << BodyParts, 2)]        // both parts, never the wall
    [InlineData(3.2f, 1 << Cover, 1)]
    [InlineData(2.6f, 1 << BodyParts, 1)]        // the open part's near face is 2.35 away, the hidden one's 2.85
    [InlineData(2.3f, 1 << BodyParts, 0)]
    [InlineData(10f, Engine.Physics.Physics.AllLayers, 3)]
    public void Overlap_sphere_finds_what_its_radius_and_mask_reach(float radius, int mask, int expected)
    {
        var found = new Collider[8];
        Assert.Equal(expected, Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, radius, found, mask));
        // The count alone could be right with the wrong colliders, so each one's layer is checked
        // against the mask too.
        for (int i = 0; i < expected; i++) Assert.True(LayerMask.Contains(mask, found[i].GameObject.Layer));
    }

    [Fact]
    public void Triggers_are_reported_only_when_asked()
    {
        // The zone spans z from -1.25 to -0.75, between the open part and the wall; the small
        // sphere at its centre touches nothing else.
        var zone = m_Rig.Box("zone", new Vector3(0f, 0f, -1f), new Vector3(1f, 1f, 0.5f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var found = new Collider[8];
        int all = Engine.Physics.Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, -1f), 0.1f, found, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide);
        int none = Engine.Physics.Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, -1f), 0.1f, found, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(1, all);
        Assert.Equal(0, none);
        // From z = -3 the open part stands before the zone, so even with triggers included it is
        // the nearest hit.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out var hit, 10f, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(m_Open, hit.GameObject);
        // Starting at z = -2, past the open part, the ray meets the zone first; the same ray
        // ignoring triggers goes on to the wall.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -2f), Vector3.UnitZ, out hit, 10f, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.GameObject);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -2f), Vector3.UnitZ, out hit, 10f, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(m_Wall, hit.GameObject);
    }

    [Fact]
    public void A_layer_change_refilters_queries_and_collisions()
    {
        m_Hidden.Layer = Cover;
        // The ray starts behind the wall, which is on the same layer, so only the moved part can
        // be hit. The overlap then shows that the old layer no longer finds it.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, 2.5f), Vector3.UnitZ, out var hit, 10f, 1 << Cover));
        Assert.Same(m_Hidden, hit.GameObject);
        Assert.Equal(0, Engine.Physics.Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 3f), 0.1f, new Collider[2], 1 << BodyParts));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        var origin = new Vector3(0f, 0f, -5f);
        // One call of each query before counting keeps one-time allocations out of the measured
        // loop.
        Engine.Physics.Physics.Raycast(origin, Vector3.UnitZ, out _, 20f); // warm up
        Engine.Physics.Physics.RaycastNonAlloc(origin, Vector3.UnitZ, hits, 20f);
        Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 5f, found);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 100; i++)
        {
            if (Engine.Physics.Physics.Raycast(origin, Vector3.UnitZ, out _, 20f, 1 << Cover)) total++;
            total += Engine.Physics.Physics.RaycastNonAlloc(origin, Vector3.UnitZ, hits, 20f);
            total += Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 5f, found, 1 << BodyParts);
        }
        // Read before the asserts, so nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Each round finds the wall once, all three boxes along the ray and both body parts in the
        // sphere: 6 hits, 600 in all. This shows the loop did real work.
        Assert.Equal(100 * (1 + 3 + 2), total);
        Assert.Equal(0, allocated);
    }
}
