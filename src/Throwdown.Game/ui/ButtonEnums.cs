namespace Throwdown.Game.UI;

/// <summary>How a pressed button animates its scale.</summary>
public enum eButtonScaleAnim
{
    ScaleInOut = 0,
    Punch = 1,
}

/// <summary>The look a button shows.</summary>
public enum eButtonState
{
    Normal = 0,
    Disabled = 1,
}

/// <summary>Why a button's interactable flag changed.</summary>
public enum eButtonInteractivityChangeReason
{
    Manual = 0,
    Reset = 1,
    RV_Availability = 2,
}

/// <summary>Which size a press animation scales to.</summary>
public enum eButtonScaleSizeType
{
    Default = 0,
    CustomScale = 1,
}

/// <summary>How an extra graphic of a button follows its disabled look.</summary>
public enum eExtendedButtonModuleType
{
    ColorMultiply = 0,
    ColorSet = 1,
    SpriteSwap = 2,
}
