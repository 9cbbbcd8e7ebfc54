using System.Collections.Concurrent;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Names of material properties as small integer ids, so per-frame look-ups compare ints instead of strings.
/// The well-known names every material understands have fixed ids.
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> s_Ids = new(StringComparer.Ordinal);
    private static int s_Next;

    public static readonly int Color = PropertyToID("_Color");
    public static readonly int BaseColor = PropertyToID("_BaseColor");
    public static readonly int BaseMap = PropertyToID("_BaseMap");
    public static readonly int MainTex = PropertyToID("_MainTex");
    public static readonly int OutlineSize = PropertyToID("_OutlineSize");
    public static readonly int OutlineColor = PropertyToID("_OutlineColor");
    public static readonly int EmissionColor = PropertyToID("_EmissionColor");
    /// <summary>Scale (xy) and offset (zw) of the base texture: what texture panning animates.</summary>
    public static readonly int BaseMapST = PropertyToID("_BaseMap_ST");
    /// <summary>How grey a UI picture is drawn: 0 its own colours, 1 fully grey (a disabled button's look).</summary>
    public static readonly int Desaturate = PropertyToID("_Desaturate");

    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return s_Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref s_Next));
    }

    /// <summary>"_BaseColor" is the same property as "_Color", "_MainTex" the same as "_BaseMap".</summary>
    internal static int Canonical(int id) => id == BaseColor ? Color : id == MainTex ? BaseMap : id;

    internal static bool IsBuiltIn(int id) =>
        id == Color || id == BaseColor || id == BaseMap || id == MainTex || id == OutlineSize || id == OutlineColor || id == EmissionColor || id == BaseMapST;
}
