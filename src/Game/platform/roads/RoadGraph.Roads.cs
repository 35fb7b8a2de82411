using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Game.Platform.Roads;

public sealed partial class RoadGraph
{
    /// <summary>How far from a node a crossing still counts as meeting at that node.</summary>
    const float EndTolerance = 0.05f;

    readonly List<Road> roads = new();
    readonly HashSet<Road> roadSet = new();

    /// <summary>The path samples of the roads that count, kept against <see cref="CityLimits.MaxCitySamples"/>.</summary>
    long citySamples;
    readonly PlanarIndex<Road> roadIndex = new();
    readonly List<Road> nearRoads = new();

    public IReadOnlyList<Road> Roads => roads;

    /// <summary>
    /// Builds a road from <paramref name="a"/> to <paramref name="b"/>; false when they are the same node, are already
    /// connected, or the road would cross another road or pass through another node.
    /// </summary>
    public bool Connect(RoadNode a, RoadNode b, float roadWidth, int segmentLength, int flattenAmount)
    {
        if (!IsOurs(a) || !IsOurs(b))
            return Refuse("cannot connect nodes that are not in this graph");
        if (a == b)
            return Refuse($"cannot connect {a.Name} with itself");
        if (a.RoadTo(b) is { } existing)
            return Refuse($"{a.Name} and {b.Name} are already joined by {existing.Name}");
        if (!CityLimits.IsWidth(roadWidth))
            return Refuse($"cannot connect {a.Name} and {b.Name}: the road width {roadWidth} is not within (0, {CityLimits.MaxWidth}]");
        if (roads.Count >= CityLimits.MaxRoads)
            return Refuse($"cannot connect {a.Name} and {b.Name}: the city holds its most roads, {CityLimits.MaxRoads}");
        var points = StraightControlPoints(a.Position, b.Position);
        float segment = Math.Max(1, segmentLength);
        if (PathProblem(Curves.Bezier(points, segment), [], a, b) is { } problem)
            return Refuse($"cannot connect {a.Name} and {b.Name}: the road {problem}");
        CreateRoad(a, b, roadWidth, segment, flattenAmount, points);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Removes the road of that name at once, collider and all; false when there is none.</summary>
    public bool DestroyRoad(string name)
    {
        var road = roads.FirstOrDefault(r => r.Name == name);
        if (road is null)
            return Refuse($"no road named '{name}' to destroy");
        var ends = new[] { road.NodeA, road.NodeB };
        RemoveRoad(road);
        foreach (var node in ends)
            node?.RefreshIntersection();
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Adds a road built elsewhere (it has no nodes): it then counts in the graph's crossing tests. A road without a
    /// name or without 2 to <see cref="CityLimits.MaxControlPoints"/> control points is refused.
    /// </summary>
    public void RegisterRoad(SceneObject roadObject)
    {
        if (roadObject?.Get<Road>() is not { } road)
        {
            Refuse($"cannot register {roadObject?.Name ?? "nothing"} as a road: it carries no road");
            return;
        }
        if (roadSet.Contains(road))
            return;
        if (RegistrationProblem(road) is { } problem)
        {
            Refuse($"cannot register '{road.Name}' as a road: {problem}");
            return;
        }
        roadSet.Add(road);
        citySamples += road.PathPoints.Count;
        road.Graph = this;
        roads.Add(road);
        IndexRoad(road);
        Changed?.Invoke();
    }

    string? RegistrationProblem(Road road)
    {
        if (string.IsNullOrWhiteSpace(road.Name))
            return "it has no name";
        if (!CityLimits.IsControlPointCount(road.ControlPoints.Count))
            return $"it has {road.ControlPoints.Count} control points, and a road takes {CityLimits.MinControlPoints} to {CityLimits.MaxControlPoints}";
        if (roads.Count >= CityLimits.MaxRoads)
            return $"the city holds its most roads, {CityLimits.MaxRoads}";
        return null;
    }

    /// <summary>Whether the road counts in this graph.</summary>
    internal bool Counts(Road road) => roadSet.Contains(road);

    /// <summary>Called by a road of the graph that was handed a point list no road may have and kept its shape.</summary>
    internal void KeptShape(Road road, int count) =>
        Refuse($"{road.Name} keeps its shape: it was given {count} control points, and a road takes {CityLimits.MinControlPoints} to {CityLimits.MaxControlPoints}");

    Road CreateRoad(RoadNode a, RoadNode b, float width, float segmentLength, int flattenAmount, IReadOnlyList<Vector3> controlPoints)
    {
        var road = NewRoadObject($"Road {a.Name} {b.Name}", width, segmentLength, flattenAmount);
        road.NodeA = a;
        road.NodeB = b;
        a.AddRoad(road);
        b.AddRoad(road);
        roads.Add(road);
        roadSet.Add(road);
        road.Build(controlPoints);
        road.RefreshNodes();
        return road;
    }

    /// <summary>A road object of the graph, tagged and layered as a road, not yet built nor counted.</summary>
    Road NewRoadObject(string name, float width, float segmentLength, int flattenAmount)
    {
        var sceneObject = Stage.CreateObject(name, Owner);
        sceneObject.Tag = RoadTag;
        sceneObject.Layer = Stage.Physics.Layers.IndexOf(RoadTag);
        var road = sceneObject.Add<Road>();
        road.Graph = this;
        road.Width = width;
        road.SegmentLength = segmentLength;
        road.FlattenAmount = flattenAmount;
        return road;
    }

    void RemoveRoad(Road road)
    {
        roads.Remove(road);
        if (roadSet.Remove(road))
            citySamples -= road.PathPoints.Count;
        roadIndex.Remove(road);
        road.NodeA?.RemoveRoad(road);
        road.NodeB?.RemoveRoad(road);
        MarkCellsTouching(road);
        Stage.DestroyNow(road.Owner);
    }

    /// <summary>How many roads have some of their surface under the ground they were laid on.</summary>
    public int RoadsBelowGround() => roads.Count(r => r.LiesUnderGround());

    /// <summary>Called by a road that rebuilt itself, with its sample count before: keeps the crossing index and the city's sample count in step.</summary>
    internal void RoadReshaped(Road road, int samplesBefore)
    {
        if (!roadSet.Contains(road))
            return;
        citySamples += road.PathPoints.Count - samplesBefore;
        IndexRoad(road);
    }

    /// <summary>How many samples the road may take within the city's limit, counting what the other roads take; at least its two ends.</summary>
    internal int SampleRoom(Road road)
    {
        long others = citySamples - (roadSet.Contains(road) ? road.PathPoints.Count : 0);
        return (int)Math.Clamp(CityLimits.MaxCitySamples - others, 2L, CityLimits.MaxCitySamples);
    }

    /// <summary>Says what was built smaller than asked to keep to the city's limits.</summary>
    internal void Limited(string what) => Stage.Log.Warning("Road network: " + what);

    void IndexRoad(Road road)
    {
        var path = road.PathPoints;
        if (path.Count == 0)
        {
            roadIndex.Remove(road);
            return;
        }
        var (min, max) = Planar.FlatBounds(path);
        var reach = new Vector2(road.Width * 0.5f);
        roadIndex.Add(road, min - reach, max + reach);
    }

    void RefreshAround(RoadNode node)
    {
        node.RefreshIntersection();
        foreach (var road in node.Roads)
        {
            road.Other(node)?.RefreshIntersection();
            MarkCellsTouching(road);
        }
    }

    /// <summary>The road whose ribbon covers the point, leaving out the roads of a node being moved.</summary>
    Road? RoadUnder(Vector2 p, RoadNode? moving)
    {
        roadIndex.Query(p, p, nearRoads);
        foreach (var road in nearRoads)
        {
            if (moving is not null && (road.NodeA == moving || road.NodeB == moving))
                continue;
            var path = road.PathPoints;
            for (int i = 1; i < path.Count; i++)
                if (Planar.DistanceToSegment(p, Planar.Flat(path[i - 1]), Planar.Flat(path[i])) < road.Width * 0.5f)
                    return road;
        }
        return null;
    }

    /// <summary>
    /// Why a road path from node a to node b may not be built: it crosses a road away from a shared node, or passes
    /// through another node. Roads in <paramref name="ignore"/> move with the path and are left out.
    /// </summary>
    string? PathProblem(List<Vector3> path, IReadOnlyList<Road> ignore, RoadNode? a, RoadNode? b)
    {
        if (path.Count < 2)
            return null;
        var inner = RoadMesh.Trim(path, EndTolerance, EndTolerance);
        if (inner.Count < 2)
            return null;
        var (min, max) = Planar.FlatBounds(inner);
        roadIndex.Query(min, max, nearRoads);
        foreach (var road in nearRoads)
        {
            if (ignore.Contains(road))
                continue;
            if (Crosses(inner, road.PathPoints))
                return $"would cross {road.Name}";
        }
        var reach = new Vector2(MinNodeSpacing);
        nodeIndex.Query(min - reach, max + reach, nearNodes);
        foreach (var node in nearNodes)
        {
            if (node == a || node == b)
                continue;
            var p = Planar.Flat(node.Position);
            for (int i = 1; i < inner.Count; i++)
                if (Planar.DistanceToSegment(p, Planar.Flat(inner[i - 1]), Planar.Flat(inner[i])) < MinNodeSpacing * 0.5f)
                    return $"would pass through {node.Name}";
        }
        return null;
    }

    static bool Crosses(List<Vector3> path, IReadOnlyList<Vector3> other)
    {
        for (int i = 1; i < path.Count; i++)
        {
            var a = Planar.Flat(path[i - 1]);
            var b = Planar.Flat(path[i]);
            for (int j = 1; j < other.Count; j++)
                if (Planar.SegmentsMeet(a, b, Planar.Flat(other[j - 1]), Planar.Flat(other[j])))
                    return true;
        }
        return false;
    }

    static List<Vector3> StraightControlPoints(Vector3 a, Vector3 b) =>
        [a, Vector3.Lerp(a, b, 1f / 3f), Vector3.Lerp(a, b, 2f / 3f), b];

    /// <summary>The road's control points with the moved end at its new place and the inner ones shifted in proportion.</summary>
    static List<Vector3> MovedControlPoints(Road road, RoadNode node, Vector3 position)
    {
        var points = new List<Vector3>(road.ControlPoints);
        if (points.Count < 2)
            return road.NodeA == node ? StraightControlPoints(position, road.NodeB!.Position) : StraightControlPoints(road.NodeA!.Position, position);
        var delta = position - node.Position;
        int last = points.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            float weight = road.NodeA == node ? 1f - i / (float)last : i / (float)last;
            points[i] += delta * weight;
        }
        return points;
    }
}
