using System.Text.Json;

namespace Throwdown.Game.Analytics;

/// <summary>The kinds of value an analytics parameter holds.</summary>
public enum EventParamKind : byte { Null, Text, Int, Long, Float, Double, Bool }

/// <summary>
/// One parameter of an analytics event: its key and one plain value, kept unboxed so an event can be made in a
/// reused buffer without allocating. <see cref="Value"/> gives the value boxed as the services' records hold it.
/// </summary>
public readonly struct EventParam
{
    public readonly string Key;
    public readonly EventParamKind Kind;
    private readonly long m_Bits;
    private readonly string? m_Text;

    private EventParam(string i_Key, EventParamKind i_Kind, long i_Bits, string? i_Text)
    {
        Key = i_Key;
        Kind = i_Kind;
        m_Bits = i_Bits;
        m_Text = i_Text;
    }

    public static EventParam Of(string i_Key, string? i_Value) => new(i_Key, i_Value == null ? EventParamKind.Null : EventParamKind.Text, 0, i_Value);
    public static EventParam Of(string i_Key, int i_Value) => new(i_Key, EventParamKind.Int, i_Value, null);
    public static EventParam Of(string i_Key, long i_Value) => new(i_Key, EventParamKind.Long, i_Value, null);
    public static EventParam Of(string i_Key, float i_Value) => new(i_Key, EventParamKind.Float, BitConverter.SingleToInt32Bits(i_Value), null);
    public static EventParam Of(string i_Key, double i_Value) => new(i_Key, EventParamKind.Double, BitConverter.DoubleToInt64Bits(i_Value), null);
    public static EventParam Of(string i_Key, bool i_Value) => new(i_Key, EventParamKind.Bool, i_Value ? 1 : 0, null);

    /// <summary>A value handed over boxed (the services' general calls): plain kinds unboxed, anything else as its text.</summary>
    public static EventParam OfObject(string i_Key, object? i_Value) => i_Value switch
    {
        null => Of(i_Key, (string?)null),
        string s => Of(i_Key, s),
        int n => Of(i_Key, n),
        long n => Of(i_Key, n),
        float f => Of(i_Key, f),
        double d => Of(i_Key, d),
        bool b => Of(i_Key, b),
        _ => Of(i_Key, i_Value.ToString()),
    };

    /// <summary>The value boxed, of the type it was given as (for readers of the in-memory records, not for the frame).</summary>
    public object? Value => Kind switch
    {
        EventParamKind.Text => m_Text,
        EventParamKind.Int => (int)m_Bits,
        EventParamKind.Long => m_Bits,
        EventParamKind.Float => BitConverter.Int32BitsToSingle((int)m_Bits),
        EventParamKind.Double => BitConverter.Int64BitsToDouble(m_Bits),
        EventParamKind.Bool => m_Bits != 0,
        _ => null,
    };

    /// <summary>Writes the parameter as one property of a JSON object.</summary>
    public void WriteTo(Utf8JsonWriter i_Json)
    {
        switch (Kind)
        {
            case EventParamKind.Text: i_Json.WriteString(Key, m_Text); break;
            case EventParamKind.Int: i_Json.WriteNumber(Key, (int)m_Bits); break;
            case EventParamKind.Long: i_Json.WriteNumber(Key, m_Bits); break;
            case EventParamKind.Float: i_Json.WriteNumber(Key, BitConverter.Int32BitsToSingle((int)m_Bits)); break;
            case EventParamKind.Double: i_Json.WriteNumber(Key, BitConverter.Int64BitsToDouble(m_Bits)); break;
            case EventParamKind.Bool: i_Json.WriteBoolean(Key, m_Bits != 0); break;
            default: i_Json.WriteNull(Key); break;
        }
    }
}
