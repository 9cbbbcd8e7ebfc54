using Throwdown.Engine;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Duel;

/// <summary>
/// The fighters' faces, painted by code the first time each is asked for: a few happy ones, a few sad
/// (struck) ones, the death face with crossed-out eyes and the face of a fighter being bitten. The
/// configuration names them; a name this class does not know gets no face.
/// </summary>
public static class FaceArt
{
    public const string Happy1 = "Face_Happy_01";
    public const string Happy2 = "Face_Happy_02";
    public const string Happy3 = "Face_Happy_03";
    public const string Sad1 = "Face_Sad_01";
    public const string Sad2 = "Face_Sad_02";
    public const string Sad3 = "Face_Sad_03";
    public const string Dead = "Face_Dead";
    public const string Bitten = "Face_Bitten";

    public static readonly string[] HappyFaces = { Happy1, Happy2, Happy3 };
    public static readonly string[] SadFaces = { Sad1, Sad2, Sad3 };
    public static readonly string[] All = { Happy1, Happy2, Happy3, Sad1, Sad2, Sad3, Dead, Bitten };

    private const int k_Size = 128;
    private static readonly Dictionary<string, Texture> s_Faces = new();
    private static readonly Color s_Ink = Color.FromHex("#231A24");
    private static readonly Color s_White = Color.FromHex("#FFFFFF");
    private static readonly Color s_Mouth = Color.FromHex("#7A1F2B");
    private static readonly Color s_Tongue = Color.FromHex("#E0606E");
    private static readonly Color s_Blush = Color.FromHex("#F28C8C").WithAlpha(0.55f);
    private static readonly Color s_Tear = Color.FromHex("#58B7F0");

    /// <summary>The face of that name, painted once; null for a name that is no face.</summary>
    public static Texture? Get(string i_Name)
    {
        if (string.IsNullOrEmpty(i_Name)) return null;
        if (s_Faces.TryGetValue(i_Name, out var face)) return face;
        var painter = new Painter(k_Size, k_Size, i_Name);
        painter.Clear(Color.Clear);
        if (!Paint(painter, i_Name)) return null;
        face = painter.Apply();
        s_Faces[i_Name] = face;
        return face;
    }

    /// <summary>
    /// Paints every face ahead of the duel: a face is a 64 KB picture, and painting it the first time a fighter
    /// is struck would cost that hit's frame the memory and a good part of a millisecond.
    /// </summary>
    public static void PaintAll()
    {
        foreach (var name in All) Get(name);
    }

    /// <summary>Whether the face of that name is a happy, a sad or the death face (what a player reads off it).</summary>
    public static bool IsHappy(Texture? i_Face) => i_Face != null && Array.IndexOf(HappyFaces, i_Face.Name) >= 0;
    public static bool IsSad(Texture? i_Face) => i_Face != null && Array.IndexOf(SadFaces, i_Face.Name) >= 0;
    public static bool IsDead(Texture? i_Face) => i_Face != null && i_Face.Name == Dead;

    private static bool Paint(Painter p, string name)
    {
        switch (name)
        {
            case Happy1:
                Eyes(p, 0f);
                p.Arc(64, 70, 26, 20, 140, 8, s_Ink);
                Blush(p);
                return true;
            case Happy2:
                // Eyes shut with joy, mouth open in a grin.
                p.Arc(42, 56, 11, 200, 140, 7, s_Ink).Arc(86, 56, 11, 200, 140, 7, s_Ink);
                p.FillPie(64, 76, 24, 0, 180, s_Mouth);
                p.FillEllipse(64, 92, 11, 6, s_Tongue);
                Blush(p);
                return true;
            case Happy3:
                // A cheeky wink.
                p.FillEllipse(42, 52, 9, 12, s_Ink).FillCircle(45, 48, 3.5f, s_White);
                p.Arc(86, 54, 10, 200, 140, 7, s_Ink);
                p.Arc(66, 70, 22, 10, 120, 8, s_Ink);
                return true;
            case Sad1:
                Eyes(p, 0f);
                Brows(p, worried: true);
                p.Arc(64, 104, 20, 215, 110, 8, s_Ink);
                return true;
            case Sad2:
                // Wincing: eyes squeezed into chevrons, a wobbly open mouth.
                p.Line(32, 46, 50, 54, 7, s_Ink).Line(50, 54, 32, 62, 7, s_Ink);
                p.Line(96, 46, 78, 54, 7, s_Ink).Line(78, 54, 96, 62, 7, s_Ink);
                p.FillEllipse(64, 88, 16, 12, s_Mouth);
                return true;
            case Sad3:
                Eyes(p, 0f);
                Brows(p, worried: true);
                p.FillEllipse(36, 74, 5, 9, s_Tear);
                p.FillEllipse(64, 92, 10, 8, s_Mouth);
                return true;
            case Dead:
                Cross(p, 42, 52);
                Cross(p, 86, 52);
                p.Line(44, 92, 84, 92, 7, s_Ink);
                p.FillEllipse(74, 100, 7, 9, s_Tongue);
                return true;
            case Bitten:
                p.FillCircle(42, 52, 13, s_White).FillCircle(86, 52, 13, s_White);
                p.FillCircle(42, 52, 5, s_Ink).FillCircle(86, 52, 5, s_Ink);
                p.FillEllipse(64, 90, 18, 15, s_Mouth);
                return true;
            default:
                return false;
        }
    }

    private static void Eyes(Painter p, float look)
    {
        p.FillEllipse(42 + look, 52, 9, 12, s_Ink).FillEllipse(86 + look, 52, 9, 12, s_Ink);
        p.FillCircle(45 + look, 48, 3.5f, s_White).FillCircle(89 + look, 48, 3.5f, s_White);
    }

    private static void Brows(Painter p, bool worried)
    {
        float inner = worried ? 28 : 34, outer = worried ? 36 : 30;
        p.Line(30, outer, 52, inner, 6, s_Ink).Line(98, outer, 76, inner, 6, s_Ink);
    }

    private static void Blush(Painter p) => p.FillEllipse(26, 74, 10, 6, s_Blush).FillEllipse(102, 74, 10, 6, s_Blush);

    private static void Cross(Painter p, float cx, float cy)
    {
        p.Line(cx - 11, cy - 11, cx + 11, cy + 11, 7, s_Ink);
        p.Line(cx + 11, cy - 11, cx - 11, cy + 11, 7, s_Ink);
    }
}
