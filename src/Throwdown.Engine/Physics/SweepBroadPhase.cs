using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Throwdown.Engine.Physics;

/// <summary>
/// The solver's own box tree, with one moment of the step made visible: once the solver has moved its bodies
/// it hands their new boxes to the tree and looks for new pairs, and only then sweeps its bullets. That pair
/// search is the one moment where every body's path for the step is known and nothing has been swept yet.
/// The first box moved in a step marks it (nothing moves a box earlier in a step); pair searches before it
/// (new outlines at the step's start) and after it (between two impacts of the sweep) pass through untouched.
/// </summary>
internal sealed class SweepBroadPhase : DynamicTreeBroadPhase, IBroadPhase
{
    private enum Stage : byte { Idle, Stepping, Moved, Swept }

    private Stage m_Stage;

    /// <summary>Runs once per step, when the bodies have their paths and the sweep has not begun.</summary>
    public Action? BeforeSweep;

    /// <summary>Called just before the solver's step.</summary>
    public void BeginStep() => m_Stage = Stage.Stepping;

    /// <summary>Called just after it.</summary>
    public void EndStep() => m_Stage = Stage.Idle;

    void IBroadPhase<FixtureProxy>.MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (m_Stage == Stage.Stepping) m_Stage = Stage.Moved;
        MoveProxy(proxyId, ref aabb, displacement);
    }

    void IBroadPhase<FixtureProxy>.UpdatePairs(BroadphaseDelegate callback)
    {
        UpdatePairs(callback);
        if (m_Stage != Stage.Moved) return;
        m_Stage = Stage.Swept;
        BeforeSweep?.Invoke();
    }
}
