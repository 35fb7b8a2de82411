namespace Kivo.Game.Tests.Export;

/// <summary>
/// A test that runs the Khronos glTF validator through node: skipped, with the reason, where node or the validator
/// (installed into tools/gltf-validator by .ci/run) is missing.
/// </summary>
public sealed class GltfValidatorFactAttribute : FactAttribute
{
    public static readonly string Folder = Path.Combine(RepositoryRoot(), "tools", "gltf-validator");
    public static readonly string Script = Path.Combine(Folder, "validate.js");

    public GltfValidatorFactAttribute()
    {
        if (WhyNot() is { } why)
            Skip = why;
    }

    static string? WhyNot()
    {
        var paths = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        if (!paths.Any(p => p.Length > 0 && File.Exists(Path.Combine(p, "node"))))
            return "needs node on the PATH to run the glTF validator; the model is still read back with SharpGLTF";
        if (!Directory.Exists(Path.Combine(Folder, "node_modules", "gltf-validator")))
            return $"needs the glTF validator: npm install --prefix {Folder}";
        return null;
    }

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Kivo.slnx")))
                return folder.FullName;
        return AppContext.BaseDirectory;
    }
}
