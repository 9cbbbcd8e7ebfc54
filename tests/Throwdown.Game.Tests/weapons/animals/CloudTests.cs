/*
 * Puts the gas and skunk clouds straight from the pool onto the floor, without a throw, and
 * follows what they do to a whole fighter built from FighterTemplate. A cloud's damage comes from
 * the record of the weapon it belongs to, so tests that check damage replace that record before
 * taking the cloud out. Health is compared after a frame or a short run, with time counted from
 * the moment the cloud was dequeued.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Content;

namespace Throwdown.Game.Tests.Weapons.Animals;

public class CloudTests
{
    /// <summary>
    /// A cloud put at a real fighter's feet; when <paramref name="i_LeaveAt"/> is not negative the cloud drifts far
    /// away then. The fighter's losses are listed with the seconds since the cloud appeared.
    /// </summary>
    [Theory]
    [InlineData(ePoolType.PoisonGas, -1f, new[] { 2f, 4f })]
    [InlineData(ePoolType.PoisonGas, 2.5f, new[] { 2f })]
    [InlineData(ePoolType.SkunkPoison, -1f, new[] { 0f, 2f, 4f })]
    [InlineData(ePoolType.SkunkPoison, 1f, new[] { 0f })]
    public void A_cloud_hurts_a_fighter_at_its_interval_only_while_he_stays_inside(ePoolType i_Cloud, float i_LeaveAt, float[] i_Hurts)
    {
        using var stage = new WeaponStage();
        var stats = GameConfig.Instance.GamePlay.WeaponParameters.WeaponStats;
        // The two damages differ, so a cloud that read the other weapon's record would show up as
        // a wrong loss.
        stats[eWeaponType.PosionFlask] = new ThrowableProperties { Damage = 4f };
        stats[eWeaponType.Skunk] = new ThrowableProperties { Damage = 3f };
        float damage = i_Cloud == ePoolType.PoisonGas ? 4f : 3f;
        var fighter = FighterTemplate.Build(stage.Scene, false).GetComponent<Character>()!;
        var health = fighter.DismemberedManager!;
        stage.RunFrame();

        var cloud = stage.Pool.Dequeue(i_Cloud, Vector3.Zero)!;
        float placedAt = Time.TimeSinceStart;
        var losses = new List<(float Time, float Loss)>();
        float last = health.BodyHealth;
        bool left = false;
        // Ends just short of the cloud's five-second life; the last tick is due at about 4 s, so
        // none is cut off.
        while (Time.TimeSinceStart - placedAt < 4.9f)
        {
            stage.RunFrame();
            float t = Time.TimeSinceStart - placedAt;
            if (!left && i_LeaveAt >= 0f && t >= i_LeaveAt)
            {
                left = true;
                // The cloud is moved rather than returned to the pool, so it keeps running and
                // only the lost contact can stop the damage. A skunk cloud gone at 1 s has hurt at
                // 0 s and must miss the tick due at 2 s.
                cloud.Transform.Position = new Vector3(0f, 0f, 30f);
            }
            if (health.BodyHealth == last) continue;
            losses.Add((t, last - health.BodyHealth));
            last = health.BodyHealth;
        }

        // The volumes meet a physics step or two after the cloud appears; from then on the ticks keep time.
        Assert.Equal(i_Hurts.Length, losses.Count);
        // Only the first loss is checked against the clock; later ones are checked by their gap
        // from the one before, so a late first contact does not add up. Indexing is valid because
        // each case expects at least one loss.
        Assert.InRange(losses[0].Time, i_Hurts[0], i_Hurts[0] + 0.15f);
        for (int i = 0; i < losses.Count; i++)
        {
            Assert.Equal(damage, losses[i].Loss);
            if (i > 0) Assert.InRange(losses[i].Time - losses[i - 1].Time, i_Hurts[i] - i_Hurts[i - 1], i_Hurts[i] - i_Hurts[i - 1] + 0.06f);
        }
    }

    [Theory]
    [InlineData(ePoolType.PoisonGas)]
    [InlineData(ePoolType.SkunkPoison)]
    public void A_cloud_lasts_five_seconds_and_goes_back_to_the_pool(ePoolType i_Cloud)
    {
        using var stage = new WeaponStage();
        var cloud = stage.Pool.Dequeue(i_Cloud, Vector3.Zero)!;
        stage.RunSeconds(4.9f);
        Assert.True(cloud.ActiveSelf);
        // Together with the 4.9 s above, this places the end of the cloud between 4.9 and 5.1 s.
        stage.RunSeconds(0.2f);
        Assert.False(cloud.ActiveSelf);
        Assert.Empty(stage.Pool.ActiveObjects[i_Cloud].List);
    }

    [Fact]
    public void A_fighter_who_walks_into_a_cloud_is_hurt_there()
    {
        using var stage = new WeaponStage();
        GameConfig.Instance.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Skunk] = new ThrowableProperties { Damage = 3f };
        var fighter = FighterTemplate.Build(stage.Scene, true).GetComponent<Character>()!;
        stage.RunFrame();
        stage.Pool.Dequeue(ePoolType.SkunkPoison, new Vector3(0f, 0f, 3f));
        // Half a second with the cloud 3 m off shows that it does not reach the fighter from
        // there, so the later loss must come from the move.
        stage.RunSeconds(0.5f);
        Assert.Equal(100f, fighter.DismemberedManager!.BodyHealth);
        fighter.CharacterReset(new Vector3(0f, 0f, 3f), Quaternion.Identity);
        // A skunk cloud hurts on contact and again two seconds later, so 0.3 s holds exactly one
        // tick: 100 - 3 = 97. The gas cloud would not do here, as its first tick comes only after
        // two seconds.
        stage.RunSeconds(0.3f);
        Assert.Equal(97f, fighter.DismemberedManager.BodyHealth);
    }
}
