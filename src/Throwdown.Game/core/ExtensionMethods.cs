using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>The kit's small shared helpers.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// The descendant of <paramref name="parent"/> with that name: a direct child wins, else each child's subtree
    /// in order. Not an extension, so it never competes with the engine's own <c>FindDeepChild</c> extension.
    /// </summary>
    public static Transform? FindDeepChild(Transform? parent, string name) => HierarchyExtensions.FindDeepChild(parent, name);

    /// <summary>The named descendant's object or component of type T; null when absent or when it has no T.</summary>
    public static T? FindDeepChild<T>(Transform? parent, string name) where T : class =>
        HierarchyExtensions.FindDeepChild<T>(parent, name);

    /// <summary>A uniformly chosen element, drawn from the game's seeded random source; default for an empty list.</summary>
    public static T? GetRandomItem<T>(this IReadOnlyList<T> list) =>
        list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    /// <summary>The same for a list (a <see cref="List{T}"/> is both kinds of list, so it needs its own overload).</summary>
    public static T? GetRandomItem<T>(this List<T> list) =>
        list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    /// <summary>The same for an array.</summary>
    public static T? GetRandomItem<T>(this T[] array) =>
        array.Length == 0 ? default : array[GameRandom.Range(0, array.Length)];
}
