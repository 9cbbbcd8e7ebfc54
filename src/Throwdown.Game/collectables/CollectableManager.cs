using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>
/// Where collectables go: the default counter of each type (the first counter of the type to show up, under
/// the HUD canvas or the chosen parent), the HUD's universal sender, and the world canvas of the earn messages.
/// </summary>
public class CollectableManager : Singleton<CollectableManager>
{
    public Canvas? m_HUDCanvas;
    public Throwdown.Engine.Scenes.Transform? m_WorldCanvas;
    protected readonly Dictionary<eCollectableType, CollectableUpdater> m_DefaultCollectableTargetDictionary = new();
    public UniversalCollectableSender? m_CollectableSender;
    public bool m_IsOverrideCollectableParent;
    public Throwdown.Engine.Scenes.Transform? m_DefaultCollectableParent;

    public const string k_SenderName = "Collectable Sender";

    /// <summary>
    /// Gathers what the scene did not hand over: the HUD's canvas (the HUD manager's), the universal sender under
    /// it (made when the HUD has none) and the counters already on screen.
    /// </summary>
    public void SetRefs()
    {
        if (m_HUDCanvas == null && !HUDManager.IsInstanceNull) m_HUDCanvas = HUDManager.Instance.GetComponentInChildren<Canvas>(true) ?? HUDManager.Instance.GetComponent<Canvas>();
        if (m_CollectableSender == null && m_HUDCanvas != null)
        {
            m_CollectableSender = m_HUDCanvas.Transform.FindDeepChild(k_SenderName)?.GameObject.GetComponent<UniversalCollectableSender>();
            if (m_CollectableSender == null)
            {
                var go = new Throwdown.Engine.Scenes.GameObject(m_HUDCanvas.GameObject.Scene, k_SenderName, m_HUDCanvas.Transform);
                go.AddComponent<RectTransform>().SizeDelta = new Vector2(90, 90);
                m_CollectableSender = go.AddComponent<UniversalCollectableSender>();
            }
        }
        var parent = m_IsOverrideCollectableParent && m_DefaultCollectableParent != null ? m_DefaultCollectableParent : m_HUDCanvas?.Transform;
        if (parent == null) return;
        s_Updaters.Clear();
        parent.GameObject.GetComponentsInChildren(s_Updaters, false);
        foreach (var updater in s_Updaters) OfferDefaultTarget(updater);
    }

    private static readonly List<CollectableUpdater> s_Updaters = new();

    protected override void Start() => SetRefs();

    /// <summary>The counter flights of <paramref name="i_Type"/> head for, or null when none is on screen.</summary>
    public CollectableUpdater? DefaultCollectableTarget(eCollectableType i_Type)
    {
        if (m_DefaultCollectableTargetDictionary.TryGetValue(i_Type, out var target) && target != null && !target.IsDestroyed && target.GameObject.ActiveInHierarchy)
            return target;
        m_DefaultCollectableTargetDictionary.Remove(i_Type);
        return null;
    }

    /// <summary>A counter coming on screen becomes its type's default unless one is already showing (or it sits outside the chosen parent).</summary>
    public void OfferDefaultTarget(CollectableUpdater i_Updater)
    {
        var parent = m_IsOverrideCollectableParent && m_DefaultCollectableParent != null ? m_DefaultCollectableParent : m_HUDCanvas?.Transform;
        if (parent != null && !i_Updater.Transform.IsChildOf(parent)) return;
        if (DefaultCollectableTarget(i_Updater.CollectableType) != null) return;
        m_DefaultCollectableTargetDictionary[i_Updater.CollectableType] = i_Updater;
    }

    /// <summary>Flies an amount from a place of the game (a world point, or a screen point) to the counter.</summary>
    public void SendCollectables(eCollectableType i_Type, int i_Amount, eCollectableSendAnimType i_AnimType, Vector3 i_Position, bool i_IsScreenSpace = false,
        CollectableLauncher.SendComplete? i_Callback = null)
    {
        var screen = new Vector2(i_Position.X, i_Position.Y);
        if (!i_IsScreenSpace)
        {
            var camera = Camera.Main;
            if (camera != null)
            {
                var p = UIProjection.WorldToScreenPoint(camera, i_Position);
                screen = new Vector2(p.X, p.Y);
            }
        }
        if (m_CollectableSender == null)
        {
            StorageManager.Instance.AddCollectable(i_Type, i_Amount);
            i_Callback?.Invoke();
            return;
        }
        m_CollectableSender.Send(i_Type, i_Amount, i_AnimType, screen, i_Callback);
    }

    /// <summary>Shows "+amount" rising where something was earned.</summary>
    public void ShowEarnMessage(eCollectableType i_Type, float i_Amount, eCollectableEarnMessageAnimType i_AnimType, Vector3 i_Position)
    {
        var go = PoolManager.Instance.DequeueObject(ePoolType.CollectableEarnMessage);
        var message = go?.GetComponent<CollectableEarnMessage>();
        if (go == null || message == null) return;
        if (m_WorldCanvas != null) go.Transform.SetParent(m_WorldCanvas, false);
        go.SetActive(true);
        message.ShowMessage(i_Type, i_Amount, i_AnimType, i_Position);
    }
}
