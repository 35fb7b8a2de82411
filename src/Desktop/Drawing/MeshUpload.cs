/*
 * Copies engine mesh data into the arrays of a Raylib mesh and from there to the GPU. Upload
 * allocates the arrays, fills them and creates the buffers; Refresh later rewrites the arrays, and
 * Send passes the same range on. Upload chooses between the indexed and unindexed layout, and a
 * null Indices pointer is what tells Refresh and Fill which one a mesh has.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// Engine meshes as Raylib meshes. Raylib indices are 16-bit, so a mesh of more than 65,535 vertices is sent
/// unindexed (one vertex per triangle corner) and refreshed whole.
/// </summary>
static unsafe class MeshUpload
{
    /// <summary>
    /// With 65,535 vertices the highest index is 65,534, which fits a ushort; from 65,536 on the
    /// mesh goes unindexed.
    /// </summary>
    public static bool FitsIndexed(MeshData data) => data.Positions.Length <= ushort.MaxValue;

    public static Mesh Upload(MeshData data)
    {
        bool indexed = FitsIndexed(data);
        // Unindexed, 70,000 vertices with 300,000 indices become 300,000 vertices in 100,000
        // triangles.
        var mesh = new Mesh(indexed ? data.Positions.Length : data.Indices.Length, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (data.Colours is not null)
            mesh.AllocColors();
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < data.Indices.Length; i++)
                indices[i] = (ushort)data.Indices[i];
        }
        Fill(mesh, data);
        // UploadMesh reads the arrays, so they must be filled first; true asks for dynamic
        // buffers, which suit later refreshes.
        UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Sends the vertices changed since the last upload (all of them for an unindexed mesh).</summary>
    public static void Refresh(Mesh mesh, MeshData data)
    {
        // Without indices one engine vertex may sit at many scattered corners, so a changed range
        // has no matching range here.
        if (mesh.Indices == null)
        {
            Fill(mesh, data);
            Send(mesh, 0, mesh.VertexCount);
            return;
        }
        // A count of zero or less means up to the end, and a start at the end means the whole
        // mesh. With 100 vertices, (90, 20) becomes (90, 10), (40, 0) becomes (40, 60) and (100,
        // 5) becomes (0, 100). The index buffer is not sent again.
        var (first, count) = data.ChangedVertices;
        first = Math.Clamp(first, 0, data.Positions.Length);
        count = count <= 0 ? data.Positions.Length - first : Math.Min(count, data.Positions.Length - first);
        if (first == data.Positions.Length)
            (first, count) = (0, data.Positions.Length);
        data.Positions.AsSpan(first, count).CopyTo(mesh.VerticesAs<Vector3>()[first..]);
        data.Normals.AsSpan(first, count).CopyTo(mesh.NormalsAs<Vector3>()[first..]);
        data.Uvs.AsSpan(first, count).CopyTo(mesh.TexCoordsAs<Vector2>()[first..]);
        CopyColours(mesh, data, first, count);
        Send(mesh, first, count);
    }

    static void Fill(Mesh mesh, MeshData data)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        if (mesh.Indices != null)
        {
            data.Positions.CopyTo(positions);
            data.Normals.CopyTo(normals);
            data.Uvs.CopyTo(uvs);
            CopyColours(mesh, data, 0, data.Positions.Length);
            return;
        }
        // Stays empty when either side has no colours, which the loop tests before it writes.
        var colours = mesh.Colors == null || data.Colours is null ? default : mesh.ColorsAs<Color>();
        for (int i = 0; i < data.Indices.Length; i++)
        {
            int v = data.Indices[i];
            positions[i] = data.Positions[v];
            normals[i] = data.Normals[v];
            uvs[i] = data.Uvs[v];
            if (!colours.IsEmpty)
                colours[i] = data.Colours![v].ToRaylib();
        }
    }

    static void CopyColours(Mesh mesh, MeshData data, int first, int count)
    {
        if (mesh.Colors == null || data.Colours is null)
            return;
        var colours = mesh.ColorsAs<Color>();
        // Converted one by one, as engine colours are floats and Raylib's are bytes; the other
        // arrays share a layout and copy whole.
        for (int i = first; i < first + count; i++)
            colours[i] = data.Colours[i].ToRaylib();
    }

    // Raylib's buffers: 0 positions, 1 texture coordinates, 2 normals, 3 colours; offsets are in bytes.
    static void Send(Mesh mesh, int first, int count)
    {
        // The offset scales with each element's size: vertex 10 starts at byte 40 for colours, 120
        // for positions and normals, and 80 for texture coordinates.
        if (mesh.Colors != null)
            UpdateMeshBuffer(mesh, 3, (ReadOnlySpan<Color>)mesh.ColorsAs<Color>().Slice(first, count), first * sizeof(Color));
        UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)mesh.VerticesAs<Vector3>().Slice(first, count), first * sizeof(Vector3));
        UpdateMeshBuffer(mesh, 1, (ReadOnlySpan<Vector2>)mesh.TexCoordsAs<Vector2>().Slice(first, count), first * sizeof(Vector2));
        UpdateMeshBuffer(mesh, 2, (ReadOnlySpan<Vector3>)mesh.NormalsAs<Vector3>().Slice(first, count), first * sizeof(Vector3));
    }
}
