namespace Throwdown.Game.Duel;

/// <summary>
/// The list of nicknames opponents are given. <see cref="loadNicknames"/> reads the "nicknames" text (names
/// separated by commas) and keeps the short ones (up to six letters, so they fit the matchmaking card) as the
/// matchmaking's names.
/// </summary>
public class NicknamesManager : Singleton<NicknamesManager>
{
    public const string k_AssetName = "nicknames";
    public const int k_MaxLength = 6;

    public string[] m_Nicknames = Array.Empty<string>();
    public List<string> m_Names = new();

    public string GetRandomNickname() => m_Nicknames[GameRandom.Range(0, m_Nicknames.Length)];

    /// <summary>Shuffles the nicknames in place and hands out the first <paramref name="i_Quantity"/> of them.</summary>
    public string[] GetRandomNicknames(int i_Quantity)
    {
        ShuffleArray(m_Nicknames);
        int count = Math.Min(m_Nicknames.Length, i_Quantity);
        var result = new string[Math.Max(0, count)];
        Array.Copy(m_Nicknames, result, result.Length);
        return result;
    }

    /// <summary>Every entry leaves its place: the result is a random cyclic arrangement.</summary>
    public static void ShuffleArray<T>(T[] i_Array)
    {
        for (int i = i_Array.Length - 1; i >= 1; i--)
        {
            int j = GameRandom.Range(0, i);
            (i_Array[i], i_Array[j]) = (i_Array[j], i_Array[i]);
        }
    }

    /// <summary>Fills the matchmaking's names from the nickname text in the build's content.</summary>
    public void loadNicknames() => loadNicknames(File.Exists(AssetPath) ? File.ReadAllText(AssetPath) : "");

    public static string AssetPath => Path.Combine(GameAssets.ContentRoot, k_AssetName + ".txt");

    public void loadNicknames(string i_Text)
    {
        m_Nicknames = i_Text.Split(',');
        m_Names.Clear();
        foreach (var name in m_Nicknames)
            if (name.Length <= k_MaxLength) m_Names.Add(name);
        GameConfig.Instance.GamePlay.MatchMakingParameters.m_Names = m_Names.ToArray();
    }
}
