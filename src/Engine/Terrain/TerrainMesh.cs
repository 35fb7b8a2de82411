/*
 * Turns a height grid into drawable vertices, one per sample in row-major order, and two triangles
 * per cell. Build allocates the arrays; Update then rewrites touched vertices of that same mesh in
 * place and leaves indices and uvs alone. Both finish in WriteNormals, which reads the grid, so
 * the grid must hold the new heights before Update runs.
 */
using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Terrains;

/// <summary>Builds the render mesh of a height grid and refreshes the rows a height edit touched.</summary>
internal static class TerrainMesh
{
    public static MeshData Build(HeightGrid grid)
    {
        int n = grid.Resolution;
        var positions = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                positions[r * n + c] = grid.LocalVertex(c, r);
                uvs[r * n + c] = new Vector2((float)c / (n - 1), (float)r / (n - 1));
            }
        var indices = new int[grid.Cells * grid.Cells * 6];
        int i = 0;
        for (int r = 0; r < grid.Cells; r++)
            for (int c = 0; c < grid.Cells; c++)
            {
                // With n = 3, column 1 of row 0 gives v00 = 1, v10 = 2, v01 = 4, v11 = 5, so the
                // triangles are 1-4-2 and 2-4-5, both wound to face up.
                int v00 = r * n + c, v10 = v00 + 1, v01 = v00 + n, v11 = v01 + 1;
                indices[i++] = v00; indices[i++] = v01; indices[i++] = v10;
                indices[i++] = v10; indices[i++] = v01; indices[i++] = v11;
            }
        var normals = new Vector3[n * n];
        var mesh = new MeshData(positions, indices, normals, uvs);
        WriteNormals(grid, mesh, 0, 0, n, n);
        return mesh;
    }

    /// <summary>Rewrites positions and normals of a block of samples (normals one sample around it too).</summary>
    public static void Update(HeightGrid grid, MeshData mesh, int column, int row, int width, int height)
    {
        int n = grid.Resolution;
        for (int r = row; r < row + height; r++)
            for (int c = column; c < column + width; c++)
                mesh.Positions[r * n + c] = grid.LocalVertex(c, r);
        // Slopes are taken from neighbouring samples, so an edit also tilts the normals just
        // outside the block; c1 and r1 are exclusive.
        int c0 = Math.Max(column - 1, 0), r0 = Math.Max(row - 1, 0);
        int c1 = Math.Min(column + width + 1, n), r1 = Math.Min(row + height + 1, n);
        WriteNormals(grid, mesh, c0, r0, c1 - c0, r1 - r0);
        // One contiguous range from the first to the last touched vertex, with the untouched ones
        // between rows included. With n = 5 and one sample edited at column 1, row 1, it starts at
        // 0 and counts 2 * 5 + 3 = 13.
        mesh.MarkChanged(r0 * n + c0, (r1 - 1 - r0) * n + (c1 - c0));
    }

    static void WriteNormals(HeightGrid grid, MeshData mesh, int column, int row, int width, int height)
    {
        int n = grid.Resolution;
        float sx = 2f * grid.Spacing.X, sz = 2f * grid.Spacing.Y;
        for (int r = row; r < row + height; r++)
            for (int c = column; c < column + width; c++)
            {
                float left = grid[Math.Max(c - 1, 0), r], right = grid[Math.Min(c + 1, n - 1), r];
                float back = grid[c, Math.Max(r - 1, 0)], front = grid[c, Math.Min(r + 1, n - 1)];
                // Heights are normalised, so Size.Y turns their difference into world units: left
                // 0.1, right 0.2, height 50 and spacing 1 give a slope of 5 / 2 = 2.5.
                var normal = new Vector3(-(right - left) * grid.Size.Y / sx, 1f, -(front - back) * grid.Size.Y / sz);
                mesh.Normals[r * n + c] = Vector3.Normalize(normal);
            }
    }
}
