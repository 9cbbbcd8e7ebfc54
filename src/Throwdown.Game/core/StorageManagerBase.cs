using Throwdown.Engine.Storage;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Core;

/// <summary>
/// Everything of the game that survives a restart. Each persistent property reads or writes its key of the
/// preference store at every access, so no copy can go stale; the run-only values start over each launch.
/// </summary>
[ExecutionOrder(eExecutionOrder.StorageManager)]
public abstract class StorageManagerBase : Singleton<StorageManager>
{
    public delegate void CoinsAmountChangedEvent(int i_NewAmount);
    public delegate void CollectableAmountChangedEvent(eCollectableType i_Type, int i_Change, int i_NewAmount);

    public static event CoinsAmountChangedEvent OnCoinsAmountChanged = delegate { };
    public static event CollectableAmountChangedEvent OnCollectableAmountChanged = delegate { };

    // Run-only values.
    public int DefaultStartlevel = 1;
    /// <summary>Seconds left before another interstitial may show; set by the ads, counted down here.</summary>
    public int InterstitialCoolDownCounter;
    protected int m_CurrentLevel;
    protected int m_CurrentScore;
    protected int m_GameOverSessionAttempts;
    protected int m_GameWonSessionAttempts;
    protected bool m_IsFirstAttempt = true;
    protected float m_Timer;

    protected static PreferenceStore Store => Preferences.Current;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        using (Store.Batch())
        {
            GameLaunchCount = Saturating.Add(GameLaunchCount, 1);
            SettleCollectablesInFlight();
        }
    }

    protected override void Update()
    {
        if (InterstitialCoolDownCounter <= 0) return;
        m_Timer += Time.DeltaTime;
        if (m_Timer > 1f)
        {
            // The remainder is dropped, so a cool-down lasts a little longer than its count of seconds.
            m_Timer = 0f;
            InterstitialCoolDownCounter -= 1;
        }
    }

    // ------------------------------------------------------------------ persistent values

    public int GameLaunchCount
    {
        get => Store.GetInt("GameLaunchCount", 0);
        set => Store.SetInt("GameLaunchCount", value);
    }

    /// <summary>True during the first launch: the count is raised as storage wakes.</summary>
    public bool IsFirstLaunch => GameLaunchCount < 2;

    public bool IsGDPRConsentGiven
    {
        get => PreferenceBool.GetBool("IsGDPRConsentGiven", false);
        set => PreferenceBool.SetBool("IsGDPRConsentGiven", value);
    }

    public int CurrentLevelAttempts
    {
        get => Store.GetInt("CurrentLevelAttempts", 0);
        set => Store.SetInt("CurrentLevelAttempts", value);
    }

    public int TotalAttempts
    {
        get => Store.GetInt("TotalAttempts", 0);
        set => Store.SetInt("TotalAttempts", value);
    }

    public int TotalGameWins
    {
        get => Store.GetInt("TotalGameWins", 0);
        set => Store.SetInt("TotalGameWins", value);
    }

    public int HighScore
    {
        get => Store.GetInt("HighScore", 0);
        set => Store.SetInt("HighScore", value);
    }

    public int HighScoreLevel
    {
        get => Store.GetInt("HighScoreLevel", DefaultStartlevel);
        set => Store.SetInt("HighScoreLevel", value);
    }

    public int CoinsAmount
    {
        get => IsUseCollectables ? GetCollectable(eCollectableType.Coin) : Store.GetInt("CoinsAmount", 0);
        set
        {
            if (IsUseCollectables)
            {
                SetCollectable(eCollectableType.Coin, value);
                return;
            }
            Store.SetInt("CoinsAmount", value);
            OnCoinsAmountChanged(value);
        }
    }

    /// <summary>
    /// Every coin the player owns: the balance and what is still flying to the counter (already paid, and
    /// settled into the balance at the next launch if the game stops before it lands).
    /// </summary>
    public int CoinsOwned => Saturating.Add(CoinsAmount,
        IsUseCollectables ? GetCollectableInFlight(eCollectableType.Coin) : Store.GetInt(k_CoinsInFlightKey, 0));

    private static bool IsUseCollectables => GameConfig.Instance.HUD.IsUseCollectables;

    public bool IsSFXMuted
    {
        get => PreferenceBool.GetBool("IsSFXMuted", false);
        set => PreferenceBool.SetBool("IsSFXMuted", value);
    }

    public bool IsMusicMuted
    {
        get => PreferenceBool.GetBool("IsMusicMuted", false);
        set => PreferenceBool.SetBool("IsMusicMuted", value);
    }

    public bool IsVibrationOn
    {
        get => PreferenceBool.GetBool("IsVibrationOn", true);
        set => PreferenceBool.SetBool("IsVibrationOn", value);
    }

    public bool RemovedAds
    {
        get => PreferenceBool.GetBool("RemovedAds", false);
        set => PreferenceBool.SetBool("RemovedAds", value);
    }

    public int TotalVideosWatched
    {
        get => Store.GetInt("TotalVideosWatched", 0);
        set => Store.SetInt("TotalVideosWatched", value);
    }

    public int TotalInterstitialsWatched
    {
        get => Store.GetInt("TotalInterstitialsWatched", 0);
        set => Store.SetInt("TotalInterstitialsWatched", value);
    }

    // ------------------------------------------------------------------ collectables

    /// <summary>The stored amount of <paramref name="i_Type"/>; before anything is stored, its configured initial value (-1 for a kind with no configuration).</summary>
    public int GetCollectable(eCollectableType i_Type)
    {
        int initial = GameConfig.Instance.HUD.CollectableData.TryGetValue(i_Type, out var data) && data != null ? data.InitialValue : -1;
        return Store.GetInt(i_Type.ToString(), initial);
    }

    public virtual void SetCollectable(eCollectableType i_Type, int i_Amount)
    {
        int old = GetCollectable(i_Type);
        Store.SetInt(i_Type.ToString(), i_Amount);
        OnCollectableAmountChanged(i_Type, Saturating.Subtract(i_Amount, old), i_Amount);
    }

    /// <summary>
    /// Coins already paid that are still flying to the counter. A flight stores its whole amount here as it starts,
    /// each landing moves its share into the balance in one write, and the next launch settles whatever a quit
    /// or a crash left in the air, so no coin paid is lost and none is paid twice.
    /// </summary>
    public int GetCollectableInFlight(eCollectableType i_Type) => Store.GetInt(InFlightKey(i_Type), 0);

    /// <summary>A flight of <paramref name="i_Amount"/> has started: the amount is the player's from now on.</summary>
    public void BeginCollectableFlight(eCollectableType i_Type, int i_Amount)
    {
        if (i_Amount == 0) return;
        Store.SetInt(InFlightKey(i_Type), Saturating.Add(GetCollectableInFlight(i_Type), i_Amount));
    }

    /// <summary>A share has reached the counter: out of the air and into the balance, in one durable write.</summary>
    public void LandCollectable(eCollectableType i_Type, int i_Amount)
    {
        using (Store.Batch())
        {
            int inFlight = GetCollectableInFlight(i_Type);
            // A share never takes more out of the air than is there (a flight begun before this launch was settled).
            int fromAir = Math.Min(inFlight, Math.Max(i_Amount, 0));
            if (fromAir != 0) Store.SetInt(InFlightKey(i_Type), inFlight - fromAir);
            AddCollectable(i_Type, i_Amount);
        }
    }

    /// <summary>Pays into the balance every amount a flight left in the air; the launch does it as storage wakes.</summary>
    public void SettleCollectablesInFlight()
    {
        using (Store.Batch())
        {
            foreach (var type in s_CollectableTypes)
            {
                int inFlight = GetCollectableInFlight(type);
                if (inFlight == 0) continue;
                Store.SetInt(InFlightKey(type), 0);
                AddCollectable(type, inFlight);
            }
            int coinsInFlight = Store.GetInt(k_CoinsInFlightKey, 0);
            if (coinsInFlight != 0)
            {
                Store.SetInt(k_CoinsInFlightKey, 0);
                Store.SetInt("CoinsAmount", Saturating.Add(Store.GetInt("CoinsAmount", 0), coinsInFlight));
            }
        }
    }

    /// <summary>The older coin path's flight start: the coin collectable, or the plain coin count when coins are not a collectable.</summary>
    public void BeginCoinsFlight(int i_Amount)
    {
        if (IsUseCollectables) BeginCollectableFlight(eCollectableType.Coin, i_Amount);
        else if (i_Amount != 0) Store.SetInt(k_CoinsInFlightKey, Saturating.Add(Store.GetInt(k_CoinsInFlightKey, 0), i_Amount));
    }

    /// <summary>The older coin path's landing: the share moves out of the air into <see cref="CoinsAmount"/> in one write.</summary>
    public void LandCoins(int i_Amount)
    {
        if (IsUseCollectables)
        {
            LandCollectable(eCollectableType.Coin, i_Amount);
            return;
        }
        using (Store.Batch())
        {
            int inFlight = Store.GetInt(k_CoinsInFlightKey, 0);
            int fromAir = Math.Min(inFlight, Math.Max(i_Amount, 0));
            if (fromAir != 0) Store.SetInt(k_CoinsInFlightKey, inFlight - fromAir);
            CoinsAmount = Saturating.Add(CoinsAmount, i_Amount);
        }
    }

    private const string k_CoinsInFlightKey = "CoinsAmountInFlight";

    /// <summary>Makes the writes inside the <c>using</c> one durable write: all of them survive a crash, or none.</summary>
    public PreferenceStore.BatchScope OneWrite() => Store.Batch();

    private static readonly eCollectableType[] s_CollectableTypes = Enum.GetValues<eCollectableType>();
    private static readonly Dictionary<eCollectableType, string> s_InFlightKeys = new();

    private static string InFlightKey(eCollectableType i_Type)
    {
        if (!s_InFlightKeys.TryGetValue(i_Type, out var key)) s_InFlightKeys[i_Type] = key = i_Type + "InFlight";
        return key;
    }

    public void AddCollectable(eCollectableType i_Type, int i_Amount) => SetCollectable(i_Type, Saturating.Add(GetCollectable(i_Type), i_Amount));

    /// <summary>Takes <paramref name="i_Amount"/> away; callers check the balance first, nothing stops it going below zero.</summary>
    public void SubtractCollectable(eCollectableType i_Type, int i_Amount) => SetCollectable(i_Type, Saturating.Subtract(GetCollectable(i_Type), i_Amount));

    // ------------------------------------------------------------------ run-only values

    public virtual int CurrentLevel
    {
        get => m_CurrentLevel;
        set
        {
            if (value != m_CurrentLevel) CurrentLevelAttempts = 0;
            m_CurrentLevel = value;
            if (HighScoreLevel < value) HighScoreLevel = value;
        }
    }

    public int CurrentScore
    {
        get => m_CurrentScore;
        set
        {
            m_CurrentScore = value;
            if (HighScore < value) HighScore = value;
        }
    }

    public int GameOverSessionAttempts
    {
        get => m_GameOverSessionAttempts;
        set
        {
            if (value > m_GameOverSessionAttempts)
            {
                CurrentLevelAttempts = Saturating.Add(CurrentLevelAttempts, 1);
                TotalAttempts = Saturating.Add(TotalAttempts, 1);
                m_IsFirstAttempt = false;
            }
            m_GameOverSessionAttempts = value;
        }
    }

    public int GameWonSessionAttempts
    {
        get => m_GameWonSessionAttempts;
        set
        {
            if (value > m_GameWonSessionAttempts)
            {
                m_IsFirstAttempt = false;
                TotalGameWins = Saturating.Add(TotalGameWins, 1);
            }
            m_GameWonSessionAttempts = value;
        }
    }

    /// <summary>No level has been won or lost since the game started.</summary>
    public bool IsFirstAttempt => m_IsFirstAttempt;

    // ------------------------------------------------------------------ debug

    /// <summary>Deletes every key of the preference store.</summary>
    public void ClearPreferences() => Store.DeleteAll();

    /// <summary>Opens the folder that holds the preference file in the desktop's file manager.</summary>
    public void OpenPersistentPath()
    {
        var file = Store.FilePath;
        if (file == null) return;
        Throwdown.Engine.Hosting.ExternalLinks.Open(new Uri(Path.GetDirectoryName(file)! + Path.DirectorySeparatorChar).AbsoluteUri);
    }
}
