using System.Text.Json;

namespace Throwdown.Game.Analytics;

/// <summary>
/// A fetched remote-settings document: one JSON object from key to value. It is applied whole or not at all:
/// a document that is not such an object, or gives a known key a value of the wrong type, changes nothing and
/// says why. Keys the game does not know are passed over (a newer release may read them).
/// </summary>
public static class RemoteSettingsDocument
{
    /// <summary>Writes the document's values into the stored settings; returns whether any value changed.</summary>
    public static bool TryApply(FirebaseRemoteConfigBase i_Config, ReadOnlySpan<byte> i_Json, out bool o_Changed, out string o_Problem)
    {
        o_Changed = false;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(i_Json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            o_Problem = "the document is not JSON (" + e.Message + ")";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { o_Problem = "the document is not a JSON object"; return false; }
            var writes = new List<Action>();
            foreach (var entry in i_Config.Entries())
            {
                switch (entry)
                {
                    case FirebaseBoolValue b when root.TryGetProperty(b.Key, out var v):
                        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { o_Problem = $"\"{b.Key}\" is not true or false"; return false; }
                        bool flag = v.GetBoolean();
                        if (flag != b.Value) writes.Add(() => b.Value = flag);
                        break;
                    case FirebaseIntValue i when root.TryGetProperty(i.Key, out var v):
                        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int number)) { o_Problem = $"\"{i.Key}\" is not a whole number"; return false; }
                        if (number != i.Value) writes.Add(() => i.Value = number);
                        break;
                    case FirebaseFloatValue f when root.TryGetProperty(f.Key, out var v):
                        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float real) || !float.IsFinite(real)) { o_Problem = $"\"{f.Key}\" is not a number"; return false; }
                        if (real != f.Value) writes.Add(() => f.Value = real);
                        break;
                    case FirebaseStringValue s when root.TryGetProperty(s.Key, out var v):
                        if (v.ValueKind != JsonValueKind.String) { o_Problem = $"\"{s.Key}\" is not a text"; return false; }
                        string text = v.GetString()!;
                        if (text.Length > 256) { o_Problem = $"\"{s.Key}\" is longer than 256 characters"; return false; }
                        if (text != s.Value) writes.Add(() => s.Value = text);
                        break;
                }
            }
            using (Throwdown.Engine.Storage.Preferences.Current.Batch())
                foreach (var write in writes) write();
            o_Changed = writes.Count > 0;
            o_Problem = "";
            return true;
        }
    }
}
