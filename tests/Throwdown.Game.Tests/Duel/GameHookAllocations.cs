using Throwdown.Engine.Diagnostics;

namespace Throwdown.Game.Tests.Duel;

/// <summary>
/// Counts the bytes the game's own hooks allocate (the callbacks of components and delayed calls of the game's
/// assembly, each without the hooks nested in it), so a test can hold the game to zero in frames where the
/// physics library still allocates for a weapon meeting a fighter. Every byte is also counted per owner type, for
/// the failure message. Installed for the run in progress; disposing it takes it away.
/// </summary>
public sealed class GameHookAllocations : ICallbackProbe, IDisposable
{
    private static readonly System.Reflection.Assembly s_Game = typeof(GameManager).Assembly;
    private readonly (object Owner, long Start, long Nested)[] m_Open = new (object, long, long)[256];
    private readonly Dictionary<Type, long> m_ByType = new();
    private readonly Dictionary<string, long> m_Labels = new();
    private int m_Depth;
    private long m_Own;

    public GameHookAllocations() => CallbackProbe.Current = this;

    /// <summary>Counting is on only between <see cref="Start"/> and <see cref="Stop"/>.</summary>
    public bool Counting { get; private set; }
    public long Bytes { get; private set; }

    public void Start() { Bytes = 0; m_ByType.Clear(); Counting = true; }
    public void Stop() => Counting = false;

    private long Now() => GC.GetAllocatedBytesForCurrentThread() - m_Own;

    public void Enter(object owner) => m_Open[m_Depth++] = (owner, Now(), 0);

    public void Exit(object owner)
    {
        long now = Now();
        var open = m_Open[--m_Depth];
        long all = now - open.Start;
        if (m_Depth > 0) m_Open[m_Depth - 1].Nested += all;
        long own = all - open.Nested;
        if (!Counting || own == 0) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var type = owner is Delegate d ? d.Target?.GetType() ?? d.Method.DeclaringType : owner.GetType();
        if (owner is string label) { m_Labels[label] = m_Labels.GetValueOrDefault(label) + own; Bytes += own; }
        else if (type != null && type.Assembly == s_Game)
        {
            Bytes += own;
            m_ByType[type] = m_ByType.GetValueOrDefault(type) + own;
        }
        m_Own += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public string Describe() => string.Join(", ", m_ByType.OrderByDescending(p => p.Value).Select(p => $"{p.Key.Name} {p.Value} B")
        .Concat(m_Labels.Select(p => $"'{p.Key}' {p.Value} B")));

    public void Dispose()
    {
        if (CallbackProbe.Current == this) CallbackProbe.Current = null;
    }
}
