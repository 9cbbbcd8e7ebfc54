using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>A prop held in place until a weapon strikes it; then it falls and can be knocked about.</summary>
public class ChangeIsKinematic : Component
{
    public Rigidbody? m_Bodie;

    protected override void Awake() => m_Bodie ??= GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (m_Bodie == null || !m_Bodie.IsKinematic) return;
        if (collision.Collider.GameObject.CompareTag(eTags.Throwable)) m_Bodie.IsKinematic = false;
    }
}

/// <summary>Marks a prop the level's fighters may be unpinned against; it does nothing by itself.</summary>
public class UnpinObstacle : Component { }
