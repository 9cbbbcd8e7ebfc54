using System.Reflection;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The labs the executable can open by name. Every public <see cref="ILab"/> of the game with a
/// parameterless constructor is found by itself, so adding a lab is adding its class.
/// </summary>
public sealed class LabRegistry
{
    private readonly SortedDictionary<string, Func<ILab>> m_Factories = new(StringComparer.Ordinal);

    /// <summary>A registry of every lab in the game.</summary>
    public static LabRegistry CreateDefault()
    {
        var registry = new LabRegistry();
        foreach (var type in typeof(LabRegistry).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ILab).IsAssignableFrom(type)) continue;
            var ctor = type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (ctor == null) continue;
            var probe = (ILab)ctor.Invoke(null);
            registry.Register(probe.Name, () => (ILab)ctor.Invoke(null));
        }
        return registry;
    }

    public IEnumerable<string> Names => m_Factories.Keys;

    public void Register(string name, Func<ILab> factory)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A lab needs a name.", nameof(name));
        if (!m_Factories.TryAdd(name, factory))
            throw new InvalidOperationException($"Two labs are called \"{name}\".");
    }

    /// <summary>A fresh lab of that name, or null when there is none.</summary>
    public ILab? Create(string name) => m_Factories.TryGetValue(name, out var factory) ? factory() : null;
}
