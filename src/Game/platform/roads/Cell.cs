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

    /// <summary>Builds the block again from the current parameters (at the end of the frame, or when the lots are read).</summary>
    public void Regenerate()
    {
        IsPending = true;
        Graph.MarkPending(this);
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
