using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Throwdown.Engine.Physics;

/// <summary>
/// What one pair of colliders did during a physics step. <see cref="A"/> is always the collider with the
/// smaller id; normals point from A to B and impulses push B along them.
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsTrigger;
    /// <summary>Solver contacts of this pair that are touching now.</summary>
    public int Touching;
    public bool Began;
    public bool Ended;
    public Contact? Live;
    /// <summary>Kept by the layer's own overlap test rather than the solver (a kinematic body and a trigger).</summary>
    public bool Sensed;
    public bool SensedThisStep;

    public bool HasPoints;
    public int PointCount;
    public AVector2 Point0, Point1;
    public AVector2 Normal;
    public float NormalImpulse;
    public float TangentImpulse;

    public bool HasRelativeVelocity;
    /// <summary>Velocity of A relative to B when they met.</summary>
    public AVector2 RelativeVelocity;

    public void Reset(Collider a, Collider b, long key, bool isTrigger)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = isTrigger;
        Touching = 0;
        Began = Ended = false;
        Live = null;
        Sensed = SensedThisStep = false;
        ClearStep();
    }

    /// <summary>Forgets the step's points and impulses; the enter and exit flags are cleared as they are reported.</summary>
    public void ClearStep()
    {
        HasPoints = false;
        PointCount = 0;
        NormalImpulse = TangentImpulse = 0f;
        HasRelativeVelocity = false;
    }
}
