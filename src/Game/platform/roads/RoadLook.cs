using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// The materials of the road network: asphalt with kerbs and lines (a texture made in code, u across the road
/// and v along it), its selected tint, nodes, sidewalks and the walls and roofs of each building type.
/// </summary>
public sealed class RoadLook
{
    public static readonly RoadLook Shared = new();

    /// <summary>Where across the road texture the kerb ends and the asphalt begins (and mirrored on the right).</summary>
    public const float KerbU = 0.1f;

    public RoadLook()
    {
        var asphalt = AsphaltTexture();
        Road = new Material("Road") { Texture = asphalt };
        RoadSelected = new Material("RoadSelected") { Texture = asphalt, Colour = new Colour(0.55f, 0.8f, 1f) };
        Intersection = new Material("Intersection") { Texture = asphalt };
        var facades = BuildingLook.Atlas();
        Walls = [new("DowntownWalls") { Texture = facades }, new("IndustrialWalls") { Texture = facades }, new("ResidentialWalls") { Texture = facades }];
    }

    public Material Road { get; }
    public Material RoadSelected { get; }
    public Material Intersection { get; }
    public Material Node { get; } = new("Node") { Colour = new Colour(0.95f, 0.75f, 0.2f) };
    public Material NodeHighlight { get; } = new("NodeHighlight") { Colour = new Colour(1f, 1f, 0.55f) };
    public Material Sidewalk { get; } = new("Sidewalk") { Colour = new Colour(0.72f, 0.71f, 0.68f) };

    /// <summary>
    /// Walls then roofs, by building type: 0 downtown, 1 industrial, 2 residential. Their tones are in the
    /// vertices and all walls share one facade atlas, so that the city's buildings merge into one surface look.
    /// </summary>
    public Material[] Walls { get; }

    public Material[] Roofs { get; } = [new("DowntownRoofs"), new("IndustrialRoofs"), new("ResidentialRoofs")];

    public Material RoadMaterial(bool selected) => selected ? RoadSelected : Road;

    static Texture AsphaltTexture()
    {
        const int Size = 64;
        return TexturePainter.Paint("Asphalt", Size, (x, y) => AsphaltAt((x + 0.5f) / Size, x, y, Size));
    }

    static Colour AsphaltAt(float u, int x, int y, int height)
    {
        float edge = MathF.Min(u, 1f - u);
        if (edge < KerbU)
            return Shade(178, 176, 170);
        if (edge < KerbU + 0.03f)
            return Shade(225, 225, 220);
        bool dash = MathF.Abs(u - 0.5f) < 0.015f && y < height / 2;
        if (dash)
            return Shade(235, 205, 70);
        int grain = 58 + (((x * 73856093) ^ (y * 19349663)) & 7);
        return Shade(grain, grain, grain + 4);
    }

    static Colour Shade(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
