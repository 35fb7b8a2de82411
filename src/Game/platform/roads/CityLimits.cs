using System.Globalization;
using System.Numerics;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// The bounds of a city, one set for every place a value comes in: new and moved nodes, roads, cell parameters,
/// the designer's cell panel, and a city file read back. What the network takes, its file takes back.
/// </summary>
public static class CityLimits
{
    // Far beyond any city the designer can draw, yet small enough that meshes and cell layouts stay finite.
    public const float MaxCoordinate = 100_000f;
    public const float MaxWidth = 1_000f;
    public const int MinControlPoints = 2, MaxControlPoints = 1_000;
    public const int MaxNodes = 20_000;

    /// <summary>Roads between the nodes of a flat network stay under three a node; the rest is room for free roads.</summary>
    public const int MaxRoads = 4 * MaxNodes;

    /// <summary>A flat network of n nodes encloses fewer than 2n faces.</summary>
    public const int MaxCells = 2 * MaxNodes;

    /// <summary>The bound of a cell's growth rate, segment and snap sizes and connectivity, either sign.</summary>
    public const float MaxCellValue = 100_000f;

    /// <summary>A cell's inner streets are roads: their width has the roads' bound, either sign.</summary>
    public const float MaxStreetWidth = MaxWidth;

    /// <summary>The bound of a cell's degrees, either sign.</summary>
    public const int MaxDegree = 1_000_000;

    /// <summary>Roads are sampled at least this far apart.</summary>
    public const float MinSegmentLength = 1f;

    // What building may produce. The largest city the game lays out itself (a grid of 144 nodes and 121 cells)
    // uses a few thousand road samples and at most a few dozen lots a cell: these leave it room many times over.

    /// <summary>A road is sampled at most this often; a longer one is sampled further apart than its segment length.</summary>
    public const int MaxRoadSamples = 20_000;

    /// <summary>
    /// The most blending steps a road's curve may take (samples times control points squared): a curve of many
    /// control points is sampled more coarsely, it is smooth anyway.
    /// </summary>
    public const long MaxCurveWork = 50_000_000;

    /// <summary>The road samples of a whole city; a road built past it gets the samples that are left, and at least its ends.</summary>
    public const int MaxCitySamples = 50_000;

    /// <summary>A cell's inner street segments, lots and buildings.</summary>
    public const int MaxStreetSegments = 48, MaxLots = 512, MaxBuildings = 512;

    /// <summary>The samples of one inner street segment (they follow the ground every few metres).</summary>
    public const int MaxStreetSamples = 100;

    /// <summary>The buildings of a whole city; cells laid out together share what is left of it.</summary>
    public const int MaxCityBuildings = 20_000;

    /// <summary>How many samples a road of <paramref name="controlPoints"/> control points may have, before the city's share.</summary>
    public static int RoadSamples(int controlPoints)
    {
        long blend = Math.Max(1L, (long)controlPoints * controlPoints);
        return (int)Math.Clamp(MaxCurveWork / blend, 2L, MaxRoadSamples);
    }

    public static bool IsCoordinate(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate;

    public static bool IsPoint(Vector3 p) => IsCoordinate(p.X) && IsCoordinate(p.Y) && IsCoordinate(p.Z);

    /// <summary>A finite point pulled onto the city's bounds where it lies beyond them.</summary>
    public static Vector3 Clamp(Vector3 p) => Vector3.Clamp(p, new Vector3(-MaxCoordinate), new Vector3(MaxCoordinate));

    /// <summary>Why a node may not stand at <paramref name="p"/> for the city's bounds, or null.</summary>
    public static string? PointProblem(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            return "the position is not a finite point";
        if (!IsPoint(p))
            return $"it lies beyond the city's edge, {Text(MaxCoordinate)} from the centre on each axis";
        return null;
    }

    public static bool IsWidth(float width) => width > 0f && width <= MaxWidth;

    public static bool IsControlPointCount(int count) => count is >= MinControlPoints and <= MaxControlPoints;

    public static bool IsCellValue(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxCellValue;

    public static bool IsStreetWidth(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxStreetWidth;

    public static bool IsDegree(int degree) => Math.Abs((long)degree) <= MaxDegree;

    /// <summary>A cell value within its bound; one that is not a number becomes 0.</summary>
    public static float CellValue(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -MaxCellValue, MaxCellValue);

    /// <summary>A street width within its bound; one that is not a number becomes 0.</summary>
    public static float StreetWidth(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -MaxStreetWidth, MaxStreetWidth);

    public static int Degree(int degree) => Math.Clamp(degree, -MaxDegree, MaxDegree);

    /// <summary>A number as the messages show it.</summary>
    public static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
