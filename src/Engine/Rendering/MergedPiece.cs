/*
 * Joins renderers' meshes into larger ones, baking placement and material colour into the
 * vertices. Build cuts the list into consecutive runs that fit the vertex limit, and Merge copies
 * each run into one set of arrays. Every renderer must have a mesh, and all must share one look,
 * because Merge reads it from the run's first.
 */
using System.Numerics;

namespace Kivo.Engine.Rendering;

/// <summary>
/// One merged mesh, in world space, of renderers that share a surface look, with each one's colour in its
/// vertices and a white material of that look.
/// </summary>
internal readonly record struct MergedPiece(MeshData Mesh, Material Material)
{
    /// <summary>The renderers' meshes, in as few pieces of at most <paramref name="maxVertices"/> vertices as their order allows.</summary>
    public static IEnumerable<MergedPiece> Build(IReadOnlyList<Renderer> renderers, int maxVertices)
    {
        int start = 0;
        while (start < renderers.Count)
        {
            int end = start, vertices = 0;
            // A run takes its first mesh whatever its size, so the loop advances even past an
            // oversized one. With a limit of 100, sizes 60, 30 and 20 give runs of 90 and 20.
            while (end < renderers.Count && (end == start || vertices + renderers[end].Mesh!.Positions.Length <= maxVertices))
                vertices += renderers[end++].Mesh!.Positions.Length;
            yield return Merge(renderers, start, end, vertices);
            start = end;
        }
    }

    static MergedPiece Merge(IReadOnlyList<Renderer> renderers, int start, int end, int vertexCount)
    {
        int indexCount = 0;
        for (int i = start; i < end; i++)
            indexCount += renderers[i].Mesh!.Indices.Length;
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colours = new Colour[vertexCount];
        var indices = new int[indexCount];
        int v = 0, n = 0;
        for (int i = start; i < end; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh!;
            var toWorld = renderer.Placement.LocalToWorld;
            var colour = renderer.Material.Colour;
            for (int k = 0; k < mesh.Positions.Length; k++)
            {
                positions[v + k] = Vector3.Transform(mesh.Positions[k], toWorld);
                var normal = Vector3.TransformNormal(mesh.Normals[k], toWorld);
                // A zero scale can flatten a normal to nothing, and normalising that would give
                // NaN.
                normals[v + k] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
                uvs[v + k] = mesh.Uvs[k];
                colours[v + k] = mesh.Colours is { } own ? own[k] * colour : colour;
            }
            // Indices shift by the vertices already written: after a 4-vertex mesh, 0 becomes 4.
            foreach (int index in mesh.Indices)
                indices[n++] = index + v;
            v += mesh.Positions.Length;
        }
        var look = renderers[start].Material;
        // Colour keeps its white default, since copying it would tint the baked vertices twice.
        var material = new Material("Merged " + look.Name)
        {
            Texture = look.Texture,
            Tiling = look.Tiling,
            Offset = look.Offset,
            Lit = look.Lit,
        };
        return new MergedPiece(new MeshData(positions, indices, normals, uvs, colours), material);
    }
}
