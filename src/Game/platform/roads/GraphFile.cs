/*
 * Turns a road graph into plain data and JSON text and back again, checking everything on the way
 * in. Saving runs from Capture through Write, which serializes the data and hands the text to
 * AtomicFile. Loading runs from Read to Parse, where Problem judges the deserialized data before a
 * caller gets it. Nothing here rebuilds a graph: loading ends with checked data, which Heights and
 * Point convert into engine values. No state is kept between calls, and the two directions share
 * only the constants and the serializer options.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Kivo.Engine.App;
using Kivo.Engine.Terrains;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Reads and writes a road network as a versioned JSON file: nodes, roads with their control points, and cells
/// with their parameters and building types. Writing goes to a temporary file that then replaces the old one,
/// so a crash never leaves half a city. A file that cannot be read is reported and nothing is changed.
/// </summary>
public static class GraphFile
{
    /// <summary>
    /// Capture writes this mark and Problem compares it exactly, so changing it makes existing
    /// saves unreadable.
    /// </summary>
    public const string Format = "kivo-road-network";
    /// <summary>
    /// Problem accepts versions from 1 up to this one, so after raising it older files still pass
    /// and must still make sense to the loader.
    /// </summary>
    public const int CurrentVersion = 1;

    /// <summary>
    /// 64 &lt;&lt; 20 is 67,108,864 bytes, the limit Read passes on when it loads the text.
    /// </summary>
    const int MaxFileBytes = 64 << 20;

    /// <summary>
    /// Both directions use these options because the naming policy decides the property names:
    /// GrowthRate is stored as growthRate. With another policy, older files would no longer match
    /// their properties.
    /// </summary>
    static readonly JsonSerializerOptions Options = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// Roads and cells refer to nodes by name, not by index, so a capture can be read back only if
    /// node names are unique. A road without end nodes gets null for A and B, which Problem accepts
    /// as a free road.
    /// </summary>
    public static GraphFileData Capture(RoadGraph graph) => new()
    {
        Format = Format,
        Version = CurrentVersion,
        NodeCounter = graph.NodeCounter,
        Nodes = graph.Nodes.Select(n => new GraphFileData.NodeData { Name = n.Name, Position = Array(n.Position) }).ToList(),
        Roads = graph.Roads.Select(r => new GraphFileData.RoadData
        {
            Name = r.Name,
            A = r.NodeA?.Name,
            B = r.NodeB?.Name,
            Width = r.Width,
            SegmentLength = r.SegmentLength,
            FlattenAmount = r.FlattenAmount,
            ControlPoints = r.ControlPoints.Select(Array).ToList(),
        }).ToList(),
        Cells = graph.Cells.Select(c => new GraphFileData.CellData
        {
            Nodes = c.Nodes.Select(n => n.Name).ToList(),
            GrowthRate = c.growthRate,
            RoadWidth = c.roadWidth,
            Seed = c.seed,
            MinDegree = c.minDegree,
            MaxDegree = c.maxDegree,
            MinSegmentSize = c.minSegmentSize,
            MaxSegmentSize = c.maxSegmentSize,
            SnapSize = c.snapSize,
            Connectivity = c.connectivity,
            BuildingType = c.buildingType,
            UseRoadHeight = c.useRoadHeight,
        }).ToList(),
        Terrain = graph.Ground.Terrain is { } terrain ? CaptureGround(terrain) : null,
    };

    /// <summary>
    /// Packs the heights as four-byte floats in one base64 string. A resolution of 129 gives 129 *
    /// 129 * 4 = 66,564 bytes. Heights must read them in the same order, column index running
    /// fastest.
    /// </summary>
    static GraphFileData.TerrainData CaptureGround(Terrain terrain)
    {
        int n = terrain.Resolution;
        var heights = terrain.GetHeights(0, 0, n, n);
        var bytes = new byte[n * n * sizeof(float)];
        int at = 0;
        foreach (float h in heights)
        {
            // The byte order is fixed so that the file doesn't depend on the processor that wrote
            // it.
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), h);
            at += sizeof(float);
        }
        return new GraphFileData.TerrainData { Resolution = n, Heights = Convert.ToBase64String(bytes) };
    }

    /// <summary>The saved heightmap, [row, column], or null when the file holds none or a damaged one.</summary>
    internal static float[,]? Heights(GraphFileData.TerrainData? ground)
    {
        if (ground is null || ground.Resolution is < Terrain.MinResolution or > Terrain.MaxResolution || ground.Heights is null)
            return null;
        // Four base64 characters hold at most three bytes, so this rounds up to whole groups: 10
        // characters get room for 9 bytes. Padding can make the decoded length smaller than the
        // buffer, which is why the next test uses length and not bytes.Length.
        var bytes = new byte[(ground.Heights.Length + 3) / 4 * 3];
        if (!Convert.TryFromBase64String(ground.Heights, bytes, out int length) || length != ground.Resolution * ground.Resolution * sizeof(float))
            return null;
        int n = ground.Resolution;
        var heights = new float[n, n];
        // The offset runs on across rows, so the height at [r, c] comes from byte (r * n + c) * 4;
        // with n = 129, [1, 2] is at 524.
        for (int r = 0, at = 0; r < n; r++)
            for (int c = 0; c < n; c++, at += sizeof(float))
            {
                float h = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
                if (!float.IsFinite(h))
                    return null;
                heights[r, c] = h;
            }
        return heights;
    }

    /// <summary>Writes the file atomically; false with the reason when the disk refuses.</summary>
    public static bool Write(GraphFileData data, string path, out string error)
    {
        error = "";
        try
        {
            // The full path gives a bare file name a folder too. A root path has none, and the
            // step is skipped.
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
                Directory.CreateDirectory(folder);
            // Serializing comes before the file is touched. A NaN or infinite number makes the
            // serializer throw ArgumentException, which the catch below turns into a false result.
            var text = Serialize(data);
            AtomicFile.Write(path, file =>
            {
                // Disposing the writer flushes the text before the callback returns, while
                // leaveOpen leaves the stream itself to AtomicFile.
                using var writer = new StreamWriter(file, new UTF8Encoding(false), leaveOpen: true);
                writer.Write(text);
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not save the city to {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>The file's text for a network.</summary>
    public static string Serialize(GraphFileData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Reads and checks a file; null with the reason when it is missing, corrupt, newer or inconsistent.</summary>
    public static GraphFileData? Read(string path, out string error)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not read the city file {path}: {e.Message}";
            return null;
        }
        return Parse(text, $"the city file {path}", out error);
    }

    /// <summary>Checks a network's text; null with the reason (naming <paramref name="source"/>) when it cannot be used.</summary>
    public static GraphFileData? Parse(string text, string source, out string error)
    {
        GraphFileData? data;
        try
        {
            data = JsonSerializer.Deserialize<GraphFileData>(text, Options);
        }
        catch (JsonException e)
        {
            error = $"{source} is corrupt: {e.Message}";
            return null;
        }
        // The JSON literal null deserializes to null and is called empty; a text of no characters
        // has already thrown and is called corrupt.
        error = data is null ? $"{source} is empty" : Problem(data) is { } problem ? $"{source} {problem}" : "";
        return error == "" ? data : null;
    }

    /// <summary>
    /// Returns the first fault as the rest of a sentence that Parse starts with the source, or
    /// null. The order matters: format and version come before the contents, so a newer file is
    /// named as such, and node names are gathered before roads and cells look them up.
    /// </summary>
    static string? Problem(GraphFileData data)
    {
        if (data.Format != Format)
            return "is not a road network file";
        if (data.Version > CurrentVersion)
            return $"was written by a newer version of the game (file version {data.Version}, this game reads up to {CurrentVersion})";
        if (data.Version < 1)
            return $"has no valid version ({data.Version})";
        if (data.Nodes is null || data.Roads is null || data.Cells is null)
            return "has no list of nodes, roads or cells";
        if (data.Nodes.Count > CityLimits.MaxNodes || data.Roads.Count > CityLimits.MaxRoads || data.Cells.Count > CityLimits.MaxCells)
            return $"has more than {CityLimits.MaxNodes} nodes, or more roads or cells than a city can hold";
        var names = new HashSet<string>();
        foreach (var node in data.Nodes)
        {
            // Add returns false for a name already present. The comparison is case-sensitive, so
            // "n1" and "N1" are two nodes.
            if (node is null || string.IsNullOrWhiteSpace(node.Name) || !names.Add(node.Name))
                return $"has a node with an empty or repeated name '{node?.Name}'";
            if (!IsPoint(node.Position))
                return $"has node '{node.Name}' without a position within {CityLimits.MaxCoordinate} of the centre";
        }
        foreach (var road in data.Roads)
        {
            if (road is null || string.IsNullOrWhiteSpace(road.Name))
                return "has a road without a name";
            // Either both ends are named or neither is; a road with only A set is refused, as is
            // one from a node to itself.
            bool linked = road.A is not null || road.B is not null;
            if (linked && (road.A is null || road.B is null || !names.Contains(road.A) || !names.Contains(road.B) || road.A == road.B))
                return $"has road '{road.Name}' whose ends are not two of its nodes";
            // NaN fails the width test because its comparisons are false. The segment length only
            // has to be finite; Curves samples with 1 instead when it is 0.01 or less.
            if (!CityLimits.IsWidth(road.Width) || !float.IsFinite(road.SegmentLength)
                || road.ControlPoints is not { } points || !CityLimits.IsControlPointCount(points.Count) || !points.All(IsPoint))
                return $"has road '{road.Name}' without a width in (0, {CityLimits.MaxWidth}] or {CityLimits.MinControlPoints} to {CityLimits.MaxControlPoints} control points within {CityLimits.MaxCoordinate} of the centre";
        }
        // A city without ground is valid. The heights are decoded here only to learn whether they
        // can be.
        if (data.Terrain is not null && Heights(data.Terrain) is null)
            return "has a damaged ground: its heights are not its resolution squared finite numbers";
        foreach (var cell in data.Cells)
        {
            if (cell?.Nodes is not { Count: >= 3 } || !cell.Nodes.All(n => n is not null && names.Contains(n)))
                return "has a cell whose corners are not its nodes";
            if (!CellValuesInRange(cell))
                return $"has cell '{string.Join(",", cell.Nodes)}' with growth values out of range";
        }
        return null;
    }

    static bool CellValuesInRange(GraphFileData.CellData cell) =>
        new[] { cell.GrowthRate, cell.MinSegmentSize, cell.MaxSegmentSize, cell.SnapSize, cell.Connectivity }.All(CityLimits.IsCellValue)
        && CityLimits.IsStreetWidth(cell.RoadWidth) && CityLimits.IsDegree(cell.MinDegree) && CityLimits.IsDegree(cell.MaxDegree);

    static bool IsPoint(float[]? p) => p is { Length: 3 } && p.All(CityLimits.IsCoordinate);

    /// <summary>
    /// Needs an array of at least three numbers, which IsPoint has established for positions and
    /// control points in parsed data.
    /// </summary>
    internal static Vector3 Point(float[] p) => new(p[0], p[1], p[2]);

    /// <summary>
    /// The inverse of Point, in x, y, z order. Inside this class the name Array means this method,
    /// not System.Array.
    /// </summary>
    static float[] Array(Vector3 p) => [p.X, p.Y, p.Z];
}
