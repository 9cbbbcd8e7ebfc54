using Throwdown.Engine.Hosting;

namespace Throwdown.Engine.Storage;

/// <summary>
/// Makes each frame's preference writes one durable write: a batch opens as the frame starts and is stored as it
/// ends, so a burst of coins landing or a purchase waits on the disk once, and a crash keeps the whole frame's
/// changes or none of them. It follows <see cref="Preferences.Current"/>, so a store swapped mid-run is honoured.
/// </summary>
public sealed class PreferenceFrameWrites : IEngineSystem
{
    private PreferenceStore? m_Open;

    /// <summary>First at the frame's start (before input), first at its end (before drawing).</summary>
    public int Order => int.MinValue;

    public void OnFrameStart()
    {
        // A frame that threw never reached its end: store what it held before starting the next.
        Close();
        m_Open = Preferences.Current;
        m_Open.BeginBatch();
    }

    public void OnFrameEnd() => Close();

    /// <summary>Stores the open frame's writes now (a quit between frames calls this too).</summary>
    public void Close()
    {
        var open = m_Open;
        m_Open = null;
        open?.EndBatch();
    }
}
