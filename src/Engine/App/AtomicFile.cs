namespace Kivo.Engine.App;

/// <summary>
/// Replaces a file whole or not at all: the new content goes to a temporary file beside it, is flushed to the disk,
/// and then takes the file's place, so a crash or a full disk mid-write leaves the old file as it was; the folder is
/// flushed after the rename, so the new name survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes through <paramref name="write"/>; on failure the temporary file is removed and the error rethrown.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        // The new name is kept through a power cut only once the folder's entries are on the disk too.
        _ = FolderFlush.Of(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file stays behind; the next write replaces it.
        }
    }
}
