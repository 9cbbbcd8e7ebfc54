using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Throwdown.Game.Debug;

/// <summary>How the QA report writes numbers, positions and files: the same text on every machine.</summary>
public static class QAFormat
{
    private static readonly CultureInfo s_Culture = CultureInfo.GetCultureInfo("en-US");

    private static readonly JsonSerializerOptions s_Json = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // The file is read by people and the desktop viewer, not put into a page: keep quotes and accents as they are.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Number(double i_Value) => i_Value.ToString(s_Culture);

    /// <summary>Bytes as mebibytes rounded to two decimals.</summary>
    public static string Megabytes(long i_Bytes) => Math.Round(i_Bytes / 1048576.0, 2, MidpointRounding.AwayFromZero).ToString(s_Culture);

    public static string Position(Vector3 i_Position) =>
        $"({Number(Math.Round(i_Position.X, 2))}, {Number(Math.Round(i_Position.Y, 2))}, {Number(Math.Round(i_Position.Z, 2))})";

    public static double ParseSeconds(string i_Text) =>
        double.TryParse(i_Text, NumberStyles.Float, s_Culture, out double value) ? value : 0;

    public static string ToJson<T>(T i_Value) => JsonSerializer.Serialize(i_Value, s_Json);

    public static T? FromJson<T>(string i_Json) => JsonSerializer.Deserialize<T>(i_Json, s_Json);

    /// <summary>The export's file name: product, version and the local minute ("y-MM-dd_HH-mm", 26-12-18_09-05).</summary>
    public static string FileName(string i_Product, string i_Version, DateTime i_LocalTime) =>
        $"{i_Product}_{i_Version}_{(i_LocalTime.Year % 100).ToString(s_Culture)}-{i_LocalTime.ToString("MM-dd_HH-mm", s_Culture)}.json";
}
