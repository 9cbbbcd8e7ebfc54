/*
 * Checks the serialised dictionary through RagDollHealthDic, which holds its data twice: as a live
 * map, and as the parallel lists keyData and valueData that get stored. OnAfterDeserialize
 * rebuilds the map from the lists and OnBeforeSerialize rewrites the lists from the map; between
 * those calls the two may disagree. The first tests call these hooks by hand, and the JSON tests
 * reach the same result through GameJson.Options.
 */
using System.Text.Json;
using Throwdown.Game.Core;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.Tests.Core;

public class SerializedDictionaryTests
{
    /// <summary>
    /// Pairs are matched by index and written in order: Head 10, Spine 20, then Head 30 over the
    /// first, which leaves two entries.
    /// </summary>
    [Fact]
    public void A_key_stored_twice_loads_with_the_later_value()
    {
        var dic = new RagDollHealthDic();
        dic.keyData.AddRange(new[] { eBodyPart.Head, eBodyPart.Spine, eBodyPart.Head });
        dic.valueData.AddRange(new[] { 10, 20, 30 });

        dic.OnAfterDeserialize();

        Assert.Equal(2, dic.Count);
        Assert.Equal(30, dic[eBodyPart.Head]);
        Assert.Equal(20, dic[eBodyPart.Spine]);
    }

    [Fact]
    public void Loading_replaces_what_the_map_held_before()
    {
        // The initialiser fills only the map, so Hips is absent from the lists and must vanish on
        // loading.
        var dic = new RagDollHealthDic { [eBodyPart.Hips] = 5 };
        dic.keyData.Add(eBodyPart.Head);
        dic.valueData.Add(1);

        dic.OnAfterDeserialize();

        Assert.False(dic.ContainsKey(eBodyPart.Hips));
        Assert.Equal(1, dic[eBodyPart.Head]);
    }

    /// <summary>
    /// Pairing stops where the shorter list ends: Spine at index 1 has no value and is dropped.
    /// </summary>
    [Fact]
    public void Keys_without_a_value_are_left_out_instead_of_failing()
    {
        var dic = new RagDollHealthDic();
        dic.keyData.AddRange(new[] { eBodyPart.Head, eBodyPart.Spine });
        dic.valueData.Add(7);

        dic.OnAfterDeserialize();

        Assert.Single(dic);
        Assert.Equal(7, dic[eBodyPart.Head]);
    }

    [Fact]
    public void Saving_rewrites_both_lists_from_the_map_in_its_order()
    {
        var dic = new RagDollHealthDic();
        dic.keyData.Add(eBodyPart.LCalf); // stale stored form, must not survive
        dic.valueData.Add(99);
        dic[eBodyPart.Spine] = 2;
        dic[eBodyPart.Head] = 1;
        dic.Remove(eBodyPart.Spine);
        dic[eBodyPart.RThigh] = 3;

        dic.OnBeforeSerialize();

        // Compared with the map's own order, not a written-out one, because a dictionary promises
        // no order once an entry has been removed.
        Assert.Equal(dic.Keys.ToList(), dic.keyData);
        Assert.Equal(dic.Values.ToList(), dic.valueData);
        Assert.DoesNotContain(eBodyPart.LCalf, dic.keyData);
        Assert.Equal(2, dic.keyData.Count);
    }

    [Fact]
    public void Behaves_as_a_dictionary()
    {
        var dic = new RagDollHealthDic();
        dic.Add(eBodyPart.Head, 3);
        // Add rejects a duplicate key, unlike loading, where the later value wins.
        Assert.Throws<ArgumentException>(() => dic.Add(eBodyPart.Head, 4));
        Assert.True(dic.TryGetValue(eBodyPart.Head, out var head));
        Assert.Equal(3, head);
        Assert.False(dic.TryGetValue(eBodyPart.Spine, out _));
        Assert.Throws<KeyNotFoundException>(() => dic[eBodyPart.Spine]);
        Assert.True(dic.Remove(eBodyPart.Head));
        Assert.False(dic.Remove(eBodyPart.Head));
        Assert.Empty(dic);
    }

    [Fact]
    public void Json_round_trip_keeps_the_two_list_form_with_names_for_keys()
    {
        var dic = new RagDollHealthDic { [eBodyPart.Head] = 40, [eBodyPart.LForeArm] = 15 };

        string json = JsonSerializer.Serialize(dic, GameJson.Options);
        var back = JsonSerializer.Deserialize<RagDollHealthDic>(json, GameJson.Options)!;

        // The raw text is inspected too, since a round trip alone would pass with any format that
        // reads back what it writes.
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("Head", doc.RootElement.GetProperty("keyData")[0].GetString());
        Assert.Equal(40, doc.RootElement.GetProperty("valueData")[0].GetInt32());
        Assert.Equal(40, back[eBodyPart.Head]);
        Assert.Equal(15, back[eBodyPart.LForeArm]);
        Assert.Equal(2, back.Count);
    }

    [Fact]
    public void Json_with_a_duplicate_key_reads_the_later_value_into_the_map()
    {
        // The unknown note property must be ignored and not make the read fail.
        const string json = """{ "keyData": ["Head", "Head"], "valueData": [1, 2], "note": "ignored" }""";

        var back = JsonSerializer.Deserialize<RagDollHealthDic>(json, GameJson.Options)!;

        Assert.Equal(2, back[eBodyPart.Head]);
        Assert.Single(back);
    }
}
