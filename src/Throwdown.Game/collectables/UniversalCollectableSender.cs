/*
 * Places its own rectangle at a screen position and starts the inherited flight from there to the
 * counter's target. Haptic settings are read from the HUD configuration at each access. Without a
 * target, the amount is credited directly.
 */
using System.Numerics;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>The HUD's own sender ("Collectable Sender"): flies any amount from any screen position to the counter.</summary>
public class UniversalCollectableSender : CollectableLauncher
{
    protected RectTransform? m_RectTransform;

    public RectTransform RectTransform => m_RectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    protected override HapticsSettings Haptics
    {
        get
        {
            var h = GameConfig.Instance.HUD.AnimationData.Haptics;
            return new HapticsSettings(h.IsPlayHapticsOnReceive, h.ReceivedHaptics, h.CompleteHaptics, h.HapticsCooldown);
        }
    }

    /// <summary>Moves to <paramref name="i_ScreenPosition"/> (pixels) and flies the amount from there.</summary>
    public void Send(eCollectableType i_Type, int i_Amount, eCollectableSendAnimType i_AnimType, Vector2 i_ScreenPosition, SendComplete? i_Callback = null)
    {
        m_CollectableAmount = i_Amount;
        var canvas = RectTransform.RootCanvas;
        canvas?.UpdateScale();
        float scale = canvas?.ScaleFactor ?? 1f;
        RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        // Anchored to the bottom-left corner, pixels become canvas units by division: pixel 600 at
        // scale 1.5 is 400. A scale of zero counts as 1.
        RectTransform.AnchoredPosition = i_ScreenPosition / (scale == 0f ? 1f : scale);
        var target = CollectableManager.Instance.DefaultCollectableTarget(i_Type)?.MoveTarget;
        if (target == null)
        {
            // Nothing flies here, so the balance must be paid first, and the callback runs before
            // Send returns.
            StorageManager.Instance.AddCollectable(i_Type, i_Amount);
            i_Callback?.Invoke();
            return;
        }
        StartFlight(i_Type, RectTransform, target, GameConfig.Instance.HUD.AnimationData.GetSendAnim(i_AnimType), i_Callback);
    }
}
