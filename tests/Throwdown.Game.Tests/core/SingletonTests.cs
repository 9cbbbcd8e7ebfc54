/*
 * Exercises two kinds of single instance: scene components derived from Singleton and assets
 * derived from SingletonAsset. The component tests create, duplicate, destroy and move
 * SingletonProbe objects in the fixture's scene, then check which object Instance returns and how
 * often its wake hook ran. The asset tests feed ProbeConfig through AssetRegistry, either as a
 * loaded object or through a registered loader. Timing matters throughout, because some removals
 * take effect at once and others only when a frame runs.
 */
using Throwdown.Engine.Assets;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

public sealed class SingletonProbe : Singleton<SingletonProbe>
{
    /// <summary>
    /// Counts runs of the wake hook, so a test can tell a kept instance (1) from a rejected
    /// duplicate (0).
    /// </summary>
    public int AwakeEvents;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        AwakeEvents++;
    }
}

public sealed class ProbeConfig : SingletonAsset<ProbeConfig>
{
    public string Name = "";
}

public sealed class SingletonTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// The first read creates the object and wakes it once. The second read must return the same
    /// probe, which leaves a single root in the scene.
    /// </summary>
    [Fact]
    public void Reading_the_instance_of_an_absent_manager_makes_one_on_a_named_object()
    {
        Assert.Empty(m_Game.Scene.Roots);

        var probe = SingletonProbe.Instance;

        Assert.NotNull(probe);
        Assert.Equal("[Singleton] " + typeof(SingletonProbe).FullName, probe.GameObject.Name);
        Assert.Same(probe, m_Game.Scene.FindObjectOfType<SingletonProbe>());
        Assert.Equal(1, probe.AwakeEvents);
        Assert.Same(probe, SingletonProbe.Instance);
        Assert.Single(m_Game.Scene.Roots);
    }

    /// <summary>
    /// Asks twice, since a first query that created an instance would make the second return false.
    /// </summary>
    [Fact]
    public void Asking_whether_the_instance_is_null_never_makes_one()
    {
        Assert.True(SingletonProbe.IsInstanceNull);
        Assert.True(SingletonProbe.IsInstanceNull);
        Assert.Empty(m_Game.Scene.Roots);

        var probe = m_Game.Add<SingletonProbe>();
        Assert.False(SingletonProbe.IsInstanceNull);
        Assert.Same(probe, SingletonProbe.Instance);
    }

    /// <summary>
    /// The duplicate is switched off as soon as it is added, but it is destroyed only when the next
    /// frame runs. Its child goes with it, so anything placed under a duplicate manager is lost
    /// too.
    /// </summary>
    [Fact]
    public void A_second_copy_removes_its_whole_object_without_running_its_wake_hook()
    {
        var first = m_Game.Add<SingletonProbe>("first");
        var secondObject = new GameObject(m_Game.Scene, "second");
        var child = new GameObject(m_Game.Scene, "second's child", secondObject.Transform);
        var second = secondObject.AddComponent<SingletonProbe>();

        Assert.Equal(1, first.AwakeEvents);
        Assert.Equal(0, second.AwakeEvents);
        Assert.Same(first, SingletonProbe.Instance);
        Assert.False(secondObject.ActiveSelf);

        m_Game.Host.RunFrame();
        Assert.True(secondObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, SingletonProbe.Instance);
    }

    [Fact]
    public void A_copy_in_a_built_tree_wakes_once_and_is_kept_when_it_is_the_first()
    {
        // Within one build the look-up finds the manager before it has woken; waking then keeps it.
        SingletonProbe? seen = null;
        m_Game.Scene.Build(s =>
        {
            var root = new GameObject(s, "Managers");
            new GameObject(s, "Probe", root.Transform).AddComponent<SingletonProbe>();
            // Reads Instance while the tree is still being built. If the look-up missed the
            // unwoken probe, it would create another object, and the name and single-root checks
            // below would fail.
            seen = SingletonProbe.Instance;
            return root;
        });

        Assert.NotNull(seen);
        Assert.Equal("Probe", seen!.GameObject.Name);
        Assert.Equal(1, seen.AwakeEvents);
        Assert.Same(seen, SingletonProbe.Instance);
        Assert.Single(m_Game.Scene.Roots);
    }

    [Fact]
    public void After_the_instance_is_destroyed_the_next_look_up_makes_a_replacement()
    {
        var first = m_Game.Add<SingletonProbe>("first");
        // Takes effect without a frame, so IsInstanceNull must be true on the next line even
        // though the variable still refers to the destroyed component.
        m_Game.Scene.DestroyImmediate(first.GameObject);

        Assert.True(SingletonProbe.IsInstanceNull);
        var replacement = SingletonProbe.Instance;
        Assert.NotSame(first, replacement);
        Assert.False(replacement.IsDestroyed);
        Assert.Equal(1, replacement.AwakeEvents);
    }

    [Fact]
    public void A_copy_made_after_the_instance_was_destroyed_takes_over()
    {
        var first = m_Game.Add<SingletonProbe>("first");
        m_Game.Scene.Destroy(first.GameObject);
        // Destroy is completed by the frame. After it, the second probe counts as the first living
        // one and is kept rather than rejected as a duplicate.
        m_Game.Host.RunFrame();

        var second = m_Game.Add<SingletonProbe>("second");
        Assert.Equal(1, second.AwakeEvents);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Same(second, SingletonProbe.Instance);
    }

    [Fact]
    public void A_manager_marked_to_survive_scene_changes_leaves_its_parent_and_is_kept()
    {
        SingletonProbe probe = null!;
        var holder = m_Game.Scene.Build(s =>
        {
            var root = new GameObject(s, "Holder");
            probe = new GameObject(s, "Probe", root.Transform).AddComponent<SingletonProbe>();
            // Set inside the build, before the probe wakes, so that waking can detach it from
            // "Holder". As a child it would be destroyed along with its parent when the content is
            // unloaded.
            probe.DontDestroyLoad = true;
            return root;
        });

        Assert.Null(probe.Transform.Parent);
        Assert.True(m_Game.Scene.IsPersistent(probe.GameObject));

        m_Game.Scene.UnloadContent();
        Assert.True(holder.IsDestroyed);
        Assert.False(probe.IsDestroyed);
        Assert.Same(probe, SingletonProbe.Instance);
    }

    /// <summary>
    /// Reads the order from StorageManager under both attribute types: once as the enum constant,
    /// once as the plain number the engine sorts by, which must be -300.
    /// </summary>
    [Fact]
    public void The_order_attribute_places_managers_by_the_order_constants()
    {
        Assert.Equal(eExecutionOrder.StorageManager,
            ((ExecutionOrderAttribute)Attribute.GetCustomAttribute(typeof(StorageManager), typeof(ExecutionOrderAttribute))!).ExecutionOrder);
        var engineView = (DefaultExecutionOrderAttribute)Attribute.GetCustomAttribute(typeof(StorageManager), typeof(DefaultExecutionOrderAttribute))!;
        Assert.Equal(-300, engineView.Order);
    }

    [Fact]
    public void A_loaded_asset_outside_any_scene_is_found_and_kept()
    {
        var asset = new ProbeConfig { Name = "loaded" };
        AssetRegistry.Add(asset);

        Assert.Same(asset, ProbeConfig.Instance);
        // Instance has already been read, so the asset stays reachable through it even after the
        // registry lets it go.
        AssetRegistry.Remove(asset);
        Assert.Same(asset, ProbeConfig.Instance);
    }

    /// <summary>
    /// Two reads run the loader once. The loaded asset is also entered in the registry, where
    /// FindLoaded can find it.
    /// </summary>
    [Fact]
    public void An_asset_not_yet_loaded_comes_from_the_builds_resources()
    {
        int loads = 0;
        AssetRegistry.RegisterLoader(() =>
        {
            loads++;
            return new ProbeConfig { Name = "from resources" };
        });

        Assert.Equal("from resources", ProbeConfig.Instance.Name);
        Assert.Equal("from resources", ProbeConfig.Instance.Name);
        Assert.Equal(1, loads);
        Assert.NotNull(AssetRegistry.FindLoaded<ProbeConfig>());
    }

    /// <summary>
    /// A failed search is not remembered: the first read gives null, and once the asset is added
    /// the next read finds it.
    /// </summary>
    [Fact]
    public void A_missing_asset_yields_none_and_is_searched_for_again()
    {
        Assert.Null(ProbeConfig.Instance);
        Assert.True(ProbeConfig.IsInstanceNull);

        var late = new ProbeConfig { Name = "late" };
        AssetRegistry.Add(late);
        Assert.Same(late, ProbeConfig.Instance);
    }
}
