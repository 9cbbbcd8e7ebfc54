using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;

namespace Throwdown.Game.Audio;

/// <summary>
/// A test-scene panel with one button per haptic kind, to feel each on a device: the first button among its
/// children serves the first kind, and a copy of it beside it each further kind, labelled with the kind's name.
/// </summary>
public class HapticsDemo : Component
{
    public Button? OriginalButton;

    private readonly List<Button> m_Buttons = new();

    /// <summary>The buttons in the order of the kinds, once the panel has run its first frame.</summary>
    public IReadOnlyList<Button> Buttons => m_Buttons;

    protected override void Awake() => OriginalButton ??= GetComponentInChildren<Button>(true);

    protected override void Start()
    {
        if (OriginalButton == null) return;
        var kinds = Enum.GetValues<HapticTypes>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var button = i == 0 ? OriginalButton : CopyOf(OriginalButton, kind.ToString());
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => Managers.Instance.HapticManager?.Haptic(kind, false, true));
            var label = button.GetComponentInChildren<Label>(true);
            if (label != null) label.Text = kind.ToString();
            m_Buttons.Add(button);
        }
    }

    /// <summary>A sibling of <paramref name="i_Original"/> that looks like it: its rectangle, picture, tint and label.</summary>
    private static Button CopyOf(Button i_Original, string i_Name)
    {
        var source = i_Original.GameObject;
        var copy = new GameObject(source.Scene, i_Name, source.Transform.Parent);
        var rect = copy.AddComponent<RectTransform>();
        if (source.GetComponent<RectTransform>() is { } from)
        {
            rect.AnchorMin = from.AnchorMin;
            rect.AnchorMax = from.AnchorMax;
            rect.Pivot = from.Pivot;
            rect.SizeDelta = from.SizeDelta;
            rect.AnchoredPosition = from.AnchoredPosition;
        }
        if (source.GetComponent<Image>() is { } picture)
        {
            var image = copy.AddComponent<Image>();
            image.Sprite = picture.Sprite;
            image.Type = picture.Type;
            image.Color = picture.Color;
        }
        var button = copy.AddComponent<Button>();
        button.Colors = i_Original.Colors;
        button.Transition = i_Original.Transition;
        if (i_Original.GetComponentInChildren<Label>(true) is { } text)
        {
            var labelObject = new GameObject(source.Scene, text.GameObject.Name, copy.Transform);
            labelObject.AddComponent<RectTransform>().Stretch();
            var label = labelObject.AddComponent<Label>();
            label.FontSize = text.FontSize;
            label.Color = text.Color;
            label.Alignment = text.Alignment;
            label.OutlineColor = text.OutlineColor;
            label.OutlineWidth = text.OutlineWidth;
        }
        return button;
    }
}
