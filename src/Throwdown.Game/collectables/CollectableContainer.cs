/*
 * Shows an amount with an icon and offers the spot that flying icons head for. Awake looks the
 * children up by name through SetRefs, SetCollectableValue writes the number, and Pop then
 * animates the text and the icon separately. Children that are not found are skipped, so a counter
 * may have only some of them.
 */
using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>A counter on screen: the number, the icon and the spot flying icons head for ("Collectable Move Target").</summary>
public class CollectableContainer : Component
{
    protected Label? m_CollectableText;
    protected RectTransform? m_CollectableIcon;
    protected RectTransform? m_MoveTarget;
    protected Scaler? m_TextScaler;
    protected Scaler? m_IconScaler;
    public bool m_IsUseTextFormat;
    public bool m_IsHideBigNumbers = true;
    protected string? m_TextFormat;

    public Label? CollectableText => m_CollectableText;
    public RectTransform? CollectableIcon => m_CollectableIcon;

    /// <summary>Where icons fly to; the counter's own rectangle when it has no move target.</summary>
    public RectTransform? MoveTarget => m_MoveTarget ?? m_CollectableIcon ?? GetComponent<RectTransform>();

    protected override void Awake() => SetRefs();

    public virtual void SetRefs()
    {
        m_CollectableText = Find<Label>("Collectable Text", "CoinText");
        m_CollectableIcon = Find<RectTransform>("Collectable Icon", "CoinIcon");
        // When this is missing, MoveTarget tries the icon first and only then the counter's own
        // rectangle.
        m_MoveTarget = Find<RectTransform>("Collectable Move Target", "CoinMoveTarget");
        m_TextScaler = m_CollectableText?.GetComponent<Scaler>();
        m_IconScaler = m_CollectableIcon?.GetComponent<Scaler>();
    }

    /// <summary>
    /// The old name is tried only when no child has the new one; a child with the new name but
    /// without the component gives null.
    /// </summary>
    protected T? Find<T>(string i_Name, string i_OldName) where T : Component =>
        (Transform.FindDeepChild(i_Name) ?? Transform.FindDeepChild(i_OldName))?.GameObject.GetComponent<T>();

    /// <summary>Shows <paramref name="i_Value"/>, popping the number and the icon when asked.</summary>
    public virtual void SetCollectableValue(int i_Value, bool i_PopAnim)
    {
        if (m_CollectableText != null)
        {
            // With big numbers hidden, 12340 becomes "12.34k" while 9999 stays plain.
            string amount = BigNumbers.Format(i_Value, m_IsHideBigNumbers);
            if (m_IsUseTextFormat)
            {
                // Read once, before the first write destroys the placeholder; later values are
                // filled into this saved template.
                m_TextFormat ??= m_CollectableText.Text;
                m_CollectableText.Text = BigNumbers.Fill(m_TextFormat, amount);
            }
            else m_CollectableText.Text = amount;
        }
        if (i_PopAnim) Pop();
    }

    protected void Pop()
    {
        PopOne(m_TextScaler, m_CollectableText?.Transform);
        PopOne(m_IconScaler, m_CollectableIcon?.Transform);
    }

    private static void PopOne(Scaler? i_Scaler, Transform? i_Transform)
    {
        if (i_Scaler != null)
        {
            i_Scaler.StopAnimation();
            i_Scaler.RestartAnimation();
            return;
        }
        if (i_Transform == null) return;
        // Pops can come faster than the 0.3 seconds a punch lasts. The running one is finished and
        // the scale put back to 1 first, so that repeated punches do not build on a half-grown
        // size.
        Tweens.Kill(i_Transform, complete: true);
        i_Transform.LocalScale = System.Numerics.Vector3.One;
        i_Transform.TweenPunchScale(new System.Numerics.Vector3(0.25f, 0.25f, 0f), 0.3f, 6, 0.6f);
    }

    protected static string Plain(int i_Value) => i_Value.ToString(CultureInfo.InvariantCulture);
}
