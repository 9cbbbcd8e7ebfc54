using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// Carries a kinematic volume along with a point of something else (a cloud on a walking skunk, a fighter's
/// cloud sensor on his hips). The volume is not parented to the point: a body writes its own pose after every
/// step, so a kinematic child would be left where its body last was. Each physics step it is moved onto the
/// point instead, a step behind, which a trigger never notices.
/// </summary>
public sealed class KinematicFollower : Component
{
    public Transform? m_Target;
    public Rigidbody? m_Body;

    protected override void Awake() => m_Body ??= GetComponent<Rigidbody>();

    protected override void OnDisable() => m_Target = null;

    /// <summary>Starts following <paramref name="i_Target"/> from where it is now.</summary>
    public void Follow(Transform? i_Target)
    {
        m_Target = i_Target;
        if (i_Target != null) Transform.Position = i_Target.Position;
    }

    protected override void FixedUpdate()
    {
        if (m_Target == null || m_Body == null) return;
        m_Body.MovePosition(m_Target.Position);
    }
}
