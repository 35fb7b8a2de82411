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
        SetScale(scale);
        var patch = Stage.CreateObject("Intersection", Owner);
        Intersection = patch.Add<IntersectionPatch>();
    }

    public void SetMaterial(Material material)
    {
        if (material is not null)
            MarkerRenderer.Material = material;
    }

    /// <summary>Node graphics are a tenth of the scale across, so the designer's default of 50 draws a 5-unit ball.</summary>
    internal void SetScale(float scale)
    {
        float size = float.IsFinite(scale) ? Math.Clamp(scale * 0.1f, 0.05f, 500f) : 1f;
        Marker.Placement.LocalScale = new Vector3(size);
        Marker.Placement.LocalPosition = new Vector3(0f, size * 0.25f, 0f);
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
