using Kivo.Engine.App;

namespace Kivo.Desktop.Running;

/// <summary>The data folder a command reads: the one given must exist, since a command never makes one.</summary>
static class CommandDataFolder
{
    /// <summary>The folder, or null with the reason written to <paramref name="error"/>.</summary>
    public static DataFolder? Find(string? dataDir, TextWriter error)
    {
        if (!string.IsNullOrEmpty(dataDir) && !Directory.Exists(dataDir))
        {
            error.WriteLine($"kivo: data folder {Path.GetFullPath(dataDir)} does not exist");
            return null;
        }
        return DataFolder.Resolve(dataDir);
    }
}
