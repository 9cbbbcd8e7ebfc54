using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>Finding the rectangle of a UI object, made on first need for UI components added by code.</summary>
internal static class UIObject
{
    public static RectTransform? RectOf(GameObject go) =>
        go.GetComponent<RectTransform>() ?? (HasUIComponent(go) ? go.AddComponent<RectTransform>() : null);

    /// <summary>
    /// What a scrolling view moves: <paramref name="content"/> while it lives, else (and then kept there) the
    /// rectangle of <paramref name="owner"/>'s first child.
    /// </summary>
    public static RectTransform? ContentOf(Transform owner, ref RectTransform? content)
    {
        if (content is { IsDestroyed: true }) content = null;
        if (content == null && owner.ChildCount > 0) content = RectOf(owner.GetChild(0).GameObject);
        return content;
    }

    public static bool HasUIComponent(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic or CanvasGroup or LayoutGroup or RectClip or ScrollSnapList or ScrollView or TextField or Button or Dropdown) return true;
        return false;
    }
}
