/*
 * Pins down the helpers of VeltoStaticFunctions with values worked out by hand: the weapon-to-pool
 * table, remapping and interpolation, angles, collection merging and a component search. The
 * functions are called directly through the static using, and only the component search needs a
 * scene. Overloads that share a name don't all share a rule, since the scalar Lerp runs past its
 * ends while the Vector2 one clamps, so the tests treat them apart.
 */
using System.Drawing;
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;
using Throwdown.Game.Effects;
using static Throwdown.Game.Effects.VeltoStaticFunctions;

namespace Throwdown.Game.Tests.Effects;

public class VeltoStaticFunctionsTests
{
    /// <summary>
    /// Absolute, so it suits the small results here; a float near 250 has steps of about 1.5e-5,
    /// which leaves only an exact match within the tolerance.
    /// </summary>
    private const float k_Tolerance = 1e-5f;

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - k_Tolerance, expected + k_Tolerance);

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Z, actual.Z);
    }

    /// <summary>
    /// The last two rows are numbers outside the table, one past its end and one negative: they
    /// fall back on CoinUI instead of throwing, so a weapon without an entry would be pooled as a
    /// coin.
    /// </summary>
    [Theory]
    [InlineData(eWeaponType.Knife, ePoolType.KnifeThrowable)]
    [InlineData(eWeaponType.Grenade, ePoolType.GrenadeThrowable)]
    [InlineData(eWeaponType.TNT, ePoolType.TNTThrowable)]
    [InlineData(eWeaponType.MobilePhone, ePoolType.PhoneThrowable)]
    [InlineData(eWeaponType.Rock, ePoolType.RockThrowable)]
    [InlineData(eWeaponType.BowlingBall, ePoolType.BowlingBallThrowable)]
    [InlineData(eWeaponType.BallWithSpikes, ePoolType.SpikesThrowable)]
    [InlineData(eWeaponType.Hammer, ePoolType.HammerThrowable)]
    [InlineData(eWeaponType.Mase, ePoolType.MaseThrowable)]
    [InlineData(eWeaponType.Football, ePoolType.FootballThrowable)]
    [InlineData(eWeaponType.ClusterGrenade, ePoolType.ClusterGrenadeThrowable)]
    [InlineData(eWeaponType.HomingMissle, ePoolType.HomingMissileThrowable)]
    [InlineData(eWeaponType.RPG, ePoolType.RPGThrowable)]
    [InlineData(eWeaponType.Axe, ePoolType.AxeThrowable)]
    [InlineData(eWeaponType.ButcherKnife, ePoolType.ButcherThrowable)]
    [InlineData(eWeaponType.ChainSaw, ePoolType.ChainSawThrowable)]
    [InlineData(eWeaponType.LaserSword, ePoolType.LaserSwordThrowable)]
    [InlineData(eWeaponType.Scissors, ePoolType.ScissorsThrowable)]
    [InlineData(eWeaponType.Sword, ePoolType.SwordThrowable)]
    [InlineData(eWeaponType.ThorsHammer, ePoolType.ThorHammerThrowable)]
    [InlineData(eWeaponType.WitchBomb, ePoolType.WitchBombThrowable)]
    [InlineData(eWeaponType.HolyGrenade, ePoolType.HolyGrenadeThrowable)]
    [InlineData(eWeaponType.Molotov, ePoolType.MolotovThrowable)]
    [InlineData(eWeaponType.Banana, ePoolType.BananaThrowable)]
    [InlineData(eWeaponType.Shuriken, ePoolType.ShurikenThrowable)]
    [InlineData(eWeaponType.PosionFlask, ePoolType.PoisonFlaskThrowable)]
    [InlineData(eWeaponType.Skunk, ePoolType.SkunkThrowable)]
    [InlineData(eWeaponType.Chicken, ePoolType.ChickenThrowable)]
    [InlineData(eWeaponType.Chihuahua, ePoolType.ChihuhuaThrowable)]
    [InlineData(eWeaponType.Shark, ePoolType.SharkThrowable)]
    [InlineData((eWeaponType)30, ePoolType.CoinUI)]
    [InlineData((eWeaponType)(-1), ePoolType.CoinUI)]
    public void Each_weapon_is_pooled_under_its_own_kind(eWeaponType weapon, ePoolType expected) =>
        Assert.Equal(expected, GetWeaponPoolTye(weapon));

    [Fact]
    public void The_numbers_of_the_weapon_to_pool_table_match_the_stored_kinds()
    {
        Assert.Equal(9, (int)GetWeaponPoolTye((eWeaponType)12));
        Assert.Equal(0, (int)GetWeaponPoolTye((eWeaponType)30));
        // Two weapons sharing a kind would lower this count. Adding a weapon with a kind of its
        // own raises it, so the number has to change along with the table.
        Assert.Equal(30, Enum.GetValues<eWeaponType>().Select(GetWeaponPoolTye).Distinct().Count());
    }

    /// <summary>
    /// The value becomes t = (value - iMin) / (iMax - iMin), held to 0..1: 160 gives 140 / 280 =
    /// 0.5. In the reversed range 2.5 gives -7.5 / -10 = 0.75, so the bounds may come in either
    /// order.
    /// </summary>
    [Theory]
    [InlineData(20, 300, 0, 1, 10, 0)]
    [InlineData(20, 300, 0, 1, 160, 0.5)]
    [InlineData(20, 300, 0, 1, 500, 1)]
    [InlineData(0, 10, 100, 200, 2.5, 125)]
    [InlineData(10, 0, 0, 1, 2.5, 0.75)] // reversed input range
    public void RemapClamped_keeps_the_output_in_range(float iMin, float iMax, float oMin, float oMax, float value, float expected) =>
        Near(expected, RemapClamped(iMin, iMax, oMin, oMax, value));

    [Theory]
    [InlineData(0, 10, 100, 200, 15, 250)]  // t = 1.5: past the end
    [InlineData(20, 300, 0, 1, -260, -1)]   // t = -1
    [InlineData(0, 4, 10, 30, 1, 15)]
    public void Remap_extrapolates(float iMin, float iMax, float oMin, float oMax, float value, float expected) =>
        Near(expected, Remap(iMin, iMax, oMin, oMax, value));

    /// <summary>
    /// The sine goes to Y and the cosine to Z, with X at 0: 0 degrees points along +Z, and 30
    /// degrees gives (0, 0.5, 0.866).
    /// </summary>
    [Theory]
    [InlineData(90, 0, 1, 0)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(180, 0, 0, -1)]
    [InlineData(30, 0, 0.5, 0.8660254)]
    [InlineData(-90, 0, -1, 0)]
    public void AngleToVector3_points_in_the_duel_plane(float degrees, float x, float y, float z) =>
        Near(new Vector3(x, y, z), AngleToVector3(degrees));

    /// <summary>
    /// Takes y over x and answers in radians, whereas AngleToVector3 takes degrees measured from Z
    /// towards Y, so the two don't undo each other without a conversion.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, MathF.PI / 2)]
    [InlineData(-1, 0, MathF.PI)]
    [InlineData(1, 1, MathF.PI / 4)]
    [InlineData(0, -2, -MathF.PI / 2)]
    public void Vector3ToAngle_is_atan2_in_radians(float x, float y, float expected) => Near(expected, Vector3ToAngle(x, y));

    [Theory]
    [InlineData(-0.5, 0)]
    [InlineData(0.3, 0.3)]
    [InlineData(2, 1)]
    public void Clamp01_clamps(float value, float expected) => Assert.Equal(expected, Clamp01(value));

    [Fact]
    public void Scalar_interpolation_matches_hand_computed_values()
    {
        Near(1.5f, InverseLerp(10, 20, 25));
        Near(-0.5f, InverseLerp(10, 20, 5));
        Near(1f, InverseLerpClamped(10, 20, 25));
        Near(0f, InverseLerpClamped(10, 20, 5));
        Near(0.25f, InverseLerpClamped(10, 20, 12.5f));
        Near(5f, Lerp(2, 4, 1.5f));   // unclamped
        Near(1f, Lerp(2, 4, -0.5f));
        // Eerp interpolates by ratio, a^(1-t) * b^t: halfway from 1 to 100 is 10, not 50.5. From 2
        // to 8 at a third it is 2^(2/3) * 2^1 = 2^(5/3).
        Near(10f, Eerp(1, 100, 0.5f));
        Near(MathF.Pow(2, 5f / 3f), Eerp(2, 8, 1f / 3f));
        // The inverse works on logarithms: ln(10) / ln(100) = 0.5.
        Near(0.5f, InverseEerp(1, 100, 10));
        Near(1f / 3f, InverseEerp(2, 8, MathF.Pow(2, 5f / 3f)));
    }

    [Fact]
    public void InverseLerp_with_equal_bounds_divides_by_zero()
    {
        // Float division doesn't throw: 1 / 0 is infinity and 0 / 0 is NaN, so callers with
        // possibly equal bounds must check them first.
        Assert.Equal(float.PositiveInfinity, InverseLerp(5, 5, 6));
        Assert.True(float.IsNaN(InverseLerp(5, 5, 5)));
    }

    [Fact]
    public void Vector_interpolation_clamps_the_lerp_but_not_the_inverse()
    {
        Assert.Equal(new Vector2(10, 20), Lerp(Vector2.Zero, new Vector2(10, 20), 1.5f));
        Assert.Equal(Vector2.Zero, Lerp(Vector2.Zero, new Vector2(10, 20), -1f));
        Assert.Equal(new Vector2(2.5f, 5f), Lerp(Vector2.Zero, new Vector2(10, 20), 0.25f));
        // Each axis gets its own t: 15 / 10 = 1.5, left unclamped, and (12 - 10) / 10 = 0.2.
        var t = InverseLerp(new Vector2(0, 10), new Vector2(10, 20), new Vector2(15, 12));
        Near(1.5f, t.X);
        Near(0.2f, t.Y);
    }

    [Fact]
    public void Vector_remaps_work_per_component()
    {
        // X has t = 0.5 and lands on 150. Y has t = 2, where the scalar Remap would run on to
        // -100.
        var mapped = Remap(Vector2.Zero, new Vector2(10, 10), new Vector2(100, 0), new Vector2(200, -50), new Vector2(5, 20));
        Near(150f, mapped.X);
        Near(-50f, mapped.Y); // t.Y = 2 is clamped by the vector lerp

        // The point is the middle of the first rectangle, so it maps to the middle of the second:
        // 10 + 0.5 * 20 and 10 + 0.5 * 10.
        var inRect = Remap(new RectangleF(0, 0, 100, 50), new RectangleF(10, 10, 20, 10), new Vector2(50, 25));
        Near(20f, inRect.X);
        Near(15f, inRect.Y);

        // The second component goes to Z, and Y becomes 0.
        Assert.Equal(new Vector3(3, 0, 4), Vector2To3(new Vector2(3, 4)));
    }

    [Fact]
    public void MergeLists_appends_A_to_B_and_returns_B()
    {
        var a = new List<int> { 1, 2 };
        var b = new List<int> { 3 };

        var result = MergeLists(a, b);

        Assert.Same(b, result);
        // B is changed in place and its own items stay in front; a caller who still needs the old
        // B must copy it first.
        Assert.Equal(new[] { 3, 1, 2 }, b);
        Assert.Equal(new[] { 1, 2 }, a);
    }

    [Fact]
    public void Merge2Dictionaries_adds_A_to_B_and_fails_on_a_shared_key()
    {
        var a = new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 };
        var b = new Dictionary<string, int> { ["z"] = 3 };

        Assert.Same(b, Merge2Dictionaries(a, b));
        Assert.Equal(3, b.Count);
        Assert.Equal(2, b["y"]);

        // A clash throws rather than overwriting, so the 3 already stored under the key survives.
        Assert.Throws<ArgumentException>(() => Merge2Dictionaries(new Dictionary<string, int> { ["z"] = 9 }, b));
        Assert.Equal(3, b["z"]);
    }

    private sealed class Marker : Component { }
    private sealed class OtherMarker : Component { }

    [Fact]
    public void GetComponentNoAlloc_finds_the_first_of_the_type_and_allocates_nothing()
    {
        var scene = new Scene("no-alloc");
        var go = new GameObject(scene, "Thing");
        // Placed ahead of the markers, so the search has to pass over a component of another type.
        go.AddComponent<OtherMarker>();
        var first = go.AddComponent<Marker>();
        go.AddComponent<Marker>();
        var bare = new GameObject(scene, "Bare");

        Assert.Same(first, GetComponentNoAlloc<Marker>(go));
        Assert.Null(GetComponentNoAlloc<Marker>(bare));
        // The overload that takes a component searches the object it sits on, so it finds a
        // sibling.
        Assert.Same(first, GetComponentNoAlloc<Marker>(go.GetComponent<OtherMarker>()!));

        // The counter covers this thread alone, so tests running in parallel don't disturb it. The
        // calls above have already run the search once for a hit and once for a miss, keeping
        // first-call costs out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            GetComponentNoAlloc<Marker>(go);
            GetComponentNoAlloc<Marker>(bare);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
