/*
 * Holds a clip as palette indices and converts it to textures and sprites for display, and to and
 * from a packed file form. The constructor checks nothing; TryDecode does the range and length
 * checks for file data before it unpacks a frame. Textures and Sprites are built on first use and
 * cached, so later changes to the index or palette arrays do not show. Encode and TryDecode rely
 * on the same offsets and must change together.
 */
using System.Buffers.Binary;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Ads;

/// <summary>
/// A short looping picture strip, the form the promotion clips take: frames of up to 256 × 256 pixels in
/// sixteen colours. The file form is "TDCLIP1" and a zero byte, then width, height, frame count and frames a
/// second (16-bit, little-endian), the sixteen colours (RGBA), and each frame's pixels two to a byte.
/// </summary>
public sealed class PictureClip
{
    public const int k_MaxSide = 256;
    public const int k_MaxFrames = 64;
    private static readonly byte[] s_Magic = "TDCLIP1\0"u8.ToArray();

    /// <summary>
    /// Keeps the caller's arrays without copying them. Each frame needs Width * Height entries, and
    /// each entry must be a valid palette index, or Textures will throw.
    /// </summary>
    public PictureClip(int i_Width, int i_Height, int i_Fps, Color[] i_Palette, byte[][] i_Frames)
    {
        Width = i_Width;
        Height = i_Height;
        Fps = i_Fps;
        Palette = i_Palette;
        Indices = i_Frames;
    }

    public int Width { get; }
    public int Height { get; }
    public int Fps { get; }
    public Color[] Palette { get; }
    /// <summary>Per frame, one palette index per pixel, rows from the top.</summary>
    public byte[][] Indices { get; }
    public int FrameCount => Indices.Length;

    private Texture[]? m_Textures;
    private Throwdown.Engine.UI.Sprite[]? m_Sprites;

    /// <summary>One sprite per frame, made once, so playing the clip allocates nothing.</summary>
    public Throwdown.Engine.UI.Sprite[] Sprites
    {
        get
        {
            if (m_Sprites != null) return m_Sprites;
            var textures = Textures;
            m_Sprites = new Throwdown.Engine.UI.Sprite[textures.Length];
            for (int i = 0; i < textures.Length; i++) m_Sprites[i] = new Throwdown.Engine.UI.Sprite(textures[i], "promo frame " + i);
            return m_Sprites;
        }
    }

    /// <summary>The frames as textures, made on first use.</summary>
    public Texture[] Textures
    {
        get
        {
            if (m_Textures != null) return m_Textures;
            m_Textures = new Texture[FrameCount];
            for (int f = 0; f < FrameCount; f++)
            {
                var tex = new Texture(Width, Height, "promo clip " + f);
                // Pixels lie row by row: in a clip 96 wide, x 5 and y 2 is entry 2 * 96 + 5 = 197.
                for (int y = 0; y < Height; y++)
                    for (int x = 0; x < Width; x++)
                        tex.SetPixel(x, y, Palette[Indices[f][y * Width + x]]);
                tex.Apply();
                m_Textures[f] = tex;
            }
            return m_Textures;
        }
    }

    public byte[] Encode()
    {
        // Two pixels share a byte, rounded up for an odd count: 3 × 3 pixels take 5 bytes.
        int frameBytes = (Width * Height + 1) / 2;
        var bytes = new byte[s_Magic.Length + 8 + 64 + frameBytes * FrameCount];
        s_Magic.CopyTo(bytes, 0);
        var span = bytes.AsSpan(s_Magic.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(span, (ushort)Width);
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], (ushort)Height);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)FrameCount);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], (ushort)Fps);
        for (int i = 0; i < 16; i++)
        {
            // The file has room for exactly sixteen colours: a shorter palette is filled up with
            // clear, and entries past the sixteenth are not written.
            var c = i < Palette.Length ? Palette[i] : Color.Clear;
            // Adding 0.5 rounds to the nearest step: 0.36 * 255 is 91.8 and becomes 92, where a
            // bare cast would give 91.
            span[8 + i * 4] = (byte)(c.R * 255f + 0.5f);
            span[9 + i * 4] = (byte)(c.G * 255f + 0.5f);
            span[10 + i * 4] = (byte)(c.B * 255f + 0.5f);
            span[11 + i * 4] = (byte)(c.A * 255f + 0.5f);
        }
        int at = s_Magic.Length + 72;
        foreach (var frame in Indices)
        {
            // The first pixel takes the low four bits and the second the high four: indices 3 and
            // 10 make 0xA3. An odd last pixel leaves the high bits zero.
            for (int p = 0; p < frame.Length; p += 2)
                bytes[at + p / 2] = (byte)((frame[p] & 15) | (p + 1 < frame.Length ? (frame[p + 1] & 15) << 4 : 0));
            at += frameBytes;
        }
        return bytes;
    }

    /// <summary>Reads a clip file; anything that is not exactly one well-formed clip is refused with the reason.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> i_Bytes, out PictureClip? o_Clip, out string o_Problem)
    {
        o_Clip = null;
        // The length test comes first, so the header and palette reads below stay inside the data:
        // 72 is 8 bytes of sizes plus 16 colours of 4 bytes.
        if (i_Bytes.Length < s_Magic.Length + 72 || !i_Bytes[..s_Magic.Length].SequenceEqual(s_Magic)) { o_Problem = "not a picture clip"; return false; }
        var head = i_Bytes[s_Magic.Length..];
        int w = BinaryPrimitives.ReadUInt16LittleEndian(head), h = BinaryPrimitives.ReadUInt16LittleEndian(head[2..]);
        int frames = BinaryPrimitives.ReadUInt16LittleEndian(head[4..]), fps = BinaryPrimitives.ReadUInt16LittleEndian(head[6..]);
        if (w is < 1 or > k_MaxSide || h is < 1 or > k_MaxSide) { o_Problem = $"a clip of {w} × {h} pixels is outside 1 to {k_MaxSide}"; return false; }
        if (frames is < 1 or > k_MaxFrames) { o_Problem = $"a clip of {frames} frames is outside 1 to {k_MaxFrames}"; return false; }
        if (fps is < 1 or > 60) { o_Problem = $"{fps} frames a second is outside 1 to 60"; return false; }
        int frameBytes = (w * h + 1) / 2;
        // The limits above keep this product at 32,768 * 64 at most, far from overflow. An exact
        // match refuses both cut-off files and trailing bytes, and keeps the pixel loop in bounds.
        // A 96 × 64 clip of 16 frames must be 80 + 3,072 * 16 = 49,232 bytes.
        if (i_Bytes.Length != s_Magic.Length + 72 + frameBytes * frames) { o_Problem = "the clip's length does not match its size"; return false; }
        var palette = new Color[16];
        for (int i = 0; i < 16; i++)
            palette[i] = new Color(head[8 + i * 4] / 255f, head[9 + i * 4] / 255f, head[10 + i * 4] / 255f, head[11 + i * 4] / 255f);
        var data = new byte[frames][];
        int at = s_Magic.Length + 72;
        for (int f = 0; f < frames; f++)
        {
            var frame = new byte[w * h];
            for (int p = 0; p < frame.Length; p++)
            {
                byte b = i_Bytes[at + p / 2];
                // Undoes Encode's packing: 0xA3 gives 3, then 10. Four bits cannot exceed 15, so
                // each index fits the sixteen-colour palette.
                frame[p] = (byte)((p & 1) == 0 ? b & 15 : b >> 4);
            }
            data[f] = frame;
            at += frameBytes;
        }
        o_Clip = new PictureClip(w, h, fps, palette, data);
        o_Problem = "";
        return true;
    }
}
