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
    private float m_FramedCenter;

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

    /// <summary>
    /// Fits the built stage's span across a narrow window, centred on it. A wide window keeps the stage camera's
    /// own pose and lens, which see every stage whole; a window resized across the line switches over.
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
        bool narrow = m_Framing != null && m_MainCamera != null && m_Framing.Opens(m_MainCamera.Aspect);
        float center = narrow ? span.Center : 0f;
        if (m_HasFramed && level == m_FramedLevel && center == m_FramedCenter) return;
        m_HasFramed = true;
        m_FramedLevel = level;
        m_FramedCenter = center;
        if (m_Gimbal != null) m_Gimbal.Position = m_GimbalHome + new Vector3(0f, 0f, center);
        // Between levels no virtual camera is live and the brain leaves the camera be: the menus look at the new stage too.
        bool anyLive = (m_GameplayCamera != null && m_GameplayCamera.IsLive) || (m_WinCamera != null && m_WinCamera.IsLive);
        if (!anyLive && m_MainCamera != null && m_GameplayCamera != null)
            m_MainCamera.Transform.SetPositionAndRotation(m_GameplayCamera.Transform.Position, m_GameplayCamera.Transform.Rotation);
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
            m_MainCamera.FieldOfView = fov;
            // The stage framing rewrites the lens every frame from its base; the zoom moves that base.
            var framing = m_MainCamera.GetComponent<Content.StageFraming>();
            if (framing != null) framing.BaseFieldOfView = fov;
        }
    }

    private static float Clamp(float value, Vector2 limits) => Math.Clamp(value, limits.X, MathF.Max(limits.X, limits.Y));
}
