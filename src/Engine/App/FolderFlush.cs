using System.Runtime.InteropServices;

namespace Kivo.Engine.App;

/// <summary>
/// Makes a rename in a folder durable: the folder's own entry list is flushed to the disk, so a power cut after a
/// file took its new name cannot bring the old name back. Only on Linux and macOS; elsewhere it does nothing.
/// </summary>
public static partial class FolderFlush
{
    const int ReadOnly = 0;
    static int Directory => OperatingSystem.IsLinux() ? 0x10000 : 0x100000;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    /// <summary>
    /// False when the folder cannot be opened or flushed (some file systems refuse it); the rename stands anyway,
    /// only its durability is the system's own then.
    /// </summary>
    public static bool Of(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return true;
        int descriptor = Open(folder, ReadOnly | Directory);
        if (descriptor < 0)
            return false;
        bool synced = Sync(descriptor) == 0;
        _ = Close(descriptor);
        return synced;
    }
}
