namespace Throwdown.Engine.UI;

/// <summary>What the branch above a graphic adds to it: group alpha and flags, the clip, the canvas scale.</summary>
public readonly record struct UIDrawState(
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts,
    bool Clipped,
    UIRect Clip,
    float ScaleFactor);
