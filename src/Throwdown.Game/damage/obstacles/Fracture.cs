using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Damage;

/// <summary>
/// A pooled pre-cut copy of a breaking prop. Its pieces wait inside the container in their places; when the
/// prop breaks they fly apart, and a second later they shrink away over two seconds. The copy stays, shrunk,
/// until the pool takes the level's objects back, and its pieces are put back in place when it is next used.
/// </summary>
public class Fracture : Component
{
    public const float k_ShrinkDelay = 1f;
    public const float k_ShrinkTime = 2f;
    public const float k_Reach = 2f;

    public Transform? m_Container;
    /// <summary>
    /// Seconds the flying pieces let weapons and the stage through (a pane's shards must not stop the weapon
    /// that broke it); 0 for pieces that collide at once.
    /// </summary>
    public float m_PassThroughTime;
    public Rigidbody[] m_Bodies = Array.Empty<Rigidbody>();
    public Vector3[] m_OriginalPositions = Array.Empty<Vector3>();
    public Quaternion[] m_OriginalRotations = Array.Empty<Quaternion>();

    public Transform Container => m_Container ??= Transform.GetChild(0);

    protected override void Awake() => SetRefs();

    /// <summary>Finds the pieces and records where each sits in the container.</summary>
    public void SetRefs()
    {
        if (m_Bodies.Length > 0) return;
        var bodies = new List<Rigidbody>();
        Container.GameObject.GetComponentsInChildren(bodies, true);
        m_Bodies = bodies.ToArray();
        m_OriginalPositions = new Vector3[m_Bodies.Length];
        m_OriginalRotations = new Quaternion[m_Bodies.Length];
        for (int i = 0; i < m_Bodies.Length; i++)
        {
            m_OriginalPositions[i] = m_Bodies[i].Transform.LocalPosition;
            m_OriginalRotations[i] = m_Bodies[i].Transform.LocalRotation;
        }
    }

    /// <summary>The container hidden, every piece still and back in its place at full size.</summary>
    public void ResetBodies()
    {
        CancelInvoke(nameof(ScaleReductions));
        CancelInvoke(nameof(Settle));
        Container.GameObject.SetActive(false);
        for (int i = 0; i < m_Bodies.Length; i++)
        {
            var t = m_Bodies[i].Transform;
            Tweens.Kill(t);
            t.LocalPosition = m_OriginalPositions[i];
            t.LocalRotation = m_OriginalRotations[i];
            t.LocalScale = Vector3.One;
        }
    }

    /// <summary>The pieces blown apart from <paramref name="i_HitPoint"/>.</summary>
    public void ObjectFracture(float i_Force, Vector3 i_HitPoint)
    {
        Open();
        for (int i = 0; i < m_Bodies.Length; i++)
        {
            var body = m_Bodies[i];
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddExplosionForce(i_Force, i_HitPoint, k_Reach, 0f, ForceMode.Impulse);
        }
        Invoke(nameof(ScaleReductions), k_ShrinkDelay);
    }

    /// <summary>The pieces flung every which way.</summary>
    public void ObjectFractureRandom(float i_Force)
    {
        Open();
        for (int i = 0; i < m_Bodies.Length; i++)
        {
            var body = m_Bodies[i];
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(RandomVector() * i_Force, ForceMode.Impulse);
        }
        Invoke(nameof(ScaleReductions), k_ShrinkDelay);
    }

    private void Open()
    {
        bool passing = m_PassThroughTime > 0f;
        SetPieceLayers(passing ? ObstacleKit.k_LooseDebrisLayer : ObstacleKit.k_DebrisLayer);
        Container.GameObject.SetActive(true);
        if (passing) Invoke(nameof(Settle), m_PassThroughTime);
    }

    /// <summary>The pieces land on the stage from now on.</summary>
    public void Settle() => SetPieceLayers(ObstacleKit.k_DebrisLayer);

    private void SetPieceLayers(int i_Layer)
    {
        for (int i = 0; i < m_Bodies.Length; i++) m_Bodies[i].GameObject.Layer = i_Layer;
    }

    public void ScaleReductions()
    {
        for (int i = 0; i < m_Bodies.Length; i++) m_Bodies[i].Transform.TweenScale(0f, k_ShrinkTime);
    }

    public void SetContainerScale(Vector3 i_Scale) => Container.LocalScale = i_Scale;

    private static Vector3 RandomVector() => new(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
}
