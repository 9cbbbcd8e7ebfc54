namespace Throwdown.Engine.Animation;

/// <summary>
/// An animation graph: parameters and layers of states. Built once by content code and shared by every
/// animator that plays it.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly List<AnimatorLayer> m_Layers = new();
    private readonly List<AnimatorParameter> m_Parameters = new();

    public AnimatorGraph(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => m_Layers;
    public IReadOnlyList<AnimatorParameter> Parameters => m_Parameters;

    public AnimatorLayer AddLayer(AnimatorLayer layer)
    {
        m_Layers.Add(layer);
        return layer;
    }

    public AnimatorGraph AddTrigger(string name)
    {
        m_Parameters.Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));
        return this;
    }

    public AnimatorGraph AddInt(string name, int defaultValue = 0)
    {
        m_Parameters.Add(new AnimatorParameter(name, AnimatorParameterType.Int, defaultValue));
        return this;
    }

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < m_Parameters.Count; i++)
            if (m_Parameters[i].Name == name) return i;
        return -1;
    }
}
