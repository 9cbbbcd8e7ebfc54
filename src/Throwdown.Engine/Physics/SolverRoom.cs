using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Room for a busy duel in the solver's own buffers, made with the world. The solver grows each of them the
/// first time a step needs more (its box tree's nodes, the boxes moved in a step and the pairs they found, its
/// list of bodies and the stack it walks them with), and what a duel holds at its busiest is known: a fighter's
/// parts, the stage, a few weapons, a broken prop's pieces. The library has no call for any of it, so the fields
/// are found by name; if a later version renames one, that buffer simply grows as before.
/// </summary>
internal static class SolverRoom
{
    private const BindingFlags k_Fields = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>Box tree nodes: two per outline in the world, less one.</summary>
    public const int k_TreeNodes = 512;
    /// <summary>Boxes moved in one step, and the pairs found for them.</summary>
    public const int k_Moves = 256;
    public const int k_Pairs = 1024;
    public const int k_Bodies = 256;

    public static void Reserve(World solver, DynamicTreeBroadPhase broadPhase)
    {
        var phaseType = typeof(DynamicTreeBroadPhase<FixtureProxy>);
        if (phaseType.GetField("_tree", k_Fields)?.GetValue(broadPhase) is DynamicTree<FixtureProxy> tree)
            ReserveNodes(tree, k_TreeNodes);
        Grow(phaseType, broadPhase, "_moveBuffer", "_moveCapacity", k_Moves);
        Grow(phaseType, broadPhase, "_pairBuffer", "_pairCapacity", k_Pairs);
        if (typeof(BodyCollection).GetField("_list", k_Fields)?.GetValue(solver.BodyList) is List<Body> bodies && bodies.Capacity < k_Bodies)
            bodies.Capacity = k_Bodies;
        var stack = typeof(World).GetField("_stack", k_Fields);
        if (stack?.GetValue(solver) is Body[] kept && kept.Length < k_Bodies) stack.SetValue(solver, new Body[k_Bodies]);
    }

    /// <summary>
    /// Takes <paramref name="count"/> nodes from a new tree and gives them back last first, through the tree's
    /// own calls: its free list then runs 0, 1, 2 ... as if it had grown step by step, so every outline gets the
    /// id it would have had, and the tree's pairs come out in the same order.
    /// </summary>
    private static void ReserveNodes(DynamicTree<FixtureProxy> tree, int count)
    {
        var type = typeof(DynamicTree<FixtureProxy>);
        var allocate = type.GetMethod("AllocateNode", k_Fields);
        var free = type.GetMethod("FreeNode", k_Fields);
        var nodeCount = type.GetField("_nodeCount", k_Fields);
        if (allocate == null || free == null || nodeCount == null || (int)nodeCount.GetValue(tree)! != 0) return;
        var ids = new int[count];
        for (int i = 0; i < count; i++) ids[i] = (int)allocate.Invoke(tree, null)!;
        for (int i = count - 1; i >= 0; i--) free.Invoke(tree, new object[] { ids[i] });
    }

    /// <summary>An empty buffer replaced by a longer one (its contents before its count mean nothing).</summary>
    private static void Grow(Type type, object owner, string buffer, string capacity, int length)
    {
        var bufferField = type.GetField(buffer, k_Fields);
        var capacityField = type.GetField(capacity, k_Fields);
        if (bufferField?.GetValue(owner) is not Array kept || capacityField == null || kept.Length >= length) return;
        bufferField.SetValue(owner, Array.CreateInstance(kept.GetType().GetElementType()!, length));
        capacityField.SetValue(owner, length);
    }

    /// <summary>What each buffer holds room for now (for tests and the benchmark's notes).</summary>
    public static string Describe(World solver, DynamicTreeBroadPhase broadPhase)
    {
        var phaseType = typeof(DynamicTreeBroadPhase<FixtureProxy>);
        var tree = phaseType.GetField("_tree", k_Fields)?.GetValue(broadPhase);
        int nodes = tree == null ? -1 : (int)(typeof(DynamicTree<FixtureProxy>).GetField("_nodeCapacity", k_Fields)?.GetValue(tree) ?? -1);
        int moves = (phaseType.GetField("_moveBuffer", k_Fields)?.GetValue(broadPhase) as Array)?.Length ?? -1;
        int pairs = (phaseType.GetField("_pairBuffer", k_Fields)?.GetValue(broadPhase) as Array)?.Length ?? -1;
        int bodies = (typeof(BodyCollection).GetField("_list", k_Fields)?.GetValue(solver.BodyList) as List<Body>)?.Capacity ?? -1;
        int stack = (typeof(World).GetField("_stack", k_Fields)?.GetValue(solver) as Body[])?.Length ?? -1;
        return $"nodes {nodes}, moves {moves}, pairs {pairs}, bodies {bodies}, stack {stack}, island {solver.Island.Bodies?.Length ?? -1}";
    }
}
