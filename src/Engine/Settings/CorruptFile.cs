using System.Globalization;

namespace Kivo.Engine.Settings;

/// <summary>Moves an unreadable store file (and its WAL side files) out of the way, keeping it for inspection.</summary>
static class CorruptFile
{
    static readonly string[] SideSuffixes = ["-wal", "-shm"];

    /// <summary>Returns the path the file was moved to: <c>name.corrupt-yyyyMMdd-HHmmss</c>, with "-2", "-3"... if taken.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var aside = AsidePath(path, now);
        if (File.Exists(path))
            File.Move(path, aside);
        foreach (var suffix in SideSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    public static string AsidePath(string path, DateTime now)
    {
        var stem = $"{path}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var n = 2; Taken(candidate); n++)
            candidate = $"{stem}-{n}";
        return candidate;
    }

    static bool Taken(string candidate) =>
        File.Exists(candidate) || Directory.Exists(candidate) || SideSuffixes.Any(s => File.Exists(candidate + s));
}
