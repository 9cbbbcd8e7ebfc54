/*
 * Plays a pooled "earned" message in the scene. ShowMessage stores the amount, type and position
 * and looks up the animation record; showSimpleText then resets the visuals, starts the particles
 * and builds one sequence of appear, move and disappear. When that sequence completes, the object
 * is queued back into its pool. The sequence and the particle delay are kept in fields so that a
 * new message or a disable can stop them.
 */
using System.Globalization;
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Collectables;

/// <summary>
/// "+25" with a coin, shown in the scene where something was earned: it appears, rises, fades and goes back to
/// the pool, optionally throwing a few coin particles. The whole message lasts the three phases' durations.
/// </summary>
public class CollectableEarnMessage : Component
{
    protected Transform? m_CanvasGroup;
    protected MeshRenderer? m_Panel;
    protected TextLabel3D? m_Text;
    protected MeshRenderer? m_Icon;
    protected ParticleSystem? m_EarnParticles;
    public bool m_IsUseTextFormat = true;
    public bool m_IsHideBigNumbers = true;
    protected float m_EarnAmount;
    protected Vector3 m_SpawnPosition;
    protected eCollectableEarnMessageAnimType m_AnimType;
    protected eCollectableType m_CollectableType;
    protected string? m_TextFormat;
    protected Sequence m_AnimSequence;
    private float m_Alpha = 1f;
    private readonly MaterialPropertyBlock m_IconBlock = new();
    private readonly MaterialPropertyBlock m_PanelBlock = new();
    private Tween m_ParticleDelay;

    /// <summary>
    /// The tween passes its target in, so these two static delegates serve the fades of all
    /// messages without capturing an instance.
    /// </summary>
    private static readonly TweenGetter<float> s_GetAlpha = static t => ((CollectableEarnMessage)t).Alpha;
    private static readonly TweenSetter<float> s_SetAlpha = static (t, v) => ((CollectableEarnMessage)t).Alpha = v;

    public TextLabel3D? Text => m_Text;
    public float EarnAmount => m_EarnAmount;

    /// <summary>The label group's alpha (text, icon and panel together).</summary>
    public float Alpha
    {
        get => m_Alpha;
        set
        {
            m_Alpha = value;
            if (m_Text != null)
            {
                m_Text.Color = m_Text.Color.WithAlpha(value);
                m_Text.OutlineColor = m_Text.OutlineColor.WithAlpha(value);
            }
            if (m_Icon != null && m_Icon.SharedMaterial != null)
            {
                // The colour is taken afresh from the shared material and only its alpha replaced.
                // Writing it through a property block leaves other renderers with the same
                // material unchanged.
                m_IconBlock.SetColor(ShaderProperty.BaseColor, m_Icon.SharedMaterial.Color.WithAlpha(value));
                m_Icon.SetPropertyBlock(m_IconBlock);
            }
        }
    }

    protected override void Awake() => SetRefs();

    public void SetRefs()
    {
        m_CanvasGroup = Transform.FindDeepChild("Label");
        m_Panel = Transform.FindDeepChild("Background")?.GameObject.GetComponent<MeshRenderer>();
        m_Text = Transform.FindDeepChild("Text")?.GameObject.GetComponent<TextLabel3D>();
        m_Icon = Transform.FindDeepChild("Icon")?.GameObject.GetComponent<MeshRenderer>();
        m_EarnParticles = Transform.FindDeepChild("Earn Particles")?.GameObject.GetComponent<ParticleSystem>();
    }

    protected override void OnDisable()
    {
        // Stops a message that is switched off mid-way from moving on or throwing its delayed
        // particles while disabled.
        m_AnimSequence.Kill();
        m_ParticleDelay.Kill();
    }

    public void ShowMessage(eCollectableType i_Type, float i_Amount, eCollectableEarnMessageAnimType i_AnimType, Vector3 i_Position)
    {
        m_AnimType = i_AnimType;
        var record = GameConfig.Instance.HUD.AnimationData.GetEarnMessageAnim(i_AnimType);
        if (m_CanvasGroup != null) m_CanvasGroup.LocalScale = new Vector3(record.SizeMultiplier);
        Transform.LocalScale = Vector3.Zero;
        m_CollectableType = i_Type;
        // These fields must be set before showSimpleText runs: it reads the spawn position, and
        // with no spawn delay it emits the particles at once, which needs the amount and the type.
        m_EarnAmount = i_Amount;
        m_SpawnPosition = i_Position;
        Transform.Position = i_Position;
        if (record.AnimMode == eEarnMessageAnimMode.SimpleText) showSimpleText(record);
        if (m_Text != null)
        {
            if (m_IsUseTextFormat)
            {
                // The object is reused from the pool, so the template is saved on first use.
                // Without that, "+{0}" shown as "+25" would turn into "+2540" for a following 40.
                m_TextFormat ??= m_Text.Text;
                // The cast drops the fraction, so 25.9 shows as 25 here, while the branch without
                // a format prints "+25.9". With big numbers hidden, 12500 becomes "12.5k".
                m_Text.Text = BigNumbers.Fill(m_TextFormat, BigNumbers.Format((long)i_Amount, m_IsHideBigNumbers));
            }
            else m_Text.Text = "+" + i_Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void showSimpleText(EarnMessageAnimData i_Record)
    {
        var anim = i_Record.SimpleTextAnimMode;
        if (m_Panel != null)
        {
            m_Panel.Enabled = anim.IsShowPanel;
            m_PanelBlock.SetColor(ShaderProperty.BaseColor, anim.PanelColor);
            m_Panel.SetPropertyBlock(m_PanelBlock);
        }
        // A shown panel brings the text and icon with it even when IsShowText is off; with both
        // flags off, only the particles can be seen.
        bool showText = anim.IsShowPanel || anim.IsShowText;
        if (m_Text != null) m_Text.Enabled = showText;
        if (m_Icon != null) m_Icon.Enabled = showText;

        // The old tweens have to go before the start state is written, or they would keep
        // overwriting it.
        m_AnimSequence.Kill();
        m_ParticleDelay.Kill();
        // The start state, set at once: a message shown again mid-way starts over from here.
        Alpha = anim.StartFade;
        Transform.LocalScale = new Vector3(anim.StartScale);
        // Measured from the stored spawn position, not the current one. The later moves are
        // relative, so offsets of 0 at the start, then 0.3, 0.5 and 0.2, end 1.0 above the spawn
        // point.
        Transform.Position = m_SpawnPosition + Vector3.UnitY * anim.StartOffset;

        if (i_Record.IsSpawnParticles)
        {
            // The delayed call is kept so that it can be cancelled; a delay of zero or less spawns
            // immediately.
            if (i_Record.Particles.SpawnDelay > 0f) m_ParticleDelay = Tweens.DelayedCall(i_Record.Particles.SpawnDelay, () => spawnParticles(i_Record.Particles));
            else spawnParticles(i_Record.Particles);
        }

        var t = Transform;
        var sequence = Tweens.Sequence();
        // Each phase runs scale, alpha and height side by side and starts where the previous phase
        // ends. Durations of 0.2, 0.5 and 0.3 put the starts at 0, 0.2 and 0.7, and the end at 1.0
        // seconds. Scale and alpha are absolute goals, while height is added to what was reached.
        sequence.Insert(0f, t.TweenScale(anim.AppearScale, anim.AppearDuration).SetEase(anim.AppearEase));
        sequence.Insert(0f, Tweens.To(this, s_GetAlpha, s_SetAlpha, anim.AppearFade, anim.AppearDuration).SetEase(anim.AppearEase));
        sequence.Insert(0f, t.TweenMoveY(anim.AppearOffset, anim.AppearDuration).SetRelative().SetEase(anim.AppearEase));
        float moveAt = anim.AppearDuration;
        sequence.Insert(moveAt, t.TweenScale(anim.MoveScale, anim.MoveDuration).SetEase(anim.MoveEase));
        sequence.Insert(moveAt, Tweens.To(this, s_GetAlpha, s_SetAlpha, anim.MoveFade, anim.MoveDuration).SetEase(anim.MoveEase));
        sequence.Insert(moveAt, t.TweenMoveY(anim.MoveOffset, anim.MoveDuration).SetRelative().SetEase(anim.MoveEase));
        float goneAt = moveAt + anim.MoveDuration;
        sequence.Insert(goneAt, t.TweenScale(anim.DisappearScale, anim.DisappearDuration).SetEase(anim.DisappearEase));
        sequence.Insert(goneAt, Tweens.To(this, s_GetAlpha, s_SetAlpha, anim.DisappearFade, anim.DisappearDuration).SetEase(anim.DisappearEase));
        sequence.Insert(goneAt, t.TweenMoveY(anim.DisappearOffset, anim.DisappearDuration).SetRelative().SetEase(anim.DisappearEase));
        sequence.OnComplete(onShowMessageComplete);
        m_AnimSequence = sequence;
    }

    /// <summary>The particles emitted by the last message (the first burst's count).</summary>
    public int LastParticleCount { get; private set; }

    private void spawnParticles(EarnParticlesData i_Particles)
    {
        // Recorded before the null check, so the count is known even when the message has no
        // particle system.
        LastParticleCount = i_Particles.BurstCount(m_EarnAmount);
        var p = m_EarnParticles;
        if (p == null) return;
        p.StartLifetime = new MinMax(i_Particles.ParticlesLifetime.X, i_Particles.ParticlesLifetime.Y);
        p.StartSpeed = new MinMax(i_Particles.Speed.X, i_Particles.Speed.Y);
        // One size is drawn for the whole burst, so its particles match while messages differ. A
        // draw of 0.2 with a currency X size of 1.5 gives 0.3; a currency without a record uses 1.
        float r = GameRandom.Range(i_Particles.ParticlesSize.X, i_Particles.ParticlesSize.Y);
        var perAxis = GameConfig.Instance.HUD.CollectableData.TryGetValue(m_CollectableType, out var data) ? data.ParticlesSize : Vector3.One;
        p.StartSize = new MinMax(r * perAxis.X);
        p.ShapeOffset = i_Particles.SpawnParticlesOffset;
        p.ShapeAngle = i_Particles.SpawnConeAngle;
        p.ShapeRadius = i_Particles.SpawnConeRadius;
        // Points the emitter's forward axis at world up, whatever way the message faces. The
        // second vector is Z because an up hint parallel to the forward direction would leave the
        // roll undefined.
        p.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        // The particle system is reused with its message, so bursts left from an earlier showing
        // would be emitted again on top of the new one.
        p.Bursts.Clear();
        p.Bursts.Add(new ParticleBurst(0f, LastParticleCount));
        p.Play();
    }

    /// <summary>
    /// From here the pool owns the object and may hand it out for another message, so callers
    /// should not hold on to it after the animation.
    /// </summary>
    protected void onShowMessageComplete() => PoolManager.Instance.Queue(ePoolType.CollectableEarnMessage, GameObject);
}
