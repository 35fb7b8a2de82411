using Kivo.Engine.App;

namespace Kivo.Game.Tests.Support;

/// <summary>
/// A game stage over a temporary folder of its own, for a settings file the game ships in assets/config and that a
/// file of the same name in the data folder overrides.
/// </summary>
public sealed class ConfigFileStage : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kivo-config-").FullName;
    readonly string fileName;

    public ConfigFileStage(string fileName)
    {
        this.fileName = fileName;
        Game.Stage.Data = DataFolder.Resolve(Path.Combine(folder, "data"));
        Game.Stage.Resources = new ResourceFolders(Path.Combine(folder, "assets"));
    }

    public GameStage Game { get; } = new();

    /// <summary>The game's own copy, in the stage's assets folder.</summary>
    public string DefaultFile => Path.Combine(folder, "assets", "config", fileName);

    /// <summary>The player's copy, in the stage's data folder.</summary>
    public string OverrideFile => Game.Stage.Data.File(fileName);

    public static void Write(string path, string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>The repository's assets folder, found above the test binaries by <paramref name="asset"/>, a file it holds.</summary>
    public static string ShippedAssetsFolder(string asset)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "assets", asset)))
            root = root.Parent ?? throw new InvalidOperationException($"assets/{asset} not found above the test folder");
        return Path.Combine(root.FullName, "assets");
    }

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
