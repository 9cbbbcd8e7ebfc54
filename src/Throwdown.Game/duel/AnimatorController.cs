using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>
/// The fighter's one door to its skeletal animation, on the animated skeleton's root (which is also the
/// fighter's centre): it fires the throw, cross-fades states, switches layers, and aims the look-at of the
/// upper body and head at the throw while a weapon is held and at the camera otherwise.
/// </summary>
public class AnimatorController : Component, IAnimatorIKHandler
{
    public const string k_ThrowTrigger = "Throw";
    public const string k_WeaponTypeParameter = "WeaponType";
    public const float k_LookBodyWeightAtCamera = 0.5f;

    public Animator? m_Animator;
    public Character? m_Character;
    /// <summary>The aim look target (the launch velocity); zero while not aiming.</summary>
    public Vector3 m_LookPosition;
    /// <summary>How far the aim look-at has come in (0..1): it eases in and out rather than snapping, or a
    /// fighter that starts aiming would jerk its chest faster than its body can follow, and fall.</summary>
    private float m_AimBlend;
    private Vector3 m_AimPoint;
    public const float k_AimBlendSpeed = 3f;
    public const float k_AimPointSharpness = 8f;

    public Animator? Animator => m_Animator;
    public Character? Character => m_Character;
    public AnimatorParameter m_Parameter => GameConfig.Instance.GamePlay.AnimatorParameters;
    public Vector3 m_CameraPosition => !CameraManager.IsInstanceNull && CameraManager.Instance.m_Gimbal != null
        ? CameraManager.Instance.AudiencePoint
        : Camera.Main?.Transform.Position ?? Vector3.Zero;

    protected override void Awake()
    {
        m_Animator ??= GetComponent<Animator>();
        m_Character ??= GetComponentInParent<Character>();
    }

    protected override void Update()
    {
        float dt = Throwdown.Engine.Timing.Time.DeltaTime;
        bool aiming = m_LookPosition != Vector3.Zero;
        m_AimBlend = Math.Clamp(m_AimBlend + (aiming ? dt : -dt) * k_AimBlendSpeed, 0f, 1f);
        if (aiming)
        {
            var target = LookPoint();
            m_AimPoint = target;
        }
    }

    /// <summary>How far the aim look-at is blended in.</summary>
    public float AimBlend => m_AimBlend;

    public void PlayThrow() => m_Animator?.SetTrigger(k_ThrowTrigger);

    public void CrossFade(string i_State, float i_Duration) => m_Animator?.CrossFade(i_State, i_Duration, FighterAnimatorGraph.k_BaseLayer);

    public void SetLayerWeight(int i_LayerIndex, int i_Weight) => m_Animator?.SetLayerWeight(i_LayerIndex, i_Weight);

    /// <summary>Sets "WeaponType" to the value when it is 0..3, else to 0.</summary>
    public void SetIntegerAnimParameter(int i_Value) => m_Animator?.SetInteger(k_WeaponTypeParameter, i_Value is >= 0 and <= 3 ? i_Value : 0);

    public void SetLookPositon(Vector3 i_Position) => m_LookPosition = i_Position;

    public bool IsAnimatorInState(string i_StateName) =>
        m_Animator != null && m_Animator.GetCurrentStateInfo(FighterAnimatorGraph.k_BaseLayer).IsName(i_StateName);

    public bool IsCurrentStateTranstitonTime(string i_StateName, float i_Value) =>
        m_Animator != null && m_Animator.GetCurrentStateInfo(FighterAnimatorGraph.k_WeaponLayer).IsName(i_StateName)
        && m_Animator.GetCurrentStateInfo(FighterAnimatorGraph.k_BaseLayer).NormalizedTime > i_Value;

    public void OnAnimatorIK(Animator animator, int layerIndex)
    {
        var p = m_Parameter;
        if (p.DisableIK) return;
        if (layerIndex == FighterAnimatorGraph.k_LookAtLayer)
        {
            animator.SetLookAtPosition(m_CameraPosition);
            animator.SetLookAtWeight(p.Weight, k_LookBodyWeightAtCamera, p.HeadWeight, 1f, 1f);
        }
        else if (layerIndex == FighterAnimatorGraph.k_WeaponLayer && m_AimBlend > 0f)
        {
            // The aim vector is a direction from the fighter: look at a point out along it.
            animator.SetLookAtPosition(m_AimPoint);
            animator.SetLookAtWeight(p.Weight * m_AimBlend, p.BodyWeight, p.HeadWeight, 1f, 1f);
        }
    }

    private Vector3 LookPoint()
    {
        var head = Transform.Position + new Vector3(0f, FighterSkeleton.HipsHeight + FighterSkeleton.SpineLength, 0f);
        var aim = m_LookPosition;
        aim.X = 0f;
        return aim.LengthSquared() > 0f ? head + Vector3.Normalize(aim) * 3f : head;
    }
}
