/*
 * Paints opponent portraits on demand and keeps them for reuse. Get turns the name into a number,
 * Paint derives skin, hair colour and hairstyle from that number, and the finished sprite is
 * cached by name and shirt colour. The same name and colour therefore give the same sprite object.
 */
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// The opponents' portraits on the matchmaking cards and the health bars, painted at start-up: a round
/// cartoon head in the opponent's colour with its own hair. Named "Portrait_0", "Portrait_1"...
/// </summary>
public static class PortraitArt
{
    public const int k_Size = 128;
    private static readonly Dictionary<string, Sprite> s_Cache = new();

    private static readonly Color[] s_Skin = { new(1f, 0.82f, 0.66f), new(0.94f, 0.72f, 0.52f), new(0.78f, 0.55f, 0.38f), new(0.55f, 0.38f, 0.26f) };
    private static readonly Color[] s_Hair = { new(0.15f, 0.1f, 0.08f), new(0.55f, 0.3f, 0.1f), new(0.95f, 0.8f, 0.3f), new(0.85f, 0.2f, 0.2f), new(0.2f, 0.25f, 0.6f) };

    public static string NameOf(int i_Index) => "Portrait_" + i_Index;

    /// <summary>The portrait of that name; the number after "Portrait_" picks its looks.</summary>
    public static Sprite Get(string i_Name, Color i_Shirt)
    {
        string key = i_Name + "|" + i_Shirt;
        // Painting happens inside the lock, so two threads asking for the same portrait cannot
        // both paint it.
        lock (s_Cache)
        {
            if (s_Cache.TryGetValue(key, out var s)) return s;
            // "Portrait_12" gives 12, as the prefix is 9 characters long; a name of another form
            // falls back to its length, so "Bolt" gives 4.
            int index = i_Name.StartsWith("Portrait_", StringComparison.Ordinal) && int.TryParse(i_Name.AsSpan(9), out int n) ? n : i_Name.Length;
            s = new Sprite(Paint(index, i_Shirt), "portrait " + i_Name);
            s_Cache[key] = s;
            return s;
        }
    }

    private static Texture Paint(int index, Color shirt)
    {
        var p = new Painter(k_Size, k_Size, "portrait " + index);
        // The index must not be negative, or the remainders would fall outside the arrays. Index 5
        // takes skin 1, hair colour (2 + 5) % 5 = 2 and hairstyle 1. Skin and hairstyle both
        // follow index % 4, and the combinations repeat after 20.
        var skin = s_Skin[index % s_Skin.Length];
        var hair = s_Hair[(index / 2 + index) % s_Hair.Length];
        p.FillCircle(64, 64, 63, new Color(0.98f, 0.95f, 0.88f));
        // Shoulders in the fighter's colour.
        p.FillEllipse(64, 128, 54, 34, shirt);
        // The neck is a darker skin tone, with alpha set back to 1 to keep it opaque. It is drawn
        // over the shoulders and under the face, since later shapes cover earlier ones.
        p.FillRoundedRect(54, 84, 20, 20, 6, (skin * 0.9f) with { A = 1f });
        p.FillEllipse(64, 60, 34, 37, skin);
        switch (index % 4)
        {
            case 0: p.FillPie(64, 52, 36, 180, 180, hair); break;
            case 1: p.FillPie(64, 50, 37, 170, 200, hair); p.FillEllipse(64, 24, 20, 12, hair); break;
            case 2: p.FillRoundedRect(28, 18, 72, 24, 12, hair); p.FillRect(30, 30, 10, 34, hair); p.FillRect(88, 30, 10, 34, hair); break;
            default: p.FillEllipse(64, 26, 32, 14, hair); p.FillCircle(64, 14, 10, hair); break;
        }
        var ink = new Color(0.12f, 0.1f, 0.14f);
        p.FillCircle(51, 62, 5, ink).FillCircle(77, 62, 5, ink);
        p.FillCircle(53, 60, 1.8f, Color.White).FillCircle(79, 60, 1.8f, Color.White);
        p.Arc(64, 72, 12, 20, 140, 4, ink);
        p.FillEllipse(44, 76, 6, 4, new Color(1f, 0.5f, 0.5f, 0.45f)).FillEllipse(84, 76, 6, 4, new Color(1f, 0.5f, 0.5f, 0.45f));
        return p.Apply();
    }
}
