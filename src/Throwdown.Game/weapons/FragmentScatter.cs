using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The burst of small hurting pieces a star, a banana or a holy grenade leaves where it strikes: taken from
/// their pool just off the surface, each carrying the weapon's damage, fanned out by
/// <see cref="Shuriken.RandomSpread"/> at a push drawn from the weapon's range, and set spinning.
/// </summary>
public static class FragmentScatter
{
    public static void Scatter(List<TinyGrenade> i_Into, ePoolType i_Kind, int i_Count, float[] i_SpreadValues,
        RandomRangeValue i_Push, float i_Damage, Vector3 i_Point, Vector3 i_Normal)
    {
        i_Into.Clear();
        var origin = i_Point + i_Normal * 0.5f;
        for (int i = 0; i < i_Count; i++)
        {
            var go = PoolManager.Instance.Dequeue(i_Kind, origin);
            var fragment = go == null ? null : VeltoStaticFunctions.GetComponentNoAlloc<TinyGrenade>(go);
            if (fragment == null) continue;
            fragment.SetDamage(i_Damage);
            i_Into.Add(fragment);
        }
        for (int i = 0; i < i_Into.Count; i++)
        {
            var body = i_Into[i].m_Body;
            if (body == null) continue;
            float spread = i < i_SpreadValues.Length ? i_SpreadValues[i] : 0f;
            var direction = ExplosiveBlast.Unit(Shuriken.RandomSpread(i_Normal, spread));
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(direction * i_Push.RandomValue(), ForceMode.VelocityChange);
            body.AddTorque(Vector3.UnitX * 10f, ForceMode.VelocityChange);
        }
    }
}
