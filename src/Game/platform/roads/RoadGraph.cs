using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// The road network of a scene: nodes, the roads between them and the city cells the roads enclose. One per
/// scene, on an object named "Graph". Every operation that refuses says why in the log at debug level and
/// leaves the graph as it was; none of them throws on bad input.
/// </summary>
public sealed partial class RoadGraph : Component
{
    readonly List<RoadNode> nodes = new();
    readonly Dictionary<string, RoadNode> nodesByName = new();
    readonly PlanarIndex<RoadNode> nodeIndex = new();
    readonly List<RoadNode> nearNodes = new();

    public string TerrainTag { get; } = "Terrain";
    public string CellTag { get; } = "Cell";
    public string RoadTag { get; } = "Road";
    public string NodeTag { get; } = "Node";

    /// <summary>The designer that edits this graph, if any; the graph only reads its flattening amount.</summary>
    public Component? Designer { get; private set; }
    Func<int>? designerFlattenAmount;

    /// <summary>Running count of nodes created; names are "Node" followed by it. The designer may step it back.</summary>
    public int NodeCounter { get; set; }

    /// <summary>New nodes closer than this to another node are refused.</summary>
    public float MinNodeSpacing { get; set; } = 1f;

    public float NodeScale { get; private set; } = 50f;
    public bool NodesShown { get; private set; } = true;

    public IReadOnlyList<RoadNode> Nodes => nodes;
    public RoadLook Look { get; } = new();
    public GroundProbe Ground => ground ??= new GroundProbe(Stage);
    GroundProbe? ground;

    /// <summary>Draws the still meshes of roads, intersections and cells merged per area of the map.</summary>
    public MeshMerger Drawing => drawing ??= new MeshMerger(Stage.CreateObject("Merged", Owner), MergedAreaSize);
    MeshMerger? drawing;

    /// <summary>The side of a square area of the map whose meshes are drawn merged.</summary>
    public const float MergedAreaSize = 240f;

    /// <summary>Why the last operation that refused did so, for the designer to show.</summary>
    public string LastRefusal { get; private set; } = "";

    /// <summary>Raised whenever nodes, roads or cells change.</summary>
    public event Action? Changed;

    /// <summary>Links the designer; <paramref name="flattenAmount"/> is read whenever a cell builds its inner roads.</summary>
    public void SetDesigner(Component designer, Func<int> flattenAmount)
    {
        Designer = designer;
        designerFlattenAmount = flattenAmount;
    }

    /// <summary>The designer's flattening amount, or the road default of 12 without a designer.</summary>
    public int DesignerFlattenAmount => designerFlattenAmount?.Invoke() ?? 12;

    protected override void OnCreated()
    {
        foreach (var tag in new[] { TerrainTag, CellTag, RoadTag, NodeTag })
            EnsureLayer(tag);
    }

    /// <summary>A node at the position, or null when it is too close to another node, on a road or off the terrain.</summary>
    public RoadNode? NewNode(Vector3 position, float scale)
    {
        if (nodes.Count >= CityLimits.MaxNodes)
            return Refuse<RoadNode>($"no new node at {position}: the city holds its most nodes, {CityLimits.MaxNodes}");
        if (PlacementProblem(position, null) is { } problem)
            return Refuse<RoadNode>($"no new node at {position}: {problem}");
        while (FindNode(NodeName(NodeCounter)) is not null)
            NodeCounter++;
        var node = CreateNode(NodeName(NodeCounter), position, scale);
        NodeCounter++;
        Changed?.Invoke();
        return node;
    }

    /// <summary>Moves a node and bends its roads along; false (and nothing moved) when the new place breaks the graph's rules.</summary>
    public bool MoveNode(RoadNode node, Vector3 position)
    {
        if (!IsOurs(node))
            return Refuse("cannot move a node that is not in this graph");
        if (PlacementProblem(position, node) is { } problem)
            return Refuse($"cannot move {node.Name} to {position}: {problem}");
        var moved = new List<(Road Road, List<Vector3> Points)>();
        foreach (var road in node.Roads)
        {
            var points = MovedControlPoints(road, node, position);
            if (!points.All(CityLimits.IsPoint))
                return Refuse($"cannot move {node.Name} to {position}: {road.Name} would bend beyond the city's edge");
            if (PathProblem(Curves.Bezier(points, road.SegmentLength), node.Roads, road.Other(node), node) is { } crossing)
                return Refuse($"cannot move {node.Name} to {position}: {road.Name} {crossing}");
            moved.Add((road, points));
        }
        node.Placement.Position = position;
        IndexNode(node);
        foreach (var (road, points) in moved)
            road.Build(points);
        RefreshAround(node);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Removes a node with all its roads.</summary>
    public void DestroyNode(RoadNode? node)
    {
        if (!IsOurs(node))
        {
            Refuse("cannot destroy a node that is not in this graph");
            return;
        }
        var neighbours = node.Roads.Select(r => r.Other(node)).OfType<RoadNode>().ToList();
        foreach (var road in node.Roads.ToList())
            RemoveRoad(road);
        nodes.Remove(node);
        nodesByName.Remove(node.Name);
        nodeIndex.Remove(node);
        Stage.DestroyNow(node.Owner);
        foreach (var neighbour in neighbours)
            neighbour.RefreshIntersection();
        Changed?.Invoke();
    }

    public RoadNode? FindNode(string name) => nodesByName.GetValueOrDefault(name ?? "");

    /// <summary>Applies a new graphics scale to every node.</summary>
    public void RescaleNodes(float scale)
    {
        NodeScale = scale;
        foreach (var node in nodes)
            node.SetScale(scale);
    }

    public void ShowNodes(bool show)
    {
        NodesShown = show;
        foreach (var node in nodes)
            node.Marker.SetActive(show);
    }

    /// <summary>Removes every node, road and cell, and starts the node counter again.</summary>
    public void ClearGraph()
    {
        ClearCells();
        foreach (var road in roads.ToList())
            RemoveRoad(road);
        foreach (var node in nodes)
            Stage.DestroyNow(node.Owner);
        nodes.Clear();
        nodesByName.Clear();
        nodeIndex.Clear();
        NodeCounter = 0;
        Changed?.Invoke();
    }

    RoadNode CreateNode(string name, Vector3 position, float scale)
    {
        var sceneObject = Stage.CreateObject(name, Owner);
        sceneObject.Placement.Position = position;
        var node = sceneObject.Add<RoadNode>();
        node.Build(this, scale);
        if (!NodesShown)
            node.Marker.SetActive(false);
        nodes.Add(node);
        nodesByName[name] = node;
        IndexNode(node);
        return node;
    }

    void IndexNode(RoadNode node)
    {
        var p = Planar.Flat(node.Position);
        nodeIndex.Add(node, p, p);
    }

    static string NodeName(int number) => "Node" + number;

    string? PlacementProblem(Vector3 position, RoadNode? moving)
    {
        if (CityLimits.PointProblem(position) is { } outside)
            return outside;
        if (!Ground.Covers(position.X, position.Z))
            return "it lies off the terrain";
        var p = Planar.Flat(position);
        var reach = new Vector2(MinNodeSpacing);
        nodeIndex.Query(p - reach, p + reach, nearNodes);
        foreach (var other in nearNodes)
            if (other != moving && Vector2.Distance(Planar.Flat(other.Position), p) < MinNodeSpacing)
                return $"it is closer than {MinNodeSpacing} to {other.Name}";
        if (RoadUnder(p, moving) is { } road)
            return $"it lies on {road.Name}";
        return null;
    }

    bool IsOurs([NotNullWhen(true)] RoadNode? node) =>
        node is not null && !node.IsDestroyed && node.Graph == this && nodesByName.GetValueOrDefault(node.Name) == node;

    bool Refuse(string why)
    {
        LastRefusal = why;
        Stage.Log.Debug("Road network: " + why);
        return false;
    }

    T? Refuse<T>(string why) where T : class
    {
        Refuse(why);
        return null;
    }

    void EnsureLayer(string name)
    {
        var layers = Stage.Physics.Layers;
        if (layers.IndexOf(name) != PhysicsLayers.Fallback)
            return;
        for (int layer = 8; layer < PhysicsLayers.Fallback; layer++)
            if (layers.NameOf(layer) == "")
            {
                layers.Define(layer, name);
                return;
            }
    }
}
