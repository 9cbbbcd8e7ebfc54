namespace Throwdown.Game.Core.Config;

/// <summary>Screens, buttons and the damage numbers.</summary>
public class MenuVariablesEditor : MenuVariablesEditorBase
{
    public float ScreenFadeInDuration = 0.25f;
    public float ScreenFadeOutDuration = 0.15f;
    public PopUpTextParameter PopUpTextParameters = new();
}
