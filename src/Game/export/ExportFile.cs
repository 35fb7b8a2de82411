using Kivo.Engine.App;

namespace Kivo.Game.Export;

/// <summary>Writes an exported file whole or not at all, and turns the disk's refusals into a sentence.</summary>
public static class ExportFile
{
    public static bool Write(string path, string what, Action<Stream> write, out string error)
    {
        error = "";
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            AtomicFile.Write(path, write);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write {what} to {path} (the old file, if any, is kept): {e.Message}";
            return false;
        }
    }
}
