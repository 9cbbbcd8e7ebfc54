/*
 * Pins down when the scene calls a component's callbacks: waking, enabling, starting, frame
 * updates, disabling and destruction, along with delayed calls, searches and unloading. Probe
 * components append "label.Callback" to a static list, and the tests compare that list with the
 * expected order after changing the scene or running frames on the fixture's host. WakeOrderTests
 * does the same for trees made through Scene.Build, with a list of its own. Both lists must be
 * emptied before a test begins, since static state outlives the test instance.
 */
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Static so that the nested probes can reach it. xUnit runs the tests of one class one after
    /// another by default, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> s_Calls = new();

    private class Probe : Component
    {
        public string Label = "";
        /// <summary>
        /// The hooks run after the call is recorded, so a hook that throws still leaves its
        /// callback in the list.
        /// </summary>
        public Action<Probe>? OnAwakeHook;
        public Action<Probe>? OnUpdateHook;
        protected internal override void Awake() { s_Calls.Add($"{Label}.Awake"); OnAwakeHook?.Invoke(this); }
        protected internal override void OnEnable() => s_Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => s_Calls.Add($"{Label}.Start");
        protected internal override void FixedUpdate() => s_Calls.Add($"{Label}.FixedUpdate");
        protected internal override void Update() { s_Calls.Add($"{Label}.Update"); OnUpdateHook?.Invoke(this); }
        protected internal override void LateUpdate() => s_Calls.Add($"{Label}.LateUpdate");
        protected internal override void OnDisable() => s_Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => s_Calls.Add($"{Label}.OnDestroy");
    }

    [DefaultExecutionOrder(-70)] private sealed class EarlyProbe : Probe { }
    [DefaultExecutionOrder(100)] private sealed class LateProbe : Probe { }
    /// <summary>
    /// Passes its order through the base constructor, so the scene has to recognise attributes
    /// derived from DefaultExecutionOrder as well as the attribute itself.
    /// </summary>
    private sealed class DerivedOrderAttribute : DefaultExecutionOrderAttribute { public DerivedOrderAttribute() : base(-300) { } }
    [DerivedOrder] private sealed class DerivedOrderProbe : Probe { }

    private sealed class Silent : Component { }

    /// <summary>
    /// xUnit creates a new instance for each test, so this empties the list before every one of
    /// them.
    /// </summary>
    public LifecycleTests() => s_Calls.Clear();

    /// <summary>
    /// The label is set before AddComponent because Awake runs inside that call on an active object
    /// and already writes the label.
    /// </summary>
    private static T Add<T>(GameObject go, string label) where T : Probe, new()
    {
        var p = new T { Label = label };
        go.AddComponent(p);
        return p;
    }

    [Fact]
    public void A_component_wakes_and_enables_at_once_then_starts_before_its_first_frame()
    {
        var f = new EngineFixture(frameSeconds: 0.02f);
        Add<Probe>(new GameObject(f.Scene, "a"), "a");
        // No frame has run yet: Awake and OnEnable come from AddComponent itself, while Start is
        // held back until the frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, s_Calls);

        f.Host.RunFrame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, s_Calls);
    }

    [Fact]
    public void Frame_callbacks_follow_the_execution_order_then_creation_order()
    {
        var f = new EngineFixture();
        var go = new GameObject(f.Scene, "x");
        // The probes are added in an order that differs from their execution order. Expected is
        // -300, -70, the two without an attribute, then 100; plain1 precedes plain2 only because
        // it was added first.
        Add<LateProbe>(go, "camera");
        Add<Probe>(go, "plain1");
        Add<EarlyProbe>(go, "manager");
        Add<Probe>(go, "plain2");
        Add<DerivedOrderProbe>(go, "storage");
        s_Calls.Clear();

        f.Host.RunFrame();
        // The dot in ".Update" matters: without it FixedUpdate and LateUpdate would match as well.
        var updates = s_Calls.Where(c => c.EndsWith(".Update")).ToArray();
        Assert.Equal(new[] { "storage.Update", "manager.Update", "plain1.Update", "plain2.Update", "camera.Update" }, updates);
    }

    [Fact]
    public void A_template_wakes_only_once_its_whole_tree_exists()
    {
        var f = new EngineFixture();
        Transform? childSeenInAwake = null;
        var template = new Template("Fighter", scene =>
        {
            var root = new GameObject(scene, "root");
            // The hook looks for "Hand" while root wakes, yet Hand is created two statements
            // later. If AddComponent woke the probe at once inside a template, the search would
            // give null.
            root.AddComponent(new Probe { Label = "root", OnAwakeHook = p => childSeenInAwake = p.Transform.FindDeepChild("Hand") });
            var arm = new GameObject(scene, "Arm", root.Transform);
            new GameObject(scene, "Hand", arm.Transform).AddComponent(new Probe { Label = "hand" });
            return root;
        });

        var made = f.Scene.Instantiate(template);
        // The copy takes the template's name, not the "root" its factory gave it.
        Assert.Equal("Fighter", made.Name);
        Assert.NotNull(childSeenInAwake);
        // Each component gets Awake and OnEnable together before the next one wakes; it is not all
        // the Awakes first.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "hand.Awake", "hand.OnEnable" }, s_Calls);
    }

    [Fact]
    public void A_copy_made_under_an_inactive_parent_wakes_only_when_the_parent_is_switched_on()
    {
        var f = new EngineFixture();
        var holder = new GameObject(f.Scene, "holder");
        holder.SetActive(false);
        var template = new Template("Knife", scene =>
        {
            var root = new GameObject(scene, "Knife");
            root.AddComponent(new Probe { Label = "knife" });
            return root;
        });

        // Two routes must both leave the copy asleep: a plain Instantiate, and one nested in
        // Build, where the end of the outer build must not wake what sits under an inactive
        // parent.
        f.Scene.Instantiate(template, holder.Transform);
        f.Scene.Build(scene => f.Scene.Instantiate(template, holder.Transform));
        Assert.Empty(s_Calls);

        holder.SetActive(true);
        Assert.Equal(new[] { "knife.Awake", "knife.OnEnable", "knife.Awake", "knife.OnEnable" }, s_Calls);
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_not_before()
    {
        var f = new EngineFixture();
        var parent = new GameObject(f.Scene, "parent");
        parent.SetActive(false);
        // The child is never switched off itself; only its parent's state keeps it asleep, and
        // running a frame does not change that.
        var child = new GameObject(f.Scene, "child", parent.Transform);
        Add<Probe>(child, "c");
        f.Host.RunFrame();
        Assert.Empty(s_Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, s_Calls);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", s_Calls[^1]);
        parent.SetActive(true);
        // After on, off and on again, Awake has run once in the component's life, but OnEnable
        // once for each activation.
        Assert.Equal(1, s_Calls.Count(c => c == "c.Awake"));
        Assert.Equal(2, s_Calls.Count(c => c == "c.OnEnable"));
    }

    [Fact]
    public void Disabled_components_get_no_frame_callbacks_and_start_waits_for_enable()
    {
        var f = new EngineFixture();
        // Disabled before it is added: Awake depends on the object being active and still runs,
        // while OnEnable and Start wait for the component to be enabled.
        var p = new Probe { Label = "p", Enabled = false };
        new GameObject(f.Scene, "x").AddComponent(p);
        f.Host.RunFrames(2);
        Assert.Equal(new[] { "p.Awake" }, s_Calls);

        p.Enabled = true;
        f.Host.RunFrame();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, s_Calls);
    }

    [Fact]
    public void Destroying_and_deactivating_inside_update_is_safe_and_takes_effect_at_frame_end()
    {
        var f = new EngineFixture();
        var victimObject = new GameObject(f.Scene, "victim");
        var victim = Add<Probe>(victimObject, "victim");
        var other = new GameObject(f.Scene, "other");
        Add<Probe>(other, "other");
        var killerObject = new GameObject(f.Scene, "killer");
        // Created last, but its order of -70 puts its Update ahead of the others. Otherwise
        // "other" would have updated before the hook could switch it off.
        var killer = Add<EarlyProbe>(killerObject, "killer");
        killer.OnUpdateHook = _ =>
        {
            // The three changes take effect at different times: Destroy waits for the frame's end,
            // SetActive works at once, and the new object gets its first Update in the next frame.
            f.Scene.Destroy(victimObject);
            other.SetActive(false);
            new GameObject(f.Scene, "spawned").AddComponent(new Probe { Label = "spawned" });
        };
        f.Host.RunFrame();
        // Without this the second frame would run the hook again and spawn another object.
        killer.OnUpdateHook = null;

        Assert.Contains("victim.Update", s_Calls);        // still alive for the rest of this frame
        Assert.DoesNotContain("other.Update", s_Calls);   // deactivated before its turn
        Assert.Contains("victim.OnDestroy", s_Calls);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victimObject, f.Scene.Roots);
        Assert.DoesNotContain("spawned.Update", s_Calls); // joins from the next frame

        s_Calls.Clear();
        f.Host.RunFrame();
        Assert.Contains("spawned.Start", s_Calls);
        Assert.Contains("spawned.Update", s_Calls);
        Assert.DoesNotContain("victim.Update", s_Calls);
    }

    [Fact]
    public void Destroy_runs_disable_before_destroy_for_the_whole_subtree()
    {
        var f = new EngineFixture();
        var root = new GameObject(f.Scene, "root");
        Add<Probe>(root, "root");
        Add<Probe>(new GameObject(f.Scene, "kid", root.Transform), "kid");
        s_Calls.Clear();

        // DestroyImmediate finishes before it returns, so no frame is needed to see the callbacks.
        f.Scene.DestroyImmediate(root);
        // Only the order within each object is checked, not whether parent or child goes first.
        // The count of 4 is two callbacks for each of two objects, so none runs twice.
        Assert.True(s_Calls.IndexOf("kid.OnDisable") < s_Calls.IndexOf("kid.OnDestroy"));
        Assert.True(s_Calls.IndexOf("root.OnDisable") < s_Calls.IndexOf("root.OnDestroy"));
        Assert.Equal(4, s_Calls.Count);
        Assert.Null(f.Scene.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Find_by_type_skips_inactive_objects_unless_asked_and_skips_pending_destroys()
    {
        var f = new EngineFixture();
        var hidden = new GameObject(f.Scene, "hidden");
        hidden.SetActive(false);
        // The object's own flag is on; it counts as inactive through its parent, so the search
        // must look at the whole chain of ancestors.
        var inner = new GameObject(f.Scene, "inner", hidden.Transform).AddComponent<Silent>();

        Assert.Null(f.Scene.FindObjectOfType<Silent>());
        Assert.Same(inner, f.Scene.FindObjectOfType<Silent>(includeInactive: true));

        // No frame runs after Destroy, so the object is only waiting to be destroyed, and even
        // includeInactive must no longer return it.
        f.Scene.Destroy(hidden);
        Assert.Null(f.Scene.FindObjectOfType<Silent>(includeInactive: true));
    }

    [Fact]
    public void Unloading_keeps_objects_marked_to_survive()
    {
        var f = new EngineFixture();
        var keeper = new GameObject(f.Scene, "keeper");
        var parent = new GameObject(f.Scene, "parent");
        // The keeper sits under an object that does not survive. It has to be taken out of that
        // parent and end as a root, or it would go down with it.
        keeper.Transform.SetParent(parent.Transform);
        f.Scene.DontDestroyOnLoad(keeper);
        new GameObject(f.Scene, "level");

        f.Scene.UnloadContent();
        Assert.Equal(new[] { "keeper" }, f.Scene.Roots.Select(r => r.Name));
        Assert.Null(keeper.Transform.Parent);
    }

    [Fact]
    public void Invoke_by_method_name_runs_after_its_delay_and_can_be_cancelled()
    {
        // Frames of 0.1 s reach 0.2 after two and 0.3 after three, so a delay of 0.25 falls due in
        // the third.
        var f = new EngineFixture(0.1f);
        var p = new Counter();
        new GameObject(f.Scene, "x").AddComponent(p);
        p.Invoke(nameof(Counter.Tick), 0.25f);
        p.Invoke(nameof(Counter.Other), 0.25f);
        // Cancelling goes by method name, so Tick stays pending although both calls were made on
        // the same component with the same delay.
        p.CancelInvoke(nameof(Counter.Other));

        f.Host.RunFrames(2);
        Assert.Equal(0, p.Ticks);
        Assert.True(p.IsInvoking(nameof(Counter.Tick)));
        f.Host.RunFrame();
        Assert.Equal(1, p.Ticks);
        Assert.Equal(0, p.Others);
        // The call fires once; after it has run, nothing is left pending under that name.
        Assert.False(p.IsInvoking(nameof(Counter.Tick)));
    }

    /// <summary>
    /// Counts in a plain field, because a Probe would build a string and grow a list at each call
    /// and spoil the measurement of allocations.
    /// </summary>
    private sealed class Ticking : Component
    {
        public int Frames;
        protected internal override void Update() => Frames++;
        protected internal override void LateUpdate() { }
        protected internal override void FixedUpdate() { }
    }

    [Fact]
    public void More_components_on_at_once_than_ever_before_join_the_frame_without_allocating()
    {
        // A level's end puts its screens over a duel still running: the most components the frame has ever had.
        var f = new EngineFixture();
        var groups = new GameObject[2];
        var all = new List<Ticking>();
        for (int g = 0; g < 2; g++)
        {
            groups[g] = new GameObject(f.Scene, "group" + g);
            for (int i = 0; i < 300; i++) all.Add(new GameObject(f.Scene, "t" + i, groups[g].Transform).AddComponent<Ticking>());
            groups[g].SetActive(false);
        }
        // Each group has been on, and off, alone.
        for (int g = 0; g < 2; g++)
        {
            // With one group on at a time the peak is 300 components, so turning both on later
            // asks for 600, more than any earlier frame needed. These rounds also run the code
            // paths once before measuring.
            groups[g].SetActive(true);
            f.Host.RunFrames(2);
            groups[g].SetActive(false);
            f.Host.RunFrame();
        }
        // The counter covers this thread only. It is read again before the assertions, which may
        // allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        groups[0].SetActive(true);
        groups[1].SetActive(true);
        f.Host.RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Two frames with its group alone plus one with both groups make 3 for each component, so
        // none missed the crowded frame.
        Assert.All(all, t => Assert.Equal(3, t.Frames));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The methods are called through their names, and the separate count for Other shows whether a
    /// cancelled call ran after all.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Ticks, Others;
        public void Tick() => Ticks++;
        public void Other() => Others++;
    }

    [Fact]
    public void An_exception_in_a_callback_is_contained_when_the_host_asks_for_it()
    {
        var f = new EngineFixture();
        f.Scene.ContinueOnCallbackError = true;
        var log = new List<string>();
        // The sink is shared by the whole process, so it is put back in finally; otherwise later
        // log messages would still land in this test's list.
        var oldSink = Diagnostics.Log.Sink;
        Diagnostics.Log.Sink = (_, m) => log.Add(m);
        try
        {
            // The failing probe has the earlier order, so it throws before "good" has its turn.
            // The other way round, "good" would update even if the exception ended the frame.
            var bad = Add<EarlyProbe>(new GameObject(f.Scene, "bad"), "bad");
            bad.OnUpdateHook = _ => throw new InvalidOperationException("boom");
            Add<Probe>(new GameObject(f.Scene, "good"), "good");
            f.Host.RunFrame();
        }
        finally { Diagnostics.Log.Sink = oldSink; }
        Assert.Contains("good.Update", s_Calls);
        Assert.Equal(1, f.Scene.CallbackErrorCount);
        Assert.Contains(log, l => l.Contains("boom"));
    }
}

public class WakeOrderTests
{
    private static readonly List<string> s_Woken = new();

    /// <summary>
    /// GetType gives the concrete class, so each subclass records its own name without further
    /// code.
    /// </summary>
    private abstract class Recorder : Component
    {
        protected internal override void Awake() => s_Woken.Add(GetType().Name + ".Awake");
        protected internal override void OnEnable() => s_Woken.Add(GetType().Name + ".OnEnable");
    }

    [DefaultExecutionOrder(-300)] private sealed class Storage : Recorder { }
    [DefaultExecutionOrder(-70)] private sealed class Loop : Recorder { }
    [DefaultExecutionOrder(101)] private sealed class CameraManager : Recorder { }
    private sealed class Plain : Recorder { }

    [Fact]
    public void A_built_tree_wakes_by_execution_order_whatever_the_tree_order()
    {
        // There is no constructor to empty the list here, so each test does it first.
        s_Woken.Clear();
        var scene = new Scene();
        scene.Build(s =>
        {
            var root = new GameObject(s, "Managers");
            // The children are created in exactly the reverse of their wake order (101, none, -70,
            // -300), so waking them in tree order would fail.
            new GameObject(s, "camera", root.Transform).AddComponent<CameraManager>();
            new GameObject(s, "plain", root.Transform).AddComponent<Plain>();
            new GameObject(s, "loop", root.Transform).AddComponent<Loop>();
            new GameObject(s, "storage", root.Transform).AddComponent<Storage>();
            return root;
        });

        Assert.Equal(new[]
        {
            "Storage.Awake", "Storage.OnEnable", "Loop.Awake", "Loop.OnEnable",
            "Plain.Awake", "Plain.OnEnable", "CameraManager.Awake", "CameraManager.OnEnable",
        }, s_Woken);
    }

    [Fact]
    public void A_wake_that_deactivates_a_later_object_keeps_it_asleep_until_it_is_activated()
    {
        s_Woken.Clear();
        var scene = new Scene();
        GameObject? late = null;
        scene.Build(s =>
        {
            var root = new GameObject(s, "root");
            // Created and filled before "first", but the order of -500 on DeactivatorEarly lets
            // that one wake earlier and switch this object off.
            late = new GameObject(s, "late", root.Transform);
            late.AddComponent<Plain>();
            new GameObject(s, "first", root.Transform).AddComponent(new DeactivatorEarly { Target = late });
            return root;
        });
        // The build must check again, when a component's turn comes, whether its object is still
        // active. DeactivatorEarly itself records nothing, so the list is empty.
        Assert.Empty(s_Woken);
        // Missing its turn in the build does not lose the wake: the first activation delivers it.
        late!.SetActive(true);
        Assert.Equal(new[] { "Plain.Awake", "Plain.OnEnable" }, s_Woken);
    }

    [DefaultExecutionOrder(-500)]
    private sealed class DeactivatorEarly : Component
    {
        public GameObject? Target;
        protected internal override void Awake() => Target?.SetActive(false);
    }
}
