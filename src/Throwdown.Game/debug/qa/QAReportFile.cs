/*
 * Stores report text as UTF-8 and turns the expected path and disk failures into a false result
 * with a message; other exceptions reach the caller.
 */
using System.Text;
using Throwdown.Engine.Storage;

namespace Throwdown.Game.Debug;

/// <summary>Writes a report file whole or not at all, making its folder first.</summary>
public static class QAReportFile
{
    public static bool TryWrite(string i_Path, string i_Json, out string o_Problem)
    {
        try
        {
            // A bare "report.json" resolves against the current directory, so it too has a folder.
            string full = Path.GetFullPath(i_Path);
            string? folder = Path.GetDirectoryName(full);
            // Null for a root path; existing folders are left alone.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            DurableFile.WriteAtomically(full, Encoding.UTF8.GetBytes(i_Json));
            o_Problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            o_Problem = $"cannot write {i_Path}: {e.Message}";
            return false;
        }
    }
}
