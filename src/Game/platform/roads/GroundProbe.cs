using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Terrains;

namespace Kivo.Game.Platform.Roads;

/// <summary>Heights of the scene's terrain under ground-plane points; without a terrain the caller's own height stands.</summary>
public sealed class GroundProbe
{
    readonly Stage stage;
    Terrain? terrain;

    public GroundProbe(Stage stage) => this.stage = stage;

    public Terrain? Terrain
    {
        get
        {
            if (terrain is null || terrain.IsDestroyed || !terrain.IsActiveAndEnabled)
                terrain = stage.FindFirst<Terrain>();
            return terrain;
        }
    }

    /// <summary>
    /// The ground's height at (x, z) on the terrain's triangles, as drawn and collided with, or <paramref name="fallback"/>
    /// off the terrain or without one. The terrain's own sample blends a cell's four corners instead, which on a
    /// steep hill lies a little under the drawn ground, enough for it to show through a road or a block.
    /// </summary>
    public float Height(float x, float z, float fallback)
    {
        var t = Terrain;
        if (t is null || !t.Covers(x, z))
            return fallback;
        var corner = t.Position;
        float cellX = t.Size.X / (t.Resolution - 1), cellZ = t.Size.Z / (t.Resolution - 1);
        float u = (x - corner.X) / cellX, v = (z - corner.Z) / cellZ;
        int c = Math.Clamp((int)u, 0, t.Resolution - 2), r = Math.Clamp((int)v, 0, t.Resolution - 2);
        float fu = u - c, fv = v - r;
        float At(int column, int row) => t.SampleHeight(corner.X + column * cellX, corner.Z + row * cellZ);
        float h10 = At(c + 1, r), h01 = At(c, r + 1);
        // Cells split along the diagonal from (c + 1, r) to (c, r + 1), as the terrain's mesh does.
        if (fu + fv <= 1f)
        {
            float h00 = At(c, r);
            return h00 + (h10 - h00) * fu + (h01 - h00) * fv;
        }
        float h11 = At(c + 1, r + 1);
        return h11 + (h01 - h11) * (1f - fu) + (h10 - h11) * (1f - fv);
    }

    /// <summary>
    /// The most the ground rises above the flat triangle abc anywhere inside it (negative when it stays under it
    /// everywhere), or negative infinity where the triangle lies off the terrain. The ground is flat within each of
    /// its own triangles, so the most lies at a corner of abc, at a terrain vertex inside it, or where an edge of abc
    /// crosses a line of the terrain's grid: those are the points tried.
    /// </summary>
    public float Rise(Vector3 a, Vector3 b, Vector3 c)
    {
        var t = Terrain;
        float most = float.NegativeInfinity;
        if (t is null)
            return most;
        var corner = t.Position;
        float cellX = t.Size.X / (t.Resolution - 1), cellZ = t.Size.Z / (t.Resolution - 1);
        // In grid units: u along x, v along z; the grid's lines are whole u, whole v and whole u + v.
        Vector2 Grid(Vector3 p) => new((p.X - corner.X) / cellX, (p.Z - corner.Z) / cellZ);
        Vector2 ga = Grid(a), gb = Grid(b), gc = Grid(c);
        float area = Planar.Cross(gb - ga, gc - ga);
        if (MathF.Abs(area) < 1e-12f)
            return t.Covers(a.X, a.Z) ? Height(a.X, a.Z, a.Y) - a.Y : most;
        void Try(float x, float z)
        {
            if (!t.Covers(x, z))
                return;
            var g = Grid(new Vector3(x, 0f, z));
            // The triangle's own height there, from its corners' weights.
            float wb = Planar.Cross(g - ga, gc - ga) / area, wc = Planar.Cross(gb - ga, g - ga) / area;
            float plane = a.Y + (b.Y - a.Y) * wb + (c.Y - a.Y) * wc;
            most = MathF.Max(most, Height(x, z, float.NegativeInfinity) - plane);
        }
        void TryGrid(Vector2 g) => Try(corner.X + g.X * cellX, corner.Z + g.Y * cellZ);
        void Crossings(Vector2 p, Vector2 q, Func<Vector2, float> line)
        {
            float from = line(p), to = line(q);
            if (MathF.Abs(to - from) < 1e-9f)
                return;
            for (float k = MathF.Ceiling(MathF.Min(from, to)); k <= MathF.Max(from, to); k++)
                TryGrid(Vector2.Lerp(p, q, (k - from) / (to - from)));
        }
        var ring = new[] { ga, gb, gc };
        for (int i = 0; i < 3; i++)
        {
            Vector2 p = ring[i], q = ring[(i + 1) % 3];
            TryGrid(p);
            Crossings(p, q, g => g.X);
            Crossings(p, q, g => g.Y);
            Crossings(p, q, g => g.X + g.Y);
        }
        var min = Vector2.Min(ga, Vector2.Min(gb, gc));
        var max = Vector2.Max(ga, Vector2.Max(gb, gc));
        for (float v = MathF.Max(0f, MathF.Ceiling(min.Y)); v <= MathF.Min(max.Y, t.Resolution - 1); v++)
            for (float u = MathF.Max(0f, MathF.Ceiling(min.X)); u <= MathF.Min(max.X, t.Resolution - 1); u++)
            {
                var g = new Vector2(u, v);
                float s0 = Planar.Cross(gb - ga, g - ga), s1 = Planar.Cross(gc - gb, g - gb), s2 = Planar.Cross(ga - gc, g - gc);
                if ((s0 >= 0f && s1 >= 0f && s2 >= 0f) || (s0 <= 0f && s1 <= 0f && s2 <= 0f))
                    TryGrid(g);
            }
        return most;
    }

    /// <summary>Whether the point lies over the terrain (always true without a terrain: the plane is open).</summary>
    public bool Covers(float x, float z) => Terrain is not { } t || t.Covers(x, z);
}
