using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Game.Platform.Roads;

public sealed partial class RoadGraph
{
    readonly List<Cell> cells = new();
    readonly HashSet<Cell> pending = new();
    readonly Dictionary<RoadNode, List<Cell>> cellsByNode = new();
    readonly List<Road> roadsNearCell = new();
    int cellCounter;

    public IReadOnlyList<Cell> Cells => cells;
    public bool CellsShown { get; private set; } = true;

    /// <summary>Lots over all cells; each lot carries one building.</summary>
    public int LotCount => cells.Sum(c => c.Lots.Count);

    /// <summary>The bounded faces of the road graph as closed loops of nodes, counter-clockwise.</summary>
    public List<List<RoadNode>> Cycles() => FaceWalk.Cycles(nodes);

    /// <summary>
    /// Makes the cells match the given faces: a cell whose face is still there keeps its parameters, cells of
    /// faces that are gone are removed, new faces get new cells. Cells are laid out at the end of the frame.
    /// </summary>
    public void UpdateCells(List<List<RoadNode>> cycles)
    {
        var wanted = new Dictionary<string, List<RoadNode>>();
        foreach (var cycle in cycles ?? [])
            if (cycle is { Count: >= 3 } && cycle.All(IsOurs))
                wanted.TryAdd(KeyOf(cycle), cycle);
        foreach (var cell in cells.ToList())
            if (!wanted.Remove(cell.Key))
                RemoveCell(cell);
        var bounds = NodeBounds();
        foreach (var (key, cycle) in wanted)
        {
            if (cells.Count >= CityLimits.MaxCells)
            {
                Refuse($"no more cells: the city holds its most cells, {CityLimits.MaxCells}");
                break;
            }
            var cell = CreateCell(key, cycle);
            cell.buildingType = TypeByDistrict(cell, bounds);
            cell.Regenerate();
        }
        AssignHoles();
        Changed?.Invoke();
    }

    /// <summary>Removes every cell.</summary>
    public void ClearCells()
    {
        foreach (var cell in cells.ToList())
            RemoveCell(cell);
        Changed?.Invoke();
    }

    /// <summary>Lays out again the cells beside a road whose shape changed.</summary>
    public void UpdateCellsTouching(Road road)
    {
        MarkCellsTouching(road);
        Changed?.Invoke();
    }

    /// <summary>Shows or hides the cells' coloured surfaces; sidewalks, streets and buildings stay.</summary>
    public void ShowCells(bool show)
    {
        CellsShown = show;
        foreach (var cell in cells)
            cell.ShowSurface(show);
    }

    /// <summary>Lays out every cell waiting for it now (otherwise done at the end of the frame).</summary>
    public void GeneratePending()
    {
        if (pending.Count == 0)
            return;
        var batch = pending.Where(c => !c.IsDestroyed).ToArray();
        pending.Clear();
        int share = BuildingRoom(batch) / Math.Max(1, batch.Length);
        var inputs = batch.Select(c => InputOf(c) with { MostBuildings = share }).ToArray();
        var results = new CellLayout.Result[batch.Length];
        var ground = Ground;
        _ = ground.Terrain;
        Parallel.For(0, batch.Length, i => results[i] = CellLayout.Generate(inputs[i], ground));
        for (int i = 0; i < batch.Length; i++)
            batch[i].Apply(results[i]);
        Changed?.Invoke();
    }

    internal void GenerateNow(Cell cell)
    {
        pending.Remove(cell);
        cell.Apply(CellLayout.Generate(InputOf(cell) with { MostBuildings = BuildingRoom([cell]) }, Ground));
    }

    /// <summary>The buildings that cells being laid out again may have together, past those of the other cells.</summary>
    int BuildingRoom(IEnumerable<Cell> again)
    {
        var laidOut = again.ToHashSet();
        long others = cells.Where(c => !laidOut.Contains(c)).Sum(c => (long)c.BuildingsStanding);
        return (int)Math.Clamp(CityLimits.MaxCityBuildings - others, 0L, CityLimits.MaxCityBuildings);
    }

    internal void MarkPending(Cell cell) => pending.Add(cell);

    internal void ReportLimited(Cell cell, List<string> moved) =>
        Stage.Log.Debug($"Road network: {cell.Name} keeps to the city's limits: {string.Join(", ", moved)}");

    protected override void AfterFrame()
    {
        GeneratePending();
        Drawing.Rebuild();
    }

    void MarkCellsTouching(Road road)
    {
        if (road.NodeA is not { } a || road.NodeB is not { } b || !cellsByNode.TryGetValue(a, out var around))
            return;
        foreach (var cell in around)
            if (cell.Nodes.Contains(b))
                cell.Regenerate();
    }

    Cell CreateCell(string key, List<RoadNode> cycle)
    {
        var sceneObject = Stage.CreateObject("Cell" + cellCounter++, Owner);
        var cell = sceneObject.Add<Cell>();
        cell.Key = key;
        cell.Nodes = cycle;
        cell.Build(this);
        cells.Add(cell);
        foreach (var node in cycle.Distinct())
        {
            if (!cellsByNode.TryGetValue(node, out var around))
                cellsByNode[node] = around = new List<Cell>();
            around.Add(cell);
        }
        return cell;
    }

    void RemoveCell(Cell cell)
    {
        cells.Remove(cell);
        pending.Remove(cell);
        foreach (var node in cell.Nodes)
            if (cellsByNode.TryGetValue(node, out var around) && around.Remove(cell) && around.Count == 0)
                cellsByNode.Remove(node);
        Stage.DestroyNow(cell.Owner);
    }

    CellLayout.Input InputOf(Cell cell)
    {
        cell.KeepInLimits();
        var outline = cell.Outline().Select(Planar.Flat).ToList();
        float inset = 0f, height = 0f;
        var loop = new Dictionary<Road, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < cell.Nodes.Count; i++)
        {
            var road = cell.Nodes[i].RoadTo(cell.Nodes[(i + 1) % cell.Nodes.Count]);
            inset = MathF.Max(inset, (road?.Width ?? 0f) * 0.5f);
            height += cell.Nodes[i].Position.Y;
            if (road is not null)
                loop[road] = loop.GetValueOrDefault(road) + 1;
        }
        height = cell.Nodes.Count > 0 ? height / cell.Nodes.Count : 0f;
        return new CellLayout.Input(outline, cell.Holes, inset, height + RoadMesh.Lift,
            cell.growthRate, cell.roadWidth, cell.seed, cell.minDegree, cell.maxDegree, cell.minSegmentSize, cell.maxSegmentSize,
            cell.snapSize, cell.connectivity, cell.buildingType, cell.useRoadHeight, DesignerFlattenAmount,
            OtherRoads(outline, loop, inset));
    }

    /// <summary>
    /// The roads the face's inset misses: those inside the face (dead ends, floating roads, the roads of a hole),
    /// those walked on both sides (bridges), and any near it wider than the inset.
    /// </summary>
    List<CellLayout.RoadStrip>? OtherRoads(List<Vector2> outline, Dictionary<Road, int> loop, float inset)
    {
        var (min, max) = Planar.Bounds(outline);
        roadIndex.Query(min, max, roadsNearCell);
        List<CellLayout.RoadStrip>? others = null;
        foreach (var road in roadsNearCell)
        {
            var path = road.PathPoints;
            if (path.Count < 2)
                continue;
            int sides = loop.GetValueOrDefault(road);
            bool wider = road.Width * 0.5f > inset + 1e-4f;
            if (sides == 1 && !wider)
                continue;
            if (sides == 0 && !wider && !Planar.Contains(outline, Middle(path)))
                continue;
            (others ??= new()).Add(new CellLayout.RoadStrip(path.Select(Planar.Flat).ToArray(), road.Width * 0.5f));
        }
        return others;
    }

    /// <summary>The point halfway along a path, by its points (a road's own points are close together).</summary>
    static Vector2 Middle(IReadOnlyList<Vector3> path)
    {
        int half = (path.Count - 1) / 2;
        return path.Count % 2 == 1 ? Planar.Flat(path[half]) : (Planar.Flat(path[half]) + Planar.Flat(path[half + 1])) * 0.5f;
    }

    /// <summary>A face inside a face: the inner piece's outline is a hole in the cell around it.</summary>
    void AssignHoles()
    {
        var outers = FaceWalk.Faces(nodes).Where(f => f.Area < -1e-4f && f.Nodes.Count >= 3).ToList();
        foreach (var cell in cells)
        {
            var holes = new List<List<Vector2>>();
            if (outers.Count > 1)
            {
                var ring = cell.Nodes.Select(n => Planar.Flat(n.Position)).ToList();
                foreach (var outer in outers)
                    if (!outer.Nodes.Any(cell.Nodes.Contains) && Planar.Contains(ring, Planar.Flat(outer.Nodes[0].Position)))
                        holes.Add(outer.Nodes.Select(n => Planar.Flat(n.Position)).ToList());
            }
            if (holes.Count != cell.Holes.Count)
                cell.Regenerate();
            cell.Holes = holes;
        }
    }

    /// <summary>The same loop of nodes gives the same key, whichever node it starts from.</summary>
    static string KeyOf(List<RoadNode> cycle)
    {
        int start = 0;
        for (int i = 1; i < cycle.Count; i++)
            if (string.CompareOrdinal(cycle[i].Name, cycle[start].Name) < 0)
                start = i;
        return string.Join("|", Enumerable.Range(0, cycle.Count).Select(i => cycle[(start + i) % cycle.Count].Name));
    }

    (Vector2 Centre, Vector2 Half) NodeBounds()
    {
        if (nodes.Count == 0)
            return (Vector2.Zero, Vector2.One);
        var (min, max) = Planar.FlatBounds(nodes.Select(n => n.Position));
        return ((min + max) * 0.5f, Vector2.Max(Vector2.One, (max - min) * 0.5f));
    }

    /// <summary>
    /// New cells get a district by where they lie in the network's extent, measured on each axis against its half
    /// size, so that a square grid is ringed alike on all sides: towers in the middle blocks, houses around them, halls
    /// in the outer ring.
    /// </summary>
    internal static int TypeByDistrict(Cell cell, (Vector2 Centre, Vector2 Half) bounds)
    {
        var centre = Vector2.Zero;
        foreach (var node in cell.Nodes)
            centre += Planar.Flat(node.Position);
        centre /= cell.Nodes.Count;
        float distance = ((centre - bounds.Centre) / bounds.Half).Length();
        return distance < 0.25f ? Cell.Downtown : distance < 0.75f ? Cell.Residential : Cell.Industrial;
    }
}
