using Kivo.Engine.Core;
using Kivo.Engine.Terrains;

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

    /// <summary>The ground's height at (x, z), or <paramref name="fallback"/> off the terrain or without one.</summary>
    public float Height(float x, float z, float fallback)
    {
        var t = Terrain;
        return t is not null && t.Covers(x, z) ? t.SampleHeight(x, z) : fallback;
    }

    /// <summary>Whether the point lies over the terrain (always true without a terrain: the plane is open).</summary>
    public bool Covers(float x, float z) => Terrain is not { } t || t.Covers(x, z);
}
