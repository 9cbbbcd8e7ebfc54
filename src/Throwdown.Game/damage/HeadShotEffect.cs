using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Damage;

/// <summary>
/// The "head shot" label over a struck head: tilted a random way, it pops up and shrinks away in real time
/// (it plays through slow motion and freeze frames), then goes back to the pool.
/// </summary>
public class HeadShotEffect : Component
{
    public Vector2 m_RotationMinMax = new(8f, 20f);
    public float m_PopDuration = 0.25f;
    public float m_HoldDuration = 0.6f;
    public float m_ShrinkDuration = 0.2f;
    public float m_Size = 1f;
    private Sequence m_AnimationSequence;
    private Action? m_Done;

    protected override void OnEnable()
    {
        float sign = GameRandom.Value > 0.5f ? 1f : -1f;
        float angle = sign * GameRandom.Range(m_RotationMinMax.X, m_RotationMinMax.Y);
        Transform.LocalRotation = MathUtil.FromEuler(angle, 0f, 0f);
        Transform.LocalScale = Vector3.Zero;
        m_Done ??= GoBack;
        m_AnimationSequence = Tweens.Sequence()
            .Append(Transform.TweenScale(m_Size, m_PopDuration).SetEase(Ease.OutBack))
            .AppendInterval(m_HoldDuration)
            .Append(Transform.TweenScale(0f, m_ShrinkDuration).SetEase(Ease.InQuad))
            .SetUpdate(true)
            .OnComplete(m_Done);
    }

    protected override void OnDisable() => m_AnimationSequence.Kill();

    // Back to the pool, not only switched off: a label left out stays on the pool's books until the level ends,
    // and the next head shot of the level would build another.
    private void GoBack()
    {
        if (PoolManager.IsInstanceNull) GameObject.SetActive(false);
        else PoolManager.Instance.Queue(ePoolType.HeadShotVFX, GameObject);
    }
}
