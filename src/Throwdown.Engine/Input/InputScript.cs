using System.Numerics;

namespace Throwdown.Engine.Input;

/// <summary>
/// Input played back frame by frame, for headless tests and end-to-end runs: "press here, wait two frames,
/// drag there over ten frames, let go". Built up front, then handed to <see cref="InputSystem.Play"/>.
/// </summary>
public sealed class InputScript
{
    private readonly List<(int Frame, InputEvent Event)> m_Steps = new();
    private readonly Dictionary<int, Vector2> m_Positions = new();
    private int m_Cursor;
    private int m_Next;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>True once every step has been delivered.</summary>
    public bool IsDone => m_Next >= m_Steps.Count;

    /// <summary>The frame the next step will be queued at, counted from the frame the script starts.</summary>
    public int Length => m_Cursor;

    public InputScript Press(Vector2 position, int pointerId = 0)
    {
        m_Positions[pointerId] = position;
        return Add(InputEvent.PointerDown(pointerId, position));
    }

    public InputScript Press(float x, float y, int pointerId = 0) => Press(new Vector2(x, y), pointerId);

    /// <summary>Moves the finger in a straight line, one step per frame, arriving at <paramref name="position"/> on the last.</summary>
    public InputScript MoveTo(Vector2 position, int frames = 1, int pointerId = 0)
    {
        if (frames < 1) frames = 1;
        var from = m_Positions.TryGetValue(pointerId, out var p) ? p : position;
        for (int i = 1; i <= frames; i++)
        {
            Wait(1);
            Add(InputEvent.PointerMove(pointerId, Vector2.Lerp(from, position, i / (float)frames)));
        }
        m_Positions[pointerId] = position;
        return this;
    }

    public InputScript MoveTo(float x, float y, int frames = 1, int pointerId = 0) => MoveTo(new Vector2(x, y), frames, pointerId);

    /// <summary>Lifts the finger where it last was, one frame after the last step.</summary>
    public InputScript Release(int pointerId = 0)
    {
        var at = m_Positions.TryGetValue(pointerId, out var p) ? p : Vector2.Zero;
        Wait(1);
        return Add(InputEvent.PointerUp(pointerId, at));
    }

    public InputScript Cancel(int pointerId = 0)
    {
        Wait(1);
        return Add(InputEvent.PointerCancel(pointerId));
    }

    /// <summary>Press and release on the next frame, without moving: a click.</summary>
    public InputScript Tap(Vector2 position, int pointerId = 0) => Press(position, pointerId).Release(pointerId);

    public InputScript Tap(float x, float y, int pointerId = 0) => Tap(new Vector2(x, y), pointerId);

    /// <summary>Press, move over <paramref name="frames"/> frames, release.</summary>
    public InputScript Drag(Vector2 from, Vector2 to, int frames = 10, int pointerId = 0) =>
        Press(from, pointerId).MoveTo(to, frames, pointerId).Release(pointerId);

    public InputScript KeyPress(Key key)
    {
        Add(InputEvent.KeyDown(key));
        Wait(1);
        return Add(InputEvent.KeyUp(key));
    }

    /// <summary>Types the text as characters, all in one frame.</summary>
    public InputScript Type(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            Add(InputEvent.Character(char.ConvertToUtf32(text, i)));
        return this;
    }

    public InputScript Post(InputEvent e) => Add(e);

    /// <summary>Moves the cursor on by <paramref name="frames"/> frames.</summary>
    public InputScript Wait(int frames = 1)
    {
        m_Cursor += Math.Max(0, frames);
        return this;
    }

    private InputScript Add(InputEvent e)
    {
        m_Steps.Add((m_Cursor, e));
        return this;
    }

    /// <summary>Posts this frame's steps to <paramref name="system"/> and moves on a frame.</summary>
    internal void PlayFrame(InputSystem system)
    {
        while (m_Next < m_Steps.Count && m_Steps[m_Next].Frame <= Frame)
            system.Post(m_Steps[m_Next++].Event);
        Frame++;
    }
}
