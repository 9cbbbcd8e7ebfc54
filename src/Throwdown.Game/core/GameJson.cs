using System.Text.Json;
using System.Text.Json.Serialization;

namespace Throwdown.Game.Core;

/// <summary>
/// How the game's JSON assets are read and written: public fields included (the configuration is plain fields),
/// enums by name, comments and trailing commas allowed because designers edit these files by hand, and unknown
/// members skipped so an older build still reads a newer file; null is accepted only where a member is optional.
/// </summary>
public static class GameJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // A hand-written null where the game needs a group, list or table would only fail deep in play;
            // refuse it here, with the file's line, like any other broken entry. Members typed as optional may be null.
            RespectNullableAnnotations = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new SerializedDictionaryJsonConverterFactory());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
