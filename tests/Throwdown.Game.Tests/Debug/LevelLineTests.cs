/*
 * Pins the text that LevelLine.ToJson writes for one level. One test compares the whole line
 * character by character, one checks where extras, lists and flags fall at its end, and one parses
 * the line back to show that quotes, line breaks and Chinese text survive. Each test fills its own
 * LevelLine, so they share no state.
 */
using System.Text.Json;
using Throwdown.Game.Debug;

namespace Throwdown.Game.Tests.Debug;

public sealed class LevelLineTests
{
    [Fact]
    public void A_level_line_is_one_json_object_with_the_fields_in_order_and_tidy_numbers()
    {
        var line = new LevelLine
        {
            Level = 3, Structure = "Level_Structure_2", Winner = "Player", Turns = 7,
            PlayerHealth = 45f, AiHealth = -12.5f, Seconds = 38.2499,
        };
        line.PlayerThrows.AddRange(new[] { "Knife", "Rock" });
        line.AiThrows.Add("Knife");
        line.Extras.Add(new("reward", 150));
        // A value that rounds to nothing has to come out as 0, without a minus sign or an
        // exponent.
        line.Extras.Add(new("coins", -0.0001));

        string json = line.ToJson();

        Assert.Equal("{\"level\": 3, \"structure\": \"Level_Structure_2\", \"winner\": \"Player\", \"turns\": 7, " +
                     "\"playerThrows\": [\"Knife\", \"Rock\"], \"aiThrows\": [\"Knife\"], \"playerHealth\": 45, \"aiHealth\": -12.5, " +
                     "\"seconds\": 38.2, \"reward\": 150, \"coins\": 0}", json);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(-12.5, doc.RootElement.GetProperty("aiHealth").GetDouble());
    }

    [Fact]
    public void Lists_come_after_the_numbers_and_before_the_yes_or_no_fields()
    {
        var line = new LevelLine { Level = 2 };
        line.Extras.Add(new("reward", 300));
        line.Lists.Add(new("items", new List<string> { "Ninja" }));
        // An empty list is still written, as [], rather than left out.
        line.Lists.Add(new("none", new List<string>()));
        line.Flags.Add(new("interstitial", false));

        Assert.EndsWith("\"reward\": 300, \"items\": [\"Ninja\"], \"none\": [], \"interstitial\": false}", line.ToJson());
    }

    [Fact]
    public void Names_with_quotes_or_other_scripts_stay_valid_json()
    {
        var line = new LevelLine { Structure = "a \"b\"\n", Winner = "到你了" };
        using var doc = JsonDocument.Parse(line.ToJson());
        Assert.Equal("a \"b\"\n", doc.RootElement.GetProperty("structure").GetString());
        Assert.Equal("到你了", doc.RootElement.GetProperty("winner").GetString());
        // The line break in the structure's name must be escaped, since a raw one would split the
        // record over two lines.
        Assert.DoesNotContain('\n', line.ToJson());
    }
}
