using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Effects;

/// <summary>
/// Watches the duel through two virtual cameras: the gameplay camera frames the level while it is played, the
/// win camera follows the surviving fighter once one has died. The rig is "Gimbal" → "Dolly" → "Gameplay Cam",
/// so a pinch can slide the dolly towards the stage; it can also narrow the main camera's lens.
/// </summary>
[ExecutionOrder(eExecutionOrder.CameraManager)]
public class CameraManager : Singleton<CameraManager>
{
    public const string k_Gimbal = "Gimbal";
    public const string k_Dolly = "Dolly";
    public const string k_GameplayCam = "Gameplay Cam";
    public const string k_WinCam = "Win Cam";
    public const string k_UICamera = "Camera UI";

    public Transform? m_Rig;
    public Transform? m_Gimbal;
    public Transform? m_Dolly;
    public Camera? m_MainCamera;
    public Camera? m_UICamera;
    public VirtualCamera? m_GameplayCamera;
    public VirtualCamera? m_WinCamera;

    public Camera? MainCamera => m_MainCamera;
    public Camera? UICamera => m_UICamera;
    public CameraVariablesEditor m_CameraVars => GameConfig.Instance.Camera;

    private Vector3 m_GimbalHome;
    private Content.StageFraming? m_Framing;
    private Level? m_FramedLevel;
    private bool m_HasFramed;
    /// <summary>How a perspective pinch has narrowed (below 1) or opened the duel's lens.</summary>
    private float m_ZoomLens = 1f;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        SetRef();
    }

    /// <summary>Gathers the rig's parts by name and the scene's cameras; gives the main camera its brain.</summary>
    public void SetRef()
    {
        m_Rig ??= Transform;
        m_Gimbal ??= ExtensionMethods.FindDeepChild(Transform, k_Gimbal);
        m_Dolly ??= ExtensionMethods.FindDeepChild(Transform, k_Dolly);
        m_GameplayCamera ??= ExtensionMethods.FindDeepChild<VirtualCamera>(Transform, k_GameplayCam);
        m_WinCamera ??= ExtensionMethods.FindDeepChild<VirtualCamera>(Transform, k_WinCam);
        m_MainCamera ??= Camera.Main;
        m_UICamera ??= Scene.FindByName(k_UICamera)?.GetComponent<Camera>();
        if (m_Gimbal != null && !m_HasFramed) m_GimbalHome = m_Gimbal.Position;
        m_Framing ??= m_MainCamera?.GetComponent<Content.StageFraming>();
        if (m_MainCamera != null && m_MainCamera.GetComponent<CameraBrain>() == null)
        {
            var brain = m_MainCamera.AddComponent<CameraBrain>();
            // The lens stays the camera's own: the stage framing opens it in narrow windows and a pinch may narrow it.
            brain.DriveLens = false;
            brain.BlendTime = 0.8f;
        }
    }

    protected override void OnEnable()
    {
        GameManager.OnLevelLoaded += onLevelLoaded;
        GameManager.OnLevelStarted += onLevelStarted;
        GameManager.OnLevelCompleted += onLevelCompleted;
        InputManager.OnTouchZoomDelta += onTouchZoomDelta;
        DuelCamera.OnWinnerChosen += onWinnerChosen;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManager.OnLevelLoaded -= onLevelLoaded;
        GameManager.OnLevelStarted -= onLevelStarted;
        GameManager.OnLevelCompleted -= onLevelCompleted;
        InputManager.OnTouchZoomDelta -= onTouchZoomDelta;
        DuelCamera.OnWinnerChosen -= onWinnerChosen;
    }

    protected override void LateUpdate() => FrameCurrentStage();

    /// <summary>Seconds the framing takes to settle most of the way (an arc coming up, the close-up's lens).</summary>
    public const float k_EaseSeconds = 0.3f;
    /// <summary>Air kept above and beside the opponent's drawn arc, in metres.</summary>
    public const float k_ArcMargin = 0.35f;
    /// <summary>Air kept under the HUD's top labels and above the banner, as a share of the window's height.</summary>
    public const float k_BandMargin = 0.02f;

    private DuelSpan m_FittedSpan;
    private float m_FittedAspect;
    private DuelFraming.Fit m_Target;
    private DuelFraming.Fit m_Shown;
    private float m_ShownLens;
    private bool m_HoldsArc;
    private float m_ArcTop, m_ArcMinZ, m_ArcMaxZ;

    /// <summary>
    /// Where the fighters look when they look at the camera: the stage camera's own place through a duel, however the
    /// framing slides for the window (a look turns the chest, so the duel would otherwise play differently in a tall
    /// window), and the camera itself once the win camera's close-up is live.
    /// </summary>
    public Vector3 AudiencePoint =>
        m_WinCamera != null && m_WinCamera.IsLive && m_MainCamera != null ? m_MainCamera.Transform.Position : m_GimbalHome;

    /// <summary>The framing the duel camera is settling on: its lens and its slide from the stage camera's home.</summary>
    public DuelFraming.Fit Target => m_Target;

    /// <summary>
    /// Frames the built stage: its span as large as the window allows between the HUD's top labels and the banner,
    /// with room for the opponent's drawn arc while he aims (held until the player's turn), easing to a new framing
    /// and snapping when the stage or the window's shape changes. The win camera's close-up keeps the landscape lens.
    /// </summary>
    public void FrameCurrentStage()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;
        var span = level != null ? level.m_Span : DuelSpan.Default;
        if (m_Framing != null)
        {
            m_Framing.HalfWidth = span.HalfWidth;
            m_Framing.NearDepth = span.NearDepth;
        }
        if (m_MainCamera == null || m_Gimbal == null) return;
        float aspect = m_MainCamera.Aspect;
        bool snap = !m_HasFramed || level != m_FramedLevel || aspect != m_FittedAspect;
        if (level != m_FramedLevel) m_HoldsArc = false;
        var wanted = WithOpponentArc(level, span);
        if (snap || wanted != m_FittedSpan)
        {
            m_Target = DuelFraming.For(wanted, m_GimbalHome, m_Gimbal.Rotation, aspect, BandsFor(aspect));
            m_FittedSpan = wanted;
            m_FittedAspect = aspect;
        }
        bool close = m_WinCamera != null && m_WinCamera.IsLive;
        float lens = close && m_Framing != null ? m_Framing.FieldOfViewFor(aspect) : m_Target.FieldOfView * m_ZoomLens;
        var before = m_Shown;
        if (snap)
        {
            m_Shown = m_Target;
            m_ShownLens = lens;
        }
        else
        {
            float k = 1f - MathF.Exp(-Engine.Timing.Time.UnscaledDeltaTime / k_EaseSeconds);
            m_Shown = new DuelFraming.Fit(0f, Lerp(m_Shown.Lift, m_Target.Lift, k), Lerp(m_Shown.Along, m_Target.Along, k));
            m_ShownLens = Lerp(m_ShownLens, lens, k);
        }
        m_HasFramed = true;
        m_FramedLevel = level;
        if (m_Framing != null) m_Framing.Duel = m_ShownLens;
        m_MainCamera.FieldOfView = m_ShownLens;
        m_Gimbal.Position = m_GimbalHome + new Vector3(0f, m_Shown.Lift, m_Shown.Along);
        if (!snap && before.Lift == m_Shown.Lift && before.Along == m_Shown.Along) return;
        // Between levels no virtual camera is live and the brain leaves the camera be: the menus look at the new stage too.
        bool anyLive = (m_GameplayCamera != null && m_GameplayCamera.IsLive) || (m_WinCamera != null && m_WinCamera.IsLive);
        if (!anyLive && m_GameplayCamera != null)
            m_MainCamera.Transform.SetPositionAndRotation(m_GameplayCamera.Transform.Position, m_GameplayCamera.Transform.Rotation);
    }

    private static float Lerp(float a, float b, float t) => MathF.Abs(b - a) < 1e-4f ? b : a + (b - a) * t;

    /// <summary>
    /// The window's share kept clear at the top (down to the HUD's level label) and at the bottom (the banner),
    /// from the canvas layout: 1080 units across the short side. A portrait window's stage rests on the weapon
    /// panel's row, so the height the stage's width leaves over is sky above it rather than earth below.
    /// </summary>
    public static DuelFraming.Bands BandsFor(float i_Aspect)
    {
        bool landscape = i_Aspect >= 1f;
        float canvasHeight = landscape ? 1080f : 1080f / MathF.Max(i_Aspect, 0.1f);
        float top = Content.HUDTemplate.TopLabelsDepth(landscape) / canvasHeight + k_BandMargin;
        int height = Math.Max(1, Screen.Height);
        float bottom = (float)BannerSize.HeightPixels(height, Screen.Dpi) / height + k_BandMargin;
        float rest = landscape ? 0f : Weapons.WeaponPanelTemplate.PortraitTop / canvasHeight + k_BandMargin;
        return new DuelFraming.Bands(top, bottom, MathF.Max(rest, bottom));
    }

    /// <summary>
    /// The span grown to hold the opponent's drawn arc: measured while he aims, kept through his throw until the
    /// player's turn, so the camera does not swing back under a weapon still in the air.
    /// </summary>
    private DuelSpan WithOpponentArc(Level? i_Level, DuelSpan i_Span)
    {
        var state = GameplayController.IsInstanceNull ? eGameplayState.Waiting : GameplayController.Instance.CurrentGameState;
        if (state is eGameplayState.PlayerTurn or eGameplayState.SelectingWeapon) m_HoldsArc = false;
        var line = i_Level?.AI?.m_LineRenderer;
        if (state == eGameplayState.AITurn && line != null && line.PositionCount > 1)
        {
            var points = line.Positions;
            float top = float.MinValue, min = float.MaxValue, max = float.MinValue;
            for (int i = 0; i < points.Length; i++)
            {
                top = MathF.Max(top, points[i].Y);
                min = MathF.Min(min, points[i].Z);
                max = MathF.Max(max, points[i].Z);
            }
            // Quantised, so an arc that sways with the opponent's breathing does not refit the camera every frame.
            m_ArcTop = MathF.Ceiling((top + k_ArcMargin) * 4f) / 4f;
            m_ArcMinZ = MathF.Floor((min - k_ArcMargin) * 4f) / 4f;
            m_ArcMaxZ = MathF.Ceiling((max + k_ArcMargin) * 4f) / 4f;
            m_HoldsArc = true;
        }
        if (!m_HoldsArc) return i_Span;
        return i_Span with
        {
            MaxY = MathF.Max(i_Span.MaxY, m_ArcTop),
            MinZ = MathF.Min(i_Span.MinZ, m_ArcMinZ),
            MaxZ = MathF.Max(i_Span.MaxZ, m_ArcMaxZ),
        };
    }

    /// <summary>A fighter died: the camera turns to the other one, who celebrates.</summary>
    private void onWinnerChosen(Character i_Winner)
    {
        SetLevelWinCamTarget(i_Winner.CharacterCenter);
        ChangeToLevelWinCam();
    }

    public void onLevelLoaded()
    {
        GameplayCamVisibility(false);
        LevelWinCamVisibility(false);
        // With no virtual camera live the brain leaves the camera where it was, which after a win is the
        // survivor's close-up; the menus of the next level look at the stage instead.
        if (m_MainCamera != null && m_GameplayCamera != null)
            m_MainCamera.Transform.SetPositionAndRotation(m_GameplayCamera.Transform.Position, m_GameplayCamera.Transform.Rotation);
    }

    public void onLevelStarted() => GameplayCamVisibility(true);

    public void onLevelCompleted()
    {
        GameplayCamVisibility(false);
        LevelWinCamVisibility(true);
    }

    public void GameplayCamVisibility(bool i_Value) => m_GameplayCamera?.GameObject.SetActive(i_Value);

    public void LevelWinCamVisibility(bool i_Value) => m_WinCamera?.GameObject.SetActive(i_Value);

    /// <summary>The win camera follows and looks at <paramref name="i_Target"/> (the survivor's centre).</summary>
    public void SetLevelWinCamTarget(Transform i_Target)
    {
        if (m_WinCamera == null) return;
        m_WinCamera.Follow = i_Target;
        m_WinCamera.LookAt = i_Target;
        m_WinCamera.LookAtOffset = UI.ResponsiveRect.IsLandscape ? Content.CameraRigTemplate.k_WinLookLandscape : Content.CameraRigTemplate.k_WinLook;
        m_WinCamera.SnapToTarget();
    }

    public void ChangeToLevelWinCam()
    {
        LevelWinCamVisibility(true);
        GameplayCamVisibility(false);
    }

    /// <summary>Zooms by a pinch amount (inches of finger spread) in each way the configuration enables, while a level is played.</summary>
    public void onTouchZoomDelta(float i_DeltaZoom)
    {
        if (GameManager.IsInstanceNull || GameManager.Instance.GameState != eGameState.Playing) return;
        var vars = m_CameraVars;
        var type = vars.ZoomType;
        if ((type & eCameraZoomType.Dolly) != 0 && m_Dolly != null)
        {
            var local = m_Dolly.LocalPosition;
            local.Z = Clamp(local.Z + vars.ZoomDolly.Sensitivity * i_DeltaZoom, vars.ZoomDolly.Limits);
            m_Dolly.LocalPosition = local;
        }
        if ((type & eCameraZoomType.Ortho) != 0 && m_MainCamera != null)
            m_MainCamera.OrthographicSize = Clamp(m_MainCamera.OrthographicSize + vars.ZoomOrtho.Sensitivity * i_DeltaZoom, vars.ZoomOrtho.Limits);
        if ((type & eCameraZoomType.Perspective) != 0 && m_MainCamera != null)
        {
            float fov = Clamp(m_MainCamera.FieldOfView + vars.ZoomPerspective.Sensitivity * i_DeltaZoom, vars.ZoomPerspective.Limits);
            // The framing rewrites the lens every frame; the zoom scales what it fits.
            m_ZoomLens = m_Target.FieldOfView > 0f ? fov / m_Target.FieldOfView : 1f;
            m_MainCamera.FieldOfView = m_ShownLens = fov;
            if (m_Framing != null) m_Framing.Duel = fov;
        }
    }

    private static float Clamp(float value, Vector2 limits) => Math.Clamp(value, limits.X, MathF.Max(limits.X, limits.Y));
}
