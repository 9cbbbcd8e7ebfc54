using System.Collections.Concurrent;
using System.Reflection;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Timing;

/// <summary>A handle to a delayed call; <see cref="Scheduler.Cancel"/> takes it back.</summary>
public readonly record struct DelayedCall(int Id)
{
    public bool IsValid => Id != 0;
}

/// <summary>
/// Delayed calls in scaled or real time, by delegate or by a component's method name. Due calls run in the
/// order they fall due; a call that schedules another runs it in the same tick if it is already due.
/// </summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public int Id;
        public long Sequence;
        public double Due;
        public float Repeat;
        public bool RealTime;
        public Action Action;
        public Component? Owner;
        public string? MethodName;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_Methods = new();
    private readonly List<Entry> m_Entries = new(64);
    // Room for every pooled object of a duel that invokes by name, so the first invoke of one does not grow the table.
    private readonly Dictionary<(Component Owner, string Method), Action> m_Bound = new(256);
    private readonly List<(Component Owner, string Method)> m_Forget = new(16);
    private int m_NextId;
    private long m_Sequence;

    public int PendingCount => m_Entries.Count;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled (or real) time.</summary>
    public DelayedCall Delay(float seconds, Action action, bool realTime = false, Component? owner = null)
    {
        var id = ++m_NextId;
        m_Entries.Add(new Entry
        {
            Id = id, Sequence = ++m_Sequence, Due = Now(realTime) + Math.Max(0f, seconds), RealTime = realTime,
            Action = action, Owner = owner,
        });
        return new DelayedCall(id);
    }

    public bool Cancel(DelayedCall call)
    {
        for (int i = 0; i < m_Entries.Count; i++)
            if (m_Entries[i].Id == call.Id) { m_Entries.RemoveAt(i); return true; }
        return false;
    }

    public bool IsPending(DelayedCall call)
    {
        foreach (var e in m_Entries) if (e.Id == call.Id) return true;
        return false;
    }

    internal void InvokeByName(Component owner, string methodName, float delay, float repeat)
    {
        var method = s_Methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            Diagnostics.Log.Warning($"{owner}: no method '{methodName}' to invoke.");
            return;
        }
        // A component invokes the same few methods over and over (the turn's delay, a fire going out): each
        // bound method is made once, so invoking by name allocates nothing after the first time.
        if (!m_Bound.TryGetValue((owner, methodName), out var action))
        {
            action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
            m_Bound[(owner, methodName)] = action;
        }
        m_Entries.Add(new Entry
        {
            Id = ++m_NextId, Sequence = ++m_Sequence, Due = Now(false) + Math.Max(0f, delay),
            Repeat = repeat > 0 ? repeat : 0, Action = action, Owner = owner, MethodName = methodName,
        });
    }

    internal void CancelByName(Component owner, string methodName)
    {
        for (int i = m_Entries.Count - 1; i >= 0; i--)
            if (m_Entries[i].Owner == owner && m_Entries[i].MethodName == methodName) m_Entries.RemoveAt(i);
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        foreach (var e in m_Entries)
            if (e.Owner == owner && e.MethodName == methodName) return true;
        return false;
    }

    /// <summary>Drops every call owned by <paramref name="owner"/> (its object was destroyed).</summary>
    public void CancelAll(Component owner)
    {
        for (int i = m_Entries.Count - 1; i >= 0; i--)
            if (m_Entries[i].Owner == owner) m_Entries.RemoveAt(i);
        if (owner.IsDestroyed) ForgetBound(owner);
    }

    public void CancelAll()
    {
        m_Entries.Clear();
        m_Bound.Clear();
    }

    private void ForgetBound(Component owner)
    {
        if (m_Bound.Count == 0) return;
        m_Forget.Clear();
        foreach (var key in m_Bound.Keys)
            if (key.Owner == owner) m_Forget.Add(key);
        foreach (var key in m_Forget) m_Bound.Remove(key);
    }

    /// <summary>Runs every call that has fallen due.</summary>
    public void Tick()
    {
        while (true)
        {
            int best = -1;
            for (int i = 0; i < m_Entries.Count; i++)
            {
                var e = m_Entries[i];
                if (e.Due > Now(e.RealTime)) continue;
                if (best < 0 || e.Due < m_Entries[best].Due ||
                    (e.Due == m_Entries[best].Due && e.Sequence < m_Entries[best].Sequence)) best = i;
            }
            if (best < 0) return;

            var entry = m_Entries[best];
            if (entry.Repeat > 0)
            {
                entry.Due += entry.Repeat;
                entry.Sequence = ++m_Sequence;
                m_Entries[best] = entry;
            }
            else m_Entries.RemoveAt(best);

            if (entry.Owner is { IsDestroyed: true }) continue;
            if (CallbackProbe.Current is { } probe)
            {
                probe.Enter(entry.Action);
                try { entry.Action(); }
                finally { probe.Exit(entry.Action); }
            }
            else entry.Action();
        }
    }

    private static double Now(bool realTime) => realTime ? Time.UnscaledTimePrecise : Time.TimeSinceStartPrecise;
}
