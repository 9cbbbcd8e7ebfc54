using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Input;

/// <summary>
/// Takes in the device's events at the start of each frame: updates <see cref="InputState"/> and routes fingers and keys to the UI of the scene. A finger that goes down and
/// up within one frame is split over two frames, so every press is seen by code that polls once a frame.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    private List<InputEvent> m_Posted = new(64);
    private List<InputEvent> m_Taking = new(64);
    private readonly List<InputEvent> m_Carried = new(16);
    private readonly List<(InputEventKind Group, int Id)> m_Blocked = new(8);
    private readonly List<InputScript> m_Scripts = new();

    public InputSystem(Scene scene)
    {
        Router = new EventRouter(scene);
    }

    public int Order => -1000;

    /// <summary>Delivers pointer and keyboard input to the canvases of the scene.</summary>
    public EventRouter Router { get; }

    /// <summary>Queues an event for the start of the next frame.</summary>
    public void Post(in InputEvent e) => m_Posted.Add(e);

    /// <summary>Plays <paramref name="script"/> from the next frame on, a frame of steps per frame.</summary>
    public InputScript Play(InputScript script)
    {
        m_Scripts.Add(script);
        return script;
    }

    /// <summary>True while a script still has steps to play.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in m_Scripts) if (!s.IsDone) return true;
            return false;
        }
    }

    public void OnFrameStart()
    {
        for (int i = 0; i < m_Scripts.Count; i++) m_Scripts[i].PlayFrame(this);
        for (int i = m_Scripts.Count - 1; i >= 0; i--) if (m_Scripts[i].IsDone) m_Scripts.RemoveAt(i);

        // Carried events come first: they happened before anything posted since.
        (m_Posted, m_Taking) = (m_Taking, m_Posted);
        m_Posted.Clear();
        m_Taking.InsertRange(0, m_Carried);
        m_Carried.Clear();
        m_Blocked.Clear();

        InputState.BeginFrame();
        Router.BeginFrame();

        for (int i = 0; i < m_Taking.Count; i++)
        {
            var e = m_Taking[i];
            if (IsBlocked(e) || !InputState.CanTake(e))
            {
                m_Blocked.Add((GroupOf(e.Kind), e.Id));
                m_Carried.Add(e);
                continue;
            }
            if (!InputState.Take(e)) continue;
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: Router.PointerDown(e.Id, e.Position); break;
                case InputEventKind.PointerMove: Router.PointerMove(e.Id, e.Position); break;
                case InputEventKind.PointerUp: Router.PointerUp(e.Id, e.Position, canceled: false); break;
                case InputEventKind.PointerCancel: Router.PointerUp(e.Id, e.Position, canceled: true); break;
            }
        }
        m_Taking.Clear();
        Router.EndInput();
    }

    private bool IsBlocked(in InputEvent e)
    {
        var g = GroupOf(e.Kind);
        for (int i = 0; i < m_Blocked.Count; i++)
            if (m_Blocked[i].Group == g && m_Blocked[i].Id == e.Id) return true;
        return false;
    }

    private static InputEventKind GroupOf(InputEventKind kind) => kind switch
    {
        InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp or InputEventKind.PointerCancel =>
            InputEventKind.PointerDown,
        InputEventKind.KeyDown or InputEventKind.KeyUp => InputEventKind.KeyDown,
        _ => kind,
    };
}
