/*
 * Writes material files into the test stage's resource folder and loads them by resource name. Bad
 * input must give null and a logged warning instead of an exception, and good input must carry its
 * values over.
 */
using Kivo.Engine.Rendering;
using Kivo.Game.Designer;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Designer;

public sealed class MaterialResourceTests : IDisposable
{
    readonly GameStage game = new();

    /// <summary>
    /// The folder is created first because writing a file does not create it.
    /// </summary>
    void Write(string name, string json)
    {
        var folder = Path.Combine(game.Stage.Resources.AssetsRoot!, "Resources", "UrboResources");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".json"), json);
    }

    /// <summary>
    /// The rows are no file, JSON cut off midway, a component of 2, only two components, and no
    /// colour at all.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"colour\": [1, 0.5", "cannot be read")]
    [InlineData("{ \"colour\": [1, 0.5, 2] }", "cannot be read")]
    [InlineData("{ \"colour\": [1, 0.5] }", "cannot be read")]
    [InlineData("{ \"lit\": true }", "cannot be read")]
    public void A_missing_or_damaged_material_file_gives_no_material_and_says_why(string? json, string warning)
    {
        if (json is not null)
            Write("Broken", json);

        Assert.Null(MaterialResource.Load(game.Stage, "UrboResources/Broken"));
        // One warning must hold both the resource name and the reason; two separate messages would
        // not do.
        Assert.Contains(game.Warnings, w => w.Contains("UrboResources/Broken", StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_material_file_gives_its_colour_and_light_switch()
    {
        Write("Glow", "{ \"colour\": [1, 0.5, 0.25, 0.8], \"lit\": false }");

        var material = MaterialResource.Load(game.Stage, "UrboResources/Glow");

        Assert.Equal(new Colour(1f, 0.5f, 0.25f, 0.8f), material!.Colour);
        Assert.False(material.Lit);
    }

    public void Dispose() => game.Dispose();
}
