using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Debug;

/// <summary>
/// The range's aim over cover: the shot's own arc when nothing is in the way, a steeper one that clears a wall
/// (its underside too) when the wall stands in it, and the shot's own arc, marked blocked, when nothing clears.
/// </summary>
public sealed class RangeAimTests
{
    private static readonly Vector3 s_From = new(0f, 1f, -3f);
    private static readonly Vector3 s_Target = new(0f, 1f, 3f);
    private const float k_ShotTime = 0.5f;

    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(2f, true, true)]
    [InlineData(40f, false, false)]
    public void The_aim_clears_a_wall_between_the_hand_and_the_target_when_an_arc_can(float wallHeight, bool clear, bool steeper)
    {
        using var game = new GameFixture();
        if (wallHeight > 0f)
        {
            var wall = new GameObject(game.Scene, "Wall") { Layer = 0 };
            wall.Transform.Position = new Vector3(0f, wallHeight / 2f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, wallHeight, 0.4f);
        }
        var predictor = new GameObject(game.Scene, "Predictor").AddComponent<PathPredictor>();
        game.Host.RunFrame();

        var aim = RangeAim.Find(predictor, s_From, s_Target, k_ShotTime, Physics.DefaultRaycastLayers);

        Assert.Equal(clear, aim.Clear);
        if (!steeper) Assert.Equal(k_ShotTime, aim.FlightTime, 3);
        else Assert.True(aim.FlightTime > k_ShotTime, $"kept the blocked arc of {aim.FlightTime} s");
        // The arc thrown still carries the weapon from the hand to the target in its flight time.
        var gravity = PhysicsWorld.For(game.Scene).Gravity;
        var arrival = s_From + aim.Velocity * aim.FlightTime + 0.5f * gravity * aim.FlightTime * aim.FlightTime;
        Assert.InRange(Vector3.Distance(arrival, s_Target), 0f, 1e-3f);
        if (!steeper) return;
        // Over the wall's near face with room for the weapon's underside.
        float atWall = (-0.2f - s_From.Z) / aim.Velocity.Z;
        float height = s_From.Y + aim.Velocity.Y * atWall + 0.5f * gravity.Y * atWall * atWall;
        Assert.True(height > wallHeight + 0.25f, $"the arc of {aim.FlightTime} s passes the wall at {height:0.00} m");
    }
}
