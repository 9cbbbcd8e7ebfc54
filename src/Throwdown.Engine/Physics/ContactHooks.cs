using System.Collections.Concurrent;
using System.Reflection;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Physics;

/// <summary>Which contact hooks a component class overrides, so the step calls only those that listen.</summary>
internal static class ContactHooks
{
    public const int Collisions = 1;
    public const int Triggers = 2;

    private static readonly ConcurrentDictionary<Type, int> s_Cache = new();

    public static int Of(Type type) => s_Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.OnCollisionEnter), typeof(Collision)) ||
         Overrides(t, nameof(Component.OnCollisionStay), typeof(Collision)) ||
         Overrides(t, nameof(Component.OnCollisionExit), typeof(Collision)) ? Collisions : 0) |
        (Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider)) ||
         Overrides(t, nameof(Component.OnTriggerStay), typeof(Collider)) ||
         Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider)) ? Triggers : 0));

    private static bool Overrides(Type t, string name, Type parameter)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { parameter });
        return m != null && m.DeclaringType != typeof(Component);
    }
}
