/*
 * Gathers a session's figures in memory and turns them into JSON only when an export is asked for.
 * Enabling the recorder subscribes it to the level events and the log and fills the build and
 * device sections. While a level runs, Update times the frames and FixedUpdate adds samples to
 * m_TempLevelInfo, which enters m_Data when the level ends; a log message goes to the running
 * level, or to the global section between levels. An export serialises m_Data alone, so a level
 * still being played is not in it.
 */
using System.Runtime.InteropServices;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;
using Throwdown.Game.UI;
using Time = Throwdown.Engine.Timing.Time;

namespace Throwdown.Game.Debug;

/// <summary>
/// Records, in development builds, how long each level took and how the machine kept up (frame rate, draw
/// calls, memory), with every warning and error logged, and writes it all as one JSON file per export. The save
/// button appears when a level ends; a shipped build switches the recorder off as it is enabled.
/// </summary>
[ExecutionOrder(eExecutionOrder.QAReportManager)]
public class QAReport : Singleton<QAReport>
{
    public const string k_FolderName = "com.brindle.qa_report";
    public const string k_StackTraceValidator = "Project Validator";

    public float m_ReportFrequency = 1f;
    public ExtendedButton? m_SaveReportButton;
    public Transform? m_PlayerTransform;
    public string m_QAReportVersion = "1";
    /// <summary>
    /// True from OnLevelStarted until the first finishing event. It opens sampling, decides where
    /// log messages go and keeps a level from being stored twice.
    /// </summary>
    public bool m_RecordingLevel;
    public List<string> m_ValidationWarnings = new();
    public List<string> m_ValidateErrors = new();
    public QAReportData m_Data = new();
    public QA_LevelInfo m_TempLevelInfo = new();
    /// <summary>
    /// Level time at which the current level began; sample stamps and the playing time are measured
    /// from it.
    /// </summary>
    public float m_LastTime;
    /// <summary>
    /// Level time of the latest sample, or of the level's start before there is one. The next
    /// sample is due once more than m_ReportFrequency seconds have passed since then.
    /// </summary>
    public float m_TimeToAddEntry;

    /// <summary>The last export's file and the last upload's outcome, for the panel's status line.</summary>
    public string LastExportPath { get; private set; } = "";
    public string LastStatus { get; private set; } = "";

    /// <summary>Where exports go when nothing else is given; null uses the save file's folder.</summary>
    public static string? DataFolderOverride;

    /// <summary>
    /// An explicit static constructor runs before the first access to a static field, so the reset
    /// is registered before anyone can set the override, and one run's folder does not carry over
    /// into the next.
    /// </summary>
    static QAReport() => Engine.Hosting.RunScoped.OnReset(static () => DataFolderOverride = null);

    private readonly QAFrameFigures m_Figures = new();
    private Action<LogLevel, string>? m_Listener;
    private readonly Action m_OnLevelStarted;
    private readonly Action m_OnLevelFinished;
    private readonly Action m_OnSave;
    private QAReportUploader? m_Uploader;

    public QAReport()
    {
        m_OnLevelStarted = OnLevelStarted;
        m_OnLevelFinished = OnLevelFinished;
        m_OnSave = () => exportData();
    }

    public Transform? PlayerTransform { set => m_PlayerTransform = value; }

    /// <summary>Whether the recorder runs: only in a development build.</summary>
    public bool IsRecording => Enabled && BuildInfo.IsDevelopmentBuild;

    /// <summary>
    /// Replaces both lists with copies. InitialSetup reads them while the recorder is being
    /// enabled, so logs handed over later stay out of the report until it runs again.
    /// </summary>
    public void AddValidationLogs(IEnumerable<string> i_Warnings, IEnumerable<string> i_Errors)
    {
        m_ValidationWarnings = new List<string>(i_Warnings);
        m_ValidateErrors = new List<string>(i_Errors);
    }

    /// <summary>
    /// The configured values replace the field defaults here, ahead of InitialSetup, which copies
    /// the version into the report.
    /// </summary>
    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        var settings = GameConfig.Instance.Debug.QAReport;
        m_ReportFrequency = settings.ReportFrequency;
        m_QAReportVersion = settings.ReportVersion;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!BuildInfo.IsDevelopmentBuild)
        {
            // Returning before the subscriptions leaves a shipped build with no level or log
            // handlers and empty build and device sections. OnDisable may still run, as removing a
            // handler that was never added does nothing.
            Enabled = false;
            return;
        }
        GameManager.OnLevelStarted += OnLevelStartedEvent;
        GameManager.OnLevelCompleted += OnLevelFinishedEvent;
        GameManager.OnLevelFailed += OnLevelFinishedEvent;
        GameManager.OnLevelFailedNoContinue += OnLevelFinishedEvent;
        // A reset counts as a finish too, so a level abandoned halfway is stored with the samples
        // it has. When a reset follows a completion or failure, m_RecordingLevel is already false
        // and nothing is stored again.
        GameManager.OnLevelReset += OnGameEventFinished;
        GameManager.OnGameReset += OnGameEventFinished;
        m_Listener = OnLogMessage;
        Log.Listener += m_Listener;
        if (m_SaveReportButton != null)
        {
            m_SaveReportButton.Setup(m_OnSave);
            m_SaveReportButton.GameObject.SetActive(false);
        }
        InitialSetup();
    }

    /// <summary>
    /// Mirrors OnEnable one for one. The events belong to the GameManager type rather than to an
    /// instance, so a handler left behind would keep this object alive and be called twice after
    /// the next enabling.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        GameManager.OnLevelStarted -= OnLevelStartedEvent;
        GameManager.OnLevelCompleted -= OnLevelFinishedEvent;
        GameManager.OnLevelFailed -= OnLevelFinishedEvent;
        GameManager.OnLevelFailedNoContinue -= OnLevelFinishedEvent;
        GameManager.OnLevelReset -= OnGameEventFinished;
        GameManager.OnGameReset -= OnGameEventFinished;
        if (m_Listener != null) Log.Listener -= m_Listener;
        m_Listener = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_Uploader?.Dispose();
        m_Uploader = null;
    }

    private void OnLevelStartedEvent() => m_OnLevelStarted();
    private void OnLevelFinishedEvent() => m_OnLevelFinished();
    private void OnGameEventFinished() => m_OnLevelFinished();

    private void InitialSetup()
    {
        var global = m_Data.GlobalInfo;
        global.LoadingTime = QAFormat.Number(Math.Round(QAFrameFigures.RealSecondsSinceStart, 2));
        // Counts all managed memory allocated since the process started, including what has been
        // collected since, so it can be well above LoadingGC, which is the heap's present size.
        global.LoadingMemory = QAFormat.Megabytes(QAFrameFigures.AllocatedBytes);
        global.LoadingGC = QAFormat.Megabytes(QAFrameFigures.ManagedMemoryBytes);
        foreach (string warning in m_ValidationWarnings)
            global.Warnings.AddEntry(MessageEntry(warning, k_StackTraceValidator, "", "", ""));
        foreach (string error in m_ValidateErrors)
            global.Errors.AddEntry(MessageEntry(error, k_StackTraceValidator, "", "", ""));

        var settings = GameConfig.Instance.Debug.QAReport;
        var build = m_Data.BuildInfo;
        build.ReportVersion = m_QAReportVersion;
        build.Name = settings.ProductName;
        build.BundleID = settings.BundleID;
        build.Version = settings.Version;
        build.EngineVersion = ".NET " + Environment.Version;

        // The graphics values are copied at this moment, so QADevice must be filled in before the
        // recorder is enabled, or the report says "none".
        var device = m_Data.DeviceInfo;
        device.OS = RuntimeInformation.OSDescription;
        device.CPU = QADevice.CpuName();
        // This is the memory the garbage collector may use, in whole mebibytes; a container limit
        // can make it smaller than the machine's physical memory.
        device.SystemMemory = ((long)Math.Round(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1048576.0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        device.GPU = QADevice.GraphicsDeviceName;
        device.GPU_Memory = QADevice.GraphicsMemoryMegabytes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        device.GraphicsAPI = QADevice.GraphicsApi;
        device.Resolution = $"{Screen.Height} / {Screen.Width}";
        // The diagonal by Pythagoras in pixels, divided by the dots per inch: 1920 by 1080 at 96
        // gives 2202.9 / 96, written as ~22.9".
        double inches = Math.Sqrt((double)Screen.Width * Screen.Width + (double)Screen.Height * Screen.Height) / Screen.Dpi;
        device.ScreenSize = "~" + QAFormat.Number(Math.Round(inches, 1, MidpointRounding.AwayFromZero)) + "\"";
    }

    private static int StoredLevel => StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.CurrentLevel;

    /// <summary>Level time: scaled seconds since the run's scene started.</summary>
    private static float LevelTime => Time.TimeSinceStart;

    /// <summary>
    /// A start while another level is still being recorded drops that level's samples, because only
    /// OnLevelFinished stores them.
    /// </summary>
    public void OnLevelStarted()
    {
        if (!IsRecording) return;
        m_RecordingLevel = true;
        m_LastTime = m_TimeToAddEntry = LevelTime;
        m_TempLevelInfo = new QA_LevelInfo();
    }

    public void OnLevelFinished()
    {
        if (!IsRecording) return;
        if (m_RecordingLevel)
        {
            m_RecordingLevel = false;
            m_TempLevelInfo.TimePlaying.SetUniqueEntry(new QA_LevelDataEntry(eLevelDataEntry.SingleEntry,
                QAFormat.Number(Math.Round(LevelTime - m_LastTime, 2))));
            // The level number is read at the end, not at the start, so the entry is filed under
            // whatever number the storage holds by now, or 0 without a storage manager.
            m_Data.LevelInfo.Store(StoredLevel, m_TempLevelInfo);
        }
        // Outside the check above, so the button also appears on a finishing event that had no
        // level to store.
        m_SaveReportButton?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        // Frames are timed between levels as well, so the first sample of a level can average
        // frames from before it began.
        if (IsRecording) m_Figures.RecordFrame();
    }

    protected override void FixedUpdate()
    {
        if (!m_RecordingLevel || !IsRecording) return;
        float now = LevelTime;
        // With a frequency of 1 and a level begun at 10.0, the first sample falls on the first
        // step later than 11.0. The next interval counts from that step, so a late sample pushes
        // the following ones back instead of being caught up.
        if (now - m_TimeToAddEntry <= m_ReportFrequency) return;
        Sample(now);
    }

    /// <summary>Appends one sample of every frame figure to the level being recorded.</summary>
    public void Sample(float i_Now)
    {
        m_TimeToAddEntry = i_Now;
        // Seconds into the level: a start at 12.5 and a sample at 15.75 give 3.25. All six entries
        // share this stamp and position, so they can be matched up afterwards.
        string stamp = QAFormat.Number(Math.Round(i_Now - m_LastTime, 2));
        string position = PlayerPosition();
        var info = m_TempLevelInfo;
        info.FPS.AddEntry(Value(QAFormat.Number(m_Figures.FPS), stamp, position));
        info.Batches.AddEntry(Value(QAFormat.Number(m_Figures.Batches), stamp, position));
        info.SetPassCalls.AddEntry(Value(QAFormat.Number(m_Figures.SetPassCalls), stamp, position));
        info.Triangles.AddEntry(Value(QAFormat.Number(m_Figures.Triangles), stamp, position));
        info.SystemMemory.AddEntry(Value(QAFormat.Megabytes(QAFrameFigures.UsedMemoryBytes), stamp, position));
        info.GC.AddEntry(Value(QAFormat.Megabytes(QAFrameFigures.ManagedMemoryBytes), stamp, position));
    }

    private static QA_LevelDataEntry Value(string i_Value, string i_Stamp, string i_Position) =>
        new(eLevelDataEntry.Values, i_Value, i_Stamp, i_Position);

    private string PlayerPosition()
    {
        var player = m_PlayerTransform;
        // An assigned transform wins while its object lives; after that the current level's player
        // is looked up. With neither, the position is left empty.
        if (player == null || player.GameObject.IsDestroyed)
        {
            var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;
            player = level?.Player?.CharacterCenter;
        }
        return player == null ? "" : QAFormat.Position(player.Position);
    }

    /// <summary>
    /// The message and its trace are serialised to JSON first and stored as the entry's value, so a
    /// reader has to parse that string a second time.
    /// </summary>
    private static QA_LevelDataEntry MessageEntry(string i_Log, string i_StackTrace, string i_Stamp, string i_Position, string i_LevelID) =>
        new(eLevelDataEntry.Messages, QAFormat.ToJson(new QA_LogMessages { Log = i_Log, StackTrace = i_StackTrace }), i_Stamp, i_Position, i_LevelID);

    /// <summary>The engine's log stream: warnings and errors are kept, in the level being played or between levels.</summary>
    private void OnLogMessage(LogLevel i_Level, string i_Message)
    {
        if (i_Level == LogLevel.Info || !IsRecording) return;
        // Leaves out the two innermost frames, this handler and its caller, so the trace starts
        // closer to the code that logged. File and line details are not collected.
        string trace = new System.Diagnostics.StackTrace(2, false).ToString();
        if (m_RecordingLevel)
        {
            var entry = MessageEntry(i_Message, trace, QAFormat.Number(Math.Round(LevelTime - m_LastTime, 2)), PlayerPosition(), "");
            (i_Level == LogLevel.Error ? m_TempLevelInfo.Errors : m_TempLevelInfo.Warnings).AddEntry(entry);
        }
        else
        {
            // Between levels there is no start to measure from, so the stamp is the time since the
            // scene started, and the entry carries the stored level number because it sits in no
            // level's section.
            var entry = MessageEntry(i_Message, trace, QAFormat.Number(Math.Round(LevelTime, 2)), "", QAFormat.Number(StoredLevel));
            (i_Level == LogLevel.Error ? m_Data.GlobalInfo.Errors : m_Data.GlobalInfo.Warnings).AddEntry(entry);
        }
    }

    /// <summary>Takes the overlay's save button: hidden until a level ends, then it saves (and uploads) the report.</summary>
    public void BindSaveButton(ExtendedButton i_Button)
    {
        m_SaveReportButton = i_Button;
        i_Button.Setup(m_OnSave);
        i_Button.GameObject.SetActive(m_Data.LevelInfo.Count > 0);
    }

    /// <summary>The report as one line of JSON.</summary>
    public string ToJson() => QAFormat.ToJson(m_Data);

    /// <summary>The folder exports go to: the data folder's "com.brindle.qa_report/JSON/"; null when the run keeps no files.</summary>
    public static string? ExportFolder()
    {
        string? root = DataFolderOverride;
        if (root == null)
        {
            string? prefs = Preferences.Current?.FilePath;
            // The full path is taken first because a bare file name has no directory part to
            // extract.
            if (prefs != null) root = Path.GetDirectoryName(Path.GetFullPath(prefs));
        }
        return root == null ? null : Path.Combine(root, k_FolderName, "JSON");
    }

    /// <summary>The save button: writes the report into the data folder, then uploads it. Returns the file, or null.</summary>
    public string? exportData()
    {
        string? folder = ExportFolder();
        if (folder == null)
        {
            LastStatus = "this run keeps no files (start it with --data-dir or --qa-report)";
            return null;
        }
        var settings = GameConfig.Instance.Debug.QAReport;
        string name = QAFormat.FileName(settings.ProductName, settings.Version, DateTime.Now);
        string path = Path.Combine(folder, name);
        string json = ToJson();
        // A write that fails stops the export: nothing is uploaded that was not saved.
        if (!QAReportFile.TryWrite(path, json, out string problem))
        {
            LastStatus = problem;
            // The JSON was built before this warning, so the failed write can only show up in a
            // later export.
            Log.Warning($"The QA report could not be saved: {problem}");
            return null;
        }
        LastExportPath = path;
        LastStatus = "saved " + name;
        Upload(name, json);
        return path;
    }

    /// <summary>Writes the report to a given file (the command line's --qa-report as the run ends).</summary>
    public bool ExportTo(string i_Path, out string o_Problem) => QAReportFile.TryWrite(i_Path, ToJson(), out o_Problem);

    private void Upload(string i_FileName, string i_Json)
    {
        var settings = GameConfig.Instance.Debug.QAReport;
        // Without a configured address the export ends with the local file, and LastStatus keeps
        // its "saved" text.
        if (string.IsNullOrEmpty(settings.WebToolsUrl)) return;
        // Created on the first upload and reused for later ones; this object owns it and disposes
        // it in OnDestroy.
        m_Uploader ??= new QAReportUploader();
        var form = QAReportUploader.Form(settings.ChannelId, settings.BundleID, i_FileName, i_Json);
        m_Uploader.Post(settings.WebToolsUrl, settings.AccessToken, form, TimeSpan.FromSeconds(settings.UploadTimeoutSeconds), OnUploaded);
    }

    /// <summary>Back on the main thread: a sent report hides the button; a failed one leaves it for another try.</summary>
    private void OnUploaded(bool i_Success, string i_Problem)
    {
        LastStatus = i_Success ? "uploaded " + Path.GetFileName(LastExportPath) : "upload failed: " + i_Problem;
        if (i_Success) m_SaveReportButton?.GameObject.SetActive(false);
    }
}
