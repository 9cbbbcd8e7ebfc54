using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;

namespace Throwdown.Game.Ads;

/// <summary>
/// Fetches the promotion clip named in the settings, when there is one and the player consented: downloaded
/// in the background with a time-out and a size limit, kept in the data folder as "VideoAd.clip", and played in
/// the window in place of the shipped clips. A failed, oversized or malformed download leaves the shipped clip.
/// </summary>
public class VideoAdPlayer : Component
{
    public const string k_FileName = "VideoAd.clip";

    public CrossPromoVid? Window;
    public bool PlayWhenReady = true;
    private Task<WebResult>? m_Download;

    public string Problem { get; private set; } = "";
    public bool IsDone { get; private set; }

    protected override void Start()
    {
        Window ??= GetComponent<CrossPromoVid>() ?? Scene.FindObjectOfType<CrossPromoVid>(true);
        var services = BuildSettings.Current.Services;
        if (string.IsNullOrEmpty(services.CrossPromoClipUrl))
        {
            IsDone = true;
            return;
        }
        if (!ConsentGate.IsNetworkAllowed)
        {
            Problem = "no consent yet";
            IsDone = true;
            return;
        }
        string address = services.CrossPromoClipUrl;
        m_Download = Task.Run(() => WebAccess.GetAsync(address, TimeSpan.FromSeconds(Math.Max(0.1f, services.DownloadTimeoutSeconds)), services.CrossPromoClipMaxBytes));
    }

    protected override void Update()
    {
        if (m_Download == null || !m_Download.IsCompleted) return;
        var result = m_Download.Result;
        m_Download = null;
        IsDone = true;
        if (!result.Success) { Fail("the promotion clip was not downloaded: " + result.Problem); return; }
        if (!PictureClip.TryDecode(result.Body, out var clip, out var problem)) { Fail("the promotion clip was refused: " + problem); return; }
        Save(result.Body);
        if (Window != null)
        {
            Window.DownloadedClip = clip;
            if (PlayWhenReady && Window.m_VideoPlayer != null) Window.m_VideoPlayer.Play(clip);
        }
    }

    private void Fail(string i_Problem)
    {
        Problem = i_Problem;
        ServicesLog.Warning("promo-clip", i_Problem + "; the shipped clip plays");
    }

    private static void Save(byte[] i_Bytes)
    {
        var prefs = Preferences.Current.FilePath;
        if (prefs == null) return;
        try
        {
            DurableFile.WriteAtomically(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefs))!, k_FileName), i_Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
