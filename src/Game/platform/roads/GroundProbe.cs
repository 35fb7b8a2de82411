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

    /// <summary>Whether the point lies over the terrain (always true without a terrain: the plane is open).</summary>
    public bool Covers(float x, float z) => Terrain is not { } t || t.Covers(x, z);
}
