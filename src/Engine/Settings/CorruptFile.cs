using System.Globalization;

namespace Kivo.Engine.Settings;

/// <summary>Moves an unreadable file out of the way, keeping it for inspection.</summary>
public static class CorruptFile
{
    /// <summary>
    /// Moves the file and its -wal and -shm files, which belong to it alone; returns the path the file was moved
    /// to (see <see cref="AsidePath"/>).
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var aside = AsidePath(path, now);
        File.Move(path, aside);
        foreach (var companion in new[] { "-wal", "-shm" })
            if (File.Exists(path + companion))
                File.Move(path + companion, aside + companion);
        return aside;
    }

    /// <summary><c>name.corrupt-yyyyMMdd-HHmmss</c>, with "-2", "-3"... added while that name is taken.</summary>
    public static string AsidePath(string path, DateTime now)
    {
        var stem = $"{path}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = $"{stem}-{n}";
        return candidate;
    }
}
