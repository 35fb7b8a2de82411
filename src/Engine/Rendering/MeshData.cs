using System.Numerics;

namespace Kivo.Engine.Rendering;

/// <summary>
/// A triangle mesh made in code (terrain, roads, cells). Counter-clockwise triangles face outward. The host
/// uploads it and re-uploads the changed part when <see cref="MarkChanged"/> is called.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Colour[]? colours = null)
    {
        if (colours is not null && colours.Length != positions.Length)
            throw new ArgumentException($"{colours.Length} colours for {positions.Length} positions", nameof(colours));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (int index in indices)
            if (index < 0 || index >= positions.Length)
                throw new ArgumentException($"index {index} is outside the {positions.Length} positions", nameof(indices));
        Positions = positions;
        Indices = indices;
        Normals = normals ?? ComputeNormals(positions, indices);
        Uvs = uvs ?? new Vector2[positions.Length];
        Colours = colours;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    /// <summary>Per-vertex colours multiplied with the material's, or null for plain white.</summary>
    public Colour[]? Colours { get; }

    public int Version { get; private set; }

    /// <summary>The corners of the box round the positions, in the mesh's own space; both zero for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>First and count of the vertices changed since the host last looked; the whole mesh when unknown.</summary>
    public (int First, int Count) ChangedVertices { get; private set; }

    public void MarkChanged(int firstVertex = 0, int vertexCount = -1)
    {
        if (vertexCount < 0)
            vertexCount = Positions.Length - firstVertex;
        ChangedVertices = Version == 0 || ChangedVertices.Count == 0
            ? (firstVertex, vertexCount)
            : Union(ChangedVertices, (firstVertex, vertexCount));
        Version++;
    }

    /// <summary>The host calls this after uploading the changed part.</summary>
    public void ClearChanges() => ChangedVertices = (0, 0);

    static (int, int) Union((int First, int Count) a, (int First, int Count) b)
    {
        int first = Math.Min(a.First, b.First);
        int end = Math.Max(a.First + a.Count, b.First + b.Count);
        return (first, end - first);
    }

    public static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        FillNormals(positions, indices, normals);
        return normals;
    }

    /// <summary>Recomputes <see cref="Normals"/> in place from the current positions, for meshes reshaped every frame.</summary>
    public void RecomputeNormals()
    {
        Array.Clear(Normals);
        FillNormals(Positions, Indices, Normals);
    }

    static void FillNormals(Vector3[] positions, int[] indices, Vector3[] normals)
    {
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
    }
}
