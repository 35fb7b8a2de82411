using System.Reflection;
using Kivo.Engine.Core;

namespace Kivo.Game.Tests.Architecture;

/// <summary>
/// The dependency arrows point one way: Desktop -> Game -> Engine, and inside the game scenes -> subsystems -> kit.
/// The layers are read from the namespaces, so these checks bite on whatever a folder's namespace says it is.
/// </summary>
public sealed class LayerTests
{
    static readonly Assembly engine = typeof(Stage).Assembly;
    static readonly Assembly game = typeof(LabGame).Assembly;

    // "kivo" is the Desktop project's assembly name (the executable's file name).
    public static TheoryData<string, string[]> ForbiddenAssemblies => new()
    {
        { "Kivo.Engine", ["Kivo.Game", "kivo", "Raylib-cs"] },
        { "Kivo.Game", ["kivo", "Raylib-cs"] },
    };

    [Theory]
    [MemberData(nameof(ForbiddenAssemblies))]
    public void A_project_references_no_project_above_it_and_no_window_library(string assemblyName, string[] forbidden)
    {
        var assembly = new[] { engine, game }.Single(a => a.GetName().Name == assemblyName);

        var referenced = assembly.GetReferencedAssemblies().Select(r => r.Name).ToList();

        Assert.Empty(referenced.Intersect(forbidden));
    }

    [Fact]
    public void No_game_type_reaches_against_the_layers()
    {
        // The game's named classes live in the global namespace and in Kivo; they are subsystem classes.
        var checker = new LayerChecker("Kivo.Game", engine, "", "Kivo");

        var violations = checker.Check(game);

        Assert.True(violations.Count == 0,
            "A subsystem uses no scene, a scene no other scene, the kit only the engine and the base library:\n" +
            string.Join("\n", violations));
        Assert.Equal(0, checker.Unresolved);
    }

    [Fact]
    public void The_checker_finds_references_in_fields_parameters_and_method_bodies()
    {
        var checker = new LayerChecker("LayerFixture", engine);

        var violations = checker.Check(typeof(LayerTests).Assembly);

        Assert.Equal(
        [
            "AlphaScene (LayerFixture.Scenes.Alpha) -> BetaScene (LayerFixture.Scenes.Beta)",
            "Crate (LayerFixture.World) -> AlphaScene (LayerFixture.Scenes.Alpha)",
            "Painter (LayerFixture.Kit) -> Crate (LayerFixture.World)",
        ], violations);
        Assert.Equal(0, checker.Unresolved);
    }
}
