namespace Throwdown.Engine.Storage;

/// <summary>
/// The file operations the store's recovery rules hinge on, behind one seam so tests can make a file
/// unreadable or a folder refuse moves and writes even where the tests run with every permission.
/// </summary>
internal class PreferenceFileAccess
{
    public static readonly PreferenceFileAccess Real = new();

    public virtual FileReadStatus Read(string path, out byte[] bytes, out string reason) =>
        BoundedFileReader.Read(path, out bytes, out reason);

    public virtual void MoveAside(string path, string aside) => File.Move(path, aside);

    public virtual void WriteAtomically(string path, byte[] bytes) => DurableFile.WriteAtomically(path, bytes);
}
