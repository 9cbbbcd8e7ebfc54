using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>The coin's picture, painted once: a gold disc with a bright rim, a darker inner ring and a star stamped in the middle.</summary>
public static class CoinArt
{
    public const int k_Size = 96;

    private static readonly Color s_Rim = Color.FromHex("#FFE58A");
    private static readonly Color s_Edge = Color.FromHex("#B7791F");
    private static readonly Color s_Face = Color.FromHex("#F6B921");
    private static readonly Color s_Inner = Color.FromHex("#E09B12");
    private static readonly Color s_Star = Color.FromHex("#FFF3C4");

    private static Sprite? s_Coin;

    public static Sprite Coin => s_Coin ??= Paint();

    /// <summary>The picture of a collectable type; the coin is the only one.</summary>
    public static Sprite SpriteOf(eCollectableType i_Type) => Coin;

    private static Sprite Paint()
    {
        var p = new Painter(k_Size, k_Size, "Coin");
        p.Clear(Color.Clear);
        float c = k_Size / 2f;
        p.FillCircle(c, c, 46, s_Edge);
        p.FillCircle(c, c - 1.5f, 43, s_Rim);
        p.FillCircle(c, c, 37, s_Face);
        p.StrokeCircle(c, c, 30, 3f, s_Inner);
        Span<System.Numerics.Vector2> star = stackalloc System.Numerics.Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 20f : 8.5f;
            star[i] = new System.Numerics.Vector2(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r);
        }
        p.FillPolygon(star, s_Star);
        return new Sprite(p.Apply(), "Coin");
    }
}
