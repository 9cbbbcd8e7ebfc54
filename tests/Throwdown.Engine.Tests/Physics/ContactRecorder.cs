/*
 * Logs the collision and trigger hooks of the object it is added to, so that tests can check them
 * after the steps have run. Collision hooks go through Record, which copies the contact data into
 * Hits; trigger hooks store just the phase and the other collider's name. Both lists keep the
 * order of the calls, which tests rely on to compare sequences.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

/// <summary>Keeps a copy of every contact and trigger hook its object receives.</summary>
public sealed class ContactRecorder : Component
{
    public readonly record struct Hit(string Phase, string Other, Vector3 Impulse, Vector3 RelativeVelocity, Vector3[] Points, Vector3[] Normals);

    public List<Hit> Hits { get; } = new();
    public List<(string Phase, string Other)> Triggers { get; } = new();
    /// <summary>
    /// Raised for collisions only, not for triggers.
    /// </summary>
    public Action<string, Collision>? OnHit;

    private void Record(string phase, Collision c)
    {
        var points = new Vector3[c.ContactCount];
        var normals = new Vector3[c.ContactCount];
        for (int i = 0; i < c.ContactCount; i++)
        {
            points[i] = c.GetContact(i).Point;
            normals[i] = c.GetContact(i).Normal;
        }
        // Stored before OnHit runs, so the hit is kept even if the callback destroys the object or
        // throws.
        Hits.Add(new Hit(phase, c.Collider.Name, c.Impulse, c.RelativeVelocity, points, normals));
        OnHit?.Invoke(phase, c);
    }

    /// <summary>
    /// Phases match by exact text, so a misspelt one counts 0.
    /// </summary>
    public int Count(string phase) => Hits.Count(h => h.Phase == phase);
    public int TriggerCount(string phase) => Triggers.Count(t => t.Phase == phase);

    protected internal override void OnCollisionEnter(Collision collision) => Record("enter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Record("stay", collision);
    protected internal override void OnCollisionExit(Collision collision) => Record("exit", collision);
    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(("enter", other.Name));
    protected internal override void OnTriggerStay(Collider other) => Triggers.Add(("stay", other.Name));
    protected internal override void OnTriggerExit(Collider other) => Triggers.Add(("exit", other.Name));
}
