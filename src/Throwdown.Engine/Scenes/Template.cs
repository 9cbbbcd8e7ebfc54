namespace Throwdown.Engine.Scenes;

/// <summary>
/// A recipe for an object tree: what a prefab is elsewhere. <see cref="Scene.Instantiate(Template, Transform?)"/>
/// runs the recipe and wakes the whole tree only once it is complete, so wake hooks can find their children.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, GameObject> m_Build;

    public Template(string name, Func<Scene, GameObject> build)
    {
        Name = name;
        m_Build = build;
    }

    public string Name { get; }

    internal GameObject Build(Scene scene)
    {
        var root = m_Build(scene);
        root.Name = Name;
        return root;
    }

    public override string ToString() => $"Template({Name})";
}
