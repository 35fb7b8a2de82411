using System.Diagnostics;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Scenes.Designer;

namespace Kivo.Bench;

/// <summary>
/// The Designer's map with a designer left at its own defaults (spacing 10, road width 24): the 99 x 99 grid of
/// 9 801 nodes and 19 404 roads, or the scene's own wider grid when asked.
/// </summary>
static class DesignerGridCity
{
    /// <summary>A stage with the designer's terrain, a camera over it and a designer ready for its first frame.</summary>
    public static (Stage Stage, UrboDesigner Designer) Map(bool sceneValues)
    {
        if (sceneValues)
        {
            var loaded = BenchScenes.Loaded(new DesignerScene(), seed: 7, asInSession: false);
            return (loaded, loaded.FindFirst<UrboDesigner>()!);
        }
        var stage = new Stage(seed: 7);
        DesignerScene.DefineLayers(stage);
        var ground = DesignerTerrain.Build(stage, stage.CreateObject("World"));
        ground.Owner.Layer = DesignerScene.TerrainLayer;
        var eye = stage.CreateObject("Eye");
        eye.Placement.Position = new Vector3(500f, 400f, 900f);
        eye.Placement.TurnToward(new Vector3(500f, 0f, 500f));
        eye.Add<Camera>(c => c.Far = 3000f);
        stage.CreateObject("Designer").Add<UrboDesigner>(d => d.terr = ground);
        stage.Tick(1f / 60f);
        return (stage, stage.FindFirst<UrboDesigner>()!);
    }

    /// <summary>Runs the grid city to its end; returns the milliseconds of engine work of every frame it took.</summary>
    public static List<double> Build(Stage stage, UrboDesigner designer, bool fast = false)
    {
        designer.fastGridBuild = fast;
        var routine = designer.StartRoutine(nameof(UrboDesigner.CreateGridCity))!;
        var frames = new List<double>();
        var watch = new Stopwatch();
        while (!routine.IsDone)
        {
            watch.Restart();
            stage.Tick(1f / 60f);
            frames.Add(watch.Elapsed.TotalMilliseconds);
        }
        return frames;
    }

    public static string Report(List<double> frames, UrboDesigner designer)
    {
        var sorted = frames.Order().ToArray();
        var graph = designer.graph!;
        return $"grid {designer.gridX} x {designer.gridY}: {frames.Count} frames, engine work per frame median {sorted[sorted.Length / 2]:0.000} ms, " +
            $"90th {sorted[sorted.Length * 9 / 10]:0.000} ms, max {sorted[^1]:0.0} ms, total {frames.Sum() / 1000:0.0} s; " +
            $"{graph.Nodes.Count} nodes, {graph.Roads.Count} roads, {graph.Cells.Count} cells, {graph.LotCount} lots, progress {designer.gridProgress}%";
    }
}
