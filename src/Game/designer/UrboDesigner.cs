using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Terrains;
using Kivo.Game.Platform.Roads;

/// <summary>
/// Turns a scene with a heightmap terrain into a road and city editor with a car to try the result: mouse clicks
/// and keys become requests to the road graph, and the designer keeps the editing state around them (current
/// node, road and cell, the mode, the road point markers, the terrain heights as they were at start).
/// Its operations are split by concern over the partial files beside this one.
/// </summary>
public sealed partial class UrboDesigner : Component
{
    // Links to the scene
    public SceneObject? spawnPoint;
    /// <summary>The car: a drivable object with its own camera, active while driving.</summary>
    public SceneObject? fpsCam;
    public Terrain? terr;
    /// <summary>The panel shown only while a cell is selected.</summary>
    public SceneObject? cellCanvas;
    public Material? GlineMat;
    public Camera? designCam;
    public AudioListener? designList;
    public RoadGraph? graph;
    public Material? nodeMaterial;
    public Material? activeMaterial;

    // Tags and layers: each tag also names a layer
    public string terrainTag = "Terrain";
    public string cellTag = "Cell";
    public string roadTag = "Road";
    public string nodeTag = "Node";
    public int roadMask = PhysicsLayers.AllLayers;
    public int roadMask2;
    public int cellMask;
    public int nodeMask;

    // Interaction state
    public UserState state = UserState.Node;
    public string curState = "";
    public RayHit hit;
    public RoadNode? curData;
    public Road? curRoad;
    public Cell? curCell;
    public bool activeGUI;
    public bool quitMenu;
    public bool hideNodes;
    public bool hideCells;
    public bool curHideNodes;
    public bool curHideCells;
    public bool downtownToggle;
    public bool industrialToggle;
    public bool residentialToggle;
    public string buildType = "BuildingType: Downtown";

    // Road selection and point editing
    public List<SceneObject> roadPoints = new();
    public List<Vector3> cPoints = new();
    public List<Vector3> roadLines = new();
    public int count;
    public List<SceneObject> selectedObjects = new();
    public SceneObject? selectedPoint;
    public int pointInt;
    public ScreenRect userRect = new(0f, 0f, 50f, 50f);
    public float roadEditRadius = 20f;
    public int segmentLength = 10;

    // Node and road parameters
    public float nodeScale = 50f;
    public float curNodeScale;
    public float roadWidth = 24f;
    public float curRoadWidth;
    public int roadSegmentLength = 6;
    public int flattenAmount = 12;

    // Cell parameters, pushed to the selected cell every frame
    public Colour selectionColor = new(0f, 0f, 1f, 1f);
    public float growthRate;
    public float cellRoadWidth = 6f;
    public int seedValue;
    public int minDegree = 2;
    public int maxDegree = 8;
    public float minSegmentSize = 20f;
    public float maxSegmentSize = 20f;
    public float snapSize = 12f;
    public float connectivity = 0.5f;

    // Path plotting and terrain fitting
    public HeightSample sampleType = HeightSample.EvenElevation;
    public float fovRange = 5f;
    public int nSample = 20;
    public int dSample = 20;
    public float dSnap = 5f;
    public float slopeHeight = 1000f;
    public RayHit sampleHit;
    public bool smoothRoads = true;
    public bool useCurve = true;
    public float heightDamper = 0.1f;
    public float delay = 0.1f;
    public int terrainHeightArea = 3;
    public float desiredHeight;
    public bool updateTerrain;
    public int xResolution;
    public int zResolution;
    public float[,] originalHeights = new float[0, 0];

    // Grid city
    public int gridX = 10;
    public int gridY = 10;
    public float spacing = 10f;
    public float gridProgress;
    public bool showGridProgress;

    /// <summary>Lets the grid city do as many units of work as fit in <see cref="gridFrameBudget"/> each frame.</summary>
    public bool fastGridBuild;
    /// <summary>Milliseconds of grid work per frame while <see cref="fastGridBuild"/> is on.</summary>
    public float gridFrameBudget = 8f;

    // Panel
    public bool help;
    public bool visualizeGUISpace;
    public ScreenRect guiSpace = new(0f, 0f, 142f, 720f);
    public string logs = "";
    public bool counting;
    public float curTime;
    public float displayTime = 2f;
    public float x = 50f;
    public float y = 50f;
    public ScreenRect cellBuildType = new(120f, 30f, 200f, 30f);
    public ScreenRect curStateRect = new(10f, 30f, 130f, 30f);
    public ScreenRect nodeButtonRect = new(10f, 120f, 50f, 30f);
    public ScreenRect roadButtonRect = new(10f, 150f, 50f, 30f);
    public ScreenRect cellButtonRect = new(10f, 180f, 50f, 30f);
    public ScreenRect clearCellsRect = new(10f, 210f, 100f, 30f);
    public ScreenRect regenerateCell = new(10f, 240f, 100f, 30f);
    public ScreenRect gridButton = new(10f, 240f, 170f, 30f);
    public ScreenRect helpButtonRect = new(10f, 360f, 60f, 30f);

    // Settings kept with the scene that no operation reads.
    public bool blendTerrain;
    public bool resetTerrain;
    public float desiredInset = 0.5f;
    public float lotWidth = 30f;
    public float lotDepth = 60f;
    public List<Cell> cells = new();
    public float minRotation;
    public float maxRotation;
    public float devAngle = 45f;
    public float minCameraDist = 30f;
    public float maxCameraDist = 200f;
    public Vector3 mousePosition1;
    public ScreenRect screenRect = new(0f, 0f, 50f, 50f);
    public float blendProgress;

    protected override void OnCreated() => guiSpace = new ScreenRect(0f, 0f, 142f, Stage.Screen.Height);
}
