namespace Throwdown.Game.Damage;

/// <summary>The parts' names as the fighter's objects carry them ("Head", "LUpperArm"...), written once.</summary>
public static class BodyPartNames
{
    private static readonly string[] s_Names = Write();

    private static string[] Write()
    {
        var parts = Enum.GetValues<eBodyPart>();
        int count = 0;
        foreach (var part in parts) count = Math.Max(count, (int)part + 1);
        var names = new string[count];
        foreach (var part in parts) names[(int)part] = part.ToString();
        return names;
    }

    /// <summary>Writes the names now rather than at the first death.</summary>
    public static void Prepare() => _ = s_Names.Length;

    /// <summary>The part's name; the death burst matches the pieces to the parts by it.</summary>
    public static string Of(eBodyPart i_Part) => (uint)i_Part < (uint)s_Names.Length ? s_Names[(int)i_Part] : i_Part.ToString();
}
