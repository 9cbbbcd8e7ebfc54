using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>
/// The pre-cut copy of a fighter's body, inactive until death. At death the manager shows it in the body's
/// place and bursts it: every piece flies off in a random direction while blood sprays from the centre.
/// </summary>
public class FracturedBody : Component
{
    public const float k_BurstImpulse = 10f;

    public Rigidbody[] m_Bodies = Array.Empty<Rigidbody>();
    public Transform? m_Center;

    public void Explode(Transform i_Parent)
    {
        if (!VeltoTimeManager.IsInstanceNull) VeltoTimeManager.Instance.SlowWithDuration();
        SpawnBloodSplat();
        foreach (var body in m_Bodies)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.Transform.SetParent(i_Parent, true);
            var push = RandomDirection() * k_BurstImpulse;
            push.X = 0f;
            body.AddForce(push, ForceMode.Impulse);
        }
    }

    public static Vector3 RandomDirection() =>
        new(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));

    public void SpawnBloodSplat()
    {
        if (PoolManager.IsInstanceNull) return;
        var at = (m_Center ?? Transform).Position;
        PoolManager.Instance.Dequeue(ePoolType.BloodExplosion, at);
    }

    public void SetRefs()
    {
        if (m_Bodies.Length == 0) m_Bodies = GameObject.GetComponentsInChildren<Rigidbody>(true).ToArray();
        m_Center ??= Transform.FindDeepChild("Center");
    }
}
