namespace Throwdown.Game.Core;

/// <summary>A key with one value of one of three kinds, handed to the analytics services.</summary>
// The analytics kit names the record in lower case; keep the name it is known by.
#pragma warning disable CS8981
public class kv
{
    public string key = string.Empty;
    public string valueString = string.Empty;
    public long valueLong;
    public double valueDouble;
    public bool IsString;
    public bool IsLong;
    public bool IsDouble;

    public kv() { }
    public kv(string i_Key) => key = i_Key;

    public void SetValueString(string i_Value)
    {
        ClearValues();
        valueString = i_Value;
        IsString = true;
    }

    public void SetValueLong(long i_Value)
    {
        ClearValues();
        valueLong = i_Value;
        IsLong = true;
    }

    public void SetValueDouble(double i_Value)
    {
        ClearValues();
        valueDouble = i_Value;
        IsDouble = true;
    }

    public void ClearValues()
    {
        valueString = string.Empty;
        valueLong = 0;
        valueDouble = 0;
        IsString = IsLong = IsDouble = false;
    }
}
#pragma warning restore CS8981
