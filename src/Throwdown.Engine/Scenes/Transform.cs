/*
 * Keeps the tree links and local pose of a scene object and derives its world pose on demand.
 * Local setters store a value and call MarkDirty, which flags the subtree; reading a world value
 * calls Refresh, which brings the ancestors up to date first. World setters convert through the
 * parent and end in the local ones. SetParent also keeps the Scene's root list in step with the
 * links and lets the GameObject report a change of activation.
 */
using System.Numerics;

namespace Throwdown.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed lazily when an ancestor moves, so reading a pose every frame costs nothing when still.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;
    private bool m_Dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];

    /// <summary>Makes room for <paramref name="count"/> children now, so parenting that many later never grows the list.</summary>
    public void ReserveChildren(int count)
    {
        if (m_Children.Capacity < count) m_Children.Capacity = count;
    }
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>Increments whenever the world pose of this transform may have changed.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        // Kept at unit length because Refresh builds a rotation matrix from it, which any other
        // length would distort.
        set { m_LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(m_LocalRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return m_LocalToWorld.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            // Undoes the parent's matrix: under an unrotated parent at (10,0,0) with scale 2, a
            // world value of (14,0,0) is stored as (2,0,0).
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return m_WorldRotation; }
        set
        {
            // Refresh computes parent * local, so the parent's inverse goes on the left to cancel
            // it: if parent and value are both turned 90 degrees about Y, the local rotation is
            // the identity.
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>Product of the local scales up the hierarchy (exact when no ancestor is rotated and skewed).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = m_LocalScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.m_LocalScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return m_LocalToWorld; } }

    public Matrix4x4 WorldToLocal
    {
        get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions rotation alone: for an unrotated
    /// transform at (10,0,0) with scale 2, (1,0,0) becomes (12,0,0) as a point and stays (1,0,0) as
    /// a direction.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the forward axis towards <paramref name="target"/>, keeping <paramref name="up"/> as near up as it can.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var forward = target - Position;
        // Within about 1e-6 units of the target there is no usable direction to normalize, so the
        // rotation is left alone.
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root for null). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A loop of parents would make the upward walks endless, so this is ruled out before
        // anything changes.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        // These four depend on the ancestors, so they are read while the old parent is still
        // linked.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        Parent?.m_Children.Remove(this);
        if (Parent == null) GameObject.Scene.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null) parent.m_Children.Add(this);
        else GameObject.Scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 2 under a parent scale of 4
            // gives 0.5. An axis where the parent's scale is 0 gets 0, avoiding a division by
            // zero.
            m_LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            MarkDirty();
            Position = worldPos;
            Rotation = worldRot;
        }
        else MarkDirty();

        // Comes last so that the hooks it may trigger see the finished links and pose.
        GameObject.OnHierarchyActivationMaybeChanged(wasActive);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public int GetSiblingIndex() => Parent?.m_Children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene.SetRootIndex(GameObject, index); return; }
        var list = Parent.m_Children;
        list.Remove(this);
        // The index counts the list with this transform already taken out. The int.MaxValue from
        // SetAsLastSibling clamps to the end, a negative index to the front.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in m_Children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Unlinks without joining the root list or reporting activation: Scene.DestroyImmediate has
    /// already run the hooks and taken a parentless object off the roots.
    /// </summary>
    internal void DetachForDestroy()
    {
        Parent?.m_Children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Refresh cleans the ancestors before the node itself, so below a dirty node everything is
    /// dirty already and the walk can stop there. Version still counts each call on this node:
    /// moving a clean parent twice with no read between adds 2 to its Version but 1 to that of a
    /// clean child.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        if (m_Dirty) return;
        m_Dirty = true;
        foreach (var child in m_Children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!m_Dirty) return;
        // Matrices here apply left to right: scale, rotation, translation, then the parent's
        // matrix. Quaternion products apply right to left, so the parent's rotation stands on the
        // left below.
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) *
                    Matrix4x4.CreateTranslation(m_LocalPosition);
        if (Parent == null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            m_LocalToWorld = local * Parent.LocalToWorld;
            m_WorldRotation = Quaternion.Normalize(Parent.Rotation * m_LocalRotation);
        }
        m_Dirty = false;
    }

    public override string ToString() => $"Transform({Name})";
}
