using System.Collections;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Scenes;
using Kivo.Engine.Screen;
using Kivo.Engine.Terrains;
using Kivo.Game.Analytics;
using Kivo.Game.Designer;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Designer;

/// <summary>
/// Build index 3: the road and city designer on a hilly 1000 x 1000 map, with a car to drive through the result.
/// The scene's values give a grid city blocks wide enough for lots and buildings.
/// </summary>
public sealed class DesignerScene : SceneDefinition
{
    public const int TerrainLayer = 8, CellLayer = 9, RoadLayer = 10, NodeLayer = 11;
    static readonly Colour Haze = new(0.66f, 0.74f, 0.82f);
    // On the street of the grid city at x = 480, between two of its crossings.
    static readonly Vector3 Spawn = new(480f, 0f, 520f);

    DesignerTerrain.Ground? made;

    /// <summary>The map's heights and painted ground, a few milliseconds a step.</summary>
    public override IEnumerable Prepare(Stage stage)
    {
        made = new DesignerTerrain.Ground();
        return DesignerTerrain.Make(made);
    }

    public override void Build(Stage stage)
    {
        BootServices.AddTo(stage);
        BootServices.AddScreenShot(stage);
        AnalyticsSetup.AddFirstVisit(stage, "Designer");
        DefineLayers(stage);
        Light(stage);
        var ground = DesignerTerrain.Build(stage, stage.CreateObject("World"), made);
        made = null;
        ground.Owner.Layer = TerrainLayer;
        var spawn = SpawnPoint(stage, ground);
        var car = DesignerCar.Build(stage, spawn.Placement.Position);
        var camera = DesignerView.Build(stage, ground, new Vector3(500f, 200f, 640f), yaw: 0f);
        camera.Background = Haze;
        var cellPanel = DesignerCellPanel.Build(stage);
        var designerObject = stage.CreateObject("Designer");
        designerObject.Add<LoadLevelOnClickAsync>(l => l.offerInterstitial = false);
        var designer = designerObject.Add<UrboDesigner>(d =>
        {
            d.terr = ground;
            d.spawnPoint = spawn;
            d.fpsCam = car;
            d.cellCanvas = cellPanel;
            d.GlineMat = new Material("Line") { Colour = new Colour(1f, 0.9f, 0.1f), Lit = false };
            d.nodeScale = 10f;
            d.roadWidth = 12f;
            d.roadSegmentLength = 6;
            d.flattenAmount = 12;
            d.spacing = 80f;
            d.minSegmentSize = 24f;
            d.maxSegmentSize = 40f;
            d.snapSize = 8f;
            d.roadEditRadius = 8f;
            // Cut the ground just under the roads, and keep the building-type label clear of the mode label.
            d.heightDamper = 0f;
            d.cellBuildType = new ScreenRect(160f, 30f, 200f, 30f);
        });
        cellPanel.GetInTree<CellParameterPanel>(includeInactive: true)!.designer = designer;
    }

    /// <summary>The layers named like the road graph's tags, and so the layers the designer's rays test.</summary>
    public static void DefineLayers(Stage stage)
    {
        var layers = stage.Physics.Layers;
        layers.Define(TerrainLayer, "Terrain");
        layers.Define(CellLayer, "Cell");
        layers.Define(RoadLayer, "Road");
        layers.Define(NodeLayer, "Node");
    }

    static void Light(Stage stage)
    {
        var rendering = stage.Rendering;
        // A low afternoon sun, so the rolling ground shows its relief.
        rendering.Lighting.Direction = new Vector3(-0.7f, -0.55f, 0.45f);
        rendering.Lighting.Colour = new Colour(1f, 0.95f, 0.86f);
        // Enough sky that walls turned from the sun still show their windows.
        rendering.Lighting.Ambient = new Colour(0.48f, 0.52f, 0.6f);
        rendering.Fog.Enabled = true;
        rendering.Fog.Colour = Haze;
        // Thin near the view, thick at the far side of the map.
        rendering.Fog.Density = 0.0008f;
    }

    static SceneObject SpawnPoint(Stage stage, Terrain ground)
    {
        var spawn = stage.CreateObject("Car Spawn");
        spawn.Placement.Position = Spawn with { Y = ground.SampleHeight(Spawn.X, Spawn.Z) + 1.5f };
        return spawn;
    }

    public override void BeginAutoplay(Stage stage) => stage.CreateObject("Autoplay").Add<DesignerAutoplay>();

    public override bool AutoplayFinished(Stage stage) => stage.FindFirst<DesignerAutoplay>() is { Finished: true };

    public override string? AutoplaySummary(Stage stage) => stage.FindFirst<DesignerAutoplay>()?.Summary;
}
