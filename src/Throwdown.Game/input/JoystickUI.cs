/*
 * Sizes and places the joystick's images from the input manager's state. OnEnable stores the
 * canvas match value and sizes both images, touch events then show or hide the ring, and Update
 * moves and scales everything each frame while the joystick is shown. SetSizes reads the stored
 * match value, so that field must be set before each call that follows a change.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Input;

/// <summary>
/// Draws the virtual joystick: a ring ("Joystick Outline") where the touch began and a handle ("Joystick Handle")
/// pushed off its centre by the joystick's direction. Hidden unless the joystick is used and shown.
/// </summary>
public class JoystickUI : Component
{
    public Image? m_JoystickOutline;
    public Image? m_JoystickHandle;
    public Canvas? m_Canvas;
    public CanvasScaler? m_CanvasScaler;
    public float m_CurrentMatchWidthOrHeight;

    private static InputVariablesEditor Vars => GameConfig.Instance.Input;
    private static bool IsShown => Vars.IsUseJoystick && Vars.Joystick.IsShowVisuals;

    protected override void Awake() => SetRefs();

    /// <summary>Finds the ring, the handle and the canvas above them.</summary>
    public void SetRefs()
    {
        // An image or canvas that is already assigned is kept; only null references are searched
        // for.
        m_JoystickOutline ??= ExtensionMethods.FindDeepChild<Image>(Transform, "Joystick Outline");
        m_JoystickHandle ??= ExtensionMethods.FindDeepChild<Image>(Transform, "Joystick Handle");
        m_Canvas ??= GetComponentInParent<Canvas>();
        m_CanvasScaler ??= m_Canvas?.GetComponent<CanvasScaler>();
    }

    protected override void OnEnable()
    {
        InputManager.OnInputDown += onInputDown;
        InputManager.OnInputUp += onInputUp;
        GameManager.OnScreenChanged += onScreenChanged;
        if (!IsShown)
        {
            GameObject.SetActive(false);
            return;
        }
        m_CurrentMatchWidthOrHeight = m_CanvasScaler?.MatchWidthOrHeight ?? 0f;
        SetSizes();
        // The ring starts hidden and appears on the next input down.
        ShowRing(false);
    }

    protected override void OnDisable()
    {
        InputManager.OnInputDown -= onInputDown;
        InputManager.OnInputUp -= onInputUp;
        GameManager.OnScreenChanged -= onScreenChanged;
    }

    private void onInputDown(Vector2 i_Position)
    {
        if (IsShown) ShowRing(true);
    }

    private void onInputUp()
    {
        if (IsShown) ShowRing(false);
    }

    private void onScreenChanged(int i_Width, int i_Height) => SetSizes();

    private void ShowRing(bool i_Visible) => m_JoystickOutline?.GameObject.SetActive(i_Visible);

    /// <summary>The ring is one reference side across (between width and height as the scaler matches); the handle a share of it.</summary>
    public void SetSizes()
    {
        if (m_JoystickOutline == null) return;
        // Without a scaler the reference is 1080 by 1920. A match of 0 gives a side of 1080, 1
        // gives 1920 and 0.5 gives 1500.
        var reference = m_CanvasScaler?.ReferenceResolution ?? new Vector2(1080f, 1920f);
        float side = Lerp(reference.X, reference.Y, m_CurrentMatchWidthOrHeight);
        m_JoystickOutline.RectTransform.SizeDelta = new Vector2(side, side);
        if (m_JoystickHandle != null)
            m_JoystickHandle.RectTransform.SizeDelta = new Vector2(side, side) * Vars.Joystick.HandleRadiusMultiplier;
    }

    protected override void Update()
    {
        if (!IsShown || m_JoystickOutline == null || InputManager.IsInstanceNull) return;
        float match = m_CanvasScaler?.MatchWidthOrHeight ?? 0f;
        if (match != m_CurrentMatchWidthOrHeight)
        {
            m_CurrentMatchWidthOrHeight = match;
            SetSizes();
        }
        var input = InputManager.Instance;
        var inches = input.ScreenData.ScreenSizeInch;
        float across = Lerp(inches.X, inches.Y, match);
        // The side stands for the screen's span in inches, so this scale makes the ring two radii
        // wide. With 3 inches across and a radius of 0.5, a side of 1080 is scaled by 1/3 to 360.
        // The check avoids dividing by zero when the screen size is not known yet.
        if (across > 0f) m_JoystickOutline.Transform.LocalScale = Vector3.One / across * Vars.Joystick.Radius * 2f;
        float scale = m_Canvas?.ScaleFactor ?? 1f;
        var ring = m_JoystickOutline.RectTransform;
        // Dividing by the canvas scale turns pixels into canvas units: 540 pixels at scale 1.5
        // become 360.
        ring.AnchoredPosition = input.JoystickPosition / (scale > 0f ? scale : 1f);
        if (m_JoystickHandle != null)
            m_JoystickHandle.RectTransform.AnchoredPosition = input.JoystickHandleLocalPosition * ring.SizeDelta.Y * 0.5f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
