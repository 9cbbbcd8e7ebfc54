/*
 * Feeds one mutated file at a time to the readers of the save and of the game's configuration, and
 * throws PropertyFailedException when a rule breaks. CheckSave first asks PreferenceFileFormat
 * whether the bytes parse, then holds PreferenceStore to that verdict on a real file in the given
 * folder. CheckConfig works in memory and feeds its own result back to the reader. A case marked
 * harmless must match the undamaged values kept here. The checks write no shared state except an
 * optional Tally, raised through Interlocked.
 */
using System.Text.Json;
using Throwdown.Engine.Storage;
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core.Fuzz;

/// <summary>
/// What must hold for any file, however damaged: reading never throws, a file that still reads is read exactly,
/// a damaged save is kept aside byte for byte, and what the tuning reader hands the game is clean. The tests run
/// these a few hundred times; tools/fuzz runs them a hundred thousand times.
/// </summary>
public static class FileProperties
{
    /// <summary>
    /// Covers values a round trip can easily spoil: the largest int, a negative, a float near the
    /// smallest normal magnitude, NaN, an infinity, quotes, a backslash, a character outside the
    /// basic plane and an empty string.
    /// </summary>
    public static readonly Dictionary<string, PreferenceValue> ValidSaveValues = new(StringComparer.Ordinal)
    {
        ["GameLaunchCount"] = PreferenceValue.Of(12),
        ["HighScoreLevel"] = PreferenceValue.Of(int.MaxValue),
        ["CoinsAmount"] = PreferenceValue.Of(-340),
        ["IsVibrationOn"] = PreferenceValue.Of(1),
        ["Volume"] = PreferenceValue.Of(0.75f),
        ["Tiny"] = PreferenceValue.Of(-2.5e-38f),
        ["NotANumber"] = PreferenceValue.Of(float.NaN),
        ["Far"] = PreferenceValue.Of(float.NegativeInfinity),
        ["PlayerName"] = PreferenceValue.Of("小明 \"the knife\" \\ 🗡️"),
        ["Empty"] = PreferenceValue.Of(""),
        ["IsUnlockedNinja"] = PreferenceValue.Of(1),
    };

    /// <summary>
    /// Static initializers run in textual order, so this must stay below ValidSaveValues, which
    /// would still be null otherwise.
    /// </summary>
    public static readonly byte[] ValidSave = PreferenceFileFormat.Serialize(ValidSaveValues);

    public static byte[] ValidConfig => s_ValidConfig.Value;

    /// <summary>
    /// Read on first use, so save checks need no content folder. Lazy keeps an exception from its
    /// factory, so a missing file fails each later access too. Callers get the same array each time
    /// and must copy it before changing bytes.
    /// </summary>
    private static readonly Lazy<byte[]> s_ValidConfig = new(() =>
        File.ReadAllBytes(Path.Combine(GameAssets.DefaultContentRoot, "config", GameAssets.k_GameConfigFile)));

    /// <summary>
    /// The baseline for harmless changes is the serialized text, so comparing two configurations is
    /// a plain string comparison.
    /// </summary>
    private static readonly Lazy<string> s_ValidConfigRead = new(() =>
    {
        var problems = new List<string>();
        var config = TuningFileReader.Parse<GameConfig>("GameConfig.json", ValidConfig, problems);
        Require(problems.Count == 0, $"the shipped configuration does not read cleanly: {string.Join(" | ", problems)}");
        return JsonSerializer.Serialize(config, GameJson.Options);
    });

    /// <summary>Counts of what the cases came to, for the fuzz tool's summary.</summary>
    public sealed class Tally
    {
        /// <summary>
        /// Fields rather than properties, because Interlocked.Increment needs a ref to them.
        /// </summary>
        public long Cases, StillValid, SetAside, Harmless, ReadCleanly, ValuesFellBack, WholeFileDefaults;
        /// <summary>
        /// Still valid and set aside add up to the cases; the harmless ones are counted a second
        /// time among the still valid.
        /// </summary>
        public string DescribeSaves() =>
            $"{Cases} cases: {StillValid} still valid and read exactly, {SetAside} set aside byte for byte, {Harmless} harmless changes read as the original";

        public string DescribeConfigurations() =>
            $"{Cases} cases: {ReadCleanly} read cleanly, {ValuesFellBack} with single values back at their defaults, {WholeFileDefaults} not JSON (built-in defaults), {Harmless} harmless changes read as the original";

        public override string ToString() => $"{DescribeSaves()}; {DescribeConfigurations()}";
    }

    public static void CheckSave(MutatedFile m, string folder, Tally? tally = null)
    {
        // This verdict decides which branch the store is held to below.
        bool parsed = PreferenceFileFormat.TryParse(m.Bytes, out var values, out var error);
        if (m.Harmless) Require(parsed && SameValues(values, ValidSaveValues), $"a harmless change did not read as the original ({error})");
        if (parsed)
        {
            Require(PreferenceFileFormat.TryParse(PreferenceFileFormat.Serialize(values), out var again, out _) && SameValues(again, values),
                "what was read does not write back to the same values");
        }

        // The unique name lets several cases share a folder, and lets the cleanup find this case's
        // files by their prefix.
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllBytes(path, m.Bytes);
        var reports = new List<string>();
        var store = PreferenceStore.OpenFile(path, reports.Add);
        try
        {
            if (parsed)
            {
                Require(reports.Count == 0, $"a readable file was reported: {string.Join(" | ", reports)}");
                Require(store.SetAsidePath == null, "a readable file was set aside");
                Require(m.Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path)), "a readable file was changed by opening it");
                var held = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
                // Each value is read through the getter of its own kind, so a key stored under the
                // wrong kind shows up as a difference.
                foreach (var key in store.Keys())
                    held[key] = store.KindOf(key) switch
                    {
                        PreferenceKind.Int => PreferenceValue.Of(store.GetInt(key)),
                        PreferenceKind.Float => PreferenceValue.Of(store.GetFloat(key)),
                        _ => PreferenceValue.Of(store.GetString(key)),
                    };
                Require(SameValues(held, values), "the store does not hold what the file says");
                if (tally != null) Interlocked.Increment(ref tally.StillValid);
            }
            else
            {
                Require(reports.Count == 1, $"a damaged file gave {reports.Count} reports");
                Require(store.Keys().Count == 0, "a damaged file left values in the store");
                // The null test comes first, so a missing path fails with this message instead of
                // an exception from ReadAllBytes.
                Require(store.SetAsidePath != null && m.Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(store.SetAsidePath)),
                    "a damaged file was not kept aside byte for byte");
                Require(!File.Exists(path), "a damaged file stayed in the save's place");
                if (tally != null) Interlocked.Increment(ref tally.SetAside);
            }
        }
        finally
        {
            // Runs after a failed property too. The wildcard also takes neighbours whose names
            // begin with the save's name.
            foreach (var file in Directory.GetFiles(folder, Path.GetFileName(path) + "*")) File.Delete(file);
        }
        if (tally != null)
        {
            // Reached only when every property held, so a failing case is not counted here.
            Interlocked.Increment(ref tally.Cases);
            if (m.Harmless) Interlocked.Increment(ref tally.Harmless);
        }
    }

    public static void CheckConfig(MutatedFile m, Tally? tally = null)
    {
        var problems = new List<string>();
        var config = TuningFileReader.Parse<GameConfig>("GameConfig.json", m.Bytes, problems);
        Require(config != null, "no configuration came back");
        foreach (var problem in problems) Require(problem.StartsWith("GameConfig.json", StringComparison.Ordinal), $"a report does not name the file: {problem}");
        string read = JsonSerializer.Serialize(config, GameJson.Options);

        // Whatever fell back, the game is handed only usable values: reading them again finds nothing to say.
        var again = new List<string>();
        var reread = TuningFileReader.Parse<GameConfig>("GameConfig.json", System.Text.Encoding.UTF8.GetBytes(read), again);
        Require(again.Count == 0, $"the values handed to the game are not all usable: {string.Join(" | ", again)}");
        Require(JsonSerializer.Serialize(reread, GameJson.Options) == read, "the values handed to the game do not read back the same");

        if (m.Harmless)
            Require(problems.Count == 0 && read == s_ValidConfigRead.Value, $"a harmless change lost values: {string.Join(" | ", problems)}");
        if (tally != null)
        {
            Interlocked.Increment(ref tally.Cases);
            if (m.Harmless) Interlocked.Increment(ref tally.Harmless);
            // No report means a clean read. Otherwise the wording of the reports decides: if the
            // reader's phrase changes, whole-file defaults are counted as single values fallen
            // back.
            if (problems.Count == 0) Interlocked.Increment(ref tally.ReadCleanly);
            else if (problems.Exists(p => p.Contains("using the built-in defaults", StringComparison.Ordinal))) Interlocked.Increment(ref tally.WholeFileDefaults);
            else Interlocked.Increment(ref tally.ValuesFellBack);
        }
    }

    /// <summary>
    /// Equal counts plus finding each key of one in the other prove the same key set.
    /// ValidSaveValues holds NaN, so SameAs must count NaN as equal to itself for an unchanged save
    /// to pass.
    /// </summary>
    private static bool SameValues(Dictionary<string, PreferenceValue> a, Dictionary<string, PreferenceValue> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (key, value) in a)
            if (!b.TryGetValue(key, out var other) || !value.SameAs(other)) return false;
        return true;
    }

    private static void Require(bool condition, string message)
    {
        if (!condition) throw new PropertyFailedException(message);
    }
}

public sealed class PropertyFailedException(string message) : Exception(message);
