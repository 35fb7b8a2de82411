namespace Kivo.Engine.App;

/// <summary>
/// The game's run-time files under assets/Resources: every file of a named folder, in name order. The
/// folder is found next to the executable, else in the working directory or one of its parents.
/// </summary>
public sealed class ResourceFolders
{
    public ResourceFolders(string? assetsRoot = null) => AssetsRoot = assetsRoot ?? FindAssetsRoot();

    /// <summary>The assets folder, or null when none was found (every folder then reads as empty).</summary>
    public string? AssetsRoot { get; }

    /// <summary>The files of assets/Resources/<paramref name="folder"/> (a path such as "UrboResources/NodeMaterial"
    /// names a single asset), sorted by name; empty when the folder does not exist.</summary>
    public IReadOnlyList<string> Files(string folder, params string[] extensions)
    {
        if (AssetsRoot is null || folder.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(folder))
            return Array.Empty<string>();
        var directory = Path.Combine(AssetsRoot, "Resources", folder);
        if (!Directory.Exists(directory))
            return Array.Empty<string>();
        return Directory.EnumerateFiles(directory)
            .Where(f => extensions.Length == 0 || extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>A file under the assets folder (for example "fonts/DejaVuSans.ttf"), or null when it is missing.</summary>
    public string? Find(string relativePath)
    {
        if (AssetsRoot is null)
            return null;
        var path = Path.Combine(AssetsRoot, relativePath);
        return File.Exists(path) ? path : null;
    }

    static string? FindAssetsRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
            return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Resources")))
                return candidate;
        }
        return null;
    }
}
