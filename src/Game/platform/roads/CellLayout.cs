using System.Numerics;
using Kivo.Engine.Rendering;
using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Lays out one cell from its face: the block inside the roads (the face inset by the road half-width), its
/// sidewalk ring, the inner streets grown from the growth parameters, the lots the streets leave, and a building
/// on each lot. Pure and deterministic: the same face and parameters give the same result, on any thread.
/// </summary>
public static class CellLayout
{
    /// <summary>
    /// Both lifts are handed to the draping calls; the sidewalk's is the larger, which sets it
    /// above the block surface.
    /// </summary>
    const float SurfaceLift = 0.06f;
    const float SidewalkLift = 0.2f;
    const float SidewalkWidth = 1.6f;
    const float Setback = 0.8f;

    static readonly GeometryFactory Factory = new();

    public sealed record Input(
        List<Vector2> Outline, List<List<Vector2>> Holes, float Inset, float RoadHeight,
        float GrowthRate, float StreetWidth, int Seed, int MinDegree, int MaxDegree, float MinSegment, float MaxSegment,
        float SnapSize, float Connectivity, int BuildingType, bool UseRoadHeight, int FlattenAmount,
        IReadOnlyList<RoadStrip>? OtherRoads = null, int MostBuildings = CityLimits.MaxBuildings);

    /// <summary>
    /// A road the face's inset does not keep the block off: one inside the face (a dead end, a floating road, a
    /// hole's loop, a bridge) or one beside it wider than the inset. Its centre line on the ground plane and half its width.
    /// </summary>
    public sealed record RoadStrip(Vector2[] Path, float HalfWidth);

    /// <summary>
    /// What a cell is drawn and picked with; <see cref="Pick"/> is the surface without the draping splits.
    /// <see cref="Problems"/> names the parts left out, for the cell to log.
    /// </summary>
    public sealed record Result(List<Lot> Lots, MeshData Surface, MeshData Pick, MeshData Sidewalk, MeshData Streets, MeshData Walls, MeshData Roofs,
        List<string> Problems);

    public static Result Generate(Input input, GroundProbe ground)
    {
        var surface = new MeshBuilder();
        var pick = new MeshBuilder();
        var sidewalk = new MeshBuilder();
        var streets = new MeshBuilder();
        var walls = new MeshBuilder();
        var roofs = new MeshBuilder();
        var lots = new List<Lot>();
        var problems = new List<string>();
        var face = Largest(MakePolygon(input.Outline, input.Holes));
        if (face is null)
            return Pack();
        var block = Largest(face.Buffer(-input.Inset));
        if (block is not null && input.OtherRoads is { Count: > 0 } others)
            block = ClearOf(block, others);
        if (block is null)
        {
            // Too small for the road width: the cell keeps a surface to be picked by, and nothing on it.
            PolygonMeshes.Drape(surface, face, ground, input.RoadHeight, SurfaceLift, 24f, problems);
            PolygonMeshes.Drape(pick, face, ground, input.RoadHeight, SurfaceLift, float.PositiveInfinity, problems);
            return Pack();
        }
        PolygonMeshes.Drape(surface, block, ground, input.RoadHeight, SurfaceLift, 24f, problems);
        PolygonMeshes.Drape(pick, block, ground, input.RoadHeight, SurfaceLift, float.PositiveInfinity, problems);
        var inner = Largest(block.Buffer(-SidewalkWidth));
        if (inner is null)
            return Pack();
        var ring = block.Difference(inner);
        foreach (var piece in Polygons(ring))
            PolygonMeshes.Drape(sidewalk, piece, ground, input.RoadHeight, SidewalkLift, 40f, problems);
        var random = new Random(input.Seed);
        var streetLines = StreetGrowth.Grow(inner, input, random);
        if (streetLines.Count >= CityLimits.MaxStreetSegments)
            problems.Add($"its streets stop at the city's limit of {CityLimits.MaxStreetSegments} segments a cell");
        Geometry buildable = inner;
        if (streetLines.Count > 0)
        {
            var streetArea = Factory.BuildGeometry(streetLines.Select(s => Factory.CreateLineString([Coord(s.From), Coord(s.To)]))).Buffer(input.StreetWidth * 0.5f);
            buildable = inner.Difference(streetArea);
            bool coarse = false;
            foreach (var street in streetLines)
                coarse |= AddStreet(streets, street, input, ground);
            if (coarse)
                problems.Add($"its longest streets are sampled coarser, at the city's limit of {CityLimits.MaxStreetSamples} samples a street");
        }
        var type = Math.Clamp(input.BuildingType, 0, 2);
        // Tones come from their own sequence, so that painting never moves a lot.
        var paint = new Random(unchecked(input.Seed * 7919 + 101));
        int split = 0, most = Math.Clamp(input.MostBuildings, 0, CityLimits.MaxBuildings);
        foreach (var part in Polygons(buildable))
        {
            if (split >= CityLimits.MaxLots || lots.Count >= most)
                break;
            var cut = LotSplitter.Split(part, LotArea(type), random, CityLimits.MaxLots - split);
            split += cut.Count;
            foreach (var lot in cut.TakeWhile(_ => lots.Count < most))
                AddLot(lot, type, input, ground, random, paint, lots, walls, roofs, problems);
        }
        if (split >= CityLimits.MaxLots)
            problems.Add($"its lots stop at the city's limit of {CityLimits.MaxLots} a cell");
        if (lots.Count >= most)
            problems.Add($"its buildings stop at {most}, its share of the city's limits ({CityLimits.MaxBuildings} a cell, {CityLimits.MaxCityBuildings} a city)");
        return Pack();

        Result Pack() => new(lots, surface.Build(), pick.Build(), sidewalk.Build(), streets.Build(), walls.Build(), roofs.Build(), problems);
    }

    static void AddLot(Polygon lot, int type, Input input, GroundProbe ground, Random random, Random paint, List<Lot> lots,
        MeshBuilder walls, MeshBuilder roofs, List<string> problems)
    {
        var footprintArea = Largest(lot.Buffer(-Setback));
        if (footprintArea is null || footprintArea.Area < MinBuildingArea(type))
            return;
        var simplified = Largest(NetTopologySuite.Simplify.DouglasPeuckerSimplifier.Simplify(footprintArea, 0.3)) ?? footprintArea;
        var ring = PolygonMeshes.Ring(simplified);
        if (ring.Length < 3)
            return;
        var (low, high) = GroundUnder(ring, ground, input.RoadHeight);
        float floor = input.UseRoadHeight ? input.RoadHeight : high;
        float height = type switch
        {
            Cell.Downtown => 14f + (float)random.NextDouble() * 34f,
            Cell.Industrial => 6f + (float)random.NextDouble() * 4f,
            _ => 3.2f + (float)random.NextDouble() * 2.2f,
        };
        var frame = Frame(simplified, type);
        var look = BuildingLook.Pick(type, paint, floor, height);
        // The storeys are fitted after every draw of the lot, so that a building shrunk or left off moves no other.
        Vector2[]? upper = null;
        Vector2[][] storeys;
        if (type == Cell.Downtown)
        {
            upper = BuildingFit.UpperStorey(ring, simplified);
            storeys = upper is null ? [ring] : [ring, upper];
        }
        else if (BuildingFit.Box(ring, simplified, frame, MinBuildingArea(type)) is { } box)
        {
            frame = box;
            storeys = [box.Corners()];
        }
        else
            return;
        BuildingShapes.Add(walls, roofs, type, ring, upper, frame, MathF.Min(low, floor) - 0.5f, height, look, problems);
        lots.Add(new Lot(ring.Select(p => new Vector3(p.X, floor, p.Y)).ToList(), type, height, storeys));
    }

    /// <summary>The lowest and highest ground under a footprint: its corners and a grid over its inside, so that a hill top within the lot counts.</summary>
    static (float Low, float High) GroundUnder(Vector2[] ring, GroundProbe ground, float fallback)
    {
        var (min, max) = Planar.Bounds(ring);
        float low = float.MaxValue, high = float.MinValue;
        void Sample(Vector2 p)
        {
            float h = ground.Height(p.X, p.Y, fallback);
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        foreach (var p in ring)
            Sample(p);
        // About twelve samples along the longer side, but no closer than 1.5: an extent of 60
        // gives a step of 5, while one of 12 gives 1.5 rather than 1.
        float step = MathF.Max(1.5f, MathF.Max(max.X - min.X, max.Y - min.Y) / 12f);
        for (float x = min.X + step * 0.5f; x < max.X; x += step)
            for (float z = min.Y + step * 0.5f; z < max.Y; z += step)
                if (Planar.Contains(ring, new Vector2(x, z)))
                    Sample(new Vector2(x, z));
        return (low, high);
    }

    /// <summary>The block without the footprints of the other roads (centre line buffered by half the width) that reach into it.</summary>
    static Polygon? ClearOf(Polygon block, IReadOnlyList<RoadStrip> others)
    {
        var reaching = new List<Geometry>();
        foreach (var road in others)
        {
            if (road.Path.Length < 2)
                continue;
            var line = Factory.CreateLineString(road.Path.Select(Coord).ToArray());
            var reach = line.EnvelopeInternal.Copy();
            reach.ExpandBy(road.HalfWidth);
            if (!reach.Intersects(block.EnvelopeInternal) || !block.IsWithinDistance(line, road.HalfWidth))
                continue;
            reaching.Add(line.Buffer(road.HalfWidth));
        }
        if (reaching.Count == 0)
            return block;
        var footprint = reaching.Count == 1 ? reaching[0] : Factory.BuildGeometry(reaching).Union();
        return Largest(block.Difference(footprint));
    }

    static BuildingShapes.Rectangle Frame(Polygon footprint, int type)
    {
        // The corners run around the rectangle, so the neighbours of corner 0, which are 1 and 3,
        // give its two sides.
        var rectangle = new MinimumDiameter(footprint).GetMinimumRectangle();
        var c = rectangle.Coordinates;
        var a = new Vector2((float)c[0].X, (float)c[0].Y);
        var b = new Vector2((float)c[1].X, (float)c[1].Y);
        var d = new Vector2((float)c[3].X, (float)c[3].Y);
        float width = Vector2.Distance(a, b), depth = Vector2.Distance(a, d);
        var axis = width > 1e-4f ? (b - a) / width : Vector2.UnitX;
        var centre = new Vector2((float)rectangle.Centroid.X, (float)rectangle.Centroid.Y);
        var frame = new BuildingShapes.Rectangle(centre, axis, width, depth);
        // The factor applies before the cap: a house frame of 20 by 10 becomes 16 by 8, then 14 by
        // 8. Towers are built from the footprint ring and do not use this frame.
        return type == Cell.Residential ? frame.Shrunk(14f, 10f, 0.8f) : frame.Shrunk(80f, 40f, 0.95f);
    }

    /// <summary>Adds a street's ribbon; true when it was sampled coarser than every few metres to keep to the limit.</summary>
    static bool AddStreet(MeshBuilder streets, StreetGrowth.Segment street, Input input, GroundProbe ground)
    {
        var path = new List<Vector3>
        {
            new(street.From.X, input.RoadHeight, street.From.Y),
            new(street.To.X, input.RoadHeight, street.To.Y),
        };
        int samples = Curves.BezierSamples(path, 4f);
        var built = RoadMesh.Build(Curves.BezierAt(path, Math.Min(samples, CityLimits.MaxStreetSamples)), input.StreetWidth, input.FlattenAmount, 0f, 0f, ground, null);
        streets.Append(built.Visual, Matrix4x4.Identity);
        return samples > CityLimits.MaxStreetSamples;
    }

    static float LotArea(int type) => type switch { Cell.Downtown => 700f, Cell.Industrial => 1600f, _ => 260f };

    static float MinBuildingArea(int type) => type == Cell.Industrial ? 20f : 6f;

    static Geometry MakePolygon(List<Vector2> outline, List<List<Vector2>> holes)
    {
        // An empty polygon makes Largest return null, which ends Generate with an empty result.
        if (outline.Count < 3)
            return Factory.CreatePolygon();
        var shell = Factory.CreateLinearRing(Closed(outline));
        var inner = holes.Where(h => h.Count >= 3).Select(h => Factory.CreateLinearRing(Closed(h))).ToArray();
        Geometry polygon = Factory.CreatePolygon(shell, inner);
        // Self-touching faces (a dead-end road walked out and back) are mended, not refused.
        return polygon.IsValid ? polygon : GeometryFixer.Fix(polygon);
    }

    /// <summary>
    /// A linear ring must end on its first coordinate. The list must not be empty, which the
    /// callers' checks for three points ensure.
    /// </summary>
    static Coordinate[] Closed(List<Vector2> points)
    {
        var coordinates = points.Select(Coord).ToList();
        coordinates.Add(coordinates[0]);
        return coordinates.ToArray();
    }

    static Coordinate Coord(Vector2 p) => new(p.X, p.Y);

    /// <summary>
    /// Buffers and differences may return one polygon, several or a mixed collection; this flattens
    /// them one level and drops lines, empty pieces and slivers of area 0.001 or less.
    /// </summary>
    internal static IEnumerable<Polygon> Polygons(Geometry geometry)
    {
        for (int i = 0; i < geometry.NumGeometries; i++)
            if (geometry.GetGeometryN(i) is Polygon { IsEmpty: false } polygon && polygon.Area > 1e-3)
                yield return polygon;
    }

    /// <summary>
    /// Null when no usable polygon remains, which callers treat as too small to build on.
    /// </summary>
    internal static Polygon? Largest(Geometry geometry) => Polygons(geometry).MaxBy(p => p.Area);
}
