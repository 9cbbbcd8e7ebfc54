using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Physics;

/// <summary>
/// A contact handed to a collision hook, seen from the receiving side: the other collider, its body, the
/// touching points, the impulse the solver applied in the step and the velocity of this side relative to
/// the other when they met. The physics layer reuses one instance for every call, so keep the values you
/// need, not the object.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] m_Points = new ContactPoint[2];

    internal Collision() { }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;
    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }
    /// <summary>The other side's body object, or its collider's object when it has no body.</summary>
    public GameObject GameObject => Rigidbody != null ? Rigidbody.GameObject : Collider.GameObject;
    public Transform Transform => GameObject.Transform;
    /// <summary>Total impulse of the step on this pair (newton-seconds), pointing towards this side.</summary>
    public Vector3 Impulse { get; private set; }
    /// <summary>Velocity of this side relative to the other side at the moment they met.</summary>
    public Vector3 RelativeVelocity { get; private set; }
    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {ContactCount} points.");
        return m_Points[index];
    }

    /// <summary>Copies the points into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, ContactCount);
        for (int i = 0; i < n; i++) buffer[i] = m_Points[i];
        return n;
    }

    internal void Set(Collider other, Rigidbody? otherBody, Vector3 impulse, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = otherBody;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
        ContactCount = 0;
    }

    internal void AddPoint(in ContactPoint point)
    {
        if (ContactCount < m_Points.Length) m_Points[ContactCount++] = point;
    }

    internal void Clear()
    {
        Collider = null!;
        Rigidbody = null;
        ContactCount = 0;
    }
}
