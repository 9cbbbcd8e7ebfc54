using System.Text.Json;

namespace Throwdown.Game.Core;

/// <summary>
/// A value that failed to read inside a converter's own lists. The serializer only knows the path up to the
/// converter's member, so the rest of the path (".keyData[3].Damage") travels with the exception.
/// </summary>
public sealed class JsonEntryException(string relativePath, string message, Exception? inner = null) : JsonException(message, inner)
{
    public string RelativePath { get; } = relativePath;
}
