using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// The chicken: it flaps through the air shedding feathers, grabs the limb it hits and pecks at it. The victim
/// is thrown off balance and cannot get up while it is pecked.
/// </summary>
public class ChickenThrowable : AnimalHitter
{
    public GameObject? m_Feathers;

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        ReturnFeathers();
        m_Feathers = PoolManager.Instance.Dequeue(ePoolType.FlyFeathers, Transform.Position);
        m_Feathers?.Transform.SetParent(Transform, true);
    }

    public override void returnToQueue()
    {
        ReturnFeathers();
        base.returnToQueue();
    }

    protected override bool Latch(DismemberedBodyPart i_Part, Vector3 i_Point, Vector3 i_Normal) => GrabAndHold(i_Part, i_Point, i_Normal);

    public override AnimalStickable? StickObject(Vector3 i_HitPoint, Vector3 i_Normal, Transform i_Parent, DismemberedBodyPart i_Part) =>
        Weld(i_HitPoint, LookRotation(i_Normal.LengthSquared() > 1e-8f ? i_Normal : Vector3.UnitZ), i_Normal, i_Part);

    private void ReturnFeathers()
    {
        if (m_Feathers == null) return;
        var feathers = m_Feathers;
        m_Feathers = null;
        if (!PoolManager.IsInstanceNull) PoolManager.Instance.Queue(ePoolType.FlyFeathers, feathers);
    }
}
