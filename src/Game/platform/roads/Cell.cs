using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

/// <summary>
/// A city cell: the block inside a bounded face of the road graph. Its object carries the coloured surface (a
/// renderer whose material colour is "_Color") and a collider with the cell tag; children carry the sidewalk
/// ring, the inner streets and the buildings. The same growth parameters always give the same block.
/// </summary>
public sealed class Cell : Component
{
    public const int Downtown = 0, Industrial = 1, Residential = 2;

    public float growthRate;
    public float roadWidth = 6f;
    public int seed;
    public int minDegree = 2;
    public int maxDegree = 8;
    public float minSegmentSize = 20f;
    public float maxSegmentSize = 20f;
    public float snapSize = 12f;
    public float connectivity = 0.5f;

    /// <summary>0 downtown, 1 industrial, 2 residential.</summary>
    public int buildingType = Residential;

    /// <summary>Lots are levelled at the height of the surrounding roads instead of following the ground.</summary>
    public bool useRoadHeight;

    List<Lot> lots = new();
    Renderer surface = null!;
    MeshCollider collider = null!;
    readonly Dictionary<string, Renderer> parts = new();

    public string Name => Owner.Name;
    public RoadGraph Graph { get; internal set; } = null!;

    /// <summary>The face's nodes, counter-clockwise.</summary>
    public IReadOnlyList<RoadNode> Nodes { get; internal set; } = [];

    /// <summary>The lots of the last generation; reading them finishes a pending regeneration.</summary>
    public IReadOnlyList<Lot> Lots
    {
        get
        {
            if (IsPending)
                Graph.GenerateNow(this);
            return lots;
        }
    }

    /// <summary>Every lot carries one building.</summary>
    public int BuildingCount => Lots.Count;

    /// <summary>The buildings standing now, without finishing a pending regeneration.</summary>
    internal int BuildingsStanding => lots.Count;

    public Renderer Renderer => surface;
    internal bool IsPending { get; set; }
    internal string Key { get; set; } = "";
    internal List<List<Vector2>> Holes { get; set; } = new();

    internal void Build(RoadGraph graph)
    {
        Graph = graph;
        Owner.Tag = graph.CellTag;
        Owner.Layer = Stage.Physics.Layers.IndexOf(graph.CellTag);
        surface = Owner.Add<Renderer>(r =>
        {
            r.Shape = Primitive.None;
            r.Material = new Material("Cell");
        });
        surface.Material.SetColour(Material.MainColour, RandomColour());
        collider = Owner.Add<MeshCollider>();
        surface.Enabled = graph.CellsShown;
    }

    /// <summary>
    /// Builds the block again from the current parameters (at the end of the frame, or when the lots are read).
    /// Parameters beyond the city's limits are brought within them first.
    /// </summary>
    public void Regenerate()
    {
        KeepInLimits();
        IsPending = true;
        Graph.MarkPending(this);
    }

    /// <summary>
    /// Brings the growth parameters within <see cref="CityLimits"/> (not a number becomes 0), saying in the graph's
    /// log which ones moved; done before the cell is laid out or written.
    /// </summary>
    internal void KeepInLimits()
    {
        List<string>? moved = null;
        growthRate = Within(growthRate, CityLimits.CellValue(growthRate), "growth rate", ref moved);
        roadWidth = Within(roadWidth, CityLimits.StreetWidth(roadWidth), "road width", ref moved);
        minSegmentSize = Within(minSegmentSize, CityLimits.CellValue(minSegmentSize), "minimum segment size", ref moved);
        maxSegmentSize = Within(maxSegmentSize, CityLimits.CellValue(maxSegmentSize), "maximum segment size", ref moved);
        snapSize = Within(snapSize, CityLimits.CellValue(snapSize), "snap size", ref moved);
        connectivity = Within(connectivity, CityLimits.CellValue(connectivity), "connectivity", ref moved);
        minDegree = Within(minDegree, "minimum degree", ref moved);
        maxDegree = Within(maxDegree, "maximum degree", ref moved);
        if (moved is not null)
            Graph.ReportLimited(this, moved);
    }

    internal bool WithinLimits =>
        new[] { growthRate, minSegmentSize, maxSegmentSize, snapSize, connectivity }.All(CityLimits.IsCellValue)
        && CityLimits.IsStreetWidth(roadWidth) && CityLimits.IsDegree(minDegree) && CityLimits.IsDegree(maxDegree);

    static float Within(float value, float kept, string name, ref List<string>? moved)
    {
        if (!kept.Equals(value))
            (moved ??= new()).Add($"{name} {value} to {CityLimits.Text(kept)}");
        return kept;
    }

    static int Within(int value, string name, ref List<string>? moved)
    {
        int kept = CityLimits.Degree(value);
        if (kept != value)
            (moved ??= new()).Add($"{name} {value} to {kept}");
        return kept;
    }

    /// <summary>A light colour for showing the cell when it is not selected.</summary>
    public Colour RandomColour()
    {
        var random = Stage.Random;
        return new Colour(random.Range(0.35f, 0.8f), random.Range(0.45f, 0.85f), random.Range(0.35f, 0.8f), 1f);
    }

    /// <summary>The outline of the face, in order, from the paths of its roads.</summary>
    public List<Vector3> Outline()
    {
        var outline = new List<Vector3>();
        for (int i = 0; i < Nodes.Count; i++)
        {
            var from = Nodes[i];
            var to = Nodes[(i + 1) % Nodes.Count];
            outline.Add(from.Position);
            if (from.RoadTo(to) is not { } road)
                continue;
            var path = road.PathPoints;
            bool forward = road.NodeA == from;
            for (int k = 1; k < path.Count - 1; k++)
                outline.Add(path[forward ? k : path.Count - 1 - k]);
        }
        return outline;
    }

    internal void Apply(CellLayout.Result result)
    {
        lots = result.Lots;
        surface.Mesh = result.Surface;
        Graph.Drawing.Add(surface);
        collider.Mesh = result.Pick;
        SetPart("Sidewalk", result.Sidewalk, Graph.Look.Sidewalk);
        SetPart("Streets", result.Streets, Graph.Look.Road);
        SetPart("Walls", result.Walls, Graph.Look.Walls[Math.Clamp(buildingType, 0, 2)]);
        SetPart("Roofs", result.Roofs, Graph.Look.Roofs[Math.Clamp(buildingType, 0, 2)]);
        IsPending = false;
        foreach (var problem in result.Problems)
            Stage.Log.Warning($"{this}: {problem}");
    }

    internal void ShowSurface(bool show) => surface.Enabled = show;

    void SetPart(string name, MeshData mesh, Material material)
    {
        if (!parts.TryGetValue(name, out var renderer))
        {
            var child = Stage.CreateObject(name, Owner);
            renderer = child.Add<Renderer>(r => r.Shape = Primitive.None);
            parts[name] = renderer;
        }
        renderer.Mesh = mesh;
        renderer.Material = material;
        Graph.Drawing.Add(renderer);
    }

    public override string ToString() => $"cell '{Name}'";
}
