/*
 * Works out by reflection which component classes override contact hooks, and keeps the answer per
 * type as a bit mask. HearsTriggers asks Listens about a collider's object and its body's object;
 * Listens tests each component's mask from Of, which calls Overrides only for a type not yet
 * cached.
 */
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

    /// <summary>
    /// A class overriding OnCollisionExit and OnTriggerEnter gets 1 | 2 = 3. Threads racing on a
    /// new type may both compute it, with the same result.
    /// </summary>
    public static int Of(Type type) => s_Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.OnCollisionEnter), typeof(Collision)) ||
         Overrides(t, nameof(Component.OnCollisionStay), typeof(Collision)) ||
         Overrides(t, nameof(Component.OnCollisionExit), typeof(Collision)) ? Collisions : 0) |
        (Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider)) ||
         Overrides(t, nameof(Component.OnTriggerStay), typeof(Collider)) ||
         Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider)) ? Triggers : 0));

    /// <summary>Whether a component that would hear <paramref name="c"/>'s trigger hooks listens for them.</summary>
    public static bool HearsTriggers(Collider c)
    {
        if (Listens(c.GameObject, Triggers)) return true;
        var body = c.Attached;
        return body != null && body.GameObject != c.GameObject && Listens(body.GameObject, Triggers);
    }

    private static bool Listens(GameObject target, int hooks)
    {
        var components = target.Components;
        // Enabled state is not checked, because hooks reach disabled components too.
        for (int i = 0; i < components.Count; i++)
            if ((Of(components[i].GetType()) & hooks) != 0) return true;
        return false;
    }

    private static bool Overrides(Type t, string name, Type parameter)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { parameter });
        // The lookup finds the most derived version, so Component as declaring type means nothing
        // overrides the hook.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
