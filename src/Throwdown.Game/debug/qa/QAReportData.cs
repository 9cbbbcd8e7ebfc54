using System.Text.Json.Serialization;

namespace Throwdown.Game.Debug;

/// <summary>What a QA entry holds: one value, a logged message, or a sampled figure.</summary>
public enum eLevelDataEntry
{
    SingleEntry = 0,
    Messages = 1,
    Values = 2,
}

/// <summary>One recorded value, all as text (numbers in the "en-US" way, a point before the decimals).</summary>
public struct QA_LevelDataEntry
{
    public eLevelDataEntry EntryType;
    public string Value;
    public string TimeStamp;
    public string PlayerPos;
    public string LevelID;

    public QA_LevelDataEntry(eLevelDataEntry i_Type, string i_Value, string i_TimeStamp = "", string i_PlayerPos = "", string i_LevelID = "")
    {
        EntryType = i_Type;
        Value = i_Value;
        TimeStamp = i_TimeStamp;
        PlayerPos = i_PlayerPos;
        LevelID = i_LevelID;
    }
}

/// <summary>A list of recorded values of one kind.</summary>
public sealed class QA_LevelDataEntries
{
    public List<QA_LevelDataEntry> Entries = new();

    /// <summary>The first entry, or an empty one when nothing was recorded.</summary>
    public QA_LevelDataEntry FirstEntry() =>
        Entries.Count > 0 ? Entries[0] : new QA_LevelDataEntry(eLevelDataEntry.SingleEntry, "");

    public void AddEntry(QA_LevelDataEntry i_Entry) => Entries.Add(i_Entry);

    public void SetUniqueEntry(QA_LevelDataEntry i_Entry)
    {
        Entries.Clear();
        Entries.Add(i_Entry);
    }

    public void Merge(QA_LevelDataEntries i_Other) => Entries.AddRange(i_Other.Entries);
}

/// <summary>A logged message with where it came from; its JSON text is the value of a message entry.</summary>
public struct QA_LogMessages
{
    public string Log;
    public string StackTrace;
}

public sealed class QA_BuildInfo
{
    public string ReportVersion = "";
    public string Name = "";
    public string BundleID = "";
    public string Version = "";
    public string EngineVersion = "";
}

public sealed class QA_DeviceInfo
{
    public string OS = "";
    public string CPU = "";
    public string SystemMemory = "";
    public string GPU = "";
    public string GPU_Memory = "";
    public string GraphicsAPI = "";
    public string Resolution = "";
    public string ScreenSize = "";
}

public sealed class QA_GlobalInfo
{
    public string LoadingTime = "";
    public string LoadingMemory = "";
    public string LoadingGC = "";
    public QA_LevelDataEntries Warnings = new();
    public QA_LevelDataEntries Errors = new();
}

/// <summary>Everything recorded while one level number was played (every play of it, merged).</summary>
public sealed class QA_LevelInfo
{
    public QA_LevelDataEntries TimePlaying = new();
    public QA_LevelDataEntries Warnings = new();
    public QA_LevelDataEntries Errors = new();
    public QA_LevelDataEntries FPS = new();
    public QA_LevelDataEntries Batches = new();
    public QA_LevelDataEntries SetPassCalls = new();
    public QA_LevelDataEntries Triangles = new();
    public QA_LevelDataEntries SystemMemory = new();
    public QA_LevelDataEntries GC = new();

    /// <summary>
    /// Another play of the same level joins this record: the longer play time stays, every other list is
    /// appended to its namesake.
    /// </summary>
    public void Merge(QA_LevelInfo i_Other)
    {
        if (QAFormat.ParseSeconds(i_Other.TimePlaying.FirstEntry().Value) > QAFormat.ParseSeconds(TimePlaying.FirstEntry().Value))
            TimePlaying.SetUniqueEntry(i_Other.TimePlaying.FirstEntry());
        Warnings.Merge(i_Other.Warnings);
        Errors.Merge(i_Other.Errors);
        FPS.Merge(i_Other.FPS);
        Batches.Merge(i_Other.Batches);
        SetPassCalls.Merge(i_Other.SetPassCalls);
        Triangles.Merge(i_Other.Triangles);
        SystemMemory.Merge(i_Other.SystemMemory);
        GC.Merge(i_Other.GC);
    }
}

/// <summary>Level number to record, kept as two parallel lists so the file reads in the order levels were first played.</summary>
public sealed class QA_LevelInfoMap
{
    public List<int> keyData = new();
    public List<QA_LevelInfo> valueData = new();

    [JsonIgnore] public int Count => keyData.Count;

    public QA_LevelInfo? Get(int i_Level)
    {
        int i = keyData.IndexOf(i_Level);
        return i >= 0 ? valueData[i] : null;
    }

    /// <summary>Stores a finished level: a new level is added, a level played before is merged into its record.</summary>
    public void Store(int i_Level, QA_LevelInfo i_Info)
    {
        var existing = Get(i_Level);
        if (existing != null) existing.Merge(i_Info);
        else
        {
            keyData.Add(i_Level);
            valueData.Add(i_Info);
        }
    }
}

/// <summary>The QA report document, written as JSON with its field names as keys in this order.</summary>
public sealed class QAReportData
{
    public QA_BuildInfo BuildInfo = new();
    public QA_DeviceInfo DeviceInfo = new();
    public QA_GlobalInfo GlobalInfo = new();
    public QA_LevelInfoMap LevelInfo = new();
}
