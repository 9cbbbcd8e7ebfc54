using System.Text;
using System.Text.Json;

namespace Throwdown.Game.Analytics;

/// <summary>
/// The durable analytics log: one JSON object per line in "events.jsonl" in the data folder, appended by a
/// background writer so that logging never waits for the disk. When the file passes its size limit it becomes
/// "events.1.jsonl" (older ones move up, the oldest beyond the kept count is deleted). A line cut short by a
/// kill or a power cut is sealed off with a line break at the next start and never read as an event.
/// </summary>
public sealed class EventLogFile : IDisposable
{
    public const string k_FileName = "events.jsonl";

    private readonly string m_Folder;
    private readonly int m_MaxBytes;
    private readonly int m_FilesKept;
    // Lines are made in m_Line by the game's thread and wait, whole and each ended by a line break, in
    // m_Waiting; the writer thread swaps it with m_Writing and writes those. Both only grow.
    private readonly object m_LineGate = new();
    private readonly object m_QueueGate = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> m_Line = new(1024);
    private Utf8JsonWriter? m_Json;
    private byte[] m_Waiting = new byte[16 * 1024];
    private byte[] m_Writing = new byte[16 * 1024];
    private int m_WaitingLength;
    private readonly AutoResetEvent m_Wake = new(false);
    private readonly ManualResetEventSlim m_Idle = new(true);
    private readonly Thread m_Writer;
    private volatile bool m_Stopping;
    private FileStream? m_Stream;
    private long m_NextSeq;
    private int m_Queued;

    public EventLogFile(string i_Folder, int i_MaxBytes = 1024 * 1024, int i_FilesKept = 4)
    {
        m_Folder = i_Folder;
        m_MaxBytes = Math.Max(1024, i_MaxBytes);
        m_FilesKept = Math.Max(1, i_FilesKept);
        Directory.CreateDirectory(i_Folder);
        m_NextSeq = LastSeq(i_Folder, m_FilesKept) + 1;
        m_Writer = new Thread(WriterLoop) { IsBackground = true, Name = "analytics log" };
        m_Writer.Start();
    }

    public string Folder => m_Folder;
    public string CurrentPath => Path.Combine(m_Folder, k_FileName);

    /// <summary>The last problem the writer met (a full disk, a folder that went away); null while all is well.</summary>
    public string? Problem { get; private set; }

    public static string FilePath(string i_Folder, int i_Index) =>
        Path.Combine(i_Folder, i_Index == 0 ? k_FileName : $"events.{i_Index}.jsonl");

    /// <summary>Queues one event for writing and returns its sequence number; never waits for the disk.</summary>
    public long Append(string i_Service, string i_Name, IReadOnlyList<KeyValuePair<string, object?>>? i_Params, DateTime i_UtcTime)
    {
        int count = i_Params?.Count ?? 0;
        var parameters = count == 0 ? Array.Empty<EventParam>() : new EventParam[count];
        for (int i = 0; i < count; i++) parameters[i] = EventParam.OfObject(i_Params![i].Key, i_Params[i].Value);
        return Append(i_Service, i_Name, parameters, i_UtcTime);
    }

    /// <summary>
    /// Queues one event for writing and returns its sequence number; never waits for the disk. The line is made
    /// in a writer and buffer kept for it and copied into the bytes waiting for the writer thread, so after the
    /// first events (and while the disk keeps up) an event allocates nothing.
    /// </summary>
    public long Append(string i_Service, string i_Name, ReadOnlySpan<EventParam> i_Params, DateTime i_UtcTime)
    {
        lock (m_LineGate)
        {
            long seq = Interlocked.Increment(ref m_NextSeq) - 1;
            m_Line.ResetWrittenCount();
            var json = m_Json ??= new Utf8JsonWriter(m_Line);
            json.Reset(m_Line);
            json.WriteStartObject();
            json.WriteNumber(s_Seq, seq);
            Span<byte> time = stackalloc byte[32];
            i_UtcTime.TryFormat(time, out int timeLength, "yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
            json.WriteString(s_Time, time[..timeLength]);
            json.WriteString(s_Service, i_Service);
            json.WriteString(s_Name, i_Name);
            json.WriteStartObject(s_Params);
            foreach (var p in i_Params) p.WriteTo(json);
            json.WriteEndObject();
            json.WriteEndObject();
            json.Flush();
            lock (m_QueueGate)
            {
                var line = m_Line.WrittenSpan;
                int needed = m_WaitingLength + line.Length + 1;
                if (needed > m_Waiting.Length) Array.Resize(ref m_Waiting, Math.Max(needed, m_Waiting.Length * 2));
                line.CopyTo(m_Waiting.AsSpan(m_WaitingLength));
                m_Waiting[needed - 1] = (byte)'\n';
                m_WaitingLength = needed;
                m_Queued++;
                m_Idle.Reset();
            }
            m_Wake.Set();
            return seq;
        }
    }

    private static readonly JsonEncodedText s_Seq = JsonEncodedText.Encode("seq");
    private static readonly JsonEncodedText s_Time = JsonEncodedText.Encode("time");
    private static readonly JsonEncodedText s_Service = JsonEncodedText.Encode("service");
    private static readonly JsonEncodedText s_Name = JsonEncodedText.Encode("name");
    private static readonly JsonEncodedText s_Params = JsonEncodedText.Encode("params");

    /// <summary>Waits until every queued event is on disk (tests, and the end of a run); false after the time-out.</summary>
    public bool Flush(TimeSpan i_Timeout)
    {
        m_Wake.Set();
        return m_Idle.Wait(i_Timeout);
    }

    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(2));
        m_Stopping = true;
        m_Wake.Set();
        m_Writer.Join(TimeSpan.FromSeconds(2));
        m_Wake.Dispose();
    }

    private void WriterLoop()
    {
        while (true)
        {
            m_Wake.WaitOne(500);
            while (true)
            {
                int length, lines;
                lock (m_QueueGate)
                {
                    if (m_WaitingLength == 0) break;
                    (m_Waiting, m_Writing) = (m_Writing, m_Waiting);
                    length = m_WaitingLength;
                    lines = m_Queued;
                    m_WaitingLength = 0;
                }
                int start = 0;
                while (start < length)
                {
                    int end = Array.IndexOf(m_Writing, (byte)'\n', start, length - start);
                    WriteLine(m_Writing.AsSpan(start, end + 1 - start));
                    start = end + 1;
                }
                lock (m_QueueGate) m_Queued -= lines;
            }
            try { m_Stream?.Flush(); }
            catch (IOException e) { Problem = e.Message; }
            lock (m_QueueGate)
                if (m_Queued == 0) m_Idle.Set();
            if (m_Stopping && Volatile.Read(ref m_WaitingLength) == 0) break;
        }
        try { m_Stream?.Flush(true); } catch (IOException) { }
        m_Stream?.Dispose();
        m_Stream = null;
        m_Idle.Set();
    }

    /// <summary>Writes one line, its line break included.</summary>
    private void WriteLine(ReadOnlySpan<byte> i_Line)
    {
        try
        {
            var stream = m_Stream ??= OpenCurrent();
            if (stream.Length > 0 && stream.Length + i_Line.Length > m_MaxBytes)
            {
                stream.Flush(true);
                stream.Dispose();
                m_Stream = null;
                Rotate();
                stream = m_Stream = OpenCurrent();
            }
            stream.Write(i_Line);
            Problem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The event is dropped rather than stalling the game; the problem is kept for the QA tools.
            Problem = e.Message;
            m_Stream?.Dispose();
            m_Stream = null;
        }
    }

    private FileStream OpenCurrent()
    {
        Directory.CreateDirectory(m_Folder);
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > 0 && !EndsWithNewLine(CurrentPath))
        {
            // A line torn by a kill: end it here, so it stays one unreadable line and the next event starts clean.
            stream.WriteByte((byte)'\n');
        }
        return stream;
    }

    private static bool EndsWithNewLine(string i_Path)
    {
        using var read = new FileStream(i_Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (read.Length == 0) return true;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() == '\n';
    }

    private void Rotate()
    {
        string oldest = FilePath(m_Folder, m_FilesKept);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int i = m_FilesKept - 1; i >= 0; i--)
        {
            string from = FilePath(m_Folder, i);
            if (File.Exists(from)) File.Move(from, FilePath(m_Folder, i + 1));
        }
    }

    // ------------------------------------------------------------------ reading

    /// <summary>Every whole event in the folder's log files, oldest first; torn or foreign lines are skipped.</summary>
    public static List<LoggedEvent> ReadAll(string i_Folder, int i_FilesKept = 16)
    {
        var events = new List<LoggedEvent>();
        for (int i = i_FilesKept; i >= 0; i--)
        {
            string path = FilePath(i_Folder, i);
            if (!File.Exists(path)) continue;
            string text;
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream, Encoding.UTF8);
                text = reader.ReadToEnd();
            }
            catch (IOException) { continue; }
            int start = 0;
            while (start < text.Length)
            {
                int end = text.IndexOf('\n', start);
                // A last line without its line break may still be being written, or was torn: not an event yet.
                if (end < 0) break;
                if (LoggedEvent.TryParse(text.AsSpan(start, end - start), out var e)) events.Add(e);
                start = end + 1;
            }
        }
        return events;
    }

    private static long LastSeq(string i_Folder, int i_FilesKept)
    {
        long last = 0;
        foreach (var e in ReadAll(i_Folder, i_FilesKept)) last = Math.Max(last, e.Seq);
        return last;
    }
}

/// <summary>One event read back from the log: its line as written and the fields the game reads.</summary>
public sealed record LoggedEvent(long Seq, string Service, string Name, string Time, string Line, JsonElement Params)
{
    public static bool TryParse(ReadOnlySpan<char> i_Line, out LoggedEvent o_Event)
    {
        o_Event = null!;
        if (i_Line.IsEmpty) return false;
        try
        {
            using var doc = JsonDocument.Parse(i_Line.ToString());
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("seq", out var seq) || seq.ValueKind != JsonValueKind.Number) return false;
            if (!root.TryGetProperty("service", out var service) || service.ValueKind != JsonValueKind.String) return false;
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) return false;
            if (!root.TryGetProperty("params", out var parameters) || parameters.ValueKind != JsonValueKind.Object) return false;
            string time = root.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            o_Event = new LoggedEvent(seq.GetInt64(), service.GetString()!, name.GetString()!, time, i_Line.ToString(), parameters.Clone());
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public string? Param(string i_Key) =>
        Params.TryGetProperty(i_Key, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText() : null;
}
