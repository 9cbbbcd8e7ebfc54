using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Room for a busy duel in the solver's own buffers, made with the world. The solver grows each of them the
/// first time a step needs more (its box tree's nodes, the boxes moved in a step and the pairs they found, its
/// list of bodies and the stack it walks them with, the contacts of the pairs whose boxes overlap and the
/// constraints one island solves them with), and what a duel holds at its busiest is known: a fighter's parts,
/// the stage, a dozen rocks lying where they landed, a broken prop's pieces. The library has no call for any of
/// it, so the fields are found by name; if a later version renames one, that buffer simply grows as before.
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
    /// <summary>
    /// Contacts: one for every pair of outlines whose boxes overlap (a rock among the others on the stage has a
    /// few), each about 264 bytes with its two links into its bodies' lists. The solver takes them from its
    /// pool and gives them back there when a pair parts, so only the most ever alive at once are ever made.
    /// </summary>
    public const int k_Contacts = 512;
    /// <summary>Touching pairs one island solves at once (a fighter lying in a heap of rocks and fragments).</summary>
    public const int k_IslandContacts = 256;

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
        FillContactPool(solver.ContactManager, k_Contacts);
        if (typeof(Island).GetField("_contactSolver", k_Fields)?.GetValue(solver.Island) is ContactSolver constraints)
            ReserveConstraints(constraints, k_IslandContacts);
    }

    /// <summary>
    /// Puts <paramref name="count"/> contacts, made as the solver makes its own, in the pool it takes them from.
    /// A contact taken from the pool is reset exactly as a new one is set up, so which one a pair gets changes
    /// nothing in the simulation.
    /// </summary>
    private static void FillContactPool(ContactManager manager, int count)
    {
        var pool = typeof(ContactManager).GetField("_contactPoolList", k_Fields)?.GetValue(manager) as ContactListHead;
        var make = typeof(Contact).GetConstructor(k_Fields, new[] { typeof(Fixture), typeof(int), typeof(Fixture), typeof(int) });
        var next = typeof(Contact).GetProperty(nameof(Contact.Next))?.GetSetMethod(nonPublic: true);
        if (pool == null || make == null || next == null || pool.Next != pool) return;
        var none = new object?[] { null, 0, null, 0 };
        var link = new object?[1];
        for (int i = 0; i < count; i++)
        {
            var contact = (Contact)make.Invoke(none);
            // Pushed as the solver gives one back: in front of the pool's first.
            link[0] = pool.Next;
            next.Invoke(contact, link);
            link[0] = contact;
            next.Invoke(pool, link);
        }
    }

    /// <summary>An island's constraint lists with room for <paramref name="count"/> touching pairs (they are filled in before every use).</summary>
    private static void ReserveConstraints(ContactSolver constraints, int count)
    {
        if (constraints._velocityConstraints != null || constraints._positionConstraints != null) return;
        var velocity = new ContactVelocityConstraint[count];
        var position = new ContactPositionConstraint[count];
        for (int i = 0; i < count; i++)
        {
            velocity[i] = new ContactVelocityConstraint();
            position[i] = new ContactPositionConstraint();
        }
        constraints._velocityConstraints = velocity;
        constraints._positionConstraints = position;
    }

    /// <summary>Contacts made so far: those alive in the world and those waiting in the pool.</summary>
    private static int ContactsMade(ContactManager manager)
    {
        if (typeof(ContactManager).GetField("_contactPoolList", k_Fields)?.GetValue(manager) is not ContactListHead pool) return -1;
        int count = manager.ContactCount;
        for (var c = pool.Next; c != null && c != pool; c = c.Next) count++;
        return count;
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
        var island = typeof(Island).GetField("_contactSolver", k_Fields)?.GetValue(solver.Island) as ContactSolver;
        return $"nodes {nodes}, moves {moves}, pairs {pairs}, bodies {bodies}, stack {stack}, island {solver.Island.Bodies?.Length ?? -1}, " +
            $"contacts {ContactsMade(solver.ContactManager)}, constraints {island?._velocityConstraints?.Length ?? -1}";
    }
}
