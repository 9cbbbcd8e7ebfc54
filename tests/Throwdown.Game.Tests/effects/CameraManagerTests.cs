/*
 * Boots the whole game on a GameFixture and drives its camera rig through the level events, zoom
 * deltas, a posted scroll event and a shake. Boot fixes the zoom type and builds the game; most
 * tests then start a level and run a few frames before they read the camera, because the rig
 * passes its view on to the main camera as frames run. Expected positions are compared with a view
 * recorded earlier in the same test, and zoom results with the configured limits.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Effects;

/// <summary>The booted game's camera rig: which view the level events pick, the pinch zoom, the shake.</summary>
public sealed class CameraManagerTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    /// <summary>
    /// InputState is static and outlives the fixture, so it is cleared here and again in Boot to
    /// keep input from leaking between tests.
    /// </summary>
    public void Dispose()
    {
        InputState.Reset();
        m_Game.Dispose();
    }

    private static CameraManager Cameras => CameraManager.Instance;

    /// <summary>
    /// Settings go in before GameBoot.Build so that the rig is built with them; tests that need
    /// another setting or window size change it before calling this.
    /// </summary>
    private void Boot(eCameraZoomType zoom = eCameraZoomType.None)
    {
        InputState.Reset();
        m_Game.Config.Camera.ZoomType = zoom;
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
    }

    private static float DollyZ => Cameras.m_Dolly!.LocalPosition.Z;

    [Fact]
    public void The_level_events_switch_from_no_view_to_the_gameplay_view_to_the_win_view()
    {
        Boot();
        Assert.NotNull(Cameras.m_GameplayCamera);
        Assert.NotNull(Cameras.m_WinCamera);
        Assert.Same(Camera.Main, Cameras.MainCamera);
        Assert.False(Cameras.m_GameplayCamera!.IsLive);
        Assert.False(Cameras.m_WinCamera!.IsLive);

        GameManager.Instance.LevelStarted();
        Assert.True(Cameras.m_GameplayCamera.IsLive);
        Assert.False(Cameras.m_WinCamera.IsLive);

        GameManager.Instance.LevelCompleted();
        Assert.False(Cameras.m_GameplayCamera.IsLive);
        Assert.True(Cameras.m_WinCamera.IsLive);

        GameManager.Instance.ResetGame();
        Assert.False(Cameras.m_GameplayCamera.IsLive);
        Assert.False(Cameras.m_WinCamera.IsLive);
    }

    [Fact]
    public void A_death_turns_the_view_to_the_survivor_and_the_next_level_looks_at_the_stage_again()
    {
        Boot();
        var brain = Cameras.MainCamera!.GetComponent<CameraBrain>()!;
        GameManager.Instance.LevelStarted();
        m_Game.Host.RunFrames(5);
        var stageView = Cameras.MainCamera.Transform.Position;

        var survivor = new GameObject(m_Game.Scene, "Survivor Centre");
        survivor.Transform.Position = new Vector3(0f, 1.5f, -4.2f);
        Cameras.SetLevelWinCamTarget(survivor.Transform);
        Cameras.ChangeToLevelWinCam();
        // Leaves the view time to reach the survivor before it is measured.
        m_Game.Host.RunSeconds(3f);

        Assert.Same(Cameras.m_WinCamera, brain.ActiveVirtualCamera);
        var seen = Cameras.MainCamera.WorldToScreenPoint(survivor.Transform.Position);
        // The survivor must stand in the middle fifth of the width, for instance between 512 and
        // 768 px in a 1280 px window.
        Assert.InRange(seen.X, Screen.Width * 0.4f, Screen.Width * 0.6f);
        Assert.True(Vector3.Distance(Cameras.MainCamera.Transform.Position, survivor.Transform.Position) < 8f, "the win view is a close-up");

        GameManager.Instance.ResetGame();
        m_Game.Host.RunFrame();
        // Exact equality after a single frame: the return to the stage is a cut, not a glide.
        Assert.Equal(stageView, Cameras.MainCamera.Transform.Position);
    }

    /// <summary>
    /// The win camera's close-up in a wide window shows the survivor in the lower part of the window, under the
    /// level-end screen's title (the level and "完成!" fill its top two fifths), his feet above the banner.
    /// </summary>
    [Fact]
    public void In_a_wide_window_the_survivor_stands_under_the_level_end_title()
    {
        // Set before booting so the rig is framed for this shape from the start. At 720 px high,
        // the head must show below 288 px and the feet above 648 px.
        Screen.SetSize(1280, 720);
        Boot();
        GameManager.Instance.LevelStarted();
        m_Game.Host.RunFrames(5);
        var survivor = new GameObject(m_Game.Scene, "Survivor");
        survivor.Transform.Position = new Vector3(0f, 0.6f, -2.6f);
        Cameras.SetLevelWinCamTarget(survivor.Transform);
        Cameras.ChangeToLevelWinCam();
        m_Game.Host.RunSeconds(3f);

        var camera = Cameras.MainCamera!;
        // Screen y runs down from the window's top.
        float head = camera.WorldToScreenPoint(survivor.Transform.Position + new Vector3(0f, 1.9f, 0f)).Y;
        float feet = camera.WorldToScreenPoint(survivor.Transform.Position).Y;
        Assert.True(head > 0.4f * Screen.Height, $"the survivor's head shows {head:0} px down a {Screen.Height} px window, among the title");
        Assert.True(feet < 0.9f * Screen.Height, $"the survivor's feet show {feet:0} px down a {Screen.Height} px window, behind the banner");
    }

    [Fact]
    public void A_zoom_outside_a_played_level_changes_nothing()
    {
        Boot(eCameraZoomType.Dolly | eCameraZoomType.Perspective);
        float fov = Cameras.MainCamera!.FieldOfView;
        // No level has been started, so the zoom must leave both the dolly and the lens alone
        // although both kinds are switched on.
        Cameras.onTouchZoomDelta(2f);
        Assert.Equal(0f, DollyZ);
        Assert.Equal(fov, Cameras.MainCamera.FieldOfView);
    }

    /// <summary>
    /// The dolly moves one unit per unit of delta and stops at -5, which is where -9 ends. The lens
    /// changes by 20 degrees per unit, so -0.5 gives -10 and 3 asks for +60, which is then held to
    /// the limits. A type that is not switched on expects a change of 0.
    /// </summary>
    [Theory]
    [InlineData(eCameraZoomType.Dolly, 1f, 1f, 0f)]
    [InlineData(eCameraZoomType.Dolly, -9f, -5f, 0f)]
    [InlineData(eCameraZoomType.Perspective, -0.5f, 0f, -10f)]
    [InlineData(eCameraZoomType.Dolly | eCameraZoomType.Perspective, 0.5f, 0.5f, 10f)]
    [InlineData(eCameraZoomType.Dolly | eCameraZoomType.Perspective, 3f, 3f, 60f)]
    public void A_pinch_moves_the_dolly_and_the_lens_each_within_its_own_limits(eCameraZoomType type, float delta, float dollyZ, float lensChange)
    {
        Boot(type);
        GameManager.Instance.LevelStarted();
        m_Game.Host.RunFrames(2);
        // The lens the framing fitted to the stage, which the pinch widens or narrows within the configured limits.
        float fitted = Cameras.MainCamera!.FieldOfView;
        // Read from the configuration, so the expected lens follows the limits if they are
        // changed; the dolly's -5 is written out in the cases above.
        var limits = m_Game.Config.Camera.ZoomPerspective.Limits;
        Cameras.onTouchZoomDelta(delta);
        m_Game.Host.RunFrames(2);

        Assert.Equal(dollyZ, DollyZ, 4);
        Assert.Equal(Math.Clamp(fitted + lensChange, limits.X, limits.Y), Cameras.MainCamera.FieldOfView, 3);
    }

    [Fact]
    public void The_orthographic_size_zooms_within_its_limits()
    {
        Boot(eCameraZoomType.Ortho);
        GameManager.Instance.LevelStarted();
        // A known starting size makes the sums plain: 4 + 0.5 = 4.5, then 4.5 + 10 = 14.5 is held
        // at 5.
        Cameras.MainCamera!.OrthographicSize = 4f;
        Cameras.onTouchZoomDelta(0.5f);
        Assert.Equal(4.5f, Cameras.MainCamera.OrthographicSize, 4);
        Cameras.onTouchZoomDelta(10f);
        Assert.Equal(5f, Cameras.MainCamera.OrthographicSize, 4);
    }

    [Fact]
    public void The_mouse_wheel_slides_the_gameplay_camera_towards_the_stage()
    {
        m_Game.Config.Input.CalculateMultiTouch = true;
        Boot(eCameraZoomType.Dolly);
        GameManager.Instance.LevelStarted();
        m_Game.Host.RunFrames(2);
        var before = Cameras.MainCamera!.Transform.Position;

        // Posted to the input system instead of calling the zoom directly, so the path from the
        // wheel to the camera is tested. Four notches should give four times k_WheelNotchInches.
        m_Game.Loop.GetSystem<InputSystem>()!.Post(InputEvent.Scroll(new Vector2(0f, 4f)));
        m_Game.Host.RunFrames(2);

        float moved = 4f * InputManager.k_WheelNotchInches;
        Assert.Equal(moved, DollyZ, 4);
        var forward = Cameras.MainCamera.Transform.Forward;
        // The dot product measures how far the camera went along its own view direction; a
        // positive result means towards what it looks at.
        Assert.Equal(moved, Vector3.Dot(Cameras.MainCamera.Transform.Position - before, forward), 3);
    }

    [Fact]
    public void A_shake_wobbles_the_view_along_its_velocity_and_dies_away()
    {
        Boot();
        GameManager.Instance.LevelStarted();
        m_Game.Host.RunFrames(2);
        var rest = Cameras.MainCamera!.Transform.Position;

        CameraShake.Instance.PlayCamShake(2f);
        float furthest = 0f;
        for (int i = 0; i < 12; i++)
        {
            m_Game.Host.RunFrame();
            var offset = Cameras.MainCamera.Transform.Position - rest;
            furthest = MathF.Max(furthest, offset.Length());
            // Takes away the part of the offset that lies along the shake's velocity, leaving the
            // sideways part. With a velocity along Y, an offset of (0.01, 0.2, 0) leaves 0.01,
            // which is over the 0.001 allowed.
            var across = offset - Vector3.Normalize(CameraShake.Instance.Velocity) * Vector3.Dot(offset, Vector3.Normalize(CameraShake.Instance.Velocity));
            Assert.True(across.Length() < 1e-3f, "the view moves along the shake's velocity only");
        }
        // Without this, a shake that never moved the camera would pass the sideways check with an
        // offset of zero.
        Assert.True(furthest > 0.05f, $"the view shook ({furthest} m)");

        m_Game.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(rest, Cameras.MainCamera.Transform.Position) < 1e-4f);
    }
}
