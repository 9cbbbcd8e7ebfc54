using Throwdown.Engine.Hosting;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Debug;

/// <summary>
/// Watches the levels an autoplay run plays and writes one <see cref="LevelLine"/> per finished level: the stored
/// level number, the structure, the winner, the throws of each side in order, both healths at the end and the
/// simulated seconds from the start of the level to its end, then "reward", the coins the level-end screens paid,
/// and "coins", every coin owned once they closed. A line is written once the level-end screens have closed and
/// the next level loads, so everything the screens paid is already in the save.
/// </summary>
public sealed class AutoplayReport : IEngineSystem, IDisposable
{
    /// <summary>Lets other subsystems add their fields to a finished level's line (coins paid, adverts seen).</summary>
    public static event Action<LevelLine> OnLevelLineWritten = delegate { };

    private readonly TextWriter m_Output;
    private readonly int? m_Levels;
    private LevelLine? m_Current;
    private LevelLine? m_Ended;
    private double m_StartedAt;
    private double m_LastProgressAt;
    private int m_CoinsAtEnd;
    private eGameplayState m_LastState = eGameplayState.Waiting;

    public AutoplayReport(TextWriter i_Output, int? i_Levels)
    {
        m_Output = i_Output;
        m_Levels = i_Levels;
        GameManager.OnLevelStarted += onLevelStarted;
        GameManager.OnLevelCompleted += onLevelCompleted;
        GameManager.OnLevelFailedNoContinue += onLevelFailed;
        GameManager.OnLevelLoaded += onLevelLoaded;
    }

    /// <summary>Watches the turns after the frame's updates, when a throw has just changed the turn.</summary>
    public int Order => int.MaxValue - 2;

    public int LevelsWritten { get; private set; }
    /// <summary>Throws of each weapon by either fighter over the whole run, indexed by <see cref="eWeaponType"/>.</summary>
    public IReadOnlyList<int> ThrowsOf => m_Throws;
    private readonly int[] m_Throws = new int[Enum.GetValues<eWeaponType>().Length];
    /// <summary>Objects the pool had made when each line was written, in line order: a leak shows as a climb.</summary>
    public List<int> PooledAtLine { get; } = new();
    public int LevelsWon { get; private set; }
    public bool IsFinished => m_Levels is { } n && LevelsWritten >= n;

    /// <summary>Simulated seconds since the last level line (or the start): a stuck run shows here.</summary>
    public double SecondsSinceProgress => Time.UnscaledTime - m_LastProgressAt;

    public void Dispose()
    {
        GameManager.OnLevelStarted -= onLevelStarted;
        GameManager.OnLevelCompleted -= onLevelCompleted;
        GameManager.OnLevelFailedNoContinue -= onLevelFailed;
        GameManager.OnLevelLoaded -= onLevelLoaded;
    }

    public void OnLateUpdate()
    {
        if (m_Current == null || GameplayController.IsInstanceNull) return;
        var state = GameplayController.Instance.CurrentGameState;
        if (state == m_LastState) return;
        // Every throw passes into Waiting; the state it came from says who threw.
        if (state == eGameplayState.Waiting && m_LastState is eGameplayState.PlayerTurn or eGameplayState.AITurn)
        {
            var level = LevelManager.Instance.CurrentLevelStructure;
            var thrower = m_LastState == eGameplayState.PlayerTurn ? (Character?)level?.Player : level?.AI;
            if (thrower != null)
            {
                (m_LastState == eGameplayState.PlayerTurn ? m_Current.PlayerThrows : m_Current.AiThrows).Add(thrower.WeaponType.ToString());
                m_Throws[(int)thrower.WeaponType]++;
                m_Current.Turns++;
            }
        }
        m_LastState = state;
    }

    private void onLevelStarted()
    {
        var levels = LevelManager.Instance;
        var entry = levels.m_CurrentLevelNumber;
        int counter = levels.m_LevelCounter;
        m_Current = new LevelLine
        {
            Level = StorageManager.Instance.CurrentLevel,
            Structure = entry != null && counter >= 0 && counter < entry.LevelStructures.Length ? entry.LevelStructures[counter].ToString() : "",
        };
        m_StartedAt = Time.UnscaledTime;
        m_LastState = eGameplayState.Waiting;
    }

    private void onLevelCompleted() => End("Player");

    private void onLevelFailed() => End("AI");

    private void End(string i_Winner)
    {
        if (m_Current == null) return;
        var level = LevelManager.Instance.CurrentLevelStructure;
        m_Current.Winner = i_Winner;
        m_Current.PlayerHealth = Health(level?.Player);
        m_Current.AiHealth = Health(level?.AI);
        m_Current.Seconds = Time.UnscaledTime - m_StartedAt;
        if (i_Winner == "Player") LevelsWon++;
        m_CoinsAtEnd = CoinsOwned;
        m_Ended = m_Current;
        m_Current = null;
    }

    /// <summary>The line after which the pool's stock should have settled: what grows later is named in the summary.</summary>
    public const int k_SettledLine = 10;
    private readonly Dictionary<ePoolType, int> m_KindsAtSettledLine = new();

    private static void TakeKindCounts(Dictionary<ePoolType, int> i_Into)
    {
        i_Into.Clear();
        var pool = PoolManager.Instance;
        foreach (var kind in pool.PoolItemsDefinition.Keys) i_Into[kind] = pool.CountOf(kind);
    }

    /// <summary>
    /// The pool's sizes for the run's summary: the objects made after the first line, after the tenth and at the
    /// end, the line after which the pool last grew, the kinds that grew after the tenth line (by how much), how
    /// many lying objects were taken back for new ones, and the largest kinds.
    /// </summary>
    public string DescribePools()
    {
        if (PooledAtLine.Count == 0 || PoolManager.IsInstanceNull) return "pools: no level finished";
        var pool = PoolManager.Instance;
        int lastGrowth = 1;
        for (int i = 1; i < PooledAtLine.Count; i++) if (PooledAtLine[i] > PooledAtLine[i - 1]) lastGrowth = i + 1;
        int tenth = PooledAtLine[Math.Min(k_SettledLine - 1, PooledAtLine.Count - 1)];
        var grew = new List<string>();
        if (m_KindsAtSettledLine.Count > 0)
            foreach (var kind in pool.PoolItemsDefinition.Keys)
            {
                int more = pool.CountOf(kind) - m_KindsAtSettledLine.GetValueOrDefault(kind);
                if (more > 0) grew.Add($"{PoolNames.Kind(kind)} +{more}");
            }
        string after = m_KindsAtSettledLine.Count == 0 ? "" :
            $"; grew after line {k_SettledLine}: {(grew.Count == 0 ? "nothing" : string.Join(", ", grew))}";
        return $"pools: {PooledAtLine[0]} objects after level line 1, {tenth} after line {Math.Min(k_SettledLine, PooledAtLine.Count)}, " +
            $"{pool.TotalCount} at the end, last grew by line {lastGrowth}{after}; {pool.TakenBack} lying objects taken back for new ones; " +
            $"largest: {pool.DescribeLargest(6)}";
    }

    /// <summary>
    /// Which weapons the run threw and how often, by either fighter, most thrown first, and the ones never thrown:
    /// "weapons: 30 of 30 thrown: Knife 412, Rock 230, ...; never: none".
    /// </summary>
    public string DescribeWeapons()
    {
        var thrown = new List<(int Count, string Name)>();
        var never = new List<string>();
        foreach (var type in Enum.GetValues<eWeaponType>())
        {
            int n = m_Throws[(int)type];
            if (n > 0) thrown.Add((n, type.ToString()));
            else never.Add(type.ToString());
        }
        thrown.Sort((a, b) => a.Count != b.Count ? b.Count.CompareTo(a.Count) : string.CompareOrdinal(a.Name, b.Name));
        var parts = new List<string>(thrown.Count);
        foreach (var (count, name) in thrown) parts.Add(name + " " + count);
        return $"weapons: {thrown.Count} of {m_Throws.Length} thrown: {(parts.Count == 0 ? "none" : string.Join(", ", parts))}; " +
            $"never: {(never.Count == 0 ? "none" : string.Join(", ", never))}";
    }

    private static int CoinsOwned => StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.CoinsOwned;

    private static float Health(Character? i_Fighter) => i_Fighter?.DismemberedManager?.BodyHealth ?? 0f;

    private void onLevelLoaded()
    {
        if (m_Ended == null) return;
        var line = m_Ended;
        m_Ended = null;
        int coins = CoinsOwned;
        line.Extras.Add(new("reward", coins - m_CoinsAtEnd));
        line.Extras.Add(new("coins", coins));
        OnLevelLineWritten(line);
        m_Output.WriteLine(line.ToJson());
        m_Output.Flush();
        LevelsWritten++;
        PooledAtLine.Add(PoolManager.IsInstanceNull ? 0 : PoolManager.Instance.TotalCount);
        if (LevelsWritten == k_SettledLine && !PoolManager.IsInstanceNull) TakeKindCounts(m_KindsAtSettledLine);
        m_LastProgressAt = Time.UnscaledTime;
    }
}
