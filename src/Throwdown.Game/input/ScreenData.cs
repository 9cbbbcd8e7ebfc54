using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Input;

/// <summary>
/// The screen's size and density, so that finger distances can be measured in inches whatever the phone:
/// one unit of the input manager's drags is one inch of glass.
/// </summary>
public class ScreenData
{
    public Vector2 m_OriginalRes;
    public float m_OriginalDPI;
    public float FinalDPI = Screen.FallbackDpi;
    public Vector2 m_ScreenSizeInch;
    public Vector2 m_ScreenSizeCm;
    public Vector2 m_ScalingVector = Vector2.One;
    public float m_Scaling = 1f;

    public Vector2 ScreenSizeInch => m_ScreenSizeInch;

    /// <summary>Recomputes the size, then gives the screen's diagonal in inches.</summary>
    public float ScreenDiagonalSizeInches
    {
        get
        {
            CalculateData();
            return m_ScreenSizeInch.Length();
        }
    }

    /// <summary>Takes the screen's current size and density; a device that reports no density counts as 320 dots per inch.</summary>
    public void CalculateData(bool i_LogData = false)
    {
        m_OriginalRes = new Vector2(Screen.Width, Screen.Height);
        m_OriginalDPI = Screen.ReportedDpi;
        m_ScalingVector = Vector2.One;
        m_Scaling = (m_ScalingVector.X + m_ScalingVector.Y) * 0.5f;
        FinalDPI = m_OriginalDPI > 0f ? m_OriginalDPI / m_Scaling : Screen.FallbackDpi;
        m_ScreenSizeInch = m_OriginalRes / FinalDPI;
        m_ScreenSizeCm = m_ScreenSizeInch * 2.54f;
        if (i_LogData)
            Throwdown.Engine.Diagnostics.Log.Info($"Screen {m_OriginalRes.X}x{m_OriginalRes.Y} at {FinalDPI} dpi: {m_ScreenSizeInch.X:0.00}x{m_ScreenSizeInch.Y:0.00} in");
    }
}
