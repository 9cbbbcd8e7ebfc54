using Throwdown.Engine;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Core;

/// <summary>
/// Blinks a text's colour from <see cref="Initial"/> to <see cref="Final"/>. <see cref="Text"/> (a plain
/// label) wins over <see cref="TextTMP"/> (a rich-text label) when both are set.
/// </summary>
public class TextBlinker : AnimatorBase
{
    public Color Initial = Color.White;
    public Color Final = Color.White;
    public Label? Text;
    public Label? TextTMP;

    private Label? Target => Text ?? TextTMP;

    public override void StartAnimation()
    {
        base.StartAnimation();
        if (Target is not { } label) return;
        Launch(label.TweenColor(Final, Duration), i_Relative: false, i_UseUpdateSettings: false);
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (Target is { } label) label.Color = Initial;
    }
}
