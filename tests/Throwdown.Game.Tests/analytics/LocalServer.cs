using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;

namespace Throwdown.Game.Tests.Analytics;

/// <summary>
/// A small HTTP server on the loopback for one test: it answers each request with what the test's responder
/// says (status, body, delay) and keeps the bodies it was sent. The game's https-only rule stays as it is: the
/// test gives the game <see cref="LoopbackHttps"/>, a transport that carries https://127.0.0.1 requests to it.
/// </summary>
internal sealed class LocalServer : IDisposable
{
    private readonly HttpListener m_Listener = new();
    private readonly Func<int, string, (int Status, byte[] Body, int DelayMs)> m_Respond;
    private readonly List<string> m_Received = new();
    private int m_Requests;

    public LocalServer(Func<int, string, (int Status, byte[] Body, int DelayMs)> i_Respond)
    {
        m_Respond = i_Respond;
        Port = FreePort();
        m_Listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        m_Listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Address(string i_Path) => $"https://127.0.0.1:{Port}/{i_Path}";
    public int Requests => Volatile.Read(ref m_Requests);

    public IReadOnlyList<string> Received
    {
        get { lock (m_Received) return m_Received.ToArray(); }
    }

    public static (int, byte[], int) Text(int i_Status, string i_Body, int i_DelayMs = 0) => (i_Status, Encoding.UTF8.GetBytes(i_Body), i_DelayMs);

    private async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await m_Listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                int n = Interlocked.Increment(ref m_Requests);
                string body = await new StreamReader(context.Request.InputStream).ReadToEndAsync();
                lock (m_Received) m_Received.Add(body);
                var (status, reply, delay) = m_Respond(n, body);
                if (delay > 0) await Task.Delay(delay);
                try
                {
                    context.Response.StatusCode = status;
                    context.Response.ContentLength64 = reply.Length;
                    await context.Response.OutputStream.WriteAsync(reply);
                    context.Response.Close();
                }
                catch (Exception) { }
            });
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        try { m_Listener.Stop(); } catch (ObjectDisposedException) { }
        m_Listener.Close();
    }
}

/// <summary>Carries https requests for the loopback over plain http, for the test's own server only.</summary>
internal sealed class LoopbackHttps : DelegatingHandler
{
    public LoopbackHttps() : base(new SocketsHttpHandler()) { }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage i_Request, CancellationToken i_Token)
    {
        if (i_Request.RequestUri is { Scheme: "https", IsLoopback: true } uri)
            i_Request.RequestUri = new UriBuilder(uri) { Scheme = "http" }.Uri;
        return base.SendAsync(i_Request, i_Token);
    }
}
