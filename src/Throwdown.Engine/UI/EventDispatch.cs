using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>Finds and calls pointer handlers on UI objects without allocating.</summary>
public static class EventDispatch
{
    /// <summary>The nearest object from <paramref name="start"/> upwards with an active handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    public static T? FirstOf<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        return null;
    }

    /// <summary>Calls the handlers on the nearest object that has one; returns that object.</summary>
    public static GameObject? Execute<T>(GameObject? start, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target != null) ExecuteOn(target, e, call);
        return target;
    }

    /// <summary>Calls every active handler of type T on <paramref name="go"/> itself.</summary>
    public static void ExecuteOn<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        // A handler may add or remove components; walk the list as it stood.
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) call(h, e);
    }
}
