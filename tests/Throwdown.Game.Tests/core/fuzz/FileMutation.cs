/*
 * Generates damaged and harmlessly changed copies of a valid file for CsCheck property tests. Of
 * draws the kinds of damage and plain random numbers, and Apply or Harmless turns those into edits
 * with no other source of chance, so the same draw gives the same bytes. Each result carries a
 * description and a flag telling the property whether the copy must read like the original.
 */
using System.Text;
using CsCheck;

namespace Throwdown.Game.Tests.Core.Fuzz;

/// <summary>One damaged (or harmlessly changed) copy of a valid file, and what was done to it.</summary>
public sealed record MutatedFile(byte[] Bytes, string What, bool Harmless)
{
    /// <summary>
    /// Replaces the text a record prints by default, which would show the array only as its type
    /// name.
    /// </summary>
    public override string ToString() => $"{What} ({Bytes.Length} bytes)";
}

/// <summary>
/// Ways a file gets damaged: flipped bytes, a cut, inserted junk, bytes that are not UTF-8, lone surrogate
/// escapes, nesting far too deep, numbers beyond any type, text after the end. Harmless changes (a byte-order
/// mark, more white space between tokens) are mixed in, and must read exactly like the original.
/// </summary>
public static class FileMutation
{
    private static readonly byte[][] s_NotUtf8 =
    {
        new byte[] { 0xff }, new byte[] { 0xc3, 0x28 }, new byte[] { 0xed, 0xa0, 0x80 }, new byte[] { 0xf8, 0x88, 0x80, 0x80, 0x80 },
        new byte[] { 0xe2, 0x82 }, new byte[] { 0x80 }, new byte[] { 0xc0, 0xaf },
    };

    /// <summary>
    /// The doubled backslashes put the escape itself into the file as ASCII, so the file remains
    /// valid UTF-8 and the trouble only appears when the JSON text is decoded.
    /// </summary>
    private static readonly string[] s_Surrogates = { "\\ud800", "\\udfff", "\\udc00\\ud800", "\\ud83d" };
    /// <summary>
    /// Includes near misses as well as giants: -2147483649 is one below the smallest int and
    /// 4294967296 one above the largest uint, while 1e-999 is too small for a double.
    /// </summary>
    private static readonly string[] s_HugeNumbers = { "1e999", "-1e999", "99999999999999999999999", "-2147483649", "4294967296", "1e-999", "0.0000000000000000000000000000000000000000000001" };

    public static Gen<MutatedFile> Of(byte[] valid)
    {
        // Draws one to three kinds of damage and three rolls for each, so the number of rolls
        // depends on the kinds drawn first.
        var harmful = Gen.Int[1, 3].SelectMany(n => Gen.Int[0, 8].Array[n]).SelectMany(kinds =>
            Gen.Int[0, int.MaxValue].Array[kinds.Length * 3].Select(rolls => Apply(valid, kinds, rolls)));
        var harmless = Gen.Int[0, 1].SelectMany(bom => Gen.Int[0, int.MaxValue].Array[0, 12].Select(spots => Harmless(valid, bom == 1, spots)));
        // About one copy in seven is harmless, or some 57 out of 400.
        return Gen.Frequency((6, harmful), (1, harmless));
    }

    private static MutatedFile Apply(byte[] valid, int[] kinds, int[] rolls)
    {
        // A copy, because all samples share the same valid array.
        var bytes = new List<byte>(valid);
        var what = new StringBuilder();
        for (int k = 0; k < kinds.Length; k++)
        {
            int a = rolls[3 * k], b = rolls[3 * k + 1], c = rolls[3 * k + 2];
            // Runs from 0 to Count inclusive, so an insertion can also land at the very end. Rolls
            // are never negative, so neither is the remainder.
            int at = bytes.Count == 0 ? 0 : a % (bytes.Count + 1);
            if (what.Length > 0) what.Append(", ");
            switch (kinds[k])
            {
                // Changing a byte needs one to change: if an earlier cut emptied the file, the
                // guard sends kind 0 to the default case. The second remainder brings an offset
                // equal to Count back into range.
                case 0 when bytes.Count > 0:
                    at %= bytes.Count;
                    // The mask lies between 1 and 255, never 0, so the byte is sure to change.
                    bytes[at] ^= (byte)(1 + b % 255);
                    what.Append($"byte {at} flipped");
                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    what.Append($"cut at {at}");
                    break;
                case 2:
                    int n = 1 + b % 8;
                    var junk = new byte[n];
                    // Seeded from a roll, so a failing sample can be built again byte for byte.
                    new Random(c).NextBytes(junk);
                    bytes.InsertRange(at, junk);
                    what.Append($"{n} random bytes at {at}");
                    break;
                case 3:
                    bytes.InsertRange(at, s_NotUtf8[b % s_NotUtf8.Length]);
                    what.Append($"bytes that are not UTF-8 at {at}");
                    break;
                case 4:
                    InsertIntoAString(bytes, s_Surrogates[b % s_Surrogates.Length], a);
                    what.Append("a lone surrogate escape in a text");
                    break;
                case 5:
                    // Between 50 and 5049 levels, closed again when c is even and left open when
                    // it is odd.
                    int depth = 50 + b % 5000;
                    bytes.InsertRange(at, Encoding.ASCII.GetBytes(new string('[', depth) + new string(']', c % 2 == 0 ? depth : 0)));
                    what.Append($"nesting {depth} deep at {at}");
                    break;
                case 6:
                    ReplaceANumber(bytes, s_HugeNumbers[b % s_HugeNumbers.Length], a);
                    what.Append("a number beyond any type");
                    break;
                case 7:
                    bytes.AddRange(b % 2 == 0 ? valid : " trailing"u8.ToArray());
                    what.Append(b % 2 == 0 ? "a second copy after the first" : "text after the end");
                    break;
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(s_Tokens[b % s_Tokens.Length]));
                    what.Append($"a stray token at {at}");
                    break;
            }
        }
        // Not marked harmless even if the edits changed nothing, as with a cut at the very end.
        return new MutatedFile(bytes.ToArray(), what.ToString(), Harmless: false);
    }

    private static readonly string[] s_Tokens = { "null", "{", "}", "[", "]", ",", ":", "\"", "-", "NaN", "\"NaN\"", "true", "{}", "[null]", "0", "-1" };

    /// <summary>Spaces and tabs added after structural characters outside texts and comments, and perhaps a byte-order mark.</summary>
    private static MutatedFile Harmless(byte[] valid, bool bom, int[] spots)
    {
        var places = new List<int>();
        bool inString = false;
        for (int i = 0; i < valid.Length; i++)
        {
            byte v = valid[i];
            if (inString)
            {
                // Steps over the escaped character, so \" does not end the text.
                if (v == (byte)'\\') i++;
                else if (v == (byte)'"') inString = false;
                continue;
            }
            if (v == (byte)'/' && i + 1 < valid.Length && valid[i + 1] == (byte)'/')
            {
                while (i < valid.Length && valid[i] != (byte)'\n') i++;
                continue;
            }
            if (v == (byte)'/' && i + 1 < valid.Length && valid[i + 1] == (byte)'*')
            {
                int close = valid.AsSpan(i + 2).IndexOf("*/"u8);
                i = close < 0 ? valid.Length : i + 3 + close;
                continue;
            }
            if (v == (byte)'"') inString = true;
            else if (v is (byte)'{' or (byte)'[' or (byte)',' or (byte)':') places.Add(i + 1);
        }
        // Sorted and free of duplicates: the copying below takes slices from one place to the next
        // and needs them to ascend.
        var chosen = new SortedSet<int>();
        foreach (var s in spots) if (places.Count > 0) chosen.Add(places[s % places.Count]);
        var bytes = new List<byte>(valid.Length + 16 * chosen.Count + 3);
        if (bom) bytes.AddRange(new byte[] { 0xEF, 0xBB, 0xBF });
        int from = 0;
        foreach (var p in chosen)
        {
            bytes.AddRange(valid.AsSpan(from, p - from).ToArray());
            bytes.AddRange(" \t  "u8.ToArray());
            from = p;
        }
        // The rest after the last place, or the whole file if none was chosen.
        bytes.AddRange(valid.AsSpan(from).ToArray());
        return new MutatedFile(bytes.ToArray(), $"harmless: {(bom ? "a byte-order mark and " : "")}{chosen.Count} runs of white space", Harmless: true);
    }

    private static void InsertIntoAString(List<byte> bytes, string escape, int roll)
    {
        var quotes = new List<int>();
        for (int i = 0; i < bytes.Count; i++) if (bytes[i] == (byte)'"') quotes.Add(i);
        // Directly behind a quote picked by the roll, or at the front if the file has none, which
        // also avoids a remainder by zero.
        int at = quotes.Count == 0 ? 0 : quotes[roll % quotes.Count] + 1;
        bytes.InsertRange(at, Encoding.ASCII.GetBytes(escape));
    }

    private static void ReplaceANumber(List<byte> bytes, string number, int roll)
    {
        // Offsets where a run of digits begins. A digit after another digit, a point or a minus is
        // skipped, so 12.5 counts once, at the 1, and -3 not at all.
        var starts = new List<int>();
        for (int i = 0; i < bytes.Count; i++)
            if (bytes[i] is >= (byte)'0' and <= (byte)'9' && (i == 0 || bytes[i - 1] is not (>= (byte)'0' and <= (byte)'9' or (byte)'.' or (byte)'-')))
                starts.Add(i);
        if (starts.Count == 0) { bytes.InsertRange(0, Encoding.ASCII.GetBytes(number)); return; }
        // Takes in the fraction and exponent too, so 1.5e3 is replaced whole and leaves no tail
        // behind.
        int at = starts[roll % starts.Count], end = at;
        while (end < bytes.Count && bytes[end] is (>= (byte)'0' and <= (byte)'9') or (byte)'.' or (byte)'e' or (byte)'E' or (byte)'-' or (byte)'+') end++;
        bytes.RemoveRange(at, end - at);
        bytes.InsertRange(at, Encoding.ASCII.GetBytes(number));
    }
}
