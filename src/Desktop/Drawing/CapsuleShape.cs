/*
 * Builds the mesh as a grid of rows running from the top pole to the bottom one, then joins
 * neighbouring rows with two triangles per cell.
 */
using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Desktop.Drawing;

/// <summary>The capsule primitive: height 2 along Y, radius 0.5, two half-spheres joined by a short tube.</summary>
static class CapsuleShape
{
    public static MeshData Build(int segments = 24, int ringsPerCap = 8)
    {
        const float radius = 0.5f, halfTube = 0.5f;
        // Both caps keep their own equator row, and the extra column repeats the first position
        // with u = 1 to close the texture seam. The defaults give 18 rows of 25 vertices.
        int rows = 2 * (ringsPerCap + 1), columns = segments + 1;
        var positions = new Vector3[rows * columns];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int row = 0; row < rows; row++)
        {
            bool top = row <= ringsPerCap;
            int ring = top ? row : row - (ringsPerCap + 1);
            // With 8 rings, rows 0 to 8 run from 0 to 90 degrees and rows 9 to 17 from 90 to 180.
            // Rows 8 and 9 differ only in lift, so the cells between them form the tube.
            float polar = (top ? 0f : MathF.PI / 2f) + ring / (float)ringsPerCap * MathF.PI / 2f;
            float lift = top ? halfTube : -halfTube;
            for (int column = 0; column < columns; column++)
            {
                float around = column / (float)segments * MathF.Tau;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                int v = row * columns + column;
                normals[v] = normal;
                positions[v] = normal * radius + new Vector3(0f, lift, 0f);
                uvs[v] = new Vector2(column / (float)segments, row / (float)(rows - 1));
            }
        }
        var indices = new List<int>((rows - 1) * segments * 6);
        for (int row = 0; row < rows - 1; row++)
            for (int column = 0; column < segments; column++)
            {
                // Corners a and d lie on the upper row, b and c below them; this order makes the
                // triangles face outward. At the poles one triangle of each cell has no area.
                int a = row * columns + column, b = a + columns, c = b + 1, d = a + 1;
                indices.AddRange([a, c, b, a, d, c]);
            }
        return new MeshData(positions, indices.ToArray(), normals, uvs);
    }
}
