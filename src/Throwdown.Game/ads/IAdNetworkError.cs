namespace Throwdown.Game.Ads;

/// <summary>Why an ad failed: the network's code and its description.</summary>
// The ad kit names the error record like an interface; keep the name it is known by.
public class IAdNetworkError
{
    public string description;
    public int code;

    public IAdNetworkError(int i_Code, string i_Description)
    {
        code = i_Code;
        description = i_Description;
    }

    /// <summary>A code given as text; text that is no number leaves the code 0.</summary>
    public IAdNetworkError(string i_Code, string i_Description)
        : this(int.TryParse(i_Code, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int c) ? c : 0, i_Description) { }

    public int getErrorCode() => code;
    public int getCode() => code;
    public string getDescription() => description;
    public override string ToString() => code + " : " + description;
}
