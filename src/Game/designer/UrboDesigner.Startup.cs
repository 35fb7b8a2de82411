/*
 * Prepares the designer before its first frame and puts the terrain heights back when the app
 * quits. BeforeFirstFrame first finds or creates the road graph, whose tags replace the designer's
 * own. The layer masks and the terrain's tag are then set from those tags, so FindOrCreateGraph
 * has to run before BuildMasks and CaptureTerrain. The heights are read before a start city is
 * opened, because OnAppQuit and UpdateTerrainToAllPaths both write them back as the untouched
 * ground.
 */
using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Terrains;
using Kivo.Game.Designer;
using Kivo.Game.Platform.Roads;

public sealed partial class UrboDesigner
{
    public const string NodeMaterialPath = "UrboResources/NodeMaterial";
    public const string ActiveMaterialPath = "UrboResources/ActiveMaterial";

    protected override void BeforeFirstFrame()
    {
        ResetCar();
        designCam = Stage.Rendering.MainCamera;
        designList = designCam?.Owner.Get<AudioListener>();
        FindOrCreateGraph();
        guiSpace = new(0f, 0f, 142f, Stage.Screen.Height);
        cellCanvas ??= Stage.CreateObject("Cell Canvas Placeholder", Owner);
        curNodeScale = nodeScale;
        curRoadWidth = roadWidth;
        BuildMasks();
        nodeMaterial = MaterialResource.Load(Stage, NodeMaterialPath);
        activeMaterial = MaterialResource.Load(Stage, ActiveMaterialPath);
        CaptureTerrain();
        UpdateNodeScales();
        if (cellCanvas.IsAlive())
            cellCanvas.SetActive(false);
        ChangeState(UserState.Node);
        // The city as it starts is the first state undo can go back to.
        if (cityAtStart is null || !OpenCityFile(cityAtStart))
            CommitEdit();
    }

    void FindOrCreateGraph()
    {
        graph = Stage.FindFirst<RoadGraph>();
        if (graph is null)
        {
            var owner = Stage.CreateObject("Graph");
            owner.Placement.Position = Vector3.Zero;
            graph = owner.Add<RoadGraph>();
        }
        // The lambda reads flattenAmount whenever it is called, so later changes to the field
        // count without registering again.
        graph.SetDesigner(this, () => flattenAmount);
        terrainTag = graph.TerrainTag;
        cellTag = graph.CellTag;
        roadTag = graph.RoadTag;
        nodeTag = graph.NodeTag;
    }

    /// <summary>Masks from the layers named like the tags; a name the project lacks counts as layer 31.</summary>
    void BuildMasks()
    {
        var layers = Stage.Physics.Layers;
        int terrainLayer = layers.Mask(terrainTag);
        // Despite its name this mask holds the terrain layer; the road layer is in roadMask2.
        roadMask = terrainLayer;
        roadMask2 = layers.Mask(roadTag);
        cellMask = layers.Mask(cellTag);
        // Matches ground and nodes alike: with terrain on layer 8 and nodes on layer 9, 256 | 512
        // gives 768.
        nodeMask = terrainLayer | layers.Mask(nodeTag);
    }

    void CaptureTerrain()
    {
        if (!terr.IsAlive())
            terr = Stage.FindFirst<Terrain>();
        // Without a terrain originalHeights keeps its zero length, which OnAppQuit checks before
        // writing.
        if (!terr.IsAlive())
            return;
        xResolution = zResolution = terr.Resolution;
        originalHeights = terr.GetHeights(0, 0, xResolution, zResolution);
        terr.Owner.Tag = terrainTag;
    }

    /// <summary>The terrain edits end with the app: the heights read at start go back.</summary>
    protected override void OnAppQuit()
    {
        FinishExport();
        if (terr.IsAlive() && originalHeights.Length > 0)
            terr.SetHeights(0, 0, originalHeights);
    }
}
