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
    List<Colour>? colours;

    public int VertexCount => positions.Count;
    public int IndexCount => indices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector2 uv = default)
    {
        positions.Add(position);
        uvs.Add(uv);
        colours?.Add(Colour.White);
        return positions.Count - 1;
    }

    /// <summary>Adds a vertex with its own colour (vertices added without one are white); returns its index.</summary>
    public int Vertex(Vector3 position, Vector2 uv, Colour colour)
    {
        var own = OwnColours();
        positions.Add(position);
        uvs.Add(uv);
        own.Add(colour);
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
        AppendColours(other.colours, other.positions.Count);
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
        AppendColours(mesh.Colours, mesh.Positions.Length);
        foreach (var p in mesh.Positions)
            positions.Add(Vector3.Transform(p, transform));
        uvs.AddRange(mesh.Uvs);
        foreach (int i in mesh.Indices)
            indices.Add(start + i);
    }

    /// <summary>Keeps one colour per vertex once any vertex has its own, before the appended positions go in.</summary>
    void AppendColours(IReadOnlyList<Colour>? theirs, int count)
    {
        if (theirs is null && colours is null)
            return;
        var own = OwnColours();
        if (theirs is null)
            own.AddRange(Enumerable.Repeat(Colour.White, count));
        else
            own.AddRange(theirs);
    }

    /// <summary>The per-vertex colours, made on first need with white for the vertices already there.</summary>
    List<Colour> OwnColours() => colours ??= Enumerable.Repeat(Colour.White, positions.Count).ToList();

    public MeshData Build() => new(positions.ToArray(), indices.ToArray(), null, uvs.ToArray(), colours?.ToArray());

    public void Clear()
    {
        positions.Clear();
        uvs.Clear();
        indices.Clear();
        colours = null;
    }
}
