namespace Throwdown.Engine.Animation;

/// <summary>
/// A layer of a graph: its states, the state it starts in, its starting weight, and the bones it drives
/// (<see cref="Mask"/>; null allows every bone). Higher layers override lower ones by their weight, on the
/// masked bones their clips animate: a layer of clips without tracks only adds its look-at pass. A layer with <see cref="IKPass"/> asks the animator's look-at listeners for targets each frame.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> m_States = new();
    private readonly List<AnimatorTransition> m_AnyState = new();

    public AnimatorLayer(string name, float defaultWeight = 1f, params string[] mask)
    {
        Name = name;
        DefaultWeight = Math.Clamp(defaultWeight, 0f, 1f);
        Mask = mask.Length == 0 ? null : mask;
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    public string[]? Mask { get; }
    public bool IKPass { get; init; }

    /// <summary>The state the layer plays first; the first added state when not set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => m_States;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_AnyState;

    public AnimatorState AddState(AnimatorState state)
    {
        foreach (var s in m_States)
            if (s.Name == state.Name) throw new ArgumentException($"Layer '{Name}' already has a state '{state.Name}'.");
        m_States.Add(state);
        return state;
    }

    public AnimatorLayer AddAnyStateTransition(AnimatorTransition transition)
    {
        m_AnyState.Add(transition);
        return this;
    }

    public int IndexOf(string stateName)
    {
        for (int i = 0; i < m_States.Count; i++)
            if (m_States[i].Name == stateName) return i;
        return -1;
    }
}
