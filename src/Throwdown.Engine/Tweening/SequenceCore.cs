using Throwdown.Engine.Diagnostics;

namespace Throwdown.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Nested tweens belong to the sequence: they start (and read their start
/// values) when the timeline first reaches them, and die with it. Going forwards, items are visited in order
/// of their start time so a callback placed after a tween sees that tween finished. Callbacks fire only
/// when the timeline passes them forwards (not on a yoyo's way back, nor when rewinding).
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Item
    {
        public float Start;
        public TweenCore? Child;
        public Action? Callback;
    }

    private readonly List<Item> m_Items = new();
    private float m_LastInsertTime;
    private float m_Local;
    private int m_LastLoop;
    private bool m_Rendered;
    private bool m_AtPassStart;

    internal override int PoolSlot => PoolSlot<SequenceCore>.Index;

    internal bool IsLocked => StartupDone;

    internal void Append(TweenCore child) => Insert(Duration, child);

    internal void Join(TweenCore child) => Insert(m_LastInsertTime, child);

    internal void Insert(float at, TweenCore child)
    {
        if (!CanAdd("a tween")) return;
        if (child == this || !child.IsAlive || child.Parent != null || child.StartupDone)
        {
            Log.Warning("Tween sequence: a tween can join one sequence only, before it has started, and not after it was killed.");
            return;
        }
        if (child.IsInfinite)
        {
            Log.Warning("Tween sequence: an endless tween plays one pass inside a sequence.");
            child.Loops = 1;
        }
        at = Math.Max(0f, at);
        child.Parent = this;
        child.IsPlaying = true;
        AddItem(new Item { Start = at, Child = child });
        m_LastInsertTime = at;
        Duration = Math.Max(Duration, at + child.LengthInSequence);
    }

    internal void AppendInterval(float seconds)
    {
        if (!CanAdd("an interval")) return;
        m_LastInsertTime = Duration;
        Duration += Math.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds)
    {
        if (!CanAdd("an interval")) return;
        seconds = Math.Max(0f, seconds);
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            item.Start += seconds;
            m_Items[i] = item;
        }
        m_LastInsertTime += seconds;
        Duration += seconds;
    }

    internal void InsertCallback(float at, Action callback)
    {
        if (!CanAdd("a callback")) return;
        at = Math.Max(0f, at);
        AddItem(new Item { Start = at, Callback = callback });
        m_LastInsertTime = at;
        Duration = Math.Max(Duration, at);
    }

    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    private bool CanAdd(string what)
    {
        if (!IsAlive) return false;
        if (!IsLocked) return true;
        Log.Warning($"Tween sequence: cannot add {what} once the sequence has started.");
        return false;
    }

    private void AddItem(Item item)
    {
        // Sorted by start, later additions after earlier ones at the same time.
        int i = m_Items.Count;
        while (i > 0 && m_Items[i - 1].Start > item.Start) i--;
        m_Items.Insert(i, item);
    }

    protected override void OnStartup() { }

    protected override void Render(int loop, float position)
    {
        float local = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - position : position;
        int version = Version;
        if (!m_Rendered)
        {
            m_Rendered = true;
            m_LastLoop = loop;
            m_Local = 0f;
            m_AtPassStart = true;
        }
        else if (loop != m_LastLoop)
        {
            // A new pass of a restarting sequence begins from its start: finish the old pass, then put every
            // child back to its start (in reverse, so the earliest child's start value wins).
            if (LoopType != LoopType.Yoyo || loop < m_LastLoop)
            {
                if (loop > m_LastLoop && !Apply(Duration, RenderRaisesCallbacks)) return;
                if (!Apply(0f, callbacks: false)) return;
                m_AtPassStart = true;
            }
            m_LastLoop = loop;
        }
        if (Version != version) return;
        Apply(local, RenderRaisesCallbacks);
    }

    // Moves the local timeline from where it was to `time`; false when a callback killed the sequence.
    private bool Apply(float time, bool callbacks)
    {
        float previous = m_Local;
        bool inclusive = m_AtPassStart;
        m_Local = time;
        if (time > previous || (inclusive && time >= previous))
        {
            m_AtPassStart = false;
            if (!callbacks) return Forward(previous, time, inclusive, callbacks: false);
            // With callbacks, stop at every start and end on the way, so a long step raises events in the
            // order they happen on the timeline (a tween's completion before a callback placed after it).
            float from = previous;
            while (true)
            {
                float to = NextBoundary(from, time);
                if (!Forward(from, to, inclusive, callbacks: true)) return false;
                if (to >= time) return true;
                inclusive = false;
                from = to;
            }
        }
        if (time < previous)
        {
            // Back at the very start, callbacks placed at 0 are due again on the next play.
            if (time <= 0f) m_AtPassStart = true;
            return Backward(previous, time);
        }
        return true;
    }

    private float NextBoundary(float after, float limit)
    {
        float next = limit;
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            if (item.Start > after && item.Start < next) next = item.Start;
            if (item.Child == null) continue;
            float end = item.Start + item.Child.LengthInSequence;
            if (end > after && end < next) next = end;
        }
        return next;
    }

    private bool Forward(float previous, float time, bool inclusive, bool callbacks)
    {
        int version = Version;
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            if (item.Start > time) break;
            if (item.Callback != null)
            {
                bool crossed = item.Start > previous || (inclusive && item.Start >= previous);
                if (!crossed || !callbacks) continue;
                TweenCore.Call(item.Callback);
                if (Version != version) return false;
                continue;
            }
            var child = item.Child!;
            if (!child.IsAlive) continue;
            double end = item.Start + child.LengthInSequence;
            if (end < previous || (end == previous && !inclusive && child.StartupDone)) continue;
            child.GotoInSequence(time - item.Start, callbacks);
            if (Version != version) return false;
        }
        return true;
    }

    private bool Backward(float previous, float time)
    {
        int version = Version;
        for (int i = m_Items.Count - 1; i >= 0; i--)
        {
            var item = m_Items[i];
            if (item.Child == null || item.Start > previous) continue;
            var child = item.Child;
            if (!child.IsAlive) continue;
            double end = item.Start + child.LengthInSequence;
            if (end <= time) continue;
            child.GotoInSequence(time - item.Start, callbacks: false);
            if (Version != version) return false;
        }
        return true;
    }

    internal override void OnKilled()
    {
        for (int i = 0; i < m_Items.Count; i++)
        {
            var child = m_Items[i].Child;
            if (child != null && child.IsAlive) Manager.KillCore(child);
        }
    }

    internal override void Clear()
    {
        base.Clear();
        m_Items.Clear();
        m_LastInsertTime = 0f;
        m_Local = 0f;
        m_LastLoop = 0;
        m_Rendered = false;
        m_AtPassStart = false;
    }
}
