using System.Net.Http;
using Throwdown.Game.Ads;
using Throwdown.Game.Analytics;

namespace Throwdown.Game.Debug;

/// <summary>
/// Posts a saved report to the web-tools service in the background: a web form to the service's
/// "projects-init" path with the access token, under the game's https rule for addresses. The answer comes
/// back on the main thread.
/// </summary>
public sealed class QAReportUploader : IDisposable
{
    private readonly HttpClient m_Client;

    public QAReportUploader(HttpMessageHandler? i_Handler = null)
    {
        m_Client = new HttpClient(i_Handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
            { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The form's fields, in the order the service reads them.</summary>
    public static List<KeyValuePair<string, string>> Form(string i_ChannelId, string i_BundleId, string i_FileName, string i_Json) => new()
    {
        new("channelId", i_ChannelId),
        new("bundleId", i_BundleId),
        new("title", i_FileName),
        new("fileName", i_FileName),
        new("text", i_Json),
    };

    /// <summary>The full address of the upload, or null with the reason when the settings' address breaks the rule.</summary>
    public static string? Address(string i_ServiceUrl, string i_Token, out string o_Problem)
    {
        if (!SafeAddress.TryHttps(i_ServiceUrl, out var service, out o_Problem)) return null;
        var builder = new UriBuilder(service!);
        builder.Path = builder.Path.TrimEnd('/') + "/projects-init";
        builder.Query = "token=" + Uri.EscapeDataString(i_Token) + "&state=post";
        // The service's address passed the rule; the query is ours, its one value escaped.
        return builder.Uri.AbsoluteUri;
    }

    /// <summary>Starts the post; <paramref name="i_Done"/> runs on the main thread with the outcome.</summary>
    public void Post(string i_ServiceUrl, string i_Token, List<KeyValuePair<string, string>> i_Form, TimeSpan i_Timeout, Action<bool, string> i_Done)
    {
        var dispatcher = MainThreadDispatcher.Instance;
        string? address = Address(i_ServiceUrl, i_Token, out string problem);
        if (address == null)
        {
            i_Done(false, problem);
            return;
        }
        _ = Task.Run(async () =>
        {
            var (ok, why) = await Send(address, i_Form, i_Timeout).ConfigureAwait(false);
            dispatcher.Enqueue(() => i_Done(ok, why));
        });
    }

    public async Task<(bool Success, string Problem)> Send(string i_Address, List<KeyValuePair<string, string>> i_Form, TimeSpan i_Timeout)
    {
        using var cts = new CancellationTokenSource(i_Timeout);
        try
        {
            using var content = new FormUrlEncodedContent(i_Form);
            using var response = await m_Client.PostAsync(i_Address, content, cts.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? (true, "") : (false, $"the server answered {(int)response.StatusCode}");
        }
        catch (OperationCanceledException) { return (false, $"no answer within {i_Timeout.TotalSeconds:0.#} s"); }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException) { return (false, e.Message); }
    }

    public void Dispose() => m_Client.Dispose();
}
