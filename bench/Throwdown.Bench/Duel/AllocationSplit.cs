using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Hosting;

namespace Throwdown.Bench;

/// <summary>
/// Where every byte of a frame was allocated, each byte counted once: inside a hook of a game component or a
/// game delayed call; inside a hook of an engine component (the physics layer's bodies and colliders made as
/// they are switched on); inside the physics systems' step but outside every hook (the solver's own arrays, in
/// Aether.Physics2D's sweep of fast bodies, and the layer around it); anywhere else (tweens, the render pass,
/// other systems). A hook's bytes leave out the hooks nested in it. Only the allocation counter is read at
/// each hook, so the probe costs a few nanoseconds a hook; it passes every hook on to <paramref name="inner"/>.
/// </summary>
internal sealed class AllocationSplit : ICallbackProbe
{
    private static readonly System.Reflection.Assembly s_Game = typeof(Throwdown.Game.Core.GameManager).Assembly;
    private readonly (long Start, long Nested)[] m_Open = new (long, long)[256];
    private readonly ICallbackProbe? m_Inner;
    private int m_Depth;
    private long m_StepMark, m_StepHooksMark;

    public AllocationSplit(ICallbackProbe? inner) => m_Inner = inner;

    /// <summary>Running totals since the probe was made.</summary>
    public long GameHooks, EngineHooks, PhysicsStep;

    private long Hooks => GameHooks + EngineHooks;

    public void Enter(object owner)
    {
        m_Open[m_Depth++] = (GC.GetAllocatedBytesForCurrentThread(), 0);
        m_Inner?.Enter(owner);
    }

    public void Exit(object owner)
    {
        m_Inner?.Exit(owner);
        long now = GC.GetAllocatedBytesForCurrentThread();
        var open = m_Open[--m_Depth];
        long all = now - open.Start;
        if (m_Depth > 0) m_Open[m_Depth - 1].Nested += all;
        long own = all - open.Nested;
        if (own == 0) return;
        var type = owner is Delegate d ? d.Target?.GetType() ?? d.Method.DeclaringType : owner.GetType();
        if (type != null && type.Assembly == s_Game) GameHooks += own;
        else EngineHooks += own;
    }

    /// <summary>The systems' part of a physics step begins (called first of the systems in the step).</summary>
    public void StepStart()
    {
        m_StepMark = GC.GetAllocatedBytesForCurrentThread();
        m_StepHooksMark = Hooks;
    }

    /// <summary>The systems' part of a physics step is over (called last of the systems in the step).</summary>
    public void StepEnd() => PhysicsStep += GC.GetAllocatedBytesForCurrentThread() - m_StepMark - (Hooks - m_StepHooksMark);

    /// <summary>The two engine systems that bracket the other systems' share of each physics step.</summary>
    public (IEngineSystem First, IEngineSystem Last) StepBrackets() => (new Bracket(-1, StepStart), new Bracket(1, StepEnd));

    private sealed class Bracket : IEngineSystem
    {
        private readonly Action m_Mark;
        public Bracket(int order, Action mark) { Order = order; m_Mark = mark; }
        public int Order { get; }
        public void OnFixedStep() => m_Mark();
    }
}
