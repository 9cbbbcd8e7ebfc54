/*
 * Checks the animator components (movers, scalers, a rotator, a text blinker and a colour changer)
 * by running real frames and comparing the object with the value expected at that moment. Make
 * builds an object with its animator already configured, a test starts it by hand or by enabling
 * the object, and RunSeconds moves the fixture's host forward at 60 frames a second. The expected
 * numbers come from even progress over Duration, with tolerances for the frame on which a reading
 * falls. Objects made through Make are remembered and destroyed before the fixture goes.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Core.Animators;

public sealed class AnimatorTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    /// <summary>
    /// Everything Make has built, kept so that Dispose can find it again; a test may have destroyed
    /// some of it already.
    /// </summary>
    private readonly List<GameObject> m_Made = new();

    public void Dispose()
    {
        // Animators listen to a static event: take them down so no later test hears them.
        foreach (var go in m_Made)
            if (!go.IsDestroyed) m_Game.Scene.DestroyImmediate(go);
        // Comes last because the loop above still needs the fixture's scene to destroy the
        // objects.
        m_Game.Dispose();
    }

    /// <summary>Builds an object with an animator configured before it wakes, as a scene template would.</summary>
    private T Make<T>(Action<T> configure, Action<GameObject>? prepare = null) where T : AnimatorBase, new()
    {
        // Filled in by the callback below, which Build has run by the time it returns; hence the
        // null-forgiving return at the end.
        T? animator = null;
        var go = m_Game.Scene.Build(scene =>
        {
            var g = new GameObject(scene, typeof(T).Name);
            // Runs before the animator is added, so a start position or a component it relies on,
            // such as a RectTransform, is already there. It also runs before configure, which may
            // use what was made here.
            prepare?.Invoke(g);
            animator = g.AddComponent<T>();
            configure(animator);
            return g;
        });
        m_Made.Add(go);
        return animator!;
    }

    /// <summary>
    /// Rounds to whole frames, so that a product such as 1.05 * 60, which may land just under 63 in
    /// floating point, does not lose a frame. Tests add a little to a duration, as in 1.05 for 1
    /// second, to be clearly past the end.
    /// </summary>
    private void RunSeconds(float seconds) => m_Game.Host.RunFrames((int)MathF.Round(seconds * 60f));

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Play_when_enabled_restarts_from_the_remembered_value_each_time_the_object_is_enabled()
    {
        var mover = Make<Mover>(m =>
        {
            m.PlayWhenEnabled = true;
            m.FinalPosition = new Vector3(0, 10, 0);
            m.Duration = 1f;
        }, g => g.Transform.Position = new Vector3(0, 2, 0));

        RunSeconds(0.5f);
        // Half of the way from 2 to 10 is 6; the range allows for a few frames either side.
        Assert.InRange(mover.Transform.Position.Y, 5.5f, 6.5f);
        mover.GameObject.SetActive(false);
        Near(new Vector3(0, 10, 0), mover.Transform.Position); // stopping finishes the move

        mover.GameObject.SetActive(true);
        // Enabling puts the object back at the start straight away, before any frame has run. Had
        // the end value of 10 been taken as the new start, there would be no movement left to see.
        Near(new Vector3(0, 2, 0), mover.Transform.Position);
        Assert.True(mover.IsPlaying);
        RunSeconds(0.25f);
        // A quarter of the way from 2 to 10 is 4, so this is a full new run and not the rest of
        // the old one.
        Assert.InRange(mover.Transform.Position.Y, 3.5f, 4.5f);
    }

    /// <summary>
    /// The rows give whether the animator uses its TweenID, which id that is, and whether a game
    /// reset should reach it. The tween is caught half way, so a reset and a spared tween leave
    /// clearly different scales.
    /// </summary>
    [Theory]
    [InlineData(true, TweenIDsBase.NoKillOnReset, false)]
    [InlineData(true, TweenIDsBase.RateUsRays, false)]
    [InlineData(true, TweenIDsBase.Default, true)]
    [InlineData(false, TweenIDsBase.NoKillOnReset, true)] // the free id is used, and it is "no id"
    [InlineData(true, TweenIDs.Example, true)]              // the loop spares its tween, but the animator resets itself
    public void A_game_reset_resets_a_scaler_unless_its_id_protects_it(bool useTweenId, int tweenId, bool expectReset)
    {
        // The test calls GameManager.Instance below, so the managers are booted, and given a
        // frame, before the scaler exists.
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        var scaler = Make<Scaler>(s =>
        {
            s.PlayWhenEnabled = true;
            s.UseTweenID = useTweenId;
            s.TweenID = tweenId;
            s.FinalScale = new Vector3(3, 3, 3);
            s.Duration = 2f;
        });

        RunSeconds(1f);
        var before = scaler.Transform.LocalScale;
        GameManager.Instance.ResetGame();

        if (expectReset)
        {
            Assert.Equal(Vector3.One, scaler.Transform.LocalScale);
            Assert.False(scaler.Tween.IsActive);
            Assert.False(scaler.IsPlaying);
        }
        else
        {
            // Compared exactly, since the test runs no frame between the two readings: a spared
            // scaler must not move at all.
            Assert.Equal(before, scaler.Transform.LocalScale);
            Assert.True(scaler.Tween.IsActive);
            // Together with the first second this makes 2.1 seconds, just past the duration of 2,
            // so the spared tween must have reached its end.
            RunSeconds(1.1f);
            Near(new Vector3(3, 3, 3), scaler.Transform.LocalScale);
        }
    }

    [Fact]
    public void Start_time_half_on_a_two_second_mover_starts_the_move_half_way()
    {
        var mover = Make<Mover>(m =>
        {
            // StartTime is a share of the duration, not seconds: 0.5 of a 2 second move to x = 8
            // begins at x = 4, where half a second would have given x = 2.
            m.StartTime = 0.5f;
            m.Duration = 2f;
            m.FinalPosition = new Vector3(8, 0, 0);
        });

        mover.StartAnimation();
        Near(new Vector3(4, 0, 0), mover.Transform.Position);
        // Half a second is a quarter of the duration and adds 2, giving x = 6. The next 0.55
        // seconds pass the end, as only one second of the move was left.
        RunSeconds(0.5f);
        Near(new Vector3(6, 0, 0), mover.Transform.Position, 0.05f);
        RunSeconds(0.55f);
        Near(new Vector3(8, 0, 0), mover.Transform.Position);
        Assert.False(mover.Tween.IsActive);
    }

    [Fact]
    public void Stopping_leaves_the_end_value_and_reset_values_brings_the_start_back()
    {
        var rotator = Make<Rotator>(r =>
        {
            r.FinalLocalRotation = new Vector3(0, 90, 0);
            r.Duration = 1f;
        }, g => g.Transform.LocalEulerAngles = new Vector3(0, 0, 30));
        var start = rotator.Transform.LocalRotation;

        rotator.StartAnimation();
        RunSeconds(0.3f);
        rotator.StopAnimation();
        // The final rotation is a turn added to the one the object started with, applied in its
        // local space, so the 30 degrees about Z remain part of the end value. The order of the
        // product matters.
        var end = start * MathUtil.FromEuler(0, 90, 0);
        Assert.True(MathUtil.Angle(end, rotator.Transform.LocalRotation) < 0.01f);
        Assert.False(rotator.IsPlaying);

        rotator.ResetValues();
        Assert.True(MathUtil.Angle(start, rotator.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Endless_yoyo_is_a_pulse_that_runs_until_stopped()
    {
        var scaler = Make<Scaler>(s =>
        {
            s.PlayWhenEnabled = true;
            s.FinalScale = new Vector3(1.2f, 1.2f, 1.2f);
            s.Duration = 0.5f;
            s.LoopCount = -1;
            s.LoopType = LoopType.Yoyo;
        });

        float smallest = float.MaxValue, largest = float.MinValue;
        // Six hundred frames are 10 seconds, or 20 passes of half a second, so a tween that ended
        // after a few passes would be caught.
        for (int i = 0; i < 600; i++)
        {
            m_Game.Host.RunFrame();
            smallest = MathF.Min(smallest, scaler.Transform.LocalScale.X);
            largest = MathF.Max(largest, scaler.Transform.LocalScale.X);
        }
        Assert.True(scaler.Tween.IsActive);
        // One frame changes the scale by about 0.2 / 30 = 0.007, so a reading within 0.01 of each
        // end must turn up. The outer limits also show that the pulse never leaves 1 to 1.2.
        Assert.InRange(smallest, 1f, 1.01f);
        Assert.InRange(largest, 1.19f, 1.2f);

        scaler.StopAnimation();
        Assert.False(scaler.Tween.IsActive);
        // Stopping settles on FinalScale, whichever way the pulse was going.
        Near(new Vector3(1.2f), scaler.Transform.LocalScale);
    }

    [Fact]
    public void Loop_count_is_the_number_of_extra_passes()
    {
        var mover = Make<Mover>(m =>
        {
            m.FinalPosition = new Vector3(1, 0, 0);
            m.Duration = 1f;
            m.LoopCount = 1;
        });
        mover.StartAnimation();
        // One extra pass makes two seconds in all. At 1.5 the second pass is half done, at x =
        // 0.5; at 2.1 both are over.
        RunSeconds(1.5f);
        Assert.True(mover.Tween.IsActive);
        Near(new Vector3(0.5f, 0, 0), mover.Transform.Position, 0.02f);
        RunSeconds(0.6f);
        Assert.False(mover.Tween.IsActive);
    }

    [Fact]
    public void Starting_again_finishes_the_running_tween_before_the_new_one()
    {
        var mover = Make<Mover>(m =>
        {
            m.FinalPosition = new Vector3(2, 0, 0);
            m.Duration = 1f;
            m.IsRelative = true;
        });
        mover.StartAnimation();
        RunSeconds(0.5f);
        mover.StartAnimation(); // the first move is completed to x = 2, the new one is relative to there
        // Had the first move been cut short at x = 1, the second would end at 3 and not at 4.
        RunSeconds(1.1f);
        Near(new Vector3(4, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void Pause_and_continue_hold_and_resume_the_tween()
    {
        var mover = Make<Mover>(m =>
        {
            m.FinalPosition = new Vector3(6, 0, 0);
            m.Duration = 1f;
        });
        mover.StartAnimation();
        RunSeconds(0.5f);
        mover.PauseAnimation();
        var held = mover.Transform.Position;
        // Longer than the half second that is left, so a tween that ran on during the pause would
        // have reached x = 6.
        RunSeconds(1f);
        Assert.Equal(held, mover.Transform.Position);
        mover.ContinueAnimation();
        RunSeconds(0.6f);
        Near(new Vector3(6, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void A_frame_independent_scaler_runs_through_a_freeze_and_the_id_tags_its_tween()
    {
        var scaler = Make<Scaler>(s =>
        {
            s.FinalScale = new Vector3(2, 2, 2);
            s.Duration = 1f;
            s.UpdateFrameIndependant = true;
            s.Id = 77;
            s.SetInitialScaleStart = true;
            s.InitialScale = new Vector3(0.5f, 0.5f, 0.5f);
        });
        // At a time scale of 0 a tween on game time stands still, so reaching the end proves that
        // this one follows unscaled time.
        Time.TimeScale = 0f;
        scaler.StartAnimation();
        Assert.Equal(77, scaler.Tween.Id);
        Assert.Equal(new Vector3(0.5f), scaler.Transform.LocalScale);
        RunSeconds(1.05f);
        Near(new Vector3(2, 2, 2), scaler.Transform.LocalScale);

        scaler.ResetValues();
        Assert.Equal(Vector3.One, scaler.Transform.LocalScale); // the scale it woke with, not InitialScale
    }

    [Fact]
    public void Random_start_time_is_drawn_at_wake()
    {
        // A fixed seed makes the draws repeat from run to run, so the check that two of them
        // differ cannot fail now and then.
        GameRandom.Seed(1234);
        var a = Make<Scaler>(s => s.RandomStartTime = true);
        var b = Make<Scaler>(s => s.RandomStartTime = true);
        Assert.InRange(a.StartTime, 0f, 1f);
        Assert.NotEqual(a.StartTime, b.StartTime);
        Assert.Equal(0f, Make<Scaler>(_ => { }).StartTime);
    }

    [Fact]
    public void Anchor_mover_moves_the_anchored_position_and_puts_it_back()
    {
        var mover = Make<AnchorMover>(m =>
        {
            m.FinalPosition = new Vector3(100, 50, 0);
            m.Duration = 1f;
        }, g =>
        {
            // The animator finds its RectTransform in place, and the object is inactive while it
            // is added. The 10, 10 set here is replaced below and must not come back on reset.
            g.AddComponent<RectTransform>().AnchoredPosition = new Vector2(10, 10);
            g.SetActive(false);
        });
        var rect = mover.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(20, 30); // laid out while inactive: the start is read on first need
        mover.GameObject.SetActive(true);

        mover.StartAnimation();
        RunSeconds(1.05f);
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
        mover.ResetValues();
        Assert.Equal(new Vector2(20, 30), rect.AnchoredPosition);
    }

    [Fact]
    public void Text_blinker_prefers_the_plain_text_and_ignores_relative()
    {
        // Assigned by the prepare step, which Make runs before configure, so both labels exist
        // when the blinker is given them.
        Label? plain = null, rich = null;
        var blinker = Make<TextBlinker>(t =>
        {
            t.Initial = Color.White;
            t.Final = new Color(1, 0, 0, 0.5f);
            t.Duration = 1f;
            t.IsRelative = true;
            t.Text = plain;
            t.TextTMP = rich;
        }, g =>
        {
            plain = new GameObject(g.Scene, "plain", g.Transform).AddComponent<Label>();
            rich = new GameObject(g.Scene, "rich", g.Transform).AddComponent<Label>();
        });
        // A colour that is neither Initial nor Final, so any write to the second label would show.
        rich!.Color = Color.Blue;

        blinker.StartAnimation();
        RunSeconds(1.05f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), plain!.Color);
        Assert.Equal(Color.Blue, rich.Color);
        blinker.ResetValues();
        Assert.Equal(Color.White, plain.Color);

        // The label is chosen when the animation starts, so clearing the first one between runs is
        // enough to send the next run to the other.
        blinker.Text = null;
        blinker.StartAnimation();
        RunSeconds(1.05f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), rich.Color);
    }

    [Fact]
    public void Sprite_colour_changer_walks_the_gradient_on_the_renderer_else_the_image()
    {
        var gradient = Gradient.FromTo(Color.Green, Color.Red);
        var withRenderer = Make<SpriteColorChanger>(c =>
        {
            c.m_Gradient = gradient;
            c.Duration = 2f;
        }, g =>
        {
            g.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Box;
            g.AddComponent<Image>();
        });
        // Called by hand so that the renderer and image fields are filled before they are read
        // below.
        withRenderer.SetReferences();
        var withImage = Make<SpriteColorChanger>(c =>
        {
            c.m_Gradient = gradient;
            c.Duration = 2f;
        }, g => g.AddComponent<Image>());
        withImage.SetReferences();
        var renderer = withRenderer.m_SpriteRenderer!;
        var image = withImage.m_Image!;

        withRenderer.StartAnimation();
        withImage.StartAnimation();
        RunSeconds(1f);
        // One second of two is the middle of the gradient from green to red.
        var half = new Color(0.5f, 0.5f, 0f, 1f);
        Assert.True(Close(half, renderer.ResolveMaterial().Color), $"renderer {renderer.ResolveMaterial().Color}");
        Assert.True(Close(half, image.Color), $"image {image.Color}");
        Assert.Equal(Color.White, withRenderer.m_Image!.Color); // the renderer wins; its image is left alone
        Assert.Equal(Color.White, renderer.SharedMaterial?.Color ?? Color.White); // shared material untouched

        withImage.ResetValues();
        // Reset goes to the first colour of the gradient, not to the white of an untouched image
        // seen above.
        Assert.Equal(Color.Green, image.Color);
    }

    /// <summary>
    /// At half a gradient per second one frame shifts a channel by about 0.008, so 0.02 leaves room
    /// for two frames.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f && MathF.Abs(a.A - b.A) < 0.02f;
}
