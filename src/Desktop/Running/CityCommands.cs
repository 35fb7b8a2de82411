using System.Diagnostics;
using Kivo.Engine.Core;
using Kivo.Game.Designer;
using Kivo.Game.Export;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Scenes.Designer;

namespace Kivo.Desktop.Running;

/// <summary>
/// <c>kivo export-city</c> and <c>kivo map-city</c>: a city saved in a slot of the data folder, built on the
/// Designer's map without a window, written as a glTF model or as a map picture.
/// </summary>
public static class CityCommands
{
    /// <returns>The exit code: 0, or 1 when the city cannot be read or the file cannot be written.</returns>
    public static int Export(string? dataDir, string slot, string? outPath, TextWriter output, TextWriter error) =>
        Run(dataDir, slot, outPath ?? CitySlot.ModelFile(slot), output, error,
            (pieces, _, path) => CityGltf.Write(pieces, path, out var problem) ? null : problem);

    public static int Map(string? dataDir, string slot, string? outPath, int size, TextWriter output, TextWriter error) =>
        Run(dataDir, slot, outPath ?? CitySlot.MapFile(slot), output, error,
            (pieces, stage, path) => MapPicture.Write(pieces, size, stage.Rendering.Fog.Colour, path, out var problem) ? null : problem);

    static int Run(string? dataDir, string slot, string outPath, TextWriter output, TextWriter error,
        Func<IReadOnlyList<CityPiece>, Stage, string, string?> write)
    {
        if (CommandDataFolder.Find(dataDir, error) is not { } data)
            return 1;
        var cityFile = data.File(CitySlot.CityFile(slot));
        if (!File.Exists(cityFile))
        {
            error.WriteLine($"kivo: no city is saved in the slot '{slot}' ({cityFile})");
            return 1;
        }
        // The output path is the user's, relative to where they are, unless it is the slot's own default.
        var target = Path.IsPathRooted(outPath) || outPath != CitySlot.ModelFile(slot) && outPath != CitySlot.MapFile(slot)
            ? Path.GetFullPath(outPath)
            : data.File(outPath);
        var watch = Stopwatch.StartNew();
        var stage = new Stage(seed: 1);
        if (DesignerCity.Open(stage, cityFile, out var problem) is not { } designer)
        {
            error.WriteLine($"kivo: {problem}");
            return 1;
        }
        var built = watch.Elapsed;
        var pieces = CitySource.Pieces(designer.graph!, designer.terr);
        if (write(pieces, stage, target) is { } failed)
        {
            error.WriteLine($"kivo: {failed}");
            return 1;
        }
        output.WriteLine($"kivo: wrote {target}: {pieces.Count} meshes, {pieces.Sum(p => p.Positions.Length)} vertices, " +
            $"{pieces.Sum(p => p.TriangleCount)} triangles; city built in {built.TotalSeconds:0.0} s, written in {(watch.Elapsed - built).TotalSeconds:0.0} s");
        return 0;
    }
}
