/*
 * Holds the settings of an earn message: its text phases, its size and its optional coin
 * particles. The initial values serve as defaults wherever nothing else is assigned. Two results
 * are derived from them on request, the length of the text animation and the size of the first
 * particle burst.
 */
using System.Text.Json.Serialization;
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Collectables;

/// <summary>One earn-message animation.</summary>
public class EarnMessageAnimData
{
    public eEarnMessageAnimMode AnimMode = eEarnMessageAnimMode.SimpleText;
    public SimpleTextAnimMode SimpleTextAnimMode = new();
    public float SizeMultiplier = 1f;
    public bool IsSpawnParticles = true;
    public EarnParticlesData Particles = new();
}

/// <summary>Appear, rise, vanish: each phase scales, fades and moves up.</summary>
public class SimpleTextAnimMode
{
    public bool IsShowPanel;
    public bool IsShowText = true;
    public Color PanelColor = new(0f, 0f, 0f, 0.5f);
    public float StartScale = 0.2f;
    /// <summary>
    /// Starts at 0 like the other fields without a value, so by default the fade runs 0, 1, 1, 0
    /// while the scale runs 0.2, 1.15, 1, 0.6.
    /// </summary>
    public float StartFade;
    public float StartOffset;
    public float AppearDuration = 0.25f;
    public float AppearScale = 1.15f;
    public float AppearFade = 1f;
    public float AppearOffset = 0.25f;
    public Ease AppearEase = Ease.OutBack;
    public float MoveDuration = 0.6f;
    public float MoveScale = 1f;
    public float MoveFade = 1f;
    public float MoveOffset = 0.3f;
    public Ease MoveEase = Ease.Linear;
    public float DisappearDuration = 0.3f;
    public float DisappearScale = 0.6f;
    public float DisappearFade;
    public float DisappearOffset = 0.2f;
    public Ease DisappearEase = Ease.InQuad;

    /// <summary>
    /// Computed from the three phases, 1.15 by default, and kept out of the JSON.
    /// </summary>
    [JsonIgnore] public float TotalDuration => AppearDuration + MoveDuration + DisappearDuration;
}

/// <summary>The coin particles an earn message may throw.</summary>
public class EarnParticlesData
{
    public float ItemCost = 5f;
    public float MaxAmount = 20f;
    public Vector2 ParticlesLifetime = new(0.5f, 0.9f);
    public Vector2 ParticlesSize = new(0.08f, 0.14f);
    public Vector2 Speed = new(1.5f, 3f);
    public float SpawnConeAngle = 30f;
    public float SpawnConeRadius = 0.1f;
    public Vector3 SpawnParticlesOffset = Vector3.Zero;
    public float SpawnDelay;

    /// <summary>The first burst's particle count: amount ÷ cost, at least 1 and at most the maximum.</summary>
    public int BurstCount(float i_Amount)
    {
        // A cost of 0 would divide by zero, so the amount itself becomes the count.
        float per = ItemCost == 0 ? i_Amount : i_Amount / ItemCost;
        // With the defaults 3 gives 0.6, raised to 1; 12 gives 2.4, cut to 2; 200 gives 40, capped
        // at 20. The inner Max keeps the upper bound from dropping below 1, which would make Clamp
        // throw.
        return (int)Math.Clamp(per, 1f, Math.Max(MaxAmount, 1f));
    }
}
