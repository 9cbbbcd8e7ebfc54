namespace Throwdown.Engine.Animation;

/// <summary>
/// A state of a layer: a clip, or a set of variant clips of which the integer parameter named by
/// <see cref="VariantParameter"/> picks one each time the state is entered (a dance chosen by its type).
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> m_Transitions = new();
    private readonly List<StateMachineBehaviour> m_Behaviours = new();

    public AnimatorState(string name, AnimationClip clip) : this(name, null, clip) { }

    public AnimatorState(string name, string? variantParameter, params AnimationClip[] variants)
    {
        if (variants.Length == 0) throw new ArgumentException($"State '{name}' needs a clip.", nameof(variants));
        Name = name;
        VariantParameter = variantParameter;
        Variants = variants;
    }

    public string Name { get; }
    public string? VariantParameter { get; }
    public AnimationClip[] Variants { get; }
    public float Speed { get; init; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => m_Transitions;
    public IReadOnlyList<StateMachineBehaviour> Behaviours => m_Behaviours;

    public AnimatorState AddTransition(AnimatorTransition transition)
    {
        m_Transitions.Add(transition);
        return this;
    }

    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        m_Behaviours.Add(behaviour);
        return this;
    }

    /// <summary>The variant for a parameter value; out-of-range values play the first.</summary>
    public AnimationClip Variant(int value) => (uint)value < (uint)Variants.Length ? Variants[value] : Variants[0];
}
