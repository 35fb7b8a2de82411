namespace Kivo.Game.Platform.Roads;

/// <summary>The road network as stored in a city file; see <see cref="GraphFile"/>.</summary>
public sealed class GraphFileData
{
    /// <summary>
    /// Empty by default, so JSON without this key fails the format check.
    /// </summary>
    public string Format { get; set; } = "";
    /// <summary>
    /// Stays 0 when the key is missing, which is refused as below 1.
    /// </summary>
    public int Version { get; set; }
    public int NodeCounter { get; set; }
    public List<NodeData> Nodes { get; set; } = new();
    public List<RoadData> Roads { get; set; } = new();
    public List<CellData> Cells { get; set; } = new();

    /// <summary>The ground the city was fitted to; absent in files from before the ground was kept.</summary>
    public TerrainData? Terrain { get; set; }

    public sealed class NodeData
    {
        public string Name { get; set; } = "";
        /// <summary>
        /// Exactly x, y, z in that order; the empty default is refused on reading.
        /// </summary>
        public float[] Position { get; set; } = [];
    }

    public sealed class RoadData
    {
        public string Name { get; set; } = "";

        /// <summary>The end nodes; both empty for a road registered without nodes.</summary>
        public string? A { get; set; }
        /// <summary>
        /// Null exactly when A is null, in data that passed the checks.
        /// </summary>
        public string? B { get; set; }
        public float Width { get; set; }
        public float SegmentLength { get; set; }
        public int FlattenAmount { get; set; }
        /// <summary>
        /// Between 2 and 1,000 points on reading, each an x, y, z array like a node's position.
        /// </summary>
        public List<float[]> ControlPoints { get; set; } = new();
    }

    public sealed class CellData
    {
        /// <summary>
        /// Names of at least three nodes, each found in the file's own node list.
        /// </summary>
        public List<string> Nodes { get; set; } = new();
        public float GrowthRate { get; set; }
        public float RoadWidth { get; set; }
        public int Seed { get; set; }
        public int MinDegree { get; set; }
        public int MaxDegree { get; set; }
        public float MinSegmentSize { get; set; }
        public float MaxSegmentSize { get; set; }
        public float SnapSize { get; set; }
        public float Connectivity { get; set; }
        public int BuildingType { get; set; }
        public bool UseRoadHeight { get; set; }
    }

    /// <summary>The heightmap, <see cref="Resolution"/> samples a side, row by row, as little-endian 32-bit floats in base 64.</summary>
    public sealed class TerrainData
    {
        public int Resolution { get; set; }
        public string Heights { get; set; } = "";
    }
}
