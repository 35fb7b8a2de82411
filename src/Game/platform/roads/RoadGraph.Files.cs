namespace Kivo.Game.Platform.Roads;

public sealed partial class RoadGraph
{
    /// <summary>Writes the whole network to a file; false with the reason (also logged) when it cannot.</summary>
    public bool Save(string path, out string error)
    {
        KeepCellsInLimits();
        if (GraphFile.Write(GraphFile.Capture(this), path, out error))
            return true;
        Stage.Log.Error(error);
        return false;
    }

    /// <summary>
    /// Replaces the network by the one in the file. A missing, corrupt, newer or inconsistent file is refused with
    /// the reason (also logged) and the current city stays as it was.
    /// </summary>
    public bool Load(string path, out string error) => Restore(GraphFile.Read(path, out error), error);

    /// <summary>The network as the text of a city file, for snapshots kept in memory.</summary>
    public string WriteCity()
    {
        KeepCellsInLimits();
        return GraphFile.Serialize(GraphFile.Capture(this));
    }

    /// <summary>Replaces the network by one from <see cref="WriteCity"/>; null when done, else the reason (the city stays).</summary>
    public string? ReadCity(string text)
    {
        var data = GraphFile.Parse(text ?? "", "the city text", out string error);
        return Restore(data, error) ? null : error;
    }

    /// <summary>A cell whose parameters were set beyond the limits is laid out again with them brought in, then written.</summary>
    void KeepCellsInLimits()
    {
        foreach (var cell in cells)
            if (!cell.IsPending && !cell.WithinLimits)
                cell.Regenerate();
        GeneratePending();
    }

    bool Restore(GraphFileData? data, string error)
    {
        if (data is null)
        {
            Stage.Log.Error(error);
            return false;
        }
        ClearGraph();
        RestoreGround(data.Terrain);
        foreach (var node in data.Nodes)
            CreateNode(node.Name, GraphFile.Point(node.Position), NodeScale);
        foreach (var saved in data.Roads)
        {
            var points = saved.ControlPoints.Select(GraphFile.Point).ToList();
            if (saved.A is not null && FindNode(saved.A) is { } a && FindNode(saved.B!) is { } b)
                RestoreRoad(CreateRoad(a, b, saved.Width, Math.Max(1f, saved.SegmentLength), saved.FlattenAmount, points), saved.Name);
            else
                RestoreFreeRoad(saved, points);
        }
        NodeCounter = data.NodeCounter;
        UpdateCells(Cycles());
        var byKey = cells.ToDictionary(c => c.Key);
        foreach (var saved in data.Cells)
            if (byKey.GetValueOrDefault(KeyOf(saved.Nodes.Select(n => FindNode(n)!).ToList())) is { } cell)
                RestoreCell(cell, saved);
        Changed?.Invoke();
        return true;
    }

    /// <summary>The ground the city was fitted to goes back before its roads are laid; a file without one keeps the ground as it is.</summary>
    void RestoreGround(GraphFileData.TerrainData? saved)
    {
        if (saved is null || Ground.Terrain is not { } terrain || GraphFile.Heights(saved) is not { } heights)
            return;
        if (saved.Resolution != terrain.Resolution)
        {
            Stage.Log.Warning($"the city's ground is {saved.Resolution} samples a side and this map's {terrain.Resolution}: the map's ground stays");
            return;
        }
        // Most snapshots hold the ground as it already is: then the terrain is left alone, mesh and all.
        var current = terrain.GetHeights(0, 0, terrain.Resolution, terrain.Resolution);
        if (!current.Cast<float>().SequenceEqual(heights.Cast<float>()))
            terrain.SetHeights(0, 0, heights);
    }

    static void RestoreRoad(Road road, string name) => road.Owner.Name = name;

    void RestoreFreeRoad(GraphFileData.RoadData saved, List<System.Numerics.Vector3> points)
    {
        var road = NewRoadObject(saved.Name, saved.Width, Math.Max(1f, saved.SegmentLength), saved.FlattenAmount);
        road.Build(points);
        RegisterRoad(road.Owner);
    }

    static void RestoreCell(Cell cell, GraphFileData.CellData saved)
    {
        cell.growthRate = saved.GrowthRate;
        cell.roadWidth = saved.RoadWidth;
        cell.seed = saved.Seed;
        cell.minDegree = saved.MinDegree;
        cell.maxDegree = saved.MaxDegree;
        cell.minSegmentSize = saved.MinSegmentSize;
        cell.maxSegmentSize = saved.MaxSegmentSize;
        cell.snapSize = saved.SnapSize;
        cell.connectivity = saved.Connectivity;
        cell.buildingType = saved.BuildingType;
        cell.useRoadHeight = saved.UseRoadHeight;
        cell.Regenerate();
    }
}
