/*
 * Reflects over a component class once and caches its execution order and overridden frame hooks,
 * which Scene reads to sort waking and to enter a component in just the update lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Throwdown.Engine.Scenes;

/// <summary>What the scene needs to know about a component class: its order and which frame hooks it overrides.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_Cache = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentTypeInfo Of(Type type) => s_Cache.GetOrAdd(type, static t => new ComponentTypeInfo
    {
        Order = t.GetCustomAttribute<DefaultExecutionOrderAttribute>(true)?.Order ?? 0,
        HasUpdate = Overrides(t, nameof(Component.Update)),
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
    });

    /// <summary>
    /// A method hidden with "new" is its own base definition and gives false. An override inherited
    /// from an intermediate class gives true, since its declaring type is that class and not
    /// Component.
    /// </summary>
    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
