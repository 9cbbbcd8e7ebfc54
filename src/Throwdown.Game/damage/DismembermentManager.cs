using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>
/// A fighter's health (one value, 100 when fresh, not clamped) and what follows from it: the floating
/// damage numbers, the HUD's health bar, blood, whole-body knock-downs, and death when health runs out or
/// both hands or both legs are gone. A death bursts the body (with dismemberment on), tells the fighter, and
/// raises <see cref="onCharacterDeath"/>, which ends the level.
/// </summary>
public class DismembermentManager : Component
{
    public const float k_FullHealth = 100f;
    /// <summary>On the first level a player's fighter below this much health loses only <see cref="k_MercyDamage"/> a hit.</summary>
    public const float k_MercyHealth = 50f;
    public const float k_MercyDamage = 5f;
    /// <summary>
    /// Room on every part and limb for what a duel sticks in it (blades, knives, blood drips), so a hit that
    /// parents one there never grows the limb's list of children.
    /// </summary>
    public const int k_StuckRoom = 16;

    public delegate void CharacterDeathEvent(Character i_Character);
    public static event CharacterDeathEvent onCharacterDeath = delegate { };

    public Character? m_Character;
    public BalanceBehaviour? m_Behaviour;
    public FracturedBody? m_FracturedBody;
    public CharacterSetMuscles? m_CharacterMuscles;
    public AnimatorController? m_AnimController;
    public GameObject? MainBody;
    public GameObject? SpawnAnimal;
    public DismemberedBodyPart[] m_BodyParts = Array.Empty<DismemberedBodyPart>();
    public DismembermentDic m_Dismemberment = new();
    public float m_BodyToTotalHealth = k_FullHealth;
    public Color m_BloodColor = Color.FromBytes(255, 173, 25, 255);
    public Vector3 goneScale = Vector3.Zero;
    public bool oneLegged, noLegs, oneHand, nohands;
    public bool m_PreviousUnpin;
    public PopUpTextDamage? m_DamagePopUp;

    public float BodyHealth => m_BodyToTotalHealth;
    public GameObject? MainBodyGO => MainBody;
    public CharacterSetMuscles? CharacterMuscles => m_CharacterMuscles;
    public BalanceBehaviour? BehaviourPupper => m_Behaviour;
    public AnimatorController? AnimController => m_AnimController;

    private bool IsDead => m_Character != null && m_Character.IsPlayerDead;

    /// <summary>
    /// Nothing of the body is gone: the fighter did not die (a death bursts or breaks the puppet) and has every
    /// limb. A fighter that is not whole cannot fight another level as it is.
    /// </summary>
    public bool IsWhole
    {
        get
        {
            if (IsDead || oneLegged || noLegs || oneHand || nohands) return false;
            foreach (var part in m_BodyParts)
                if (part != null && !part.GameObject.ActiveSelf) return false;
            return true;
        }
    }

    protected override void Awake() => SetRefs();

    /// <summary>Takes <paramref name="i_Health"/> from the fighter; kills it when health runs out or it has lost both hands or both legs.</summary>
    public void HealthReduction(float i_Health, bool i_ChangeFace = true)
    {
        if (IsDead) return;
        if (m_Character is Player && StorageManager.Instance.CurrentLevel == 1 && m_BodyToTotalHealth < k_MercyHealth)
            i_Health = k_MercyDamage;
        // God mode: the player's fighter is still knocked about but loses no health.
        if (m_Character is Player && GameConfig.Instance.Debug.GodMode) i_Health = 0f;
        m_BodyToTotalHealth -= i_Health;
        PlayDamageText(-i_Health);
        UpdateHealth(m_BodyToTotalHealth);
        if (i_ChangeFace) m_Character?.ChangeFace(Character.k_SadFace);
        if (m_BodyToTotalHealth <= 0f || noLegs || nohands) Die();
    }

    private void Die()
    {
        m_Character?.Puppet?.Kill();
        if (GameConfig.Instance.GamePlay.AllowDismemberment && m_FracturedBody != null)
        {
            PlaceFracturedBody();
            m_FracturedBody.GameObject.SetActive(true);
            m_FracturedBody.Explode(Transform);
            if (MainBody != null) MainBody.Transform.LocalScale = goneScale;
        }
        m_Character?.KillCharacter();
        if (m_Character != null) onCharacterDeath(m_Character);
    }

    /// <summary>The pieces start where the body lies: each piece named after a part takes that part's pose.</summary>
    private void PlaceFracturedBody()
    {
        if (m_FracturedBody == null) return;
        // The burst's blood comes from where the body is now, not where the fighter first stood.
        if (m_FracturedBody.m_Center != null)
            foreach (var part in m_BodyParts)
                if (part.m_Part == eBodyPart.Spine && part.m_Body != null) m_FracturedBody.m_Center.Position = part.m_Body.WorldCenterOfMass;
        var pieces = m_FracturedBody.m_Bodies;
        if (m_PiecePart.Length != pieces.Length) MatchPieces();
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            int matched = m_PiecePart[i];
            if (matched >= 0 && m_BodyParts[matched].m_Body is { } body)
            {
                Place(piece, body);
                continue;
            }
            foreach (var part in m_BodyParts)
            {
                if (part.m_Body == null || piece.GameObject.Name != BodyPartNames.Of(part.m_Part)) continue;
                Place(piece, part.m_Body);
                break;
            }
        }
    }

    private static void Place(Engine.Physics.Rigidbody i_Piece, Engine.Physics.Rigidbody i_Part)
    {
        i_Piece.Transform.SetPositionAndRotation(i_Part.Position, i_Part.Rotation);
        i_Piece.Position = i_Part.Position;
        i_Piece.Rotation = i_Part.Rotation;
    }

    // Which body part each burst piece is named after (its index in m_BodyParts, -1 for none): matched once, with
    // the fighter, so the death's frame compares no names.
    private int[] m_PiecePart = Array.Empty<int>();

    private void MatchPieces()
    {
        if (m_FracturedBody == null) return;
        var pieces = m_FracturedBody.m_Bodies;
        m_PiecePart = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            m_PiecePart[i] = -1;
            for (int j = 0; j < m_BodyParts.Length && m_PiecePart[i] < 0; j++)
                if (pieces[i].GameObject.Name == BodyPartNames.Of(m_BodyParts[j].m_Part)) m_PiecePart[i] = j;
        }
    }

    /// <summary>
    /// Knocks the whole body over and takes <paramref name="i_Damage"/> (twice that on the head). A body already
    /// down takes the damage but not the push.
    /// </summary>
    public void PushAllBody(eBodyPart i_Part, Vector3 i_Velocity, float i_Damage, bool i_ChangeFace = true)
    {
        if (IsDead) return;
        if (IsDown()) m_PreviousUnpin = true;
        m_Behaviour?.SetState(BalanceState.Unpinned);
        if (!m_PreviousUnpin) PushEveryPart(i_Velocity);
        HealthReduction(i_Part == eBodyPart.Head ? i_Damage * 2f : i_Damage, i_ChangeFace);
        m_PreviousUnpin = false;
    }

    /// <summary>
    /// Every part is stopped and given the push. The impulse is weighted by each part's share of the body's
    /// mass, so the body flies off as one (a light forearm taking the impulse of the hips would tear the
    /// elbow open) while the total pushed is the same as one <paramref name="i_Velocity"/> per part.
    /// </summary>
    private void PushEveryPart(Vector3 i_Velocity)
    {
        float total = 0f;
        int count = 0;
        foreach (var part in m_BodyParts)
            if (part.m_Body != null) { total += part.m_Body.Mass; count++; }
        if (count == 0 || total <= 0f) return;
        float mean = total / count;
        i_Velocity.X = 0f;
        foreach (var part in m_BodyParts)
        {
            var body = part.m_Body;
            if (body == null) continue;
            body.Velocity = Vector3.Zero;
            body.AddForce(i_Velocity * (body.Mass / mean), Engine.Physics.ForceMode.Impulse);
        }
    }

    private bool IsDown() => m_Behaviour != null && m_Behaviour.State is BalanceState.Unpinned or BalanceState.GetUp;

    public void SpillBlood(Vector3 i_Point)
    {
        if (PoolManager.IsInstanceNull) return;
        var blood = PoolManager.Instance.Dequeue(ePoolType.BloodPop, i_Point);
        var particles = blood?.GetComponentInChildren<ParticleSystem>(true);
        if (particles == null) return;
        particles.StartColor = m_BloodColor;
        particles.Play();
    }

    public void SetBloodColor(Color i_Color) => m_BloodColor = new Color(i_Color.R, i_Color.G, i_Color.B, 1f);

    public void UnPinBody() => m_Behaviour?.SetState(BalanceState.Unpinned);

    /// <summary>Back to full health, and the fighter's HUD card shows it at once (a pooled fighter keeps its last level's loss otherwise).</summary>
    public void ResetHealth()
    {
        m_BodyToTotalHealth = k_FullHealth;
        m_PreviousUnpin = false;
        UpdateHealth(m_BodyToTotalHealth);
    }

    public void ChanceFaceWithTexture(Texture i_Face) => m_Character?.ChangeFace(i_Face);

    /// <summary>Floats the value (a loss shows as −10) over the fighter: green over the opponent, red over the player.</summary>
    public void PlayDamageText(float i_Value)
    {
        if (PoolManager.IsInstanceNull || MainBody == null) return;
        var go = PoolManager.Instance.Dequeue(ePoolType.DamagePopUp, DamageTextPosition());
        var popUp = go?.GetComponent<PopUpTextDamage>();
        if (popUp == null) return;
        m_DamagePopUp = popUp;
        popUp.ChangeTextProp(DamageNumberTexts.TextOf(i_Value), m_Character is AI ? DamageColors.Opponent : DamageColors.Player);
        popUp.PlayAnimation();
    }

    /// <summary>The number floats from the body where it is now (its chest), not where the fighter stood.</summary>
    private Vector3 DamageTextPosition()
    {
        foreach (var part in m_BodyParts)
            if (part.m_Part == eBodyPart.Spine && part.m_Body != null)
                return part.m_Body.Position + new Vector3(0f, 0.6f, 0f);
        return MainBody!.Transform.Position;
    }

    public void UpdateHealth(float i_Value)
    {
        if (HUDManager.IsInstanceNull) return;
        float fraction = i_Value / k_FullHealth;
        if (m_Character is AI) HUDManager.Instance.SetEnemyHealth(fraction);
        else HUDManager.Instance.SetPlayerHealth(fraction);
    }

    /// <summary>The visible limb object of a part (what a stuck blade rides on), or null when the fighter has none for it.</summary>
    public GameObject? GetRelatedBody(eBodyPart i_Part) => m_Dismemberment.TryGetValue(i_Part, out var limb) ? limb : null;

    /// <summary>A cut limb disappears from the body; losing both upper arms or both thighs is fatal at the next hit.</summary>
    public void ApplyDamageDismembermentDamage(eBodyPart i_Part)
    {
        if (i_Part is not (eBodyPart.Hips or eBodyPart.Spine) && m_Dismemberment.TryGetValue(i_Part, out var limb) && limb != null)
            limb.Transform.LocalScale = goneScale;
        if (i_Part is eBodyPart.RUpperArm or eBodyPart.LUpperArm) SetHand();
        if (i_Part is eBodyPart.LThigh or eBodyPart.RThigh) SetLeg();
    }

    public static bool IsInPart(eBodyPart i_CheckPart, eBodyPart[] i_AllParts) => Array.IndexOf(i_AllParts, i_CheckPart) >= 0;

    public void SetHand()
    {
        if (oneHand) nohands = true;
        else oneHand = true;
    }

    public void SetLeg()
    {
        if (oneLegged) noLegs = true;
        else oneLegged = true;
    }

    public void SetRefs()
    {
        m_Character ??= GetComponent<Character>();
        m_Behaviour ??= GetComponentInChildren<BalanceBehaviour>(true);
        m_FracturedBody ??= GetComponentInChildren<FracturedBody>(true);
        m_CharacterMuscles ??= GetComponentInChildren<CharacterSetMuscles>(true);
        m_AnimController ??= GetComponentInChildren<AnimatorController>(true);
        if (m_BodyParts.Length == 0) m_BodyParts = GameObject.GetComponentsInChildren<DismemberedBodyPart>(true).ToArray();
        foreach (var part in m_BodyParts)
        {
            part.SetRefs();
            part.Transform.ReserveChildren(k_StuckRoom);
        }
        for (var part = eBodyPart.Head; part <= eBodyPart.Spine; part++)
            GetRelatedBody(part)?.Transform.ReserveChildren(k_StuckRoom);
        // At death the burst's pieces are hung on the fighter itself.
        if (m_FracturedBody != null)
        {
            Transform.ReserveChildren(Transform.ChildCount + m_FracturedBody.GameObject.GetComponentsInChildren<Engine.Physics.Rigidbody>(true).Count);
            m_FracturedBody.SetRefs();
            MatchPieces();
        }
    }
}

/// <summary>The colours of the floating damage numbers.</summary>
public static class DamageColors
{
    public static readonly Color Opponent = Color.FromHex("#4CE05A");
    public static readonly Color Player = Color.FromHex("#FF4B3E");
}
