using System.Numerics;

namespace Kivo.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="MeshData"/>. Reuse one builder with <see cref="Clear"/> to
/// make many meshes without growing new lists each time.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;
    public int IndexCount => indices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector2 uv = default)
    {
        positions.Add(position);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle; counter-clockwise seen from the side it faces.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a, b, c and a, c, d.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds another builder's triangles, moved by an offset.</summary>
    public void Append(MeshBuilder other, Vector3 offset = default)
    {
        int start = positions.Count;
        foreach (var p in other.positions)
            positions.Add(p + offset);
        uvs.AddRange(other.uvs);
        foreach (int i in other.indices)
            indices.Add(start + i);
    }

    /// <summary>Adds a mesh's triangles, transformed.</summary>
    public void Append(MeshData mesh, Matrix4x4 transform)
    {
        int start = positions.Count;
        foreach (var p in mesh.Positions)
            positions.Add(Vector3.Transform(p, transform));
        uvs.AddRange(mesh.Uvs);
        foreach (int i in mesh.Indices)
            indices.Add(start + i);
    }

    public MeshData Build() => new(positions.ToArray(), indices.ToArray(), null, uvs.ToArray());

    public void Clear()
    {
        positions.Clear();
        uvs.Clear();
        indices.Clear();
    }
}
