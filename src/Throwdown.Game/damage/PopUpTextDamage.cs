using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Damage;

/// <summary>A pooled floating number: pops in over the struck fighter, rises one metre and goes back to the pool.</summary>
public class PopUpTextDamage : Component
{
    public const float k_RiseTime = 0.6f;

    public Scaler? m_Scaler;
    public TextLabel3D? m_Text;
    private Action? m_ReturnToQueue;
    private Tween m_Move;

    public PopUpTextParameter m_Paramters => GameConfig.Instance.Menus.PopUpTextParameters;

    protected override void Awake()
    {
        SetRefs();
        // Made with the copy: its first rise, in the frame of a blow, builds nothing.
        m_ReturnToQueue = returnToQueue;
    }

    // Taken back by the pool early (a burst of hits outran its stock), its rise must not give back the number
    // that the pool has handed out again.
    protected override void OnDisable() => m_Move.Kill();

    public void ChangeTextProp(string i_String, Color i_Color)
    {
        if (m_Text == null) return;
        m_Text.Text = i_String;
        m_Text.Color = i_Color;
    }

    public void PlayAnimation()
    {
        m_Scaler?.StartAnimation();
        Move();
    }

    public void Move()
    {
        m_Move.Kill();
        m_ReturnToQueue ??= returnToQueue;
        m_Move = Transform.TweenMove(Transform.Position + Vector3.UnitY, k_RiseTime).OnComplete(m_ReturnToQueue);
    }

    public void returnToQueue()
    {
        if (PoolManager.IsInstanceNull) { GameObject.SetActive(false); return; }
        PoolManager.Instance.Queue(ePoolType.DamagePopUp, GameObject);
    }

    public void RandomColor()
    {
        var colors = m_Paramters.PopColors;
        if (colors.Length > 0 && m_Text != null) m_Text.Color = colors[GameRandom.Range(0, colors.Length)];
    }

    public void SetRefs()
    {
        m_Scaler ??= GetComponent<Scaler>();
        m_Text ??= GetComponentInChildren<TextLabel3D>(true);
    }
}
