using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

/// <summary>
/// A road: a scene object with its control points, the curve through them (its raw path points), a ribbon mesh
/// with kerbs lying on the terrain, and a collider on its own object, which bears the road tag.
/// </summary>
public sealed class Road : Component
{
    readonly List<Vector3> controlPoints = new();
    readonly List<Vector3> lastShape = new();
    List<Vector3> pathPoints = new();
    Renderer? renderer;
    MeshCollider? collider;
    bool selected;

    public string Name => Owner.Name;

    /// <summary>The points the curve follows; the designer reads and writes them by index, then calls <see cref="Build"/>.</summary>
    public List<Vector3> ControlPoints => controlPoints;

    /// <summary>The curve through the control points, in the world, from the first node to the second.</summary>
    public IReadOnlyList<Vector3> PathPoints => pathPoints;

    public RoadNode? NodeA { get; internal set; }
    public RoadNode? NodeB { get; internal set; }

    /// <summary>Kept within (0, <see cref="CityLimits.MaxWidth"/>]: a wider road is cut down to it, a width that is not positive is ignored.</summary>
    public float Width
    {
        get => width;
        set
        {
            if (value > 0f)
                width = MathF.Min(value, CityLimits.MaxWidth);
        }
    }
    float width = 24f;

    /// <summary>Kept from <see cref="CityLimits.MinSegmentLength"/> to <see cref="CityLimits.MaxCoordinate"/>; not a number is ignored.</summary>
    public float SegmentLength
    {
        get => segmentLength;
        set
        {
            if (!float.IsNaN(value))
                segmentLength = Math.Clamp(value, CityLimits.MinSegmentLength, CityLimits.MaxCoordinate);
        }
    }
    float segmentLength = 6f;

    /// <summary>How many path samples the height profile is averaged over; the road never dips under the ground.</summary>
    public int FlattenAmount { get; set; } = 12;

    public bool IsSelected => selected;
    public RoadGraph? Graph { get; internal set; }

    /// <summary>The visual mesh, in the road object's own space.</summary>
    public MeshData? Mesh => renderer?.Mesh;

    public RoadNode? Other(RoadNode node) => NodeA == node ? NodeB : NodeB == node ? NodeA : null;

    /// <summary>
    /// Sets the control points and rebuilds the curve, the mesh and the collider from them. Points that are not
    /// finite are left out and points beyond the city's edge pulled onto it. A road of the network keeps its last
    /// shape when handed fewer or more points than a road may have (the graph says why in its log).
    /// </summary>
    public void Build(IReadOnlyList<Vector3> points)
    {
        var usable = new List<Vector3>(points.Count);
        foreach (var p in points)
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z))
                usable.Add(CityLimits.Clamp(p));
        Graph ??= Stage.FindFirst<RoadGraph>();
        if (!CityLimits.IsControlPointCount(usable.Count) && lastShape.Count > 0 && Graph is { } graph && graph.Counts(this))
        {
            graph.KeptShape(this, usable.Count);
            usable = new List<Vector3>(lastShape);
        }
        controlPoints.Clear();
        controlPoints.AddRange(usable);
        if (NodeA is not null && controlPoints.Count > 0)
            controlPoints[0] = NodeA.Position;
        if (NodeB is not null && controlPoints.Count > 1)
            controlPoints[^1] = NodeB.Position;
        lastShape.Clear();
        lastShape.AddRange(controlPoints);
        int before = pathPoints.Count;
        pathPoints = Curves.BezierAt(controlPoints, SampleCount());
        RebuildMesh();
        Graph?.RoadReshaped(this, before);
    }

    /// <summary>
    /// Samples every segment length, unless the road's curve or the city's road samples would pass their limits:
    /// then as many as they allow, further apart, and the graph says why.
    /// </summary>
    int SampleCount()
    {
        int wanted = Curves.BezierSamples(controlPoints, SegmentLength);
        int most = CityLimits.RoadSamples(controlPoints.Count);
        string limit = $"a curve of {controlPoints.Count} control points takes at most {most}";
        if (Graph?.SampleRoom(this) is { } room && room < most)
            (most, limit) = (room, $"the city's roads take at most {CityLimits.MaxCitySamples} samples");
        if (wanted <= most)
            return wanted;
        Graph?.Limited($"{Name} keeps to the city's limits: sampled {most} times instead of {wanted}, about every {CityLimits.Text(Curves.PolylineLength(controlPoints) / Math.Max(1, most - 1))}, as {limit}");
        return most;
    }

    /// <summary>Rebuilds the intersection patches at both ends.</summary>
    public void RefreshNodes()
    {
        NodeA?.RefreshIntersection();
        NodeB?.RefreshIntersection();
    }

    public void SetSelected(bool isSelected)
    {
        selected = isSelected;
        if (renderer is not null)
        {
            renderer.Material = LookOf().RoadMaterial(isSelected);
            MergeUnlessSelected();
        }
    }

    /// <summary>A selected road is drawn apart from its area's merged mesh, in its selected look.</summary>
    void MergeUnlessSelected()
    {
        if (Graph?.Drawing is not { } drawing)
            return;
        if (selected)
            drawing.Remove(renderer!);
        else
            drawing.Add(renderer!);
    }

    /// <summary>The two kerb-edge corners of the road's end at a node, left then right as seen leaving the node.</summary>
    internal bool EndCorners(RoadNode node, out Vector3 left, out Vector3 right)
    {
        left = right = default;
        if (Mesh is not { } mesh || mesh.Positions.Length < RoadMesh.ColumnsPerSection * 2)
            return false;
        bool atStart = node == NodeA;
        var (l, r) = RoadMesh.EndEdge(mesh, atStart);
        left = Placement.PointToWorld(atStart ? l : r);
        right = Placement.PointToWorld(atStart ? r : l);
        return true;
    }

    void RebuildMesh()
    {
        var look = LookOf();
        var ground = Graph?.Ground ?? new GroundProbe(Stage);
        float trimStart = NodeA is null ? 0f : Width * 0.5f;
        float trimEnd = NodeB is null ? 0f : Width * 0.5f;
        var built = RoadMesh.Build(pathPoints, Width, FlattenAmount, trimStart, trimEnd, ground, Placement);
        renderer ??= Owner.Get<Renderer>() ?? Owner.Add<Renderer>();
        renderer.Shape = Primitive.None;
        renderer.Mesh = built.Visual;
        renderer.Material = look.RoadMaterial(selected);
        MergeUnlessSelected();
        collider ??= Owner.Get<MeshCollider>() ?? Owner.Add<MeshCollider>();
        collider.Mesh = built.Surface;
    }

    RoadLook LookOf() => Graph?.Look ?? RoadLook.Shared;

    protected override void OnDestroyed()
    {
        NodeA?.RemoveRoad(this);
        NodeB?.RemoveRoad(this);
    }

    public override string ToString() => $"road '{Name}'";
}
