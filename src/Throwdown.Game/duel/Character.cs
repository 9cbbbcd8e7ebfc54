using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Duel;

/// <summary>
/// A fighter: a ragdoll standing on a level structure, holding one weapon at a time in its throwing hand,
/// throwing it along the velocity its controller chose, and dying when its health runs out. The player's
/// fighter is <see cref="Player"/>, the computer's <see cref="AI"/>; both are pooled and placed by the level.
/// </summary>
public abstract class Character : Component
{
    public const int k_HappyFace = 1;
    public const int k_SadFace = 2;
    public const int k_DeathFace = 3;
    public const float k_OutlineOn = 25f;
    public const string k_ThrowableSpawnName = "ThrowableSpawn";
    public const string k_RPGName = "RPG";
    public const string k_HomingName = "Homing";

    public bool m_DebugRay;
    public AnimatorController? m_AnimatorController;
    public Transform? m_ThrowableSpawn;
    public GameObject? m_RPGContainer;
    public GameObject? m_HomingContainer;
    public LineRenderer? m_LineRenderer;
    public BalanceBehaviour? m_Behaviour;
    public DismembermentManager? m_DismemberedManager;
    public CharacterOutline? m_Outline;
    public Material? m_BodyRenderer;
    public Material? m_FaceRenderer;
    public eWeaponType m_WeaponType;
    public ePoolType m_Throwable;
    public bool m_IsDead;
    public Vector3 m_PushDirection;
    public Throwables? m_DummyThrowable;
    public RaycastHit[] m_Hits = new RaycastHit[2];
    public bool m_LevelWon;
    public Puppet? m_Puppet;

    private GameManagerBase.LevelEvent? m_OnLevelCompleted;
    private Action<BalanceBehaviour>? m_OnStartedGettingUp;
    private Vector3 m_StandPosition;
    private Quaternion m_StandRotation = Quaternion.Identity;
    private bool m_HasStand;
    private int m_GetUpsSinceStanding;
    private float m_StandingFor;

    /// <summary>
    /// Get-ups in a row a fighter may fail (he rises and falls straight back: wedged against a ledge, lying on
    /// his head, pinned under cover) before he is stood back on his stand; otherwise he would struggle for ever
    /// and his turns with him.
    /// </summary>
    public const int k_FailedGetUps = 2;
    /// <summary>Seconds on his feet after which a fighter counts as having stood up.</summary>
    public const float k_StoodSeconds = 1f;

    public GamePlayVariablesEditor m_Parameters => GameConfig.Instance.GamePlay;
    public DismembermentManager? DismemberedManager => m_DismemberedManager;
    public BalanceBehaviour? Behaviour => m_Behaviour;
    public Puppet? Puppet => m_Puppet;
    /// <summary>The fighter's centre: what cameras follow and homing weapons seek.</summary>
    public Transform CharacterCenter => m_AnimatorController != null ? m_AnimatorController.Transform : Transform;
    public bool IsPlayerDead => m_IsDead;
    public Throwables? HeldThrowable => m_DummyThrowable;
    public eWeaponType WeaponType => m_WeaponType;
    public Vector3 PushDirection => m_PushDirection;

    protected override void Awake()
    {
        SetRefs();
        if (m_Behaviour != null) m_Behaviour.StartedGettingUp += m_OnStartedGettingUp ??= OnStartedGettingUp;
    }

    private void OnStartedGettingUp(BalanceBehaviour i_Behaviour) => m_GetUpsSinceStanding++;

    protected override void OnEnable()
    {
        m_OnLevelCompleted ??= onLevelCompleted;
        GameManager.OnLevelCompleted += m_OnLevelCompleted;
    }

    protected override void OnDisable()
    {
        if (m_OnLevelCompleted != null) GameManager.OnLevelCompleted -= m_OnLevelCompleted;
        // Back in the pool the body is parked: kinematic on its pose, alive for the next level.
        if (m_Puppet != null)
        {
            m_Puppet.State = PuppetState.Alive;
            m_Puppet.Mode = PuppetMode.Kinematic;
        }
    }

    public virtual void onLevelCompleted()
    {
        m_LevelWon = true;
        if (!m_IsDead) m_AnimatorController?.SetLayerWeight(FighterAnimatorGraph.k_WeaponLayer, 0);
    }

    /// <summary>How far below his stand a fighter's body may fall before the fall has killed him.</summary>
    public const float k_FallDeathDepth = 10f;

    protected override void Update()
    {
        FallOffTheStage();
        StandUpWhenStuck();
        RayCastGround();
        if (!m_DebugRay) HeadLookAt();
    }

    public virtual void onCollide(Collision i_Collision, Rigidbody i_Body) { }

    /// <summary>Fresh for a level: placed on its stand, standing idle, alive, empty-handed and at full health.</summary>
    public void CharacterReset(Vector3 i_Position, Quaternion i_Rotation)
    {
        Transform.SetParent(null, true);
        // Idle first: the body is moved onto the skeleton's pose, which must be the stance he stands in, not the
        // fall, get-up or bite he was in the middle of.
        m_AnimatorController?.Animator?.Play(FighterAnimatorGraph.Idle, FighterAnimatorGraph.k_BaseLayer);
        m_Puppet?.Teleport(i_Position, i_Rotation);
        m_StandPosition = i_Position;
        m_StandRotation = i_Rotation;
        m_HasStand = true;
        m_GetUpsSinceStanding = 0;
        m_StandingFor = 0f;
        if (m_Puppet != null) m_Puppet.AngularLimits = false;
        HideTrajectory();
        m_DismemberedManager?.ResetHealth();
        m_DummyThrowable = null;
        m_IsDead = false;
        m_LevelWon = false;
        if (m_Behaviour != null)
        {
            m_Behaviour.CanGetUp = true;
            m_Behaviour.OnLoseBalance = new PuppetEvent(GameConfig.Instance.GamePlay.WeaponParameters.NormalHitEvent).Copy();
        }
    }

    /// <summary>The ragdoll starts simulating.</summary>
    public void SetPupperActive()
    {
        if (m_Puppet != null) m_Puppet.Mode = PuppetMode.Active;
    }

    public void WeaponSetup(eWeaponType i_WeaponType = eWeaponType.Grenade)
    {
        SetupWeapon(i_WeaponType);
        SpawnThrowable(m_Throwable);
    }

    public virtual void KillCharacter()
    {
        m_IsDead = true;
        HideTrajectory();
        ChangeFace(k_DeathFace);
    }

    /// <summary>Tints the body, colours the blood the same and shows a happy face.</summary>
    public virtual void ChangeColor(Color i_Color)
    {
        if (m_BodyRenderer != null) m_BodyRenderer.Color = i_Color;
        m_DismemberedManager?.SetBloodColor(i_Color);
        ChangeFace(k_HappyFace);
    }

    /// <summary>1: a random happy face; 2: a random sad one; 3: the death face; anything else: no face.</summary>
    public void ChangeFace(int i_Type)
    {
        var p = m_Parameters;
        string? name = i_Type switch
        {
            k_HappyFace => RandomName(p.HappyFace),
            k_SadFace => RandomName(p.SadFace),
            k_DeathFace => p.DeathFace,
            _ => null,
        };
        ChangeFace(name == null ? null : FaceArt.Get(name));
    }

    public void ChangeFace(Texture? i_Face) => m_FaceRenderer?.SetTexture(ShaderProperty.BaseMap, i_Face);

    /// <summary>The face the fighter shows now; none when it shows no face.</summary>
    public Texture? CurrentFace => m_FaceRenderer?.GetTexture(ShaderProperty.BaseMap);

    private static string? RandomName(string[] i_Names) => i_Names.Length == 0 ? null : i_Names[GameRandom.Range(0, i_Names.Length)];

    public void Celebrate() => m_AnimatorController?.CrossFade(FighterAnimatorGraph.Dance, 0.05f);

    public void StartOutline() => m_Outline?.StartOutline();
    public void StopOutline() => m_Outline?.StopHightLight();

    /// <summary>Puts an object of the weapon's pool kind in the hand, if it is a weapon.</summary>
    public virtual void SpawnThrowable(ePoolType i_ThrowableType)
    {
        m_AnimatorController?.SetLayerWeight(FighterAnimatorGraph.k_WeaponLayer, 1);
        if (PoolManager.IsInstanceNull || m_ThrowableSpawn == null) return;
        var go = PoolManager.Instance.Dequeue(i_ThrowableType, m_ThrowableSpawn.Position);
        var throwable = go?.GetComponent<Throwables>();
        if (throwable == null) return;
        m_DummyThrowable = throwable;
        throwable.Transform.SetParent(m_ThrowableSpawn, true);
        throwable.Reset(this);
        ShareCollisionGroup(throwable);
    }

    private readonly List<Collider> m_WeaponColliders = new();

    /// <summary>
    /// The weapon joins the fighter's own collision group, so the throwing arm swinging through never bats the
    /// weapon it has just let go of. Set on every arming: a pooled weapon may last have been the other fighter's.
    /// </summary>
    private void ShareCollisionGroup(Throwables i_Throwable)
    {
        var parts = m_DismemberedManager?.m_BodyParts;
        if (parts == null || parts.Length == 0 || parts[0].Col == null) return;
        short group = parts[0].Col!.CollisionGroup;
        m_WeaponColliders.Clear();
        i_Throwable.GameObject.GetComponentsInChildren(m_WeaponColliders, includeInactive: true);
        foreach (var collider in m_WeaponColliders) collider.CollisionGroup = group;
    }

    /// <summary>Lets the held weapon go along <see cref="m_PushDirection"/>.</summary>
    public virtual void Throw()
    {
        if (m_DummyThrowable == null) return;
        m_DummyThrowable.Throw();
        m_DummyThrowable.Push(m_PushDirection);
        SetupSpawnObject(eWeaponType.Knife);
    }

    public virtual void SetupWeapon(eWeaponType i_WeaponType)
    {
        m_WeaponType = i_WeaponType;
        m_Throwable = VeltoStaticFunctions.GetWeaponPoolTye(i_WeaponType);
        SetupSpawnObject(i_WeaponType);
    }

    /// <summary>Shows the rocket launcher exactly for the RPG and the homing launcher exactly for the homing missile.</summary>
    public virtual void SetupSpawnObject(eWeaponType i_Type = eWeaponType.Knife)
    {
        m_RPGContainer?.SetActive(i_Type == eWeaponType.RPG);
        m_HomingContainer?.SetActive(i_Type == eWeaponType.HomingMissle);
    }

    /// <summary>Draws the predicted flight of a throw from <paramref name="i_Start"/> at <paramref name="i_Velocity"/> on <paramref name="i_Line"/>.</summary>
    public virtual void ShowTrajectory(Vector3 i_Start, Vector3 i_Velocity, LineRenderer? i_Line) =>
        TrajectoryManager.Instance.ShowTrajectory(i_Start, i_Velocity, i_Line);

    public void HideTrajectory()
    {
        if (!TrajectoryManager.IsInstanceNull) TrajectoryManager.Instance.HideTrajectory(m_LineRenderer);
        else if (m_LineRenderer != null) m_LineRenderer.PositionCount = 0;
    }

    public static bool IsCharacterInstate(BalanceState i_State, params BalanceState[] i_States) => Array.IndexOf(i_States, i_State) >= 0;

    /// <summary>Knocked over or standing up again: such a fighter can neither aim nor throw.</summary>
    public bool IsDown => m_Behaviour != null && m_Behaviour.State is BalanceState.Unpinned or BalanceState.GetUp;

    /// <summary>
    /// A fighter knocked off the stage falls for good and can never stand up again: once his body is far below
    /// his stand the fall has killed him, so the duel ends rather than waiting for him forever.
    /// </summary>
    public void FallOffTheStage()
    {
        if (m_IsDead || m_Puppet == null || m_Puppet.Muscles.Count == 0 || m_DismemberedManager == null) return;
        if (m_Puppet.Muscles[0].Body.Position.Y > Transform.Position.Y - k_FallDeathDepth) return;
        m_DismemberedManager.HealthReduction(Math.Max(m_DismemberedManager.BodyHealth, 1f), i_ChangeFace: false);
    }

    /// <summary>
    /// A fighter whose get-ups keep failing is put back on his stand, standing, as the next one starts: the
    /// duel waits for a fallen fighter, so one who can never rise would hold it up for good.
    /// </summary>
    public void StandUpWhenStuck()
    {
        if (m_Behaviour == null || m_Puppet == null) return;
        if (m_Behaviour.State == BalanceState.Puppet)
        {
            m_StandingFor += Time.DeltaTime;
            if (m_StandingFor >= k_StoodSeconds) m_GetUpsSinceStanding = 0;
            return;
        }
        m_StandingFor = 0f;
        if (m_IsDead || !m_HasStand || m_Behaviour.State != BalanceState.GetUp || m_GetUpsSinceStanding <= k_FailedGetUps) return;
        m_GetUpsSinceStanding = 0;
        m_AnimatorController?.Animator?.Play(FighterAnimatorGraph.Idle, FighterAnimatorGraph.k_BaseLayer);
        m_Puppet.Teleport(m_StandPosition, m_StandRotation);
    }

    /// <summary>A fighter with nothing under its feet falls as a ragdoll.</summary>
    public virtual void RayCastGround()
    {
        if (m_Puppet == null || m_Puppet.Mode != PuppetMode.Active || m_IsDead) return;
        var p = m_Parameters;
        var origin = CharacterCenter.Position + new Vector3(0f, p.UpOffSet, 0f);
        int hits = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, m_Hits, p.RayMaxDistance, p.m_GroundLayer);
        if (hits == 0 && m_Behaviour != null && m_Behaviour.State == BalanceState.Puppet) m_Behaviour.SetState(BalanceState.Unpinned);
    }

    /// <summary>The head follows the camera only while the fighter stands and lives.</summary>
    public virtual void HeadLookAt()
    {
        bool on = !IsDown && !m_IsDead;
        m_AnimatorController?.SetLayerWeight(FighterAnimatorGraph.k_LookAtLayer, on ? 1 : 0);
    }

    public virtual void SetRefs()
    {
        m_AnimatorController ??= GetComponentInChildren<AnimatorController>(true);
        m_Behaviour ??= GetComponentInChildren<BalanceBehaviour>(true);
        m_Puppet ??= GetComponentInChildren<Puppet>(true);
        m_LineRenderer ??= GetComponentInChildren<LineRenderer>(true);
        m_ThrowableSpawn ??= Transform.FindDeepChild(k_ThrowableSpawnName);
        m_RPGContainer ??= Transform.FindDeepChild(k_RPGName)?.GameObject;
        m_HomingContainer ??= Transform.FindDeepChild(k_HomingName)?.GameObject;
        m_DismemberedManager ??= GetComponent<DismembermentManager>();
        m_Outline ??= GetComponent<CharacterOutline>();
    }
}
