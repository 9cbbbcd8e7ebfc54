using System.Text;

namespace Throwdown.Game.Analytics;

/// <summary>
/// Sends the event log to a collector in the background: batches of whole lines posted as one JSON array,
/// oldest first. An event leaves the queue only when the collector accepted its batch (the sequence number of
/// the last accepted event is kept in "upload.cursor" beside the log, written whole or not at all); a refused or
/// failed batch is tried again after 2, 4, 8 ... up to 300 seconds. Without a network nothing is lost and
/// nothing waits.
/// </summary>
public sealed class EventUploader : IDisposable
{
    public const string k_CursorFile = "upload.cursor";
    public const double k_MaxBackOffSeconds = 300;

    private readonly string m_Folder;
    private readonly string m_Address;
    private readonly int m_BatchSize;
    private readonly TimeSpan m_Interval;
    private readonly TimeSpan m_Timeout;
    private readonly Func<bool> m_MayUpload;
    private readonly CancellationTokenSource m_Stop = new();
    private readonly SemaphoreSlim m_Wake = new(0);
    private readonly Task m_Loop;

    public EventUploader(string i_Folder, string i_Address, Func<bool> i_MayUpload, int i_BatchSize = 50,
        TimeSpan? i_Interval = null, TimeSpan? i_Timeout = null, Func<int, TimeSpan>? i_BackOff = null)
    {
        m_Folder = i_Folder;
        m_Address = i_Address;
        m_MayUpload = i_MayUpload;
        m_BatchSize = Math.Max(1, i_BatchSize);
        m_Interval = i_Interval ?? TimeSpan.FromSeconds(10);
        m_Timeout = i_Timeout ?? TimeSpan.FromSeconds(10);
        BackOff = i_BackOff ?? DefaultBackOff;
        m_Loop = Task.Run(Loop);
    }

    public Func<int, TimeSpan> BackOff { get; }

    /// <summary>Consecutive failed batches since the last accepted one.</summary>
    public int FailedAttempts { get; private set; }
    public int AcceptedBatches { get; private set; }
    public string? LastProblem { get; private set; }

    public static TimeSpan DefaultBackOff(int i_Attempt) => TimeSpan.FromSeconds(Math.Min(k_MaxBackOffSeconds, Math.Pow(2, Math.Min(i_Attempt, 16))));

    /// <summary>The sequence number of the last event the collector accepted (0 when none).</summary>
    public static long ReadCursor(string i_Folder)
    {
        try
        {
            string path = Path.Combine(i_Folder, k_CursorFile);
            return File.Exists(path) && long.TryParse(File.ReadAllText(path).Trim(), out long seq) ? seq : 0;
        }
        catch (IOException) { return 0; }
    }

    /// <summary>Asks for an upload now instead of at the next interval.</summary>
    public void Wake() => m_Wake.Release();

    private async Task Loop()
    {
        var token = m_Stop.Token;
        while (!token.IsCancellationRequested)
        {
            TimeSpan wait = m_Interval;
            if (m_MayUpload())
            {
                bool sentAll = await SendOneBatch(token).ConfigureAwait(false);
                wait = FailedAttempts > 0 ? BackOff(FailedAttempts) : sentAll ? m_Interval : TimeSpan.Zero;
            }
            try { await m_Wake.WaitAsync(wait, token).ConfigureAwait(false); }
            catch (OperationCanceledException) { break; }
        }
    }

    /// <returns>True when nothing is left to send (or the batch failed); false when more batches wait.</returns>
    private async Task<bool> SendOneBatch(CancellationToken i_Token)
    {
        long cursor = ReadCursor(m_Folder);
        var events = EventLogFile.ReadAll(m_Folder);
        // A log that was cleared starts its numbers again: the old cursor no longer means anything.
        if (events.Count > 0 && events[^1].Seq < cursor) cursor = 0;
        var batch = new List<LoggedEvent>(m_BatchSize);
        foreach (var e in events)
        {
            if (e.Seq <= cursor) continue;
            batch.Add(e);
            if (batch.Count == m_BatchSize) break;
        }
        if (batch.Count == 0) return true;

        var json = new StringBuilder("[");
        for (int i = 0; i < batch.Count; i++)
        {
            if (i > 0) json.Append(',');
            json.Append(batch[i].Line);
        }
        json.Append(']');
        if (i_Token.IsCancellationRequested) return true;
        var result = await WebAccess.PostJsonAsync(m_Address, json.ToString(), m_Timeout).ConfigureAwait(false);
        if (!result.Success)
        {
            FailedAttempts++;
            LastProblem = result.Problem;
            return true;
        }
        FailedAttempts = 0;
        AcceptedBatches++;
        WriteCursor(batch[^1].Seq);
        return batch.Count < m_BatchSize;
    }

    private void WriteCursor(long i_Seq)
    {
        string path = Path.Combine(m_Folder, k_CursorFile);
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            stream.Write(Encoding.ASCII.GetBytes(i_Seq.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            stream.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        try { m_Loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        m_Stop.Dispose();
    }
}
