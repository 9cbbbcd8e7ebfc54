/*
 * Exercises PoolManager inside a real Scene: a test fills a definition table, BuildPool turns it
 * into a living pool, and the test then takes and gives back objects, comparing the pool's
 * Available and Active lists with each object's parent, name, pose and sleep state. Probe,
 * PositionRecorder and DoneFlag are planted in templates to show which lifecycle calls reached a
 * pooled object. The constructor and Dispose bracket each test, because the active scene,
 * singleton registry, clock and log switch are shared statics that would carry over into the next
 * one. Tests that use the static PoolCatalogue clear it themselves, before and after.
 */
using System.Numerics;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

public class PoolManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share this scene.
    /// </summary>
    private readonly Scene m_Scene = new("pool test");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the switch as it was
    /// before logging is turned off below, and Dispose can restore it.
    /// </summary>
    private readonly bool m_LogWas = Log.Enabled;

    public PoolManagerTests()
    {
        Time.Reset();
        // A pool registered by an earlier test must be gone before this one builds its own.
        SingletonRegistry.ClearAll();
        Scene.Active = m_Scene;
        Log.Enabled = false;
    }

    public void Dispose()
    {
        Scene.Active = null;
        SingletonRegistry.ClearAll();
        Log.Enabled = m_LogWas;
    }

    /// <summary>Counts its lifecycle calls, so tests can tell whether a waiting object was woken.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// The pool overwrites object names, so this is how a test traces a copy back to the
        /// template that made it.
        /// </summary>
        public string From = "";
        public int Awakes, Enables, Disables;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// The lambda runs once per copy, in whichever scene it is given. The root it returns is the
    /// pooled object, and the Blade child travels with it.
    /// </summary>
    private static Template Fixture(string name) => new(name, s =>
    {
        var root = new GameObject(s, name);
        root.AddComponent<Probe>().From = name;
        new GameObject(s, "Blade", root.Transform);
        return root;
    });

    /// <summary>
    /// Builds a pool ready for use. The table and any authored holders are set inside the Build
    /// callback, so they are in place when the pool sets itself up; callers read the lists as soon
    /// as this returns, without calling Prebake.
    /// </summary>
    private PoolManager BuildPool(DictionaryPoolTypeListPoolConfig definitions, Action<Scene, GameObject>? authored = null)
    {
        var go = m_Scene.Build(s =>
        {
            var root = new GameObject(s, "PoolManager");
            var pool = root.AddComponent<PoolManager>();
            pool.PoolItemsDefinition = definitions;
            // Runs last, so the callback can fetch the PoolManager from the root and set its
            // PoolHolder before the pool looks at it.
            authored?.Invoke(s, root);
            return root;
        });
        return go.GetComponent<PoolManager>()!;
    }

    /// <summary>
    /// Entries go in through the indexer, so a kind listed twice keeps its last config.
    /// </summary>
    private static DictionaryPoolTypeListPoolConfig Definitions(params (ePoolType Kind, PoolConfig Config)[] entries)
    {
        var table = new DictionaryPoolTypeListPoolConfig();
        foreach (var (kind, config) in entries) table[kind] = config;
        return table;
    }

    private static Transform Holder(PoolManager pool, ePoolType kind) => pool.PoolHolderType[kind];
    private static List<GameObject> Available(PoolManager pool, ePoolType kind) => pool.AvailableObjects[kind].List;
    private static List<GameObject> Active(PoolManager pool, ePoolType kind) => pool.ActiveObjects[kind].List;

    [Fact]
    public void Objects_made_in_advance_wait_asleep_under_a_holder_named_after_their_kind()
    {
        var pool = BuildPool(Definitions((ePoolType.KnifeThrowable, new PoolConfig(Fixture("Knife"), 3))));

        // Assert.Single both proves that the manager has exactly one child and returns that child
        // for the checks below.
        var poolHolder = Assert.Single(Enumerable.Range(0, pool.Transform.ChildCount).Select(pool.Transform.GetChild));
        Assert.Equal("Pool Holder", poolHolder.Name);
        Assert.Same(poolHolder, pool.PoolHolder);
        var holder = Holder(pool, ePoolType.KnifeThrowable);
        Assert.Equal("KnifeThrowable", holder.Name);
        Assert.Same(poolHolder, holder.Parent);

        var waiting = Available(pool, ePoolType.KnifeThrowable);
        Assert.Equal(new[] { "KnifeThrowable Pool 0", "KnifeThrowable Pool 1", "KnifeThrowable Pool 2" }, waiting.Select(g => g.Name));
        Assert.All(waiting, g =>
        {
            Assert.Same(holder, g.Transform.Parent);
            Assert.False(g.ActiveSelf);
            // Zero awakes means the copies were made asleep, not built awake and switched off
            // afterwards.
            Assert.Equal(0, g.GetComponent<Probe>()!.Awakes);
        });
        Assert.Empty(Active(pool, ePoolType.KnifeThrowable));
    }

    /// <summary>
    /// The count is passes, not objects: 2 passes over 3 templates give 6 copies. The number in the
    /// name is the pass, so three objects share "Pool 0" and a name does not identify an object.
    /// </summary>
    [Fact]
    public void A_template_list_makes_one_copy_per_template_per_pass()
    {
        var templates = new[] { Fixture("A"), Fixture("B"), Fixture("C") };
        var pool = BuildPool(Definitions((ePoolType.BloodSplat, new PoolConfig(templates, 2))));

        var waiting = Available(pool, ePoolType.BloodSplat);
        Assert.Equal(6, waiting.Count);
        Assert.Equal(new[] { "BloodSplat Pool 0", "BloodSplat Pool 0", "BloodSplat Pool 0", "BloodSplat Pool 1", "BloodSplat Pool 1", "BloodSplat Pool 1" },
            waiting.Select(g => g.Name));
        Assert.Equal(6, Holder(pool, ePoolType.BloodSplat).ChildCount);
    }

    /// <summary>
    /// Two passes over one usable template give 2 copies; the null is stepped over in both passes
    /// and leaves no gap in the list.
    /// </summary>
    [Fact]
    public void An_empty_template_list_entry_is_skipped_when_making_in_advance()
    {
        var pool = BuildPool(Definitions((ePoolType.BloodSplat, new PoolConfig(new Template?[] { Fixture("A"), null }, 2))));

        Assert.Equal(2, Available(pool, ePoolType.BloodSplat).Count);
    }

    /// <summary>
    /// A stock of 0 prebakes nothing, so the first take has to grow the pool, while the second
    /// finds the object that was given back.
    /// </summary>
    [Fact]
    public void Taking_from_an_empty_kind_makes_a_new_object_and_giving_it_back_keeps_it()
    {
        var pool = BuildPool(Definitions((ePoolType.DamagePopUp, new PoolConfig(Fixture("Number"), 0))));

        var first = pool.Dequeue(ePoolType.DamagePopUp)!;

        // An object made on demand carries no number, so its name ends in a space, unlike the
        // numbered prebaked ones.
        Assert.Equal("DamagePopUp Pool ", first.Name);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(1, first.GetComponent<Probe>()!.Awakes);
        Assert.Same(Holder(pool, ePoolType.DamagePopUp), first.Transform.Parent);
        Assert.Equal(new[] { first }, Active(pool, ePoolType.DamagePopUp));

        pool.Queue(ePoolType.DamagePopUp, first);
        Assert.Equal(new[] { first }, Available(pool, ePoolType.DamagePopUp));
        Assert.Empty(Active(pool, ePoolType.DamagePopUp));

        Assert.Same(first, pool.Dequeue(ePoolType.DamagePopUp));
        Assert.Equal(1, Holder(pool, ePoolType.DamagePopUp).ChildCount); // the pool grew once and never again
    }

    /// <summary>
    /// The available list works as a stack with its top at the end: a stock of 0, 1, 2 comes out as
    /// 2, 1, 0.
    /// </summary>
    [Fact]
    public void A_single_template_kind_hands_out_last_in_first_out()
    {
        var pool = BuildPool(Definitions((ePoolType.KnifeThrowable, new PoolConfig(Fixture("Knife"), 3))));
        // Copied now, because the takes below empty the list.
        var prebaked = Available(pool, ePoolType.KnifeThrowable).ToArray();

        var a = pool.Dequeue(ePoolType.KnifeThrowable)!;
        var b = pool.Dequeue(ePoolType.KnifeThrowable)!;
        var c = pool.Dequeue(ePoolType.KnifeThrowable)!;
        Assert.Equal(new[] { prebaked[2], prebaked[1], prebaked[0] }, new[] { a, b, c });

        // Returned as a, c, b, which is neither the order taken nor its reverse, so the order b,
        // c, a that follows can only come from the order of return.
        pool.Queue(ePoolType.KnifeThrowable, a);
        pool.Queue(ePoolType.KnifeThrowable, c);
        pool.Queue(ePoolType.KnifeThrowable, b);

        Assert.Same(b, pool.Dequeue(ePoolType.KnifeThrowable));
        Assert.Same(c, pool.Dequeue(ePoolType.KnifeThrowable));
        Assert.Same(a, pool.Dequeue(ePoolType.KnifeThrowable));
    }

    /// <summary>
    /// A second entry for the same object would let two later takes hand it to two users at once,
    /// so the repeated return must change nothing.
    /// </summary>
    [Fact]
    public void Giving_back_twice_leaves_one_entry()
    {
        var pool = BuildPool(Definitions((ePoolType.SmokePuff, new PoolConfig(Fixture("Smoke"), 1))));
        var puff = pool.Dequeue(ePoolType.SmokePuff)!;

        pool.Queue(ePoolType.SmokePuff, puff);
        pool.Queue(ePoolType.SmokePuff, puff);

        Assert.Equal(new[] { puff }, Available(pool, ePoolType.SmokePuff));
        Assert.Empty(Active(pool, ePoolType.SmokePuff));
    }

    [Fact]
    public void Giving_back_puts_the_object_to_sleep_at_the_origin_under_its_holder()
    {
        var pool = BuildPool(Definitions((ePoolType.RockThrowable, new PoolConfig(Fixture("Rock"), 1))));
        var elsewhere = new GameObject(m_Scene, "Hand");
        // The hand is at (3, 4, 5) and the rock at a local (1, 1, 1), so the rock sits at (4, 5,
        // 6) before its return. Parent, position, rotation and name are all disturbed, and Queue
        // has to restore each of them.
        elsewhere.Transform.Position = new Vector3(3, 4, 5);
        var rock = pool.Dequeue(ePoolType.RockThrowable)!;
        rock.Transform.SetParent(elsewhere.Transform, false);
        rock.Transform.LocalPosition = new Vector3(1, 1, 1);
        rock.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        rock.Name = "Rock in hand";
        var probe = rock.GetComponent<Probe>()!;

        pool.Queue(ePoolType.RockThrowable, rock);

        Assert.Same(Holder(pool, ePoolType.RockThrowable), rock.Transform.Parent);
        Assert.Equal(Vector3.Zero, rock.Transform.Position);
        Assert.Equal(Quaternion.Identity, rock.Transform.Rotation);
        // Giving back rewrites the name in the form without a number, even for an object that was
        // prebaked as "RockThrowable Pool 0".
        Assert.Equal("RockThrowable Pool ", rock.Name);
        Assert.False(rock.ActiveSelf);
        // One disable shows that the components were told of the return, which is where they can
        // drop state from their last use.
        Assert.Equal(1, probe.Disables);
    }

    [Fact]
    public void Taking_at_a_position_places_it_before_it_wakes_and_leaves_parent_rotation_and_scale()
    {
        // Nullable, so that an OnEnable that never ran fails the comparison instead of passing for
        // a zero position.
        Vector3? seenOnEnable = null;
        var template = new Template("Grenade", s =>
        {
            var root = new GameObject(s, "Grenade");
            root.AddComponent<PositionRecorder>().Seen = p => seenOnEnable = p;
            root.Transform.LocalScale = new Vector3(2, 2, 2);
            return root;
        });
        var pool = BuildPool(Definitions((ePoolType.GrenadeThrowable, new PoolConfig(template, 1))));

        var grenade = pool.Dequeue(ePoolType.GrenadeThrowable, new Vector3(0, 2, -3))!;

        // If the pool woke the object first and moved it afterwards, the recorder would have seen
        // the holder's origin here, and anything that reads its position in OnEnable would start
        // in the wrong place.
        Assert.Equal(new Vector3(0, 2, -3), seenOnEnable);
        Assert.Equal(new Vector3(0, 2, -3), grenade.Transform.Position);
        Assert.Same(Holder(pool, ePoolType.GrenadeThrowable), grenade.Transform.Parent);
        Assert.Equal(new Vector3(2, 2, 2), grenade.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, grenade.Transform.Rotation);
    }

    /// <summary>
    /// Reports the position at the moment of waking, which cannot be told from the final position
    /// once Dequeue has returned.
    /// </summary>
    private sealed class PositionRecorder : Component
    {
        public Action<Vector3>? Seen;
        protected override void OnEnable() => Seen?.Invoke(Transform.Position);
    }

    /// <summary>
    /// This take only moves the object from the available to the active list. The caller must wake
    /// and place it, and until then its components have not even had Awake.
    /// </summary>
    [Fact]
    public void DequeueObject_hands_out_without_waking_or_placing()
    {
        var pool = BuildPool(Definitions((ePoolType.Explosions, new PoolConfig(Fixture("Boom"), 1))));

        var boom = pool.DequeueObject(ePoolType.Explosions)!;

        Assert.False(boom.ActiveSelf);
        Assert.Equal(0, boom.GetComponent<Probe>()!.Awakes);
        Assert.Equal(new[] { boom }, Active(pool, ePoolType.Explosions));
    }

    /// <summary>
    /// Covers both ways to lack a template: a config with none at all, and a list whose only entry
    /// is null. Each must return null before the books are touched, or the active list would gain
    /// an entry with no object behind it.
    /// </summary>
    [Fact]
    public void Without_a_template_nothing_is_handed_out_and_nothing_changes()
    {
        var pool = BuildPool(Definitions(
            (ePoolType.WallHit, new PoolConfig()),
            (ePoolType.BloodPop, new PoolConfig(new Template?[] { null }, 2))));
        // Compared at the end to catch a half-made object left at the top of the scene; the
        // holder's child count catches one left under the holder.
        int rootsBefore = m_Scene.Roots.Count;

        Assert.Null(pool.Dequeue(ePoolType.WallHit));
        Assert.Null(pool.Dequeue(ePoolType.BloodPop, Vector3.One));

        Assert.Empty(Active(pool, ePoolType.WallHit));
        Assert.Empty(Active(pool, ePoolType.BloodPop));
        Assert.Equal(0, Holder(pool, ePoolType.WallHit).ChildCount);
        Assert.Equal(rootsBefore, m_Scene.Roots.Count);
    }

    [Fact]
    public void An_undefined_kind_hands_out_nothing()
    {
        var pool = BuildPool(Definitions((ePoolType.WallHit, new PoolConfig(Fixture("Hit"), 1))));
        var stray = new GameObject(m_Scene, "stray");

        Assert.Null(pool.Dequeue(ePoolType.Player));
        // Giving back under an undefined kind still puts the object to sleep, but creates no entry
        // for that kind.
        pool.Queue(ePoolType.Player, stray);

        Assert.False(pool.ActiveObjects.ContainsKey(ePoolType.Player));
        Assert.False(stray.ActiveSelf);
    }

    [Fact]
    public void A_template_list_kind_picks_a_waiting_object_at_random_and_replays_with_the_seed()
    {
        var templates = new[] { Fixture("A"), Fixture("B"), Fixture("C") };

        // Runs 60 takes on a new pool and returns what was picked. The registry is cleared first
        // because this test builds two pools in one go.
        List<string> Draws(int seed)
        {
            SingletonRegistry.ClearAll();
            var pool = BuildPool(Definitions((ePoolType.BloodExplosion, new PoolConfig(templates, 2))));
            var all = Available(pool, ePoolType.BloodExplosion).ToList();
            // Seeded after the pool is built, so only the takes draw from the seeded sequence.
            GameRandom.Seed(seed);
            var picks = new List<string>();
            for (int i = 0; i < 60; i++)
            {
                var go = pool.Dequeue(ePoolType.BloodExplosion)!;
                // Picks are recorded as places in the starting list, since names repeat and the
                // two runs hold different objects. The snapshot matters because returns reorder
                // the live list.
                picks.Add(all.IndexOf(go).ToString());
                // Giving back at once keeps six objects waiting, so each take chooses among all
                // six. With uniform picks, the chance that 60 takes miss one of them is about 6 ×
                // (5/6)^60, or 1 in 9,000, and the fixed seed makes the outcome repeat.
                pool.Queue(ePoolType.BloodExplosion, go);
            }
            return picks;
        }

        var first = Draws(7);
        Assert.Equal(first, Draws(7));
        // Last-in first-out would hand out the same object every time; a uniform pick reaches all six.
        Assert.Equal(6, first.Distinct().Count());
    }

    /// <summary>
    /// With no stock and nothing given back, each of the 30 takes has to make an object, and the
    /// template is drawn afresh for each one.
    /// </summary>
    [Fact]
    public void A_template_list_kind_that_runs_out_makes_copies_of_random_templates()
    {
        var templates = new[] { Fixture("A"), Fixture("B"), Fixture("C") };
        var pool = BuildPool(Definitions((ePoolType.BloodDrip, new PoolConfig(templates, 0))));
        GameRandom.Seed(11);

        var made = Enumerable.Range(0, 30).Select(_ => pool.Dequeue(ePoolType.BloodDrip)!).ToList();

        Assert.All(made, g => Assert.Equal("BloodDrip Pool ", g.Name));
        // Sorted after Distinct, so the check asks only that all three templates were used, not
        // which came first.
        Assert.Equal(new[] { "A", "B", "C" }, made.Select(g => g.GetComponent<Probe>()!.From).Distinct().Order());
        Assert.Equal(30, made.Distinct().Count());
        Assert.Equal(30, Active(pool, ePoolType.BloodDrip).Count);
    }

    [Fact]
    public void A_game_reset_takes_everything_back_except_weapon_buttons()
    {
        var pool = BuildPool(Definitions(
            (ePoolType.KnifeThrowable, new PoolConfig(Fixture("Knife"), 2)),
            (ePoolType.BloodSplat, new PoolConfig(new[] { Fixture("A"), Fixture("B") }, 1)),
            (ePoolType.WeaponButton, new PoolConfig(Fixture("Button"), 2))));
        var hand = new GameObject(m_Scene, "Hand");
        // The stock is two, so the third knife is made on demand: the reset has to collect grown
        // objects as well as prebaked ones. One knife is then moved to another parent, one turned
        // and one placed, so each has something different to undo.
        var knives = new[] { pool.Dequeue(ePoolType.KnifeThrowable)!, pool.Dequeue(ePoolType.KnifeThrowable)!, pool.Dequeue(ePoolType.KnifeThrowable, new Vector3(1, 2, 3))! };
        knives[0].Transform.SetParent(hand.Transform);
        knives[1].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        var splat = pool.Dequeue(ePoolType.BloodSplat, new Vector3(0, 1, 0))!;
        var buttons = new[] { pool.Dequeue(ePoolType.WeaponButton)!, pool.Dequeue(ePoolType.WeaponButton)! };

        pool.OnCoreLoop_Reset();

        foreach (var go in knives.Append(splat))
        {
            Assert.False(go.ActiveSelf);
            Assert.Equal(Vector3.Zero, go.Transform.Position);
            Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        }
        Assert.All(knives, k => Assert.Same(Holder(pool, ePoolType.KnifeThrowable), k.Transform.Parent));
        Assert.Same(Holder(pool, ePoolType.BloodSplat), splat.Transform.Parent);
        Assert.Empty(Active(pool, ePoolType.KnifeThrowable));
        Assert.Empty(Active(pool, ePoolType.BloodSplat));
        // Given back last first, so the first knife taken is the next one out again.
        Assert.Same(knives[0], Available(pool, ePoolType.KnifeThrowable)[^1]);

        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
        // The buttons stay in the active list in the order they were taken, so the reset leaves
        // their books alone as well as their state.
        Assert.Equal(buttons, Active(pool, ePoolType.WeaponButton));
    }

    /// <summary>
    /// Drives the reset through GameManager instead of calling the pool directly, which tests the
    /// connection between the two.
    /// </summary>
    [Fact]
    public void The_game_loops_reset_returns_pooled_objects_only_while_the_pool_is_enabled()
    {
        // The catalogue is static and must hold only these two kinds before BootManagers builds
        // the pool from it.
        PoolCatalogue.Clear();
        PoolCatalogue.Define(ePoolType.KnifeThrowable, Fixture("Knife"), 1);
        PoolCatalogue.Define(ePoolType.WeaponButton, Fixture("Button"), 1);
        using var game = new GameFixture();
        try
        {
            // The constructor made m_Scene active, but the managers live in the fixture's own
            // scene.
            Scene.Active = game.Scene;
            game.BootManagers();
            game.Host.RunFrame();
            var pool = PoolManager.Instance;
            Assert.Equal("PoolManager", pool.Name); // the hub's pool, not one made on demand
            var knife = pool.Dequeue(ePoolType.KnifeThrowable)!;
            var button = pool.Dequeue(ePoolType.WeaponButton)!;

            // While the pool is disabled the reset passes it by and the knife stays out; the same
            // call collects it once the pool is enabled again.
            pool.Enabled = false;
            GameManager.Instance.ResetGame();
            Assert.True(knife.ActiveSelf);

            pool.Enabled = true;
            GameManager.Instance.ResetGame();
            Assert.False(knife.ActiveSelf);
            Assert.Same(Holder(pool, ePoolType.KnifeThrowable), knife.Transform.Parent);
            Assert.True(button.ActiveSelf);
        }
        finally
        {
            PoolCatalogue.Clear();
        }
    }

    /// <summary>
    /// Two kinds are defined and two holders exist, so the pool adopts the scene as it stands.
    /// Adopting does not top up: the configs ask for 5 of each, yet 2 knives and no fighters
    /// remain.
    /// </summary>
    [Fact]
    public void A_pool_authored_with_one_holder_per_kind_is_taken_over_unchanged()
    {
        // Filled by the callback, which runs inside BuildPool; the empty array only satisfies the
        // compiler until then.
        GameObject[] stored = Array.Empty<GameObject>();
        var definitions = Definitions(
            (ePoolType.KnifeThrowable, new PoolConfig(Fixture("Knife"), 5)),
            (ePoolType.Player, new PoolConfig(Fixture("Fighter"), 5)));

        var pool = BuildPool(definitions, (s, root) =>
        {
            var poolHolder = new GameObject(s, "Pool Holder", root.Transform);
            root.GetComponent<PoolManager>()!.PoolHolder = poolHolder.Transform;
            var knives = new GameObject(s, "KnifeThrowable", poolHolder.Transform);
            new GameObject(s, "Player", poolHolder.Transform);
            stored = new[] { new GameObject(s, "KnifeThrowable Pool 0", knives.Transform), new GameObject(s, "KnifeThrowable Pool 1", knives.Transform) };
            // Objects are created awake, so authored stock has to be put to sleep by hand to look
            // like prebaked stock.
            foreach (var go in stored) go.SetActive(false);
        });

        Assert.Equal(stored, Available(pool, ePoolType.KnifeThrowable));
        Assert.Empty(Available(pool, ePoolType.Player));
        Assert.Equal("Player", Holder(pool, ePoolType.Player).Name);
        Assert.Equal(2, Holder(pool, ePoolType.KnifeThrowable).ChildCount);
    }

    /// <summary>
    /// One holder for two defined kinds is a mismatch, so the whole authored tree is destroyed,
    /// stored knife included, and both kinds are prebaked anew.
    /// </summary>
    [Fact]
    public void A_pool_authored_with_a_different_holder_count_is_rebuilt_from_scratch()
    {
        GameObject? stale = null;
        var definitions = Definitions(
            (ePoolType.KnifeThrowable, new PoolConfig(Fixture("Knife"), 2)),
            (ePoolType.Player, new PoolConfig(Fixture("Fighter"), 1)));

        var pool = BuildPool(definitions, (s, root) =>
        {
            var poolHolder = new GameObject(s, "Pool Holder", root.Transform);
            root.GetComponent<PoolManager>()!.PoolHolder = poolHolder.Transform;
            var knives = new GameObject(s, "KnifeThrowable", poolHolder.Transform);
            stale = new GameObject(s, "KnifeThrowable Pool 0", knives.Transform);
        });

        Assert.True(stale!.IsDestroyed);
        Assert.Equal(2, Available(pool, ePoolType.KnifeThrowable).Count);
        Assert.Single(Available(pool, ePoolType.Player));
        // A single child shows that the old Pool Holder is gone and was not left beside the new
        // one.
        Assert.Equal(1, pool.Transform.ChildCount);
        Assert.Equal(2, pool.PoolHolder!.ChildCount);
    }

    /// <summary>
    /// The books can be derived from the hierarchy alone: the rebuild must find the same objects in
    /// the same order, with no duplicates.
    /// </summary>
    [Fact]
    public void Rebuilding_from_the_scene_finds_what_prebaking_made()
    {
        var pool = BuildPool(Definitions(
            (ePoolType.KnifeThrowable, new PoolConfig(Fixture("Knife"), 2)),
            (ePoolType.SmokePuff, new PoolConfig(Fixture("Smoke"), 3))));
        // Snapshots, because the calls below refill and then clear the pool's own lists.
        var knives = Available(pool, ePoolType.KnifeThrowable).ToList();
        var smoke = Available(pool, ePoolType.SmokePuff).ToList();

        pool.CreateFromExistingTransforms();

        Assert.Equal(knives, Available(pool, ePoolType.KnifeThrowable));
        Assert.Equal(smoke, Available(pool, ePoolType.SmokePuff));
        Assert.Empty(Active(pool, ePoolType.SmokePuff));

        // Destroys the objects and empties the books together, which leaves a state that Prebake
        // can start from again.
        pool.RemoveTransforms();
        Assert.Equal(0, pool.Transform.ChildCount);
        Assert.All(knives.Concat(smoke), g => Assert.True(g.IsDestroyed));
        Assert.Empty(pool.AvailableObjects);
        Assert.Empty(pool.PoolHolderType);

        pool.Prebake();
        Assert.Equal(3, Available(pool, ePoolType.SmokePuff).Count);
    }

    [Fact]
    public void An_object_destroyed_while_waiting_is_never_handed_out()
    {
        var pool = BuildPool(Definitions((ePoolType.FracturedCrate, new PoolConfig(Fixture("Crate"), 2))));
        var waiting = Available(pool, ePoolType.FracturedCrate).ToList();
        // The second object is on top of the stack, so the very next take would meet the dead one
        // first.
        m_Scene.DestroyImmediate(waiting[1]);

        Assert.Same(waiting[0], pool.Dequeue(ePoolType.FracturedCrate));
        // The one live object is already out, so this take has to make a new one.
        var fresh = pool.Dequeue(ePoolType.FracturedCrate)!;
        Assert.False(fresh.IsDestroyed);
        Assert.DoesNotContain(waiting[1], Active(pool, ePoolType.FracturedCrate));
    }

    [Fact]
    public void A_handed_out_object_destroyed_by_its_user_leaves_the_books_at_the_next_reset()
    {
        // A knife stuck in a structure that is torn down with it: the pool must not carry the dead object for ever.
        var pool = BuildPool(Definitions((ePoolType.StickableKnife, new PoolConfig(Fixture("Stuck"), 1))));
        // With a stock of one, this is the prebaked object and the next is made on demand.
        var lost = pool.Dequeue(ePoolType.StickableKnife)!;
        var kept = pool.Dequeue(ePoolType.StickableKnife)!;
        m_Scene.DestroyImmediate(lost);

        pool.OnCoreLoop_Reset();

        Assert.Empty(Active(pool, ePoolType.StickableKnife));
        Assert.Equal(new[] { kept }, Available(pool, ePoolType.StickableKnife));

        // A late return of a destroyed object must not bring it back into the available list,
        // where a later take could hand it out.
        pool.Queue(ePoolType.StickableKnife, lost);
        Assert.DoesNotContain(lost, Available(pool, ePoolType.StickableKnife));
    }

    /// <summary>Says whether its object is done with, as a weapon lying after its throw does.</summary>
    private sealed class DoneFlag : Component, IPoolTakeBack
    {
        public bool Done;
        public int Disables;
        /// <summary>
        /// The pool reads this through IPoolTakeBack; the tests flip Done to play the part of the
        /// object's user.
        /// </summary>
        public bool CanBeTakenBack => Done;
        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// Copies start with Done false, so each counts as in use until a test says otherwise.
    /// </summary>
    private static Template Flagged(string name) => new(name, s =>
    {
        var root = new GameObject(s, name);
        root.AddComponent<DoneFlag>();
        return root;
    });

    /// <summary>
    /// The limit holds only while some object that is out reports itself done. Stock is 3: the
    /// fourth take reuses a knife, and the fifth, with none done, grows the pool to 4.
    /// </summary>
    [Fact]
    public void A_kind_that_takes_back_its_oldest_done_object_never_grows_past_its_stock()
    {
        var pool = BuildPool(Definitions(
            (ePoolType.KnifeThrowable, new PoolConfig(Flagged("Knife"), 3, takeBackOldest: true)),
            (ePoolType.RockThrowable, new PoolConfig(Flagged("Rock"), 1))));
        var holder = Holder(pool, ePoolType.KnifeThrowable);
        var stage = new GameObject(m_Scene, "Stage");
        var knives = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var knife = pool.Dequeue(ePoolType.KnifeThrowable, new Vector3(0, 0, i))!;
            // Moved out of the holder with its world position kept, so a knife taken back must
            // also be brought home to the holder.
            knife.Transform.SetParent(stage.Transform, true);
            knives.Add(knife);
        }
        // The first is in a hand, the second and third lie where their throws ended.
        knives[1].GetComponent<DoneFlag>()!.Done = true;
        knives[2].GetComponent<DoneFlag>()!.Done = true;

        var fourth = pool.Dequeue(ePoolType.KnifeThrowable)!;
        // knives[0] has been out longest but is still in use, so the search passes over it to the
        // oldest one that is done.
        Assert.Same(knives[1], fourth);
        Assert.Same(holder, fourth.Transform.Parent);
        Assert.True(fourth.ActiveInHierarchy);
        Assert.Equal(1, fourth.GetComponent<DoneFlag>()!.Disables); // it went through the pool: its user was told
        // The active list runs from oldest take to newest. A reused knife leaves its old place and
        // joins the end, so the next search looks at it last.
        Assert.Equal(new[] { knives[0], knives[2], fourth }, Active(pool, ePoolType.KnifeThrowable));

        // Every one in use: then a new one is made after all, rather than taking one from a hand.
        knives[2].GetComponent<DoneFlag>()!.Done = false;
        fourth.GetComponent<DoneFlag>()!.Done = false;
        var fifth = pool.Dequeue(ePoolType.KnifeThrowable)!;
        Assert.DoesNotContain(fifth, knives);
        // Two knives remain on the stage and two hang under the holder, which makes the stock of
        // three plus one new.
        Assert.Equal(4, holder.ChildCount + stage.Transform.ChildCount);
        // Only the fourth take reused an object; making the fifth does not count.
        Assert.Equal(1, pool.TakenBack);

        // A kind without the flag grows as before.
        var rock = pool.Dequeue(ePoolType.RockThrowable)!;
        rock.GetComponent<DoneFlag>()!.Done = true;
        Assert.NotSame(rock, pool.Dequeue(ePoolType.RockThrowable));
    }

    [Fact]
    public void Taking_and_giving_back_a_warm_pool_allocates_nothing()
    {
        var pool = BuildPool(Definitions(
            (ePoolType.KnifeThrowable, new PoolConfig(Fixture("Knife"), 4)),
            (ePoolType.BloodSplat, new PoolConfig(new[] { Fixture("A"), Fixture("B") }, 2))));
        // Allocated once, outside the measured part, and reused by each cycle.
        var taken = new GameObject[4];

        // Takes four knives from a stock of four, and one splat from four, so the pool never has
        // to grow; both the last-in and the random way of taking are covered.
        void Cycle()
        {
            for (int i = 0; i < taken.Length; i++) taken[i] = pool.Dequeue(ePoolType.KnifeThrowable, new Vector3(i, 1, 0))!;
            for (int i = 0; i < taken.Length; i++) pool.Queue(ePoolType.KnifeThrowable, taken[i]);
            var splat = pool.Dequeue(ePoolType.BloodSplat)!;
            pool.Queue(ePoolType.BloodSplat, splat);
            m_Scene.RunPendingStarts(); // what the next frame does with the objects that woke
        }

        // Warm-up cycles let lists reach their final capacity and one-time costs fall before the
        // count starts.
        for (int i = 0; i < 5; i++) Cycle();
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, Holder(pool, ePoolType.KnifeThrowable).ChildCount);
    }

    [Fact]
    public void The_catalogue_collects_what_content_defines_and_a_pool_built_from_it_makes_those_kinds()
    {
        PoolCatalogue.Clear();
        try
        {
            var knife = Fixture("Knife");
            PoolCatalogue.Define(ePoolType.KnifeThrowable, Fixture("Old knife"), 9);
            PoolCatalogue.Define(ePoolType.BloodSplat, new[] { Fixture("A"), Fixture("B") }, 1);
            // Replaces template and count together: 2 knives are made below, not 9. The kind keeps
            // its first place in the table, so KnifeThrowable still comes before BloodSplat in the
            // keys.
            PoolCatalogue.Define(ePoolType.KnifeThrowable, knife, 2); // a later definition replaces the earlier

            var table = PoolCatalogue.CreateDefinitionTable();
            Assert.Equal(new[] { ePoolType.KnifeThrowable, ePoolType.BloodSplat }, table.Keys);
            Assert.Same(knife, table[ePoolType.KnifeThrowable].Template);

            var pool = BuildPool(table);
            Assert.Equal(2, Available(pool, ePoolType.KnifeThrowable).Count);
            Assert.Equal(2, Available(pool, ePoolType.BloodSplat).Count);
            Assert.All(Available(pool, ePoolType.KnifeThrowable), g => Assert.Equal("Knife", g.GetComponent<Probe>()!.From));
        }
        finally
        {
            PoolCatalogue.Clear();
        }
    }
}
