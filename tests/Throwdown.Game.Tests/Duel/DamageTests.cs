/*
 * Checks what hits do to a fighter: health, faces, damage numbers, head-shot labels, death,
 * bursting and lost limbs. Each test builds its own DuelStage, hurts a fighter through
 * HealthReduction, the push methods or DismemberPart, and reads the outcome from the fighter's
 * manager, the HUD or the pool. Effects that take time are checked after running the stage for a
 * while. The second class carries damaged fighters over into a following level to see which are
 * replaced.
 */
using System.Numerics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Duel;

public class DamageTests
{
    /// <summary>
    /// Sparing goes by the health before the hit. At 45 a blow of 30 takes just 5 and leaves 40; at
    /// 55 the same blow takes all 30 and leaves 25, although that ends below half.
    /// </summary>
    [Theory]
    [InlineData(1, "Player", 45f, 30f, 40f)]   // the first level spares a player's fighter below half health
    [InlineData(1, "Player", 55f, 30f, 25f)]   // above half it takes the full hit
    [InlineData(1, "AI", 45f, 30f, 15f)]       // the opponent is never spared
    [InlineData(2, "Player", 45f, 30f, 15f)]   // later levels spare nobody
    public void The_first_level_spares_a_weak_player(int level, string who, float health, float damage, float expected)
    {
        using var duel = new DuelStage(level);
        Character fighter = who == "Player" ? duel.Player : duel.AI;
        var manager = fighter.DismemberedManager!;
        // Health is set directly, so the starting value brings no hit, face or number of its own.
        manager.m_BodyToTotalHealth = health;

        manager.HealthReduction(damage);

        Assert.Equal(expected, manager.BodyHealth, 3);
    }

    [Fact]
    public void A_hit_shows_its_damage_over_the_fighter_and_moves_the_health_bar_even_below_zero()
    {
        using var duel = new DuelStage(level: 3);
        var manager = duel.AI.DismemberedManager!;
        manager.m_BodyToTotalHealth = 10f;

        manager.HealthReduction(30f);

        var popUp = manager.m_DamagePopUp!;
        Assert.True(popUp.GameObject.ActiveSelf);
        Assert.Equal("-30", popUp.m_Text!.Text);
        Assert.Equal(DamageColors.Opponent, popUp.m_Text.Color);
        // The bar shows health as a share of 100 and is not clamped: 10 - 30 = -20, which gives
        // -0.2.
        Assert.Equal(-0.2f, HUDManager.Instance.EnemyHealth, 4);
        Assert.True(duel.AI.IsPlayerDead);
        Assert.True(FaceArt.IsDead(duel.AI.CurrentFace));
        // The number rises and goes back to the pool.
        float startY = popUp.Transform.Position.Y;
        duel.RunSeconds(0.3f);
        Assert.True(popUp.Transform.Position.Y > startY + 0.2f);
        duel.RunSeconds(0.5f);
        Assert.False(popUp.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dead_fighter_takes_no_more_damage_and_dies_once()
    {
        using var duel = new DuelStage(level: 3);
        int deaths = 0;
        // The event is static and outlives this duel, so the handler is kept in a variable and
        // removed in the finally block; left behind, it would go on counting deaths in other
        // tests.
        DismembermentManager.CharacterDeathEvent count = _ => deaths++;
        DismembermentManager.onCharacterDeath += count;
        try
        {
            var manager = duel.AI.DismemberedManager!;
            // The first hit takes 100 to -20 and kills. The later 50 and the push's 40 must leave
            // both the health and the count of deaths as they are.
            manager.HealthReduction(120f);
            manager.HealthReduction(50f);
            DuelStage.Part(duel.AI, eBodyPart.Spine).PushAllBody(new Vector3(0, 5, 5), 40f);
            Assert.Equal(1, deaths);
            Assert.Equal(-20f, manager.BodyHealth, 3);
        }
        finally { DismembermentManager.onCharacterDeath -= count; }
    }

    [Fact]
    public void A_struck_fighter_pulls_a_sad_face_and_a_fresh_one_a_happy_face()
    {
        using var duel = new DuelStage(level: 3);
        Assert.True(FaceArt.IsHappy(duel.Player.CurrentFace));
        duel.Player.DismemberedManager!.HealthReduction(10f);
        Assert.True(FaceArt.IsSad(duel.Player.CurrentFace));
        // Face 0 clears the current face, so null here means no expression is being shown.
        duel.Player.ChangeFace(0);
        Assert.Null(duel.Player.CurrentFace);
    }

    public static TheoryData<string, bool, float> HeadShots => new()
    {
        // what strikes the head, whether the label shows, the damage a 20-point whole-body push on the head deals
        { "blade", true, 40f },
        { "blunt", true, 40f },
        { "knife", false, 20f },
    };

    [Theory, MemberData(nameof(HeadShots))]
    public void Only_blades_and_blunt_weapons_make_a_head_shot(string weapon, bool label, float damage)
    {
        using var duel = new DuelStage(level: 3);
        Throwables? thrown = weapon switch
        {
            "blade" => duel.Game.Scene.Build(s => new GameObject(s, "Blade")).AddComponent<CutterThrowable>(),
            "blunt" => duel.Game.Scene.Build(s => new GameObject(s, "Blunt")).AddComponent<HitterThrowable>(),
            _ => null, // the old knife passes no weapon
        };
        var head = DuelStage.Part(duel.AI, eBodyPart.Head);

        // This push brings up the label but takes no health: the sum at the end has room for the
        // damage of the second push alone.
        head.PushBodyPart(5f, new Vector3(0, 0, 20f), head.Transform.Position, thrown);
        var vfx = PoolManager.Instance.ActiveObjects[ePoolType.HeadShotVFX].List;
        // Comparing against a count of exactly one also fails the test if a single strike puts up
        // two labels.
        Assert.Equal(label, vfx.Count == 1);
        if (label)
        {
            // Just over the head, and beside the column the blow's number rises in, on the stage's middle side
            // (the opponent stands on the right).
            var at = vfx[0].Transform.Position;
            var over = head.Transform.Position;
            Assert.Equal(over.Y + HitLabelLayout.k_OverHead, at.Y, 3);
            // Half of each text's width, added up, is the distance between centres at which the
            // two just touch: widths of 1.2 and 0.6 would need 0.9.
            float clear = HitLabelLayout.WidthOf(Throwdown.Game.Content.DamageEffectsTemplate.k_HeadShotText, Throwdown.Game.Content.DamageEffectsTemplate.k_HeadShotSize) * 0.5f
                + HitLabelLayout.WidthOf(HitLabelLayout.k_WidestNumber, Throwdown.Game.Content.DamageEffectsTemplate.k_DamageNumberSize) * 0.5f;
            // The opponent stands at the greater Z, so the middle of the stage lies towards
            // smaller Z and the difference comes out positive.
            Assert.True(over.Z - at.Z >= clear, $"the label stands {over.Z - at.Z} m towards the middle from the head, {clear} m clears the number");
        }

        head.PushAllBody(new Vector3(0, 2f, 3f), 20f, thrown);
        // A blade or blunt weapon doubles the 20 points on the head and leaves 60; without a
        // weapon the head takes the plain 20 and 80 remain.
        Assert.Equal(100f - damage, duel.AI.DismemberedManager!.BodyHealth, 3);
    }

    [Fact]
    public void The_head_shot_label_goes_back_to_the_pool_once_it_has_shrunk_away_so_the_next_one_reuses_it()
    {
        using var duel = new DuelStage(level: 3);
        var blade = duel.Game.Scene.Build(s => new GameObject(s, "Blade")).AddComponent<CutterThrowable>();
        var head = DuelStage.Part(duel.AI, eBodyPart.Head);
        // Counted before the first label is taken, so that the last check can tell a reused label
        // from a newly built one.
        int stock = PoolManager.Instance.CountOf(ePoolType.HeadShotVFX);

        head.PushBodyPart(5f, new Vector3(0, 0, 20f), head.Transform.Position, blade);
        var label = Assert.Single(PoolManager.Instance.ActiveObjects[ePoolType.HeadShotVFX].List);
        duel.RunSeconds(1.5f);
        Assert.False(label.ActiveSelf);
        Assert.Empty(PoolManager.Instance.ActiveObjects[ePoolType.HeadShotVFX].List);
        Assert.Contains(label, PoolManager.Instance.AvailableObjects[ePoolType.HeadShotVFX].List);

        head.PushBodyPart(5f, new Vector3(0, 0, 20f), head.Transform.Position, blade);
        Assert.Same(label, Assert.Single(PoolManager.Instance.ActiveObjects[ePoolType.HeadShotVFX].List));
        Assert.Equal(stock, PoolManager.Instance.CountOf(ePoolType.HeadShotVFX));
    }

    [Fact]
    public void An_explosion_on_the_head_deals_plain_damage_and_knocks_the_body_down_once()
    {
        using var duel = new DuelStage(level: 3);
        var head = DuelStage.Part(duel.AI, eBodyPart.Head);
        head.PushAllBody(new Vector3(0, 3f, 4f), 25f);
        // No weapon was passed, so the head does not double the damage: 100 - 25 = 75.
        Assert.Equal(75f, duel.AI.DismemberedManager!.BodyHealth, 3);
        Assert.Equal(BalanceState.Unpinned, duel.AI.Behaviour!.State);
        var hips = DuelStage.Part(duel.AI, eBodyPart.Hips).Body!;
        // A copy of the velocity. No frame runs before it is compared again, so gravity cannot
        // change it and exact equality holds unless the second push acts.
        var speed = hips.Velocity;

        // Already down: the damage lands, the push does not.
        DuelStage.Part(duel.AI, eBodyPart.Spine).PushAllBody(new Vector3(0, 30f, 40f), 5f);
        Assert.Equal(70f, duel.AI.DismemberedManager.BodyHealth, 3);
        Assert.Equal(speed, hips.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_death_bursts_the_body_only_with_dismemberment_allowed(bool allowed)
    {
        using var duel = new DuelStage(level: 3, tune: c => c.GamePlay.AllowDismemberment = allowed);
        var manager = duel.AI.DismemberedManager!;
        manager.HealthReduction(200f);
        // Gives the pieces time to travel; the spread measured below would be small right after
        // the burst.
        duel.RunSeconds(0.5f);

        Assert.Equal(allowed, manager.m_FracturedBody!.GameObject.ActiveSelf);
        // The whole body is hidden by scaling it to zero, while the pieces are a separate object
        // that is switched on.
        Assert.Equal(allowed ? Vector3.Zero : Vector3.One, manager.MainBody!.Transform.LocalScale);
        if (!allowed) return;
        // The pieces fly apart from where the body was, and the blood bursts there too.
        var blood = PoolManager.Instance.ActiveObjects[ePoolType.BloodExplosion].List[0].Transform.Position;
        Assert.True(Vector3.Distance(blood, DuelStage.Part(duel.AI, eBodyPart.Spine).Body!.WorldCenterOfMass) < 1.5f);
        float spread = 0f;
        foreach (var piece in manager.m_FracturedBody.m_Bodies) spread = MathF.Max(spread, Vector3.Distance(piece.Position, duel.AI.CharacterCenter.Position));
        Assert.True(spread > 1f, $"the pieces stayed within {spread} m");
        Assert.Single(PoolManager.Instance.ActiveObjects[ePoolType.BloodExplosion].List);
    }

    [Fact]
    public void Each_burst_piece_starts_at_the_pose_of_the_part_it_is_named_after_wherever_the_body_lies()
    {
        using var duel = new DuelStage(level: 3, tune: c => c.GamePlay.AllowDismemberment = true);
        var manager = duel.AI.DismemberedManager!;
        // Knocked over first: the parts lie well away from the pose the pieces were made in.
        DuelStage.Part(duel.AI, eBodyPart.Spine).PushAllBody(new Vector3(0, 20f, 30f), 1f);
        duel.RunSeconds(0.6f);
        // Positions and rotations are copied out before the death, keyed by the name a piece
        // shares with its part. Parts without a physics body have no pose to compare and are left
        // out.
        var poses = manager.m_BodyParts.Where(p => p.m_Body != null)
            .ToDictionary(p => BodyPartNames.Of(p.m_Part), p => (p.m_Body!.Position, p.m_Body.Rotation));
        manager.HealthReduction(200f);
        // Without this the loop below would pass on a body that burst into no pieces.
        Assert.NotEmpty(manager.m_FracturedBody!.m_Bodies);
        foreach (var piece in manager.m_FracturedBody.m_Bodies)
        {
            Assert.True(poses.TryGetValue(piece.GameObject.Name, out var pose), $"no part named {piece.GameObject.Name}");
            // No frame runs between the death and this check, so the pieces have not moved and the
            // poses can be compared exactly.
            Assert.Equal(pose.Position, piece.Position);
            Assert.Equal(pose.Rotation, piece.Rotation);
        }
    }

    [Fact]
    public void Losing_both_upper_arms_kills_at_the_next_hit_and_a_forearm_does_not_count()
    {
        using var duel = new DuelStage(level: 3, tune: c => c.GamePlay.AllowDismemberment = true);
        var manager = duel.AI.DismemberedManager!;
        manager.m_BodyToTotalHealth = 30f;
        DuelStage.Part(duel.AI, eBodyPart.LUpperArm).DismemberPart(new Vector3(0, 1, 1));
        // Losing one upper arm sets oneHand, and the forearm hanging from it is switched off too.
        Assert.True(manager.oneHand && !manager.nohands);
        Assert.False(DuelStage.Part(duel.AI, eBodyPart.LForeArm).GameObject.ActiveSelf);
        DuelStage.Part(duel.AI, eBodyPart.RForeArm).DismemberPart(new Vector3(0, 1, 1));
        Assert.False(manager.nohands);
        DuelStage.Part(duel.AI, eBodyPart.RUpperArm).DismemberPart(new Vector3(0, 1, 1));
        Assert.True(manager.nohands);
        Assert.False(duel.AI.IsPlayerDead);

        // One point is far less than the 30 health set above, so it is the missing arms that make
        // this hit deadly. Losing them did not kill by itself, as the check before shows; the
        // death waits for HealthReduction.
        manager.HealthReduction(1f);
        Assert.True(duel.AI.IsPlayerDead);
    }
}

/// <summary>
/// A fighter's damage must not follow him into the next level: one that is no longer whole is
/// replaced by a new object, and an intact one is carried over as the same object.
/// </summary>
public class FighterRenewalTests
{
    /// <summary>
    /// Moves the duel on in the order the game needs: reset, wait until a level structure other
    /// than the old one is current, then start. The old structure is remembered first because it
    /// may still be current just after the reset, and the limit of 600 makes a level that never
    /// loads fail the test instead of hanging it.
    /// </summary>
    private static void NextLevel(DuelStage i_Duel)
    {
        var before = i_Duel.Level;
        GameManager.Instance.ResetGame();
        Assert.True(i_Duel.Game.Host.RunUntil(() => LevelManager.Instance.CurrentLevelStructure is { } l && l != before, 600), "no level was loaded");
        GameManager.Instance.StartGame();
        i_Duel.RunFrame();
    }

    [Fact]
    public void A_fighter_burst_or_cut_in_one_level_stands_whole_in_the_next_and_an_unhurt_one_is_kept()
    {
        using var duel = new DuelStage(level: 3, tune: c => c.GamePlay.AllowDismemberment = true);
        var burst = duel.AI;
        var player = duel.Player;
        burst.DismemberedManager!.HealthReduction(200f);
        duel.RunSeconds(1.5f);
        Assert.True(burst.IsPlayerDead);
        Assert.Equal(Vector3.Zero, burst.DismemberedManager.MainBody!.Transform.LocalScale);

        NextLevel(duel);
        // Read from the level manager again, since the local variable still refers to the fighter
        // that burst.
        var fresh = LevelManager.Instance.CurrentLevelStructure!.AI!;
        Assert.NotSame(burst, fresh);
        var manager = fresh.DismemberedManager!;
        Assert.True(manager.IsWhole);
        Assert.False(fresh.IsPlayerDead);
        Assert.Equal(100f, manager.BodyHealth);
        Assert.Equal(Vector3.One, manager.MainBody!.Transform.LocalScale);
        Assert.False(manager.m_FracturedBody!.GameObject.ActiveSelf);
        Assert.All(manager.m_BodyParts, p => Assert.True(p.GameObject.ActiveSelf, $"{p.m_Part} is missing"));
        // The player was not hurt, so the very same object must come back, not merely an equal
        // one.
        Assert.Same(player, LevelManager.Instance.CurrentLevelStructure!.Player);

        // A survivor that lost a forearm is not sent out one-armed either.
        var cut = LevelManager.Instance.CurrentLevelStructure!.Player!;
        cut.DismemberedManager!.m_BodyToTotalHealth = 20f;
        DuelStage.Part(cut, eBodyPart.LForeArm).DismemberPart(new Vector3(0, 1, 1));
        // A forearm is enough to make a fighter no longer whole, even though it does not count
        // towards nohands.
        Assert.False(cut.DismemberedManager.IsWhole);
        NextLevel(duel);
        var next = LevelManager.Instance.CurrentLevelStructure!.Player!;
        Assert.NotSame(cut, next);
        Assert.True(next.DismemberedManager!.IsWhole);
    }
}
