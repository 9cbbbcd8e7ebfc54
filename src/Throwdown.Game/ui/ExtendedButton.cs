/*
 * Adds press feedback, replaceable callbacks and a disabled look to the engine's button.
 * firstTimeSetup runs once, from Awake or an earlier Setup, to capture the resting scale and copy
 * the material; Setup then stores the callbacks through SetEvents and switches the button on. A
 * change of interactivity goes from SetInteractable through ApplyInteractable to SetAssetsState,
 * which updates modules, material, images and texts. Tinting relies on m_CurrState, the look on
 * show before the call, and on colour lists that run parallel to the graphic lists.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.UI;

/// <summary>
/// Every button of the game's screens: a tap with a punchy press animation and a haptic tick, press and release
/// callbacks, and a disabled look that greys its picture and dims its texts and modules. A screen wires a
/// button with <see cref="Setup"/> when it opens and unwires it with <see cref="ResetState"/> when it closes.
/// </summary>
public class ExtendedButton : Button
{
    /// <summary>
    /// These empty delegates stand in for missing callbacks, so the callback fields can be invoked
    /// without a null check; null must not be stored in them.
    /// </summary>
    protected static readonly Action s_NoAction = static () => { };
    protected static readonly Action<PointerEventData> s_NoPointer = static _ => { };
    protected static readonly Action<bool, eButtonInteractivityChangeReason> s_NoInteractivity = static (_, _) => { };

    public bool m_OneTimeSetup;
    /// <summary>
    /// While this is true the Setup below returns at once, so a button has to pass through
    /// ResetState before it can be wired to something else.
    /// </summary>
    public bool IsSetup;
    public eButtonState m_CurrState = eButtonState.Normal;
    public bool CanDoScaleAnim = true;
    public eButtonScaleSizeType ScaleSizeType = eButtonScaleSizeType.Default;
    public Vector3 CustomScale = Vector3.One;
    public bool CanDoHaptics = true;
    public HapticTypes HapticType = HapticTypes.Selection;
    /// <summary>
    /// When false, the wiring survives a disable, and a later Setup does nothing until ResetState
    /// is called by hand.
    /// </summary>
    public bool ResetOnDisable = true;
    /// <summary>The button's picture material; the button greys its own copy of it through "_Desaturate".</summary>
    public Material? MaterialOverride;
    public Vector3 m_OriginalScale = Vector3.One;
    /// <summary>
    /// SetEvents and ResetState leave onDown and onUp alone, so a handler put here outlives a
    /// reset, unlike OnDownEvent and OnUpEvent.
    /// </summary>
    public Action onDown = s_NoAction;
    public Action onUp = s_NoAction;
    public Action<PointerEventData> OnDownEvent = s_NoPointer;
    public Action<PointerEventData> OnUpEvent = s_NoPointer;
    public Action<PointerEventData> OnBeginDragEvent = s_NoPointer;
    public Action<PointerEventData> OnDragEvent = s_NoPointer;
    public Action<PointerEventData> OnEndDragEvent = s_NoPointer;
    public Action<bool, eButtonInteractivityChangeReason> OnInteractivityChanged = s_NoInteractivity;
    public readonly List<ExtendedButtonModuleBehaviour> m_Modules = new();
    public Transform? m_ScalerTransform;
    public CanvasGroup? m_CanvasGroup;
    public Image? m_OriginalImage;
    public readonly List<Image> m_Images = new();
    public readonly List<Label> m_Texts = new();
    public readonly List<Label> m_RichTexts = new();
    /// <summary>
    /// The untinted colours match m_Images, m_Texts and m_RichTexts by index; reordering those
    /// lists while the button is disabled would give a graphic another one's colour.
    /// </summary>
    public readonly List<Color> m_ImagesOriginalColors = new();
    public readonly List<Color> m_TextsOriginalColors = new();
    public readonly List<Color> m_RichTextsOriginalColors = new();
    public readonly List<Color> m_RichTextsOutlineOriginalColors = new();

    protected static MenuVariablesEditor MenuVars => GameConfig.Instance.Menus;

    public bool m_IsSetup
    {
        get => IsSetup;
        set
        {
            IsSetup = value;
            if (value) firstTimeSetup();
        }
    }

    public ExtendedButton()
    {
        // The press shows by the scale punch and the disabled look by the greyed material, not by the base tint.
        Transition = SelectionTransition.None;
    }

    protected override void Awake()
    {
        base.Awake();
        firstTimeSetup();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Until firstTimeSetup has run, m_OriginalScale is only its default of one and would
        // overwrite the scale the button was given.
        if (m_OneTimeSetup) Transform.LocalScale = m_OriginalScale;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_OneTimeSetup && ResetOnDisable) ResetState();
    }

    /// <summary>Captures the resting scale and hands the modules the material and colours, once per button.</summary>
    public virtual void firstTimeSetup()
    {
        if (m_OneTimeSetup) return;
        m_OneTimeSetup = true;
        m_OriginalScale = Transform.LocalScale;
        m_OriginalImage ??= GetComponent<Image>();
        m_CanvasGroup ??= GetComponent<CanvasGroup>();
        if (MaterialOverride != null)
        {
            // The copy keeps this button's grey off other users of the same material. Picture and
            // modules share the copy, so one SetFloat in SetAssetsState reaches them together.
            MaterialOverride = new Material(MaterialOverride);
            if (m_OriginalImage != null) m_OriginalImage.Material = MaterialOverride;
        }
        // Modules receive the material and colours only at this point; one added to the list later
        // keeps its own until Inherit is called on it.
        for (int i = 0; i < m_Modules.Count; i++) m_Modules[i].Inherit(MaterialOverride, Colors);
    }

    // ------------------------------------------------------------------ wiring

    public void Setup(Action? i_OnClick = null, Action<PointerEventData>? i_OnDown = null, Action<PointerEventData>? i_OnUp = null,
        Action<PointerEventData>? i_OnBeginDrag = null, Action<PointerEventData>? i_OnDrag = null, Action<PointerEventData>? i_OnEndDrag = null,
        Action<bool, eButtonInteractivityChangeReason>? i_OnInteractivityChanged = null)
    {
        if (IsSetup) return;
        IsSetup = true;
        firstTimeSetup();
        SetEvents(i_OnClick, i_OnDown, i_OnUp, i_OnBeginDrag, i_OnDrag, i_OnEndDrag, i_OnInteractivityChanged);
        // Comes after SetEvents so that the new interactivity callback hears of the switch to
        // true, for example after a ResetState left the flag false.
        SetInteractable(true);
    }

    public void SetEvents(Action? i_OnClick = null, Action<PointerEventData>? i_OnDown = null, Action<PointerEventData>? i_OnUp = null,
        Action<PointerEventData>? i_OnBeginDrag = null, Action<PointerEventData>? i_OnDrag = null, Action<PointerEventData>? i_OnEndDrag = null,
        Action<bool, eButtonInteractivityChangeReason>? i_OnInteractivityChanged = null)
    {
        // Clicks add up while the other callbacks replace the previous one: two calls with a click
        // leave two listeners, and a null for any other callback sets it back to doing nothing.
        if (i_OnClick != null) OnClick.AddListener(i_OnClick);
        OnDownEvent = i_OnDown ?? s_NoPointer;
        OnUpEvent = i_OnUp ?? s_NoPointer;
        OnBeginDragEvent = i_OnBeginDrag ?? s_NoPointer;
        OnDragEvent = i_OnDrag ?? s_NoPointer;
        OnEndDragEvent = i_OnEndDrag ?? s_NoPointer;
        OnInteractivityChanged = i_OnInteractivityChanged ?? s_NoInteractivity;
    }

    public virtual void ResetState()
    {
        IsSetup = false;
        OnClick.RemoveAllListeners();
        OnDownEvent = OnUpEvent = OnBeginDragEvent = OnDragEvent = OnEndDragEvent = s_NoPointer;
        // Cleared before SetInteractable, so the owner being unwired is not told of the switch to
        // false.
        OnInteractivityChanged = s_NoInteractivity;
        // The Reset reason makes ApplyInteractable drop the flag but keep the look, so a closing
        // button does not turn grey.
        SetInteractable(false, eButtonInteractivityChangeReason.Reset);
    }

    // ------------------------------------------------------------------ pointer

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // Only the feedback checks Interactable; the callbacks after it run whatever the flag
        // says.
        DoInputFeedback(true);
        OnDownEvent(e);
        onDown();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        DoInputFeedback(false);
        OnUpEvent(e);
        onUp();
    }

    public virtual void OnBeginDrag(PointerEventData e) => OnBeginDragEvent(e);
    public virtual void OnDrag(PointerEventData e) => OnDragEvent(e);
    public virtual void OnEndDrag(PointerEventData e) => OnEndDragEvent(e);

    private void DoInputFeedback(bool i_IsDown)
    {
        if (!Interactable) return;
        var vars = MenuVars;
        var target = m_ScalerTransform ?? Transform;
        if (CanDoScaleAnim && vars.ExtendedButtonCanDoScaleAnim)
        {
            // Stops the tween of the previous press or release, which would otherwise go on
            // writing the scale against the new one.
            Tweens.Kill(target);
            var anim = vars.ExtendedButtonScaleAnimType;
            // A punch takes an amount to add, a plain tween the scale to arrive at: with
            // ExtendedButtonPunchScale at 0.1 the first gets 0.1 and the second 1.1. CustomScale
            // is passed as it stands, so its meaning depends on the animation type.
            Vector3 size = ScaleSizeType == eButtonScaleSizeType.CustomScale
                ? CustomScale
                : Vector3.One * (anim == eButtonScaleAnim.Punch ? vars.ExtendedButtonPunchScale : 1f + vars.ExtendedButtonPunchScale);
            if (anim == eButtonScaleAnim.Punch)
            {
                if (i_IsDown)
                    target.TweenPunchScale(size, vars.ExtendedButtonPunchScaleDuration, vars.ExtendedButtonPunchScaleVibrato,
                        vars.ExtendedButtonPunchScaleElasticity);
                else target.LocalScale = Vector3.One;
            }
            else if (i_IsDown) target.TweenScale(size, vars.ExtendedButtonPunchScaleDuration).SetEase(vars.ExtendedButtonPunchScaleEaseIn);
            else target.TweenScale(Vector3.One, vars.ExtendedButtonPunchScaleDuration).SetEase(vars.ExtendedButtonPunchScaleEaseOut);
        }
        if (i_IsDown && CanDoHaptics && vars.ExtendedButtonCanDoHaptics) UiHaptics.Play(HapticType);
    }

    // ------------------------------------------------------------------ interactivity and look

    public virtual void SetInteractable(bool i_Value) => SetInteractable(i_Value, eButtonInteractivityChangeReason.Manual);

    /// <summary>
    /// Subclasses override this to put a condition on the request, as ExtendedButton_RV does with
    /// video readiness; ApplyInteractable remains the way to set the flag outright.
    /// </summary>
    public virtual void SetInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason) => ApplyInteractable(i_Value, i_Reason);

    /// <summary>Sets the flag and the look; tells the owner only when the flag really changed.</summary>
    protected virtual void ApplyInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        bool old = Interactable;
        Interactable = i_Value;
        // The look is refreshed even when the flag keeps its value, and before the owner is told,
        // so a callback that changes the look has the last word.
        if (i_Reason != eButtonInteractivityChangeReason.Reset) SetAssetsState(i_Value ? eButtonState.Normal : eButtonState.Disabled);
        if (old != i_Value) OnInteractivityChanged(i_Value, i_Reason);
    }

    public virtual void SetGraphicsVisibility(bool i_Visible)
    {
        // Changes the alpha only: a hidden button keeps its Interactable value.
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = i_Visible ? 1f : 0f;
    }

    public virtual void SetAssetsState(eButtonState i_State)
    {
        for (int i = 0; i < m_Modules.Count; i++) m_Modules[i].SetAssetsState(i_State);
        MaterialOverride?.SetFloat(ShaderProperty.Desaturate, i_State == eButtonState.Disabled ? 1f : 0f);
        var tint = i_State == eButtonState.Disabled ? Colors.DisabledColor : Color.White;
        // In Normal the graphics show their untinted colours, so they can be read afresh. In
        // Disabled they are already tinted: a channel of 0.8 under a tint of 0.5 shows 0.4, and
        // reading that back as the original would give 0.2 on the next disabled call.
        bool capture = m_CurrState == eButtonState.Normal;
        Recolour(m_Images, m_ImagesOriginalColors, capture, tint);
        for (int i = 0; i < m_Texts.Count; i++)
        {
            // A label added while the button is disabled has no stored colour yet, so its present
            // one is taken as the original.
            if (capture || m_TextsOriginalColors.Count <= i) Capture(m_TextsOriginalColors, i, m_Texts[i].Color);
            m_Texts[i].Color = m_TextsOriginalColors[i] * tint;
        }
        for (int i = 0; i < m_RichTexts.Count; i++)
        {
            if (capture || m_RichTextsOriginalColors.Count <= i)
            {
                Capture(m_RichTextsOriginalColors, i, m_RichTexts[i].Color);
                Capture(m_RichTextsOutlineOriginalColors, i, m_RichTexts[i].OutlineColor);
            }
            m_RichTexts[i].Color = m_RichTextsOriginalColors[i] * tint;
            m_RichTexts[i].OutlineColor = m_RichTextsOutlineOriginalColors[i] * tint;
        }
        // Written last, because the capture decision above needs the previous state.
        m_CurrState = i_State;
    }

    private void Recolour(List<Image> i_Images, List<Color> i_Originals, bool i_Capture, Color i_Tint)
    {
        for (int i = 0; i < i_Images.Count; i++)
        {
            // The button's own picture gets its grey from the material, so it is not tinted as
            // well.
            if (i_Images[i] == m_OriginalImage) continue;
            if (i_Capture || i_Originals.Count <= i) Capture(i_Originals, i, i_Images[i].Color);
            i_Images[i].Color = i_Originals[i] * i_Tint;
        }
    }

    /// <summary>
    /// Pads the list up to the index before writing, because Recolour may skip a slot: with the
    /// button's own picture at index 0, the first call has index 1 and an empty list, adds two
    /// entries and sets the second.
    /// </summary>
    private static void Capture(List<Color> i_List, int i_Index, Color i_Color)
    {
        while (i_List.Count <= i_Index) i_List.Add(i_Color);
        i_List[i_Index] = i_Color;
    }
}
