using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>Finding the rectangle of a UI object, made on first need for UI components added by code.</summary>
internal static class UIObject
{
    public static RectTransform? RectOf(GameObject go) =>
        go.GetComponent<RectTransform>() ?? (HasUIComponent(go) ? go.AddComponent<RectTransform>() : null);

    public static bool HasUIComponent(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic or CanvasGroup or LayoutGroup or RectClip or ScrollSnapList or ScrollView or TextField or Button or Dropdown) return true;
        return false;
    }
}
