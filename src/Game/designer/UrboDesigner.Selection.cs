using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

public sealed partial class UrboDesigner
{
    /// <summary>Gives a node a look; a material that failed to load leaves it as it is.</summary>
    static void Wear(RoadNode? node, Material? material)
    {
        if (node is not null && material is not null)
            node.SetMaterial(material);
    }

    public void NewCurNode(RoadNode node)
    {
        if (curData.IsAlive())
            Wear(curData, nodeMaterial);
        curData = node;
        Wear(node, activeMaterial);
    }

    /// <summary>Makes current the graph's first node named like <paramref name="node"/>.</summary>
    public void UpdateCurNode(RoadNode node)
    {
        if (curData.IsAlive())
            Wear(curData, nodeMaterial);
        curData = graph.IsAlive() ? graph.FindNode(node.Name) : null;
        Wear(curData, activeMaterial);
    }

    /// <summary>Switches mode; every selection ends.</summary>
    public void ChangeState(UserState mode)
    {
        state = mode;
        curState = mode switch
        {
            UserState.Node => "Node",
            UserState.Road => "Road",
            UserState.Cell => "Cell",
            _ => curState,
        };
        EndSelections();
    }

    /// <summary>The current node gets its plain look back; the road and the cell selection end.</summary>
    void EndSelections()
    {
        if (curData.IsAlive())
            Wear(curData, nodeMaterial);
        curData = null;
        if (curRoad.IsAlive())
            DeselectRoad();
        if (curCell.IsAlive())
            ReleaseCurCell();
    }

    public void SetCurCell(Cell cell)
    {
        if (curCell.IsAlive() && curCell != cell)
            ReleaseCurCell();
        if (cellCanvas.IsAlive())
            cellCanvas.SetActive(true);
        curCell = cell;
        PaintCell(cell, selectionColor);
        growthRate = cell.growthRate;
        cellRoadWidth = cell.roadWidth;
        seedValue = cell.seed;
        minDegree = cell.minDegree;
        maxDegree = cell.maxDegree;
        minSegmentSize = cell.minSegmentSize;
        maxSegmentSize = cell.maxSegmentSize;
        snapSize = cell.snapSize;
        connectivity = cell.connectivity;
        buildType = BuildTypeLabel(cell.buildingType) ?? buildType;
    }

    public void ReleaseCurCell()
    {
        if (curCell.IsAlive())
            PaintCell(curCell, curCell.RandomColour());
        curCell = null;
        if (cellCanvas.IsAlive())
            cellCanvas.SetActive(false);
    }

    static void PaintCell(Cell cell, Colour colour) => cell.Renderer.Material.SetColour(Material.MainColour, colour);

    /// <summary>Rebuilds the city cells from the graph's closed loops, or clears them when there is none.</summary>
    public void UpdateSideWalk()
    {
        if (!graph.IsAlive())
            return;
        var cycles = graph.Cycles();
        if (cycles.Count > 0)
            graph.UpdateCells(cycles);
        else if (graph.Cells.Count > 0)
            graph.ClearCells();
    }

    /// <summary>Regenerates every cell with its lots at road height.</summary>
    public void UpdateCellHeights()
    {
        if (!graph.IsAlive())
            return;
        foreach (var cell in graph.Cells.ToArray())
        {
            cell.useRoadHeight = true;
            cell.Regenerate();
        }
    }

    public void UpdateNodeScales()
    {
        curNodeScale = nodeScale;
        if (graph.IsAlive())
            graph.RescaleNodes(nodeScale);
    }

    /// <summary>Puts the car on the spawn point, upright and at rest.</summary>
    public void ResetCar()
    {
        if (!fpsCam.IsAlive() || !spawnPoint.IsAlive())
            return;
        fpsCam.Placement.Position = spawnPoint.Placement.Position;
        fpsCam.Placement.Rotation = Quaternion.Identity;
        if (fpsCam.Get<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>A sphere at each point, as a visual aid nothing keeps track of.</summary>
    public void MarkPath(List<Vector3> points)
    {
        foreach (var point in points)
            Stage.CreatePrimitive(Primitive.Sphere).Placement.Position = point;
    }

    /// <summary>Builds a road along <paramref name="path"/> on the "Road" layer and registers it with the graph.</summary>
    public SceneObject CreateRoad(string roadName, List<Vector3> path)
    {
        var owner = Stage.CreateObject(roadName);
        owner.Layer = Stage.Physics.Layers.IndexOf("Road");
        var road = owner.Add<Road>();
        owner.Tag = roadTag;
        road.Build(path);
        graph?.RegisterRoad(owner);
        return owner;
    }

    protected override void AfterFrame()
    {
        if (state == UserState.Cell && curCell.IsAlive())
            PushCellParameters(curCell);
        if (state == UserState.Node && curRoadWidth != roadWidth)
            curRoadWidth = roadWidth;
        PreviewCurve();
        UpdateHandles();
    }

    float AtMost(float value, float most, string caption)
    {
        if (value <= most)
            return value;
        ShowLogs($"{caption} stops at {CityLimits.Text(most)}, the city's limit");
        return most;
    }

    void PushCellParameters(Cell cell)
    {
        snapSize = snapSize < 0f ? 0f : snapSize > minSegmentSize ? minSegmentSize : snapSize;
        if (minDegree < 1)
            minDegree = 1;
        // The block's own street width bounds its segments: the main roads' width is not the block's.
        if (minSegmentSize < cellRoadWidth)
            minSegmentSize = cellRoadWidth;
        if (maxDegree < minDegree)
            maxDegree = minDegree;
        if (growthRate < 0f)
            growthRate = 0f;
        if (maxSegmentSize < minSegmentSize)
            maxSegmentSize = minSegmentSize;
        // Then the city's own limits, which the cell keeps to as well: the label says what stopped.
        growthRate = AtMost(growthRate, CityLimits.MaxCellValue, "Growth Rate");
        minDegree = (int)AtMost(minDegree, CityLimits.MaxDegree, "Min Degree");
        maxDegree = (int)AtMost(maxDegree, CityLimits.MaxDegree, "Max Degree");
        minSegmentSize = AtMost(minSegmentSize, CityLimits.MaxCellValue, "Min Segment");
        maxSegmentSize = AtMost(maxSegmentSize, CityLimits.MaxCellValue, "Max Segment");
        snapSize = AtMost(snapSize, CityLimits.MaxCellValue, "Snap Size");
        cell.growthRate = growthRate;
        cell.roadWidth = cellRoadWidth;
        cell.seed = seedValue;
        cell.minDegree = minDegree;
        cell.maxDegree = maxDegree;
        cell.minSegmentSize = minSegmentSize;
        cell.maxSegmentSize = maxSegmentSize;
        cell.snapSize = snapSize;
        cell.connectivity = connectivity;
    }
}
