namespace Throwdown.Game.Ads;

/// <summary>One promoted game: its store ids and its clip.</summary>
public class AdConfiguration
{
    public bool IOS;
    public string IOSAppID = "";
    public bool Android = true;
    /// <summary>The promoted game's store id.</summary>
    public string AndroidAppID = "";
    public PictureClip? VideoClip;
}
