/*
 * Checks PathPredictor against hand-worked numbers: the stepped path, its end at a collider, and
 * repeated predictions without allocation. The constructor puts a predictor into a fresh rig's
 * scene, and xUnit makes a new instance of the class for each test, so no wall or setting carries
 * over. A test configures the predictor, calls Predict with a start and a velocity, then reads the
 * point count, PredictedPath and the hit. The physics world is never stepped here, so the points
 * come from Predict alone.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

public class PathPredictorTests
{
    private readonly PhysicsRig m_Rig = new();
    private readonly PathPredictor m_Predictor;

    public PathPredictorTests()
    {
        m_Predictor = new GameObject(m_Rig.Scene, "trajectory").AddComponent<PathPredictor>();
        // With gravity at 10, each 0.015 s step changes the vertical speed by 0.15 m/s before
        // drag; the expected heights below rest on this.
        m_Predictor.Gravity = new Vector3(0f, -10f, 0f);
    }

    [Fact]
    public void Steps_follow_the_hand_computed_path()
    {
        m_Predictor.InterationLimit = 3;
        m_Predictor.LinearDrag = 2f;
        int n = m_Predictor.Predict(new Vector3(0f, 1f, 0f), new Vector3(0f, 4f, 6f));
        Assert.Equal(3, n);
        // dt = 0.015; damping = 1 - 2 × 0.015 = 0.97; v ← (v + g·dt)·0.97; p ← p + v·dt.
        // v1 = (0, 3.85, 6)·0.97 = (0, 3.7345, 5.82)       p1 = (0, 1.0560175, 0.0873)
        // v2 = (0, 3.5845, 5.82)·0.97 = (0, 3.476965, 5.6454)  p2 = (0, 1.108172, 0.171981)
        // v3 = (0, 3.326965, 5.6454)·0.97 = (0, 3.22715605, 5.476038)  p3 = (0, 1.156579, 0.254122)
        var path = m_Predictor.PredictedPath;
        Assert.Equal(1.0560175f, path[0].Y, 5);
        Assert.Equal(0.0873f, path[0].Z, 5);
        Assert.Equal(1.108172f, path[1].Y, 5);
        Assert.Equal(0.171981f, path[1].Z, 5);
        Assert.Equal(1.1565793f, path[2].Y, 5);
        Assert.Equal(0.2541226f, path[2].Z, 5);
        Assert.False(m_Predictor.HitSomething);
    }

    [Fact]
    public void A_path_that_meets_nothing_has_one_point_per_step()
    {
        m_Predictor.InterationLimit = 50;
        Assert.Equal(50, m_Predictor.Predict(Vector3.Zero, new Vector3(0f, 5f, 5f)));
        // With no drag the last point is exactly the stepped parabola: z = 50·0.015·5, y from the sum of steps.
        var last = m_Predictor.PredictedPath[^1];
        Assert.Equal(3.75f, last.Z, 3);
        // Velocity changes before position, as in the predictor, so y sums to 0.88125; the closed
        // formula 5t - 5t² at t = 0.75 gives 0.9375 and would not match.
        float y = 0f, vy = 5f;
        for (int i = 0; i < 50; i++) { vy -= 10f * 0.015f; y += vy * 0.015f; }
        Assert.Equal(y, last.Y, 3);
    }

    [Fact]
    public void A_path_ends_at_the_first_masked_hit()
    {
        // The path reaches this box first, at z = 0.45, but layer 3 is outside the mask.
        m_Rig.Box("ghost", new Vector3(0f, 0f, 0.5f), new Vector3(1f, 4f, 0.1f), layer: 3);
        m_Rig.Box("wall", new Vector3(0f, 0f, 1f), new Vector3(1f, 4f, 0.1f), layer: 6);
        m_Predictor.InterationLimit = 50;
        m_Predictor.RaycastMask = 1 << 6;
        m_Predictor.Gravity = Vector3.Zero;
        int n = m_Predictor.Predict(Vector3.Zero, new Vector3(0f, 0f, 10f));
        // 15 cm a step: the sixth step (z = 0.9) is short of the wall's face at 0.95, the seventh (1.05) crosses it.
        Assert.Equal(8, n);
        Assert.True(m_Predictor.HitSomething);
        Assert.Equal("wall", m_Predictor.Hit.Collider.Name);
        Assert.Equal(1.05f, m_Predictor.PredictedPath[6].Z, 4);
        Assert.Equal(0.95f, m_Predictor.PredictedPath[^1].Z, 4);
    }

    [Fact]
    public void Without_collision_checks_the_wall_is_ignored()
    {
        m_Rig.Box("wall", new Vector3(0f, 0f, 1f), new Vector3(1f, 4f, 0.1f), layer: 6);
        m_Predictor.CheckForCollision = false;
        m_Predictor.InterationLimit = 20;
        // Twenty steps of 0.15 m reach z = 3, well past the wall.
        Assert.Equal(20, m_Predictor.Predict(Vector3.Zero, new Vector3(0f, 0f, 10f)));
    }

    [Fact]
    public void Predicting_every_frame_allocates_nothing()
    {
        m_Rig.Box("wall", new Vector3(0f, 0f, 3f), new Vector3(1f, 4f, 0.1f), layer: 6);
        m_Predictor.RaycastMask = 1 << 6;
        // The first call runs before the count starts, so one-time allocations are left out.
        m_Predictor.Predict(Vector3.Zero, new Vector3(0f, 3f, 8f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 100; i++) total += m_Predictor.Predict(Vector3.Zero, new Vector3(0f, 3f, 8f + i * 0.01f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(total > 100);
    }
}
