using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// A node of the road graph: a scene object bearing the node's unique name, with its clickable marker (collider
/// and graphic, tagged with the node tag) on the child "Marker" and the patch that joins its roads on "Intersection".
/// </summary>
public sealed class RoadNode : Component
{
    readonly List<Road> roads = new();

    public string Name => Owner.Name;
    public Vector3 Position => Placement.Position;
    public RoadGraph Graph { get; internal set; } = null!;

    /// <summary>The roads that end here, in the order they were connected.</summary>
    public IReadOnlyList<Road> Roads => roads;

    public SceneObject Marker { get; private set; } = null!;
    internal Renderer MarkerRenderer { get; private set; } = null!;
    internal IntersectionPatch Intersection { get; private set; } = null!;

    internal void Build(RoadGraph graph, float scale)
    {
        Graph = graph;
        Marker = Stage.CreatePrimitive(Primitive.Sphere, "Marker", Owner);
        Marker.Tag = graph.NodeTag;
        Marker.Layer = Stage.Physics.Layers.IndexOf(graph.NodeTag);
        Marker.Add<SphereCollider>();
        MarkerRenderer = Marker.Get<Renderer>()!;
        MarkerRenderer.Material = graph.Look.Node;
        worn = graph.Look.Node;
        SetScale(scale);
        var patch = Stage.CreateObject("Intersection", Owner);
        Intersection = patch.Add<IntersectionPatch>();
    }

    Material? worn;
    float scaledSize = 1f, leastSize;
    bool highlighted;

    /// <summary>How much larger the handle under the pointer is drawn.</summary>
    const float HighlightGrowth = 1.35f;

    /// <summary>How far the handle's underside stays above the kerb tops around it.</summary>
    const float HandleGap = 0.05f;

    public void SetMaterial(Material material)
    {
        if (material is null)
            return;
        worn = material;
        if (!highlighted)
            MarkerRenderer.Material = material;
    }

    /// <summary>Node graphics are a tenth of the scale across, so the designer's default of 50 draws a 5-unit ball.</summary>
    internal void SetScale(float scale)
    {
        scaledSize = float.IsFinite(scale) ? Math.Clamp(scale * 0.1f, 0.05f, 500f) : 1f;
        PlaceMarker();
    }

    /// <summary>The least size across the handle keeps, so that it stays readable however far the camera is.</summary>
    public void SetLeastHandleSize(float size)
    {
        float least = float.IsFinite(size) ? Math.Clamp(size, 0f, 500f) : 0f;
        if (least == leastSize)
            return;
        leastSize = least;
        PlaceMarker();
    }

    /// <summary>Lights the handle (larger, in the highlight look) while a click would pick this node.</summary>
    public void SetHighlight(bool on)
    {
        if (on == highlighted)
            return;
        highlighted = on;
        MarkerRenderer.Material = on ? Graph.Look.NodeHighlight : worn ?? Graph.Look.Node;
        PlaceMarker();
    }

    /// <summary>The ball rests just above the road's surface and kerb, so a dead end's cap never covers it.</summary>
    void PlaceMarker()
    {
        float size = MathF.Max(scaledSize, leastSize) * (highlighted ? HighlightGrowth : 1f);
        Marker.Placement.LocalScale = new Vector3(size);
        Marker.Placement.LocalPosition = new Vector3(0f, RoadMesh.Lift + RoadMesh.KerbHeight + HandleGap + size * 0.5f, 0f);
    }

    internal void AddRoad(Road road)
    {
        if (!roads.Contains(road))
            roads.Add(road);
    }

    internal void RemoveRoad(Road road) => roads.Remove(road);

    public Road? RoadTo(RoadNode other)
    {
        foreach (var road in roads)
            if (road.Other(this) == other)
                return road;
        return null;
    }

    /// <summary>Rebuilds the patch where this node's roads meet.</summary>
    public void RefreshIntersection() => Intersection.Rebuild(this);

    public override string ToString() => $"node '{Name}'";
}
