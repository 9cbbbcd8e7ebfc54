namespace Throwdown.Game.Core;

/// <summary>The kit's shared constant strings.</summary>
public static class Constants
{
    /// <summary>The label written where a value has nothing to say (analytics labels, store links).</summary>
    public const string k_None = "None";
    public const string k_AndroidManifestPath = "Assets/Plugins/Android/AndroidManifest.xml";
}
