namespace Throwdown.Game.Effects;

/// <summary>Which zoom gestures the camera answers to.</summary>
[Flags]
public enum eCameraZoomType : byte
{
    None = 0,
    Dolly = 1,
    Ortho = 2,
    Perspective = 4,
}
