/*
 * Paints each clip as arrays of palette indices and wraps them in a PictureClip. Make gives every
 * frame a fresh array and calls the clip's drawing function with the frame number; that function
 * paints Ground first, since it fills the whole frame, and then boxes and discs over it. Later
 * shapes cover earlier ones, and pixels outside the frame are skipped.
 */
using Throwdown.Engine;

namespace Throwdown.Game.Ads;

/// <summary>
/// The promotion clips that come with the game, drawn here frame by frame: a ball bouncing down a stack of
/// crates, and a slingshot stone knocking over a tower. Small enough to make at start-up.
/// </summary>
public static class ShippedClips
{
    public const int k_Width = 96, k_Height = 64, k_Frames = 16, k_Fps = 10;

    /// <summary>
    /// The drawing code refers to colours by position, so reordering this table recolours both
    /// clips. Both clips share this one array.
    /// </summary>
    private static readonly Color[] s_Palette =
    {
        new(0.53f, 0.81f, 0.98f), new(0.36f, 0.7f, 0.35f), new(0.76f, 0.52f, 0.3f), new(0.55f, 0.35f, 0.2f),
        new(0.98f, 0.36f, 0.3f), new(1f, 0.85f, 0.25f), new(1f, 1f, 1f), new(0.15f, 0.12f, 0.2f),
        new(0.6f, 0.6f, 0.66f), new(0.95f, 0.6f, 0.15f), new(0.4f, 0.45f, 0.9f), new(0.9f, 0.9f, 0.8f),
        new(0.2f, 0.5f, 0.25f), new(0.7f, 0.2f, 0.5f), new(0.3f, 0.3f, 0.35f), new(0f, 0f, 0f, 0f),
    };

    public static PictureClip Bouncer() => Make(static (f, frame) =>
    {
        Ground(frame);
        // Crates stand at y 44, 32 and 20, each 4 pixels further right, in colours 2, 3 and 2.
        for (int i = 0; i < 3; i++) Box(frame, 52 + i * 4, 44 - i * 12, 14, 12, (byte)(2 + i % 2));
        float t = f / (float)k_Frames;
        // The ball moves from x 10 to 66 over the frames, while the absolute sine makes three hops
        // of up to 30 pixels.
        int bx = 10 + (int)(t * 60), by = 46 - (int)(MathF.Abs(MathF.Sin(t * MathF.PI * 3)) * 30);
        Disc(frame, bx, by, 5, 4);
        Disc(frame, bx - 1, by - 2, 2, 6);
    });

    public static PictureClip Slinger() => Make(static (f, frame) =>
    {
        Ground(frame);
        Box(frame, 8, 38, 3, 12, 3);
        Box(frame, 14, 38, 3, 12, 3);
        // Stays 0 up to frame 8, when the stone arrives, then grows by 3 a frame to 21.
        int fall = Math.Max(0, f - 8) * 3;
        // Higher boxes travel further: at fall 21 the top one moves 21 right and 21 down, while
        // the bottom one stays.
        for (int i = 0; i < 4; i++) Box(frame, 66 + (i % 2) * 2 + fall * i / 3, 44 - i * 10 + Math.Min(fall, 8 * i), 10, 10, (byte)(i % 2 == 0 ? 10 : 13));
        // The stone arcs from x 16 to 64, highest at frame 4 (y 20), and is no longer drawn after
        // frame 9.
        int sx = 16 + Math.Min(f, 8) * 6, sy = 36 - (int)(MathF.Sin(Math.Min(f, 8) / 8f * MathF.PI) * 16);
        if (f <= 9) Disc(frame, sx, sy, 3, 8);
    });

    private static PictureClip Make(Action<int, byte[]> i_Draw)
    {
        var frames = new byte[k_Frames][];
        for (int f = 0; f < k_Frames; f++)
        {
            var frame = new byte[k_Width * k_Height];
            i_Draw(f, frame);
            frames[f] = frame;
        }
        return new PictureClip(k_Width, k_Height, k_Fps, s_Palette, frames);
    }

    private static void Ground(byte[] i_Frame)
    {
        for (int y = 0; y < k_Height; y++)
            for (int x = 0; x < k_Width; x++)
                i_Frame[y * k_Width + x] = (byte)(y >= 52 ? (y == 52 ? 12 : 1) : 0);
    }

    private static void Box(byte[] i_Frame, int i_X, int i_Y, int i_W, int i_H, byte i_Colour)
    {
        for (int y = i_Y; y < i_Y + i_H; y++)
            for (int x = i_X; x < i_X + i_W; x++)
                if (x is >= 0 and < k_Width && y is >= 0 and < k_Height)
                    i_Frame[y * k_Width + x] = x == i_X || y == i_Y || x == i_X + i_W - 1 || y == i_Y + i_H - 1 ? (byte)7 : i_Colour;
    }

    private static void Disc(byte[] i_Frame, int i_X, int i_Y, int i_R, byte i_Colour)
    {
        for (int y = i_Y - i_R; y <= i_Y + i_R; y++)
            for (int x = i_X - i_R; x <= i_X + i_R; x++)
                if (x is >= 0 and < k_Width && y is >= 0 and < k_Height && (x - i_X) * (x - i_X) + (y - i_Y) * (y - i_Y) <= i_R * i_R)
                    i_Frame[y * k_Width + x] = i_Colour;
    }
}
