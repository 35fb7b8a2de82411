using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using IOPath = System.IO.Path;

namespace Kivo.Engine.App;

/// <summary>
/// The folder the game keeps its files in: the settings store, Units.xml, analytics events, crash
/// reports, logs and screenshots. It is the <c>--data-dir</c> option when given, else
/// <c>$XDG_DATA_HOME/kivo</c>, else <c>~/.local/share/kivo</c>; it is created when resolved.
/// </summary>
public sealed class DataFolder
{
    public const string SettingsFileName = "settings.db";
    const string AppName = "kivo";

    /// <summary>The absolute path of the folder.</summary>
    public string Path { get; }

    DataFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"data folder {path} cannot be created: {e.Message}", e);
        }
        Path = path;
    }

    /// <param name="dataDir">The <c>--data-dir</c> option, or null when it was not given.</param>
    public static DataFolder Resolve(string? dataDir) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static DataFolder Resolve(string? dataDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(dataDir))
            return new DataFolder(IOPath.GetFullPath(dataDir));
        // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory rules say.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !IOPath.IsPathRooted(dataHome))
            dataHome = IOPath.Combine(home, ".local", "share");
        return new DataFolder(IOPath.GetFullPath(IOPath.Combine(dataHome, AppName)));
    }

    /// <summary>
    /// The path of <paramref name="name"/> inside the folder (it may name a subfolder, as "logs/game.log").
    /// Throws <see cref="ArgumentException"/> for an empty or absolute name or one that leads outside.
    /// </summary>
    public string File(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || IOPath.IsPathRooted(name))
            throw new ArgumentException($"data file name '{name}' must be a relative path inside {Path}", nameof(name));
        var full = IOPath.GetFullPath(IOPath.Combine(Path, name));
        var inside = Path.EndsWith(IOPath.DirectorySeparatorChar) ? Path : Path + IOPath.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal) || full.Length == inside.Length)
            throw new ArgumentException($"data file name '{name}' leads outside the data folder {Path}", nameof(name));
        return full;
    }

    /// <summary>Opens the settings store kept in this folder (see <see cref="SettingsStore.Open"/>).</summary>
    public SettingsStore OpenSettings(Log log) => SettingsStore.Open(File(SettingsFileName), log);
}
