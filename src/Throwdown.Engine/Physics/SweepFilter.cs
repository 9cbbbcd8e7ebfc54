using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Leaves out of a step's sweep the pairs of a swept body that cannot meet in that step. The solver sweeps a
/// bullet against every shape whose padded box overlaps its own (stretched along its motion), and every such
/// sweep builds two vertex arrays: a knife leaving the hand or flying past a fighter overlaps the boxes of
/// half his limbs for several steps, and one sliding on the floor is swept against it at every step.
/// Once the step has moved the bodies, each one's path is known, and the sweep runs along exactly that path:
/// a pair whose gap at the step's start, less the most either side moves towards the other along the line
/// between them (its centre's move that way, and its turn times its reach), stays wider than the margin at
/// which the sweep reports an impact cannot have one, so skipping its sweep changes nothing. Such contacts
/// are switched off while the solver sweeps and on again right after the step, as the solver left them.
/// The gap is measured on the outlines kept with the colliders, which builds nothing.
/// </summary>
internal sealed class SweepFilter
{
    // Kept wider than the solver's own margin by a millimetre, for the rounding of poses rebuilt from the step's start.
    private const float k_Spare = 0.001f;

    private readonly List<Contact> m_Skipped = new(64);
    private DistanceInput m_Input;

    /// <summary>Switches off, for the sweep, the contacts of swept bodies that cannot meet in this step.</summary>
    public void Skip(List<Rigidbody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null || !body.IsBullet || body.IgnoreCCD) continue;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!contact.Enabled || !CannotMeet(contact)) continue;
                contact.Enabled = false;
                m_Skipped.Add(contact);
            }
        }
    }

    /// <summary>After the step: the skipped contacts are on again, as the solver itself leaves every contact it updated.</summary>
    public void Restore()
    {
        for (int i = 0; i < m_Skipped.Count; i++) m_Skipped[i].Enabled = true;
        m_Skipped.Clear();
    }

    private bool CannotMeet(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return false;
        if (fa.Tag is not Collider ca || fb.Tag is not Collider cb || !ca.HasProxy || !cb.HasProxy) return false;
        var ba = fa.Body;
        var bb = fb.Body;
        StartOf(ba, out m_Input.TransformA, out var movedA, out float turnA);
        StartOf(bb, out m_Input.TransformB, out var movedB, out float turnB);
        m_Input.ProxyA = ca.Proxy;
        m_Input.ProxyB = cb.Proxy;
        m_Input.UseRadii = false;
        Distance.ComputeDistance(out DistanceOutput gap, out _, m_Input);
        // The sweep reports an impact only once the outlines come this close (its target plus its tolerance).
        float total = ca.ProxyRadius + cb.ProxyRadius;
        float margin = MathF.Max(AetherSettings.LinearSlop, total - 3f * AetherSettings.LinearSlop) + 0.25f * AetherSettings.LinearSlop + k_Spare;
        if (gap.Distance <= margin) return false;
        // Along the line from A to B the gap can only close by A's move towards B and B's towards A.
        var n = (gap.PointB - gap.PointA) / gap.Distance;
        float closing = MathF.Max(0f, movedA.X * n.X + movedA.Y * n.Y) - MathF.Min(0f, movedB.X * n.X + movedB.Y * n.Y)
            + turnA * (ca.ProxyReach + ba.LocalCenter.Length()) + turnB * (cb.ProxyReach + bb.LocalCenter.Length());
        return gap.Distance - closing > margin;
    }

    /// <summary>The body's pose at the step's start, how far its centre of mass has moved since and how far it has turned.</summary>
    private static void StartOf(Body body, out AetherTransform start, out AVector2 moved, out float turned)
    {
        if (body.Tag is not Rigidbody rb || body.BodyType == BodyType.Static)
        {
            body.GetTransform(out start);
            moved = AVector2.Zero;
            turned = 0f;
            return;
        }
        start = new AetherTransform(rb.PreviousPosition, rb.PreviousAngle);
        var centre = AetherTransform.Multiply(body.LocalCenter, ref start);
        moved = body.WorldCenter - centre;
        turned = MathF.Abs(body.Rotation - rb.PreviousAngle);
    }
}
