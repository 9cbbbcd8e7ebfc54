/*
 * Starts game sessions after, over and beside one another and checks that the process-wide state
 * (current run, clock, managers, preferences, events, active scene) belongs to the newest run
 * alone. StartGame makes a session without the splash, and starting one while another is current
 * replaces it. One test walks the game assembly by reflection, adds a handler to its static events
 * during a run and looks for it in their backing fields after the run has ended. Dispose ends
 * whatever run a test, or its failure, left current.
 */
using System.Linq.Expressions;
using System.Reflection;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Host;

namespace Throwdown.Game.Tests.Host;

/// <summary>A second run in the same process starts from nothing the first one left behind.</summary>
public sealed class RunIsolationTests : IDisposable
{
    public void Dispose() => EngineRun.Current?.Dispose();

    private static GameSession StartGame(int seed = 5) =>
        GameSession.Start(new GameSessionOptions { Seed = seed, ShowSplash = false });

    [Theory]
    [InlineData(true)]  // the first run quit before the second started
    [InlineData(false)] // the second started over the first
    public void A_second_run_sees_none_of_the_first_runs_managers_handlers_or_preferences(bool firstRunQuit)
    {
        var first = StartGame();
        first.Step(10);
        // Kept so that the second run's managers can be compared with these by reference.
        var firstGameManager = GameManager.Instance;
        var firstStorage = StorageManager.Instance;
        // One counter for the handlers below, which are deliberately never removed: it must still
        // be 0 after the second run has raised the same events.
        int heardInFirst = 0;
        GameManager.OnLevelStarted += () => heardInFirst++;
        GameManager.OnGameReset += () => heardInFirst++;
        StorageManagerBase.OnCoinsAmountChanged += _ => heardInFirst++;
        StorageManager.OnCoinsAmountChanged += _ => heardInFirst++;
        Screen.SizeChanged += (_, _) => heardInFirst++;
        Preferences.Current.SetInt("first-run-only", 7);
        BuildInfo.IsDevelopmentBuild = true;
        Time.TimeScale = 0.25f;
        ExternalLinks.Open("https://example.org/first-run");
        Assert.True(Time.FrameCount > 0);
        if (firstRunQuit) first.Dispose();

        var second = StartGame();
        // Checked before any step, because the frame count and the time scale must already be
        // fresh when Start returns.
        Assert.False(first.Run.IsCurrent);
        Assert.Same(second.Run, EngineRun.Current);
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(BuildInfo.IsDevelopmentBuild);
        Assert.False(Preferences.Current.HasKey("first-run-only"));
        Assert.Same(second.Preferences, Preferences.Current);
        Assert.Null(ExternalLinks.LastRequested);

        second.Step(10);
        Assert.NotSame(firstGameManager, GameManager.Instance);
        Assert.NotSame(firstStorage, StorageManager.Instance);
        Assert.Same(second.Scene, GameManager.Instance.Scene);
        Assert.Same(second.Scene, StorageManager.Instance.Scene);
        Assert.Same(second.Scene, Scene.Active);
        Assert.Same(second.Tweens, Tweens.Manager);
        Assert.Same(second.Audio, AudioSystem.Active);
        Assert.Same(second.Input.Router, EventRouter.Current);

        // Raises what the first run's handlers listened for: level start, reset, a change of coins
        // and a change of screen size.
        GameManager.Instance.StartGame();
        GameManager.Instance.ResetGame();
        StorageManager.Instance.CoinsAmount += 5;
        Screen.SetSize(999, 555);
        Assert.Equal(0, heardInFirst);
    }

    [Fact]
    public void A_tween_manager_made_during_a_run_does_not_take_the_games_tweens_away_from_the_run()
    {
        using var session = StartGame();
        // Merely constructing a manager must not make it the one that TweenMove uses.
        var preview = new TweenManager();
        var go = new GameObject(session.Scene, "Mover");
        go.Transform.TweenMove(new System.Numerics.Vector3(0, 0, 4), 1f);

        Assert.Same(session.Tweens, Tweens.Manager);
        Assert.Equal(0, preview.ActiveCount);
        session.Step(30);
        // The tween goes from z = 0 to 4 in one second. The range shows it under way: it has left
        // 0 and not yet arrived at 4.
        Assert.InRange(go.Transform.Position.Z, 0.5f, 3.9f);
    }

    [Fact]
    public void A_replaced_run_cannot_run_frames_and_its_end_leaves_the_newer_run_alone()
    {
        var first = StartGame();
        var second = StartGame();
        // The second start took the first run's place, so stepping the first must throw instead of
        // advancing the newer run's clock.
        Assert.Throws<InvalidOperationException>(() => first.Step());

        // Ending the replaced run late must not clear the statics, which now point at the second.
        first.Dispose();
        Assert.Same(second.Run, EngineRun.Current);
        Assert.Same(second.Scene, Scene.Active);
        second.Step(5);
        // Exactly 5: the refused step of the first run added no frame.
        Assert.Equal(5, Time.FrameCount);

        second.Dispose();
        Assert.Null(EngineRun.Current);
        Assert.Null(Scene.Active);
        Assert.Throws<InvalidOperationException>(() => second.Step());
        // Between runs there are no managers to find, and none is made out of nothing.
        Assert.True(GameManager.IsInstanceNull);
        Assert.Throws<InvalidOperationException>(() => GameManager.Instance);
    }

    [Fact]
    public void Every_static_event_of_the_game_is_emptied_when_a_run_ends()
    {
        var game = typeof(GameManager).Assembly;
        // Open generic types are left out because their static fields can't be read by reflection.
        // DeclaredOnly ties each event to its declaring type, where the backing field is looked up
        // later.
        var events = game.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .ToList();
        // Proves that the search finds events at all; with an empty list the loops below would
        // pass without checking anything.
        Assert.Contains(events, e => e.Name == nameof(GameManager.OnLevelStarted));

        var session = StartGame();
        var strangers = new List<(EventInfo Event, Delegate Handler)>();
        foreach (var e in events)
        {
            var handler = Handler(e.EventHandlerType!);
            // Calls the add accessor directly because EventInfo.AddEventHandler refuses events
            // whose add is not public. The target is null as the events are static.
            e.AddMethod!.Invoke(null, new object[] { handler });
            strangers.Add((e, handler));
        }
        session.Dispose();

        // Adding a handler again and removing it must leave no trace of the one added during the run: an event
        // the run could not reach (one with its own add and remove, say) still holds the stranger.
        foreach (var (e, handler) in strangers)
        {
            // A plain event has a private static field of the same name that holds its delegate.
            // An event with its own add and remove has no such field, so the lookup gives null and
            // the test fails by name.
            var field = e.DeclaringType!.GetField(e.Name, BindingFlags.Static | BindingFlags.NonPublic);
            Assert.True(field != null, $"{e.DeclaringType!.Name}.{e.Name} is not a plain static event; register its reset with RunScoped.OnReset");
            var value = (Delegate?)field!.GetValue(null);
            Assert.True(value != null, $"{e.DeclaringType!.Name}.{e.Name} was left without its empty handler");
            // Other handlers may remain in the list; the one added during the run may not.
            Assert.DoesNotContain(handler, value!.GetInvocationList());
        }
    }

    /// <summary>
    /// Compiles a handler that does nothing for any delegate type, with parameters copied from the
    /// type's Invoke method: an Action&lt;int&gt; gets a lambda with one int parameter and an empty
    /// body.
    /// </summary>
    private static Delegate Handler(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        // A lambda must return what its delegate type declares, so a type with a result gets that
        // result's default, such as false for a bool.
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
