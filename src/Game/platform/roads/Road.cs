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

    /// <summary>
    /// Points across the asphalt from kerb to kerb at the asphalt's height, in the world, at each section and
    /// between sections no more than <paramref name="step"/> apart, and the path's two ends at the height of the
    /// nearest section: where the ground goes to fit the road over its whole width. Empty before the road is built.
    /// </summary>
    public List<Vector3> SurfacePoints(float step)
    {
        var points = new List<Vector3>();
        int columns = RoadMesh.ColumnsPerSection;
        if (Mesh is not { } mesh || mesh.Positions.Length < columns || pathPoints.Count == 0)
            return points;
        // The skirts' feet, first and last column, stand on the ground as it is and are left out.
        Vector3[] Across(int section)
        {
            var row = new Vector3[columns - 2];
            float y = Placement.PointToWorld(mesh.Positions[section * columns + columns / 2]).Y;
            for (int column = 1; column < columns - 1; column++)
                row[column - 1] = Placement.PointToWorld(mesh.Positions[section * columns + column]) with { Y = y };
            return row;
        }
        int sections = mesh.Positions.Length / columns;
        var previous = Across(0);
        points.Add(pathPoints[0] with { Y = previous[columns / 2 - 1].Y });
        points.AddRange(previous);
        for (int section = 1; section < sections; section++)
        {
            var current = Across(section);
            float gap = previous.Zip(current, Vector3.Distance).Max();
            int steps = step > 0f ? Math.Min((int)MathF.Ceiling(gap / step), 64) : 1;
            for (int k = 1; k <= steps; k++)
                for (int column = 0; column < current.Length; column++)
                    points.Add(Vector3.Lerp(previous[column], current[column], k / (float)steps));
            previous = current;
        }
        points.Add(pathPoints[^1] with { Y = previous[columns / 2 - 1].Y });
        return points;
    }

    /// <summary>Lays the mesh and collider again on the ground as it now is, and the patches at both ends.</summary>
    public void FitToGround()
    {
        RebuildMesh();
        RefreshNodes();
    }

    /// <summary>
    /// Whether some of the asphalt or kerb tops lie under the ground (the skirts reach into it on purpose), checked
    /// at each vertex and halfway to the next section.
    /// </summary>
    public bool LiesUnderGround(float tolerance = 1e-3f)
    {
        if (Mesh is not { } mesh)
            return false;
        var ground = Graph?.Ground ?? new GroundProbe(Stage);
        int columns = RoadMesh.ColumnsPerSection;
        bool Under(Vector3 local)
        {
            var p = Placement.PointToWorld(local);
            return ground.Height(p.X, p.Z, float.NegativeInfinity) - p.Y > tolerance;
        }
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            int column = i % columns;
            if (column == 0 || column == columns - 1)
                continue;
            if (Under(mesh.Positions[i]) || (i + columns < mesh.Positions.Length && Under((mesh.Positions[i] + mesh.Positions[i + columns]) * 0.5f)))
                return true;
        }
        return false;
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
