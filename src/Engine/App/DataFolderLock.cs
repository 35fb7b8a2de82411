namespace Kivo.Engine.App;

/// <summary>
/// Keeps every other game off a data folder while it is held: an operating-system lock on <see cref="FileName"/>
/// in the folder, which the system lets go when the process ends in any way, a kill included. Two games on one
/// folder would each write their own wallet over the other's.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kivo.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <exception cref="IOException">
    /// Another game holds the folder, or the folder cannot be written; the message says which, naming it.
    /// </exception>
    public static DataFolderLock Take(DataFolder folder)
    {
        var path = folder.File(FileName);
        try
        {
            return new DataFolderLock(Open(path));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"data folder {folder.Path} cannot be written ({e.Message}); nothing could be saved there", e);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new IOException($"another game is already running on the data folder {folder.Path} (it holds {path}); " +
                "close it first, or give this one another --data-dir", e);
        }
        catch (IOException e)
        {
            throw new IOException($"data folder {folder.Path} cannot be used: its lock file {path} cannot be opened ({e.Message})", e);
        }
    }

    // A lock another process holds: flock's "would block" on Unix (11 on Linux, 35 on macOS and BSD), a sharing or
    // lock violation on Windows. Anything else (a read-only or full file system, a folder that is not one) is the
    // folder's own fault and is named as it is.
    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => file.Dispose();

    // On Unix, FileShare.None takes an exclusive lock on the file that no other process can share. The lock needs
    // no write access, so a lock file left by another user of the folder serves as well.
    static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }
}
