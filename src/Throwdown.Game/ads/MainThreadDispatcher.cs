using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Ads;

/// <summary>
/// Runs actions on the main thread: anything may queue one from any thread (the queue's lock is the only lock
/// of the game), and each frame the queued steps start in order, each after its optional real-time delay.
/// </summary>
public class MainThreadDispatcher : Singleton<MainThreadDispatcher>
{
    private static readonly object s_Lock = new();
    private readonly Queue<(Action Action, float Delay)> m_Queue = new();
    private readonly List<(Action Action, float Delay)> m_Starting = new();

    public void Enqueue(Action i_Action) => Enqueue(i_Action, 0f);

    public void Enqueue(Action i_Action, float i_DelaySeconds)
    {
        lock (s_Lock) m_Queue.Enqueue((i_Action, i_DelaySeconds));
    }

    protected override void Update()
    {
        lock (s_Lock)
        {
            if (m_Queue.Count == 0) return;
            while (m_Queue.Count > 0) m_Starting.Add(m_Queue.Dequeue());
        }
        foreach (var (action, delay) in m_Starting)
        {
            if (delay > 0f) Scene.Scheduler.Delay(delay, action, realTime: true, owner: this);
            else action();
        }
        m_Starting.Clear();
    }
}
