/*
 * Builds a grid mesh once on creation, then recomputes its vertices each frame from the rest
 * positions in flat, so displacement does not accumulate. OnCreated calls BuildSheets, which fills
 * flat and stores two coincident sheets one after the other. EveryFrame depends on that layout to
 * move each vertex and its twin together.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Game.World;

/// <summary>
/// A cloth flag made in code that ripples in the wind: its mesh is rewritten every frame. Both faces are
/// separate sheets so it shows from either side.
/// </summary>
public sealed class WavingFlag : Component
{
    public float width = 2.4f;
    public float height = 1.5f;
    public int columns = 16;
    public int rows = 8;
    public float waveHeight = 0.3f;
    public float wavesPerSecond = 0.9f;
    public Colour colour = new(0.96f, 0.76f, 0.20f);

    MeshData? mesh;
    Vector3[] flat = [];
    float phase;

    protected override void OnCreated()
    {
        mesh = BuildSheets();
        var renderer = Owner.Get<Renderer>() ?? Owner.Add<Renderer>();
        renderer.Mesh = mesh;
        renderer.Material.Colour = colour;
    }

    protected override void EveryFrame()
    {
        if (mesh is null)
            return;
        // Real frame time keeps the flag waving while game time is stopped.
        phase += wavesPerSecond * MathF.Tau * Clock.RealFrameTime;
        int sheet = flat.Length;
        for (int i = 0; i < sheet; i++)
        {
            var p = flat[i];
            // The free edge swings more than the edge on the pole.
            float reach = p.X / width;
            // Reach runs from 0 at the pole to 1 at the free edge, so the default waveHeight of
            // 0.3 swings that edge up to 0.6 either way.
            var moved = p with { Z = MathF.Sin(phase - p.X * 2.2f + p.Y * 0.6f) * waveHeight * reach * 2f };
            mesh.Positions[i] = moved;
            mesh.Positions[i + sheet] = moved;
        }
        mesh.RecomputeNormals();
        mesh.MarkChanged();
    }

    MeshData BuildSheets()
    {
        // Columns and rows count cells and must be at least 1, since they divide below; 16 by 8
        // cells need 17 by 9 = 153 vertices per sheet.
        int across = columns + 1, down = rows + 1, sheet = across * down;
        flat = new Vector3[sheet];
        var positions = new Vector3[sheet * 2];
        var uvs = new Vector2[sheet * 2];
        for (int y = 0; y < down; y++)
            for (int x = 0; x < across; x++)
            {
                int v = y * across + x;
                flat[v] = new Vector3(x / (float)columns * width, -y / (float)rows * height, 0f);
                positions[v] = positions[v + sheet] = flat[v];
                uvs[v] = uvs[v + sheet] = new Vector2(x / (float)columns, y / (float)rows);
            }
        var indices = new List<int>(columns * rows * 12);
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int a = y * across + x, b = a + 1, c = a + across, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
                // Reversed winding makes the second sheet face the opposite way.
                indices.AddRange([a + sheet, b + sheet, c + sheet, b + sheet, d + sheet, c + sheet]);
            }
        return new MeshData(positions, indices.ToArray(), uvs: uvs);
    }
}
