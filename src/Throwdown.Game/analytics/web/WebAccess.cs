using System.Net.Http;
using System.Text;
using Throwdown.Engine.Hosting;

namespace Throwdown.Game.Analytics;

/// <summary>
/// The game's only way onto the network: https addresses from the settings, a time-out on every request and a
/// size limit on every download, and nothing at all before the player has given consent. The calls run in
/// the background and never block a frame; their answers come back as tasks.
/// </summary>
public static class WebAccess
{
    private static HttpMessageHandler? s_Handler;
    private static HttpClient? s_Client;
    private static readonly object s_Lock = new();

    static WebAccess() => RunScoped.OnReset(static () => UseHandler(null));

    /// <summary>
    /// Replaces the transport under the https rule (tests point it at a server on the loopback); null goes back
    /// to the system's. The address rule itself never changes.
    /// </summary>
    public static void UseHandler(HttpMessageHandler? i_Handler)
    {
        lock (s_Lock)
        {
            s_Client?.Dispose();
            s_Client = null;
            s_Handler = i_Handler;
        }
    }

    private static HttpClient Client
    {
        get
        {
            lock (s_Lock)
            {
                // The time-outs are per request (a linked token), so the client itself never times out.
                return s_Client ??= new HttpClient(s_Handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: s_Handler == null)
                    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
            }
        }
    }

    /// <summary>
    /// Downloads at most <paramref name="i_MaxBytes"/> from an https address within the time-out. A refused
    /// address, a failure, a time-out or a larger answer comes back as a failed result with the reason.
    /// </summary>
    public static async Task<WebResult> GetAsync(string? i_Address, TimeSpan i_Timeout, int i_MaxBytes)
    {
        if (!SafeAddress.TryHttps(i_Address, out var uri, out var problem)) return WebResult.Failed(problem);
        using var cts = new CancellationTokenSource(i_Timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return WebResult.Failed($"the server answered {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength is long declared && declared > i_MaxBytes)
                return WebResult.Failed($"the answer is larger than {i_MaxBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > i_MaxBytes) return WebResult.Failed($"the answer is larger than {i_MaxBytes} bytes");
                buffer.Write(chunk, 0, read);
            }
            return WebResult.Ok(buffer.ToArray());
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed($"no answer within {i_Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return WebResult.Failed(e.Message);
        }
    }

    /// <summary>Posts a JSON text; true only when the server accepted it (a 2xx answer) within the time-out.</summary>
    public static async Task<WebResult> PostJsonAsync(string? i_Address, string i_Json, TimeSpan i_Timeout)
    {
        if (!SafeAddress.TryHttps(i_Address, out var uri, out var problem)) return WebResult.Failed(problem);
        using var cts = new CancellationTokenSource(i_Timeout);
        try
        {
            using var content = new StringContent(i_Json, Encoding.UTF8, "application/json");
            using var response = await Client.PostAsync(uri, content, cts.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? WebResult.Ok(Array.Empty<byte>()) : WebResult.Failed($"the server answered {(int)response.StatusCode}");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed($"no answer within {i_Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return WebResult.Failed(e.Message);
        }
    }
}

/// <summary>What a request brought back: the bytes, or why there are none.</summary>
public readonly record struct WebResult(bool Success, byte[] Body, string Problem)
{
    public static WebResult Ok(byte[] i_Body) => new(true, i_Body, "");
    public static WebResult Failed(string i_Problem) => new(false, Array.Empty<byte>(), i_Problem);
}
