using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Ragdoll;

/// <summary>
/// Whether a puppet keeps its feet. Standing, hits loosen the pins of the struck part and its neighbours,
/// which grow back over time; if a part of the trunk is pushed further than <see cref="KnockOutDistance"/>
/// from where the animation wants it, the puppet loses its balance: the pins let go, the muscles go slack and
/// the installed lose-balance animations play. Once it lies still it may get up: the animated skeleton is laid
/// down where the body lies and plays the get-up from the front or the back, and the pins come back as it
/// rises.
/// </summary>
public sealed class BalanceBehaviour : Component
{
    private Puppet? m_Puppet;
    private float m_StillTime;
    private float m_GetUpTime;
    private float m_Grace;
    private string m_GetUpState = "";

    public BalanceState State { get; private set; } = BalanceState.Puppet;

    /// <summary>Whether a fallen puppet may stand up again.</summary>
    public bool CanGetUp { get; set; } = true;

    /// <summary>Animations played when the puppet loses its balance.</summary>
    public PuppetEvent OnLoseBalance { get; set; } = new();

    public string GetUpFrontState { get; set; } = "GetUpFront";
    public string GetUpBackState { get; set; } = "GetUpBack";
    public int GetUpLayer { get; set; }
    /// <summary>Layers the fallen body is laid on when its skeleton is placed for getting up.</summary>
    public int GroundMask { get; set; } = LayerMask.Everything;

    /// <summary>Metres a trunk part may be pushed from its place before the puppet falls.</summary>
    public float KnockOutDistance { get; set; } = 0.2f;
    /// <summary>The head swings further than the trunk before it counts: it whips on the neck when the body moves fast.</summary>
    public float HeadKnockOutScale { get; set; } = 1.6f;
    /// <summary>Seconds after regaining balance over which the knock-out distance shrinks from double back to normal: the body is still settling onto its pose.</summary>
    public float RegainGraceTime { get; set; } = 0.6f;
    /// <summary>How much of a part's pin one unit of unpin takes away.</summary>
    public float UnpinSensitivity { get; set; } = 0.1f;
    /// <summary>Share of a hit's unpin that reaches the parent part, the child parts and the rest of the group.</summary>
    public float UnpinParents { get; set; } = 0.8f;
    public float UnpinChildren { get; set; } = 0.8f;
    public float UnpinGroup { get; set; } = 0.3f;
    /// <summary>Pin regained per second after a hit.</summary>
    public float RegainPinSpeed { get; set; } = 1.2f;
    /// <summary>Muscle weight while off balance: a little tone, so the fall looks alive.</summary>
    public float UnpinnedMuscleWeight { get; set; } = 0.3f;
    /// <summary>Muscle weight off balance of the legs' last joints (the <see cref="MuscleGroup.Foot"/> group): the knees give way, or a stiff body would stand like a statue.</summary>
    public float UnpinnedFootMuscleWeight { get; set; } = 0f;
    /// <summary>Below this the hips count as lying (1 is upright): only a body that lies gets up through an animation.</summary>
    public float LyingUprightness { get; set; } = 0.7f;
    /// <summary>How long the body must lie still (hips slower than <see cref="MaxGetUpSpeed"/>) before getting up.</summary>
    public float GetUpDelay { get; set; } = 0.7f;
    public float MaxGetUpSpeed { get; set; } = 0.5f;
    /// <summary>Seconds over which the pins and the muscles come back while getting up.</summary>
    public float GetUpPinTime { get; set; } = 1.1f;
    public float GetUpMuscleTime { get; set; } = 0.3f;
    /// <summary>A get-up that has not finished after this long is taken as done.</summary>
    public float MaxGetUpTime { get; set; } = 4f;

    public event Action<BalanceBehaviour> LostBalance = delegate { };
    public event Action<BalanceBehaviour> StartedGettingUp = delegate { };
    public event Action<BalanceBehaviour> RegainedBalance = delegate { };

    /// <summary>The trunk parts whose displacement can knock the puppet over.</summary>
    public static bool KnocksOut(MuscleGroup group) => group is MuscleGroup.Hips or MuscleGroup.Spine or MuscleGroup.Head;

    internal void Attach(Puppet puppet) => m_Puppet = puppet;

    public void SetState(BalanceState state)
    {
        if (m_Puppet == null) { State = state; return; }
        switch (state)
        {
            case BalanceState.Puppet: Regain(); break;
            case BalanceState.Unpinned: if (State != BalanceState.Unpinned) LoseBalance(); break;
            case BalanceState.GetUp: if (State != BalanceState.GetUp) StartGetUp(); break;
        }
    }

    internal void OnDied()
    {
        if (State != BalanceState.Unpinned) LoseBalance();
    }

    internal void OnTeleported()
    {
        // A get-up cut short by a teleport is played to its end, so the skeleton stands where it was put.
        var animator = m_Puppet?.TargetAnimator;
        if (State == BalanceState.GetUp && animator != null && animator.GetCurrentStateInfo(GetUpLayer).IsName(m_GetUpState))
        {
            animator.Play(m_GetUpState, GetUpLayer, 1f);
            animator.Evaluate(0f);
        }
        State = BalanceState.Puppet;
        ApplyWeights(1f, 1f);
    }

    internal void OnHit(int muscleIndex, float unpin)
    {
        var puppet = m_Puppet!;
        var muscles = puppet.Muscles;
        float amount = MathF.Max(0f, unpin) * UnpinSensitivity;
        if (amount <= 0f) return;
        var hit = muscles[muscleIndex];
        for (int i = 0; i < muscles.Count; i++)
        {
            var m = muscles[i];
            float share = 0f;
            if (i == muscleIndex) share = 1f;
            else if (i == hit.ParentIndex) share = UnpinParents;
            else if (m.ParentIndex == muscleIndex) share = UnpinChildren;
            else if (m.Group == hit.Group) share = UnpinGroup;
            if (share > 0f) m.PinMultiplier = MathF.Max(0f, m.PinMultiplier - amount * share);
        }
    }

    internal void Step(float dt)
    {
        var puppet = m_Puppet!;
        if (puppet.Mode == PuppetMode.Kinematic) return;
        switch (State)
        {
            case BalanceState.Puppet:
                RegainPins(dt);
                m_Grace = MathF.Max(0f, m_Grace - dt);
                if (IsKnockedOut()) LoseBalance();
                break;
            case BalanceState.Unpinned:
                WaitToGetUp(dt);
                break;
            case BalanceState.GetUp:
                m_GetUpTime += dt;
                float pins = Smooth(m_GetUpTime / MathF.Max(1e-3f, GetUpPinTime));
                ApplyWeights(pins, Smooth(m_GetUpTime / MathF.Max(1e-3f, GetUpMuscleTime)));
                var info = puppet.TargetAnimator!.GetCurrentStateInfo(GetUpLayer);
                if ((!info.IsName(m_GetUpState) && m_GetUpTime > 0.1f) || m_GetUpTime > MaxGetUpTime) Regain();
                break;
        }
    }

    private void RegainPins(float dt)
    {
        var muscles = m_Puppet!.Muscles;
        for (int i = 0; i < muscles.Count; i++)
        {
            var m = muscles[i];
            if (m.PinMultiplier < 1f) m.PinMultiplier = MathF.Min(1f, m.PinMultiplier + RegainPinSpeed * dt);
        }
    }

    private bool IsKnockedOut()
    {
        var muscles = m_Puppet!.Muscles;
        float settling = RegainGraceTime > 0f ? 1f + m_Grace / RegainGraceTime : 1f;
        for (int i = 0; i < muscles.Count; i++)
        {
            var m = muscles[i];
            if (!KnocksOut(m.Group)) continue;
            float limit = (m.Group == MuscleGroup.Head ? KnockOutDistance * HeadKnockOutScale : KnockOutDistance) * settling;
            if (m.PositionError > limit) return true;
        }
        return false;
    }

    private void WaitToGetUp(float dt)
    {
        var puppet = m_Puppet!;
        var hips = puppet.Muscles[0].Body;
        bool still = hips.Velocity.Length() < MaxGetUpSpeed;
        m_StillTime = still ? m_StillTime + dt : 0f;
        if (m_StillTime < GetUpDelay || !CanGetUp || !puppet.IsAlive || puppet.TargetAnimator == null) return;
        // Still on its feet where it stood (nothing pushed it over): it simply has its balance back. Upright
        // but sunk to its knees or sitting, it gets up like one lying.
        if (Vector3.Transform(Vector3.UnitY, hips.Rotation).Y > LyingUprightness && !IsKnockedOut()) Regain();
        else StartGetUp();
    }

    private void LoseBalance()
    {
        State = BalanceState.Unpinned;
        m_StillTime = 0f;
        ApplyWeights(0f, 0f);
        OnLoseBalance.Trigger(m_Puppet!.TargetAnimator);
        LostBalance(this);
    }

    private void StartGetUp()
    {
        var puppet = m_Puppet!;
        var animator = puppet.TargetAnimator!;
        var root = puppet.TargetRoot!;
        var hips = puppet.Muscles[0];
        // The face looks along the hips' forward; lying on the front it looks at the ground.
        bool onFront = Vector3.Dot(hips.Body.Rotation.Forward(), Vector3.UnitY) < 0f;
        m_GetUpState = onFront ? GetUpFrontState : GetUpBackState;

        var hipsPosition = hips.Body.Position;
        float groundY = hipsPosition.Y - 0.15f;
        var world = PhysicsWorld.For(puppet.Scene);
        if (world.Raycast(hipsPosition + new Vector3(0, 0.3f, 0), -Vector3.UnitY, out var hit, 2f, GroundMask)) groundY = hit.Point.Y;

        var rootPosition = root.Position;
        root.Position = new Vector3(rootPosition.X, groundY, rootPosition.Z);
        animator.CrossFade(m_GetUpState, 0f, GetUpLayer);
        animator.Evaluate(0f);
        // Slide the skeleton along the ground so its lying hips are under the body's.
        var animatedHips = hips.Target.Position;
        root.Position += new Vector3(0f, 0f, hipsPosition.Z - animatedHips.Z);
        animator.Evaluate(0f);

        for (int i = 0; i < puppet.Muscles.Count; i++) puppet.Muscles[i].PinMultiplier = 1f;
        State = BalanceState.GetUp;
        m_GetUpTime = 0f;
        ApplyWeights(0f, 0f);
        StartedGettingUp(this);
    }

    private void Regain()
    {
        if (State == BalanceState.GetUp) StandWhereTheBodyIs();
        State = BalanceState.Puppet;
        m_Grace = RegainGraceTime;
        ApplyWeights(1f, 1f);
        RegainedBalance(this);
    }

    /// <summary>
    /// Slides the animated skeleton along the ground so its hips are over the body's: a body that rose a
    /// little behind its get-up would otherwise be dragged the rest of the way, feet sliding.
    /// </summary>
    private void StandWhereTheBodyIs()
    {
        var puppet = m_Puppet!;
        var root = puppet.TargetRoot;
        if (root == null) return;
        var hips = puppet.Muscles[0];
        float dz = hips.Body.Position.Z - hips.TargetPosition.Z;
        root.Position += new Vector3(0f, 0f, dz);
        for (int i = 0; i < puppet.Muscles.Count; i++)
        {
            var m = puppet.Muscles[i];
            m.TargetPosition += new Vector3(0f, 0f, dz);
        }
    }

    private float m_Pin = 1f;
    private float m_MuscleBlend = 1f;

    /// <summary>Sets the pins' share and how far the muscles are from their off-balance weights (0) to full (1).</summary>
    private void ApplyWeights(float pin, float muscleBlend)
    {
        m_Pin = pin;
        m_MuscleBlend = muscleBlend;
    }

    internal float PinWeightFor(Muscle m) => m_Pin;

    internal float MuscleWeightFor(Muscle m)
    {
        if (m_MuscleBlend >= 1f) return 1f;
        float slack = m.Group == MuscleGroup.Foot ? UnpinnedFootMuscleWeight : UnpinnedMuscleWeight;
        return slack + (1f - slack) * m_MuscleBlend;
    }

    private static float Smooth(float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return t * t * (3f - 2f * t);
    }
}
