using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Weapons;

/// <summary>
/// One fire left by a fire bottle. A fighter standing in it loses the bottle's damage each time the fire's
/// clock reaches its interval; the clock runs only while someone is inside and is not set back by stepping
/// out and in again. The fire dies down after a while of its own and shrinks back into the pool.
/// </summary>
public class MolotovFireDamage : Component
{
    public const float k_ShrinkTime = 0.5f;

    public GameObject? m_Parent;
    public RandomRangeValue m_DisableTime = new() { Min = 4f, Max = 6f };
    public float m_HitTime = 2f;
    /// <summary>The fighters inside, with how many of their parts are in the flames.</summary>
    public readonly List<DismembermentManager> m_Controllers = new();
    private readonly List<int> m_PartsInside = new();
    public float m_HitTimer;
    private bool m_Going;
    private Action? m_OnShrunk;
    private Tween m_Shrink;

    public GameObject Parent => m_Parent ?? GameObject;

    protected override void OnEnable()
    {
        Parent.Transform.LocalScale = Vector3.One;
        m_Controllers.Clear();
        m_PartsInside.Clear();
        m_HitTimer = 0f;
        m_Going = false;
        Invoke(nameof(returnToQueue), m_DisableTime.RandomValue());
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(returnToQueue));
        // Taken back by the pool while shrinking: the shrink must not give back the fire handed out again.
        m_Shrink.Kill();
        m_Controllers.Clear();
        m_PartsInside.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var fighter = FighterOf(other);
        if (fighter == null) return;
        int index = m_Controllers.IndexOf(fighter);
        if (index >= 0) { m_PartsInside[index]++; return; }
        m_Controllers.Add(fighter);
        m_PartsInside.Add(1);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var fighter = FighterOf(other);
        if (fighter == null) return;
        int index = m_Controllers.IndexOf(fighter);
        if (index < 0) return;
        if (--m_PartsInside[index] > 0) return;
        m_Controllers.RemoveAt(index);
        m_PartsInside.RemoveAt(index);
    }

    /// <summary>One clock for everyone inside; each fighter in the flames when it strikes loses the damage.</summary>
    protected override void FixedUpdate()
    {
        if (m_Going || m_Controllers.Count == 0) return;
        m_HitTimer += Time.FixedDeltaTime;
        if (m_HitTimer <= m_HitTime) return;
        m_HitTimer = 0f;
        float damage = Damage;
        for (int i = m_Controllers.Count - 1; i >= 0; i--) m_Controllers[i].HealthReduction(damage);
    }

    /// <summary>The fire bottle's damage, which every one of its fires deals.</summary>
    public static float Damage =>
        GameConfig.Instance.GamePlay.WeaponParameters.WeaponStats.TryGetValue(eWeaponType.Molotov, out var stats) ? stats.Damage : 0f;

    public void returnToQueue()
    {
        if (m_Going) return;
        m_Going = true;
        m_OnShrunk ??= Shrunk;
        m_Shrink = Parent.Transform.TweenScale(0f, k_ShrinkTime).OnComplete(m_OnShrunk);
    }

    private void Shrunk()
    {
        if (!PoolManager.IsInstanceNull) PoolManager.Instance.Queue(ePoolType.MolotovFire, Parent);
    }

    /// <summary>The fighter a collider in the flames belongs to: a body part's, or the fighter's own "Player" collider's.</summary>
    private static DismembermentManager? FighterOf(Collider i_Other)
    {
        var go = i_Other.GameObject;
        if (go.CompareTag(eTags.BodyPart) || go.CompareTag(eTags.EnemyBodyPart))
            return VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(go)?.Manager;
        return go.CompareTag(eTags.Player) ? go.GetComponentInParent<DismembermentManager>() : null;
    }
}
