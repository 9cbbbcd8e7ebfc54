namespace Throwdown.Game.UI;

/// <summary>How a pressed button animates its scale.</summary>
public enum eButtonScaleAnim
{
    ScaleInOut = 0,
    Punch = 1,
}
