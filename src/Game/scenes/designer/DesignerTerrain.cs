using System.Collections;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Designer;

/// <summary>
/// The designer's ground: 1000 x 1000 units of rolling hills with a few steep ones standing out of them, painted
/// grass in the valleys, dry grass higher up and rock on the steep faces.
/// </summary>
public static class DesignerTerrain
{
    public const int Resolution = 161;
    public const float Span = 1000f;
    public const float MaxHeight = 160f;

    /// <summary>Centre and width of the steep hills, and how high they stand above the rolling ground.</summary>
    static readonly (Vector2 Centre, float Radius, float Height)[] SteepHills =
    {
        (new Vector2(230f, 720f), 70f, 75f),
        (new Vector2(760f, 250f), 55f, 60f),
        (new Vector2(800f, 800f), 80f, 90f),
        (new Vector2(640f, 560f), 35f, 38f),
    };

    const int TextureSize = 512;
    const int RowsPerStep = 64;

    /// <summary>The map's heights and the pixels of its texture, made ahead of the scene a part at a time.</summary>
    public sealed class Ground
    {
        public readonly float[,] Heights = new float[Resolution, Resolution];
        public readonly byte[] Pixels = new byte[TextureSize * TextureSize * 4];
    }

    /// <summary>Fills <paramref name="ground"/>; each step is a few milliseconds of work.</summary>
    public static IEnumerable Make(Ground ground)
    {
        float spacing = Span / (Resolution - 1);
        for (int from = 0; from < Resolution; from += RowsPerStep)
        {
            for (int r = from; r < Math.Min(from + RowsPerStep, Resolution); r++)
                for (int c = 0; c < Resolution; c++)
                    ground.Heights[r, c] = HeightAt(c * spacing, r * spacing) / MaxHeight;
            yield return null;
        }
        for (int from = 0; from < TextureSize; from += RowsPerStep / 2)
        {
            TexturePainter.PaintRows(ground.Pixels, TextureSize, from, Math.Min(from + RowsPerStep / 2, TextureSize), GroundColour);
            yield return null;
        }
    }

    /// <summary>The terrain object, from ground made ahead, or made now when none was.</summary>
    public static Terrain Build(Stage stage, SceneObject parent, Ground? made = null)
    {
        if (made is null)
        {
            made = new Ground();
            foreach (var _ in Make(made)) { }
        }
        var owner = stage.CreateObject("Terrain", parent);
        owner.Placement.Position = Vector3.Zero;
        var texture = Texture.FromPixels("designer ground", TextureSize, TextureSize, made.Pixels);
        owner.Add<Renderer>(r => r.Material.Texture = texture);
        var terrain = owner.Add<Terrain>(t => { t.Resolution = Resolution; t.Size = new Vector3(Span, MaxHeight, Span); });
        terrain.SetHeights(0, 0, made.Heights);
        return terrain;
    }

    /// <summary>The ground's height in world units at a point of the map.</summary>
    public static float HeightAt(float x, float z)
    {
        float rolling = 24f
            + 14f * MathF.Sin(x * 0.0061f + 0.4f) * MathF.Cos(z * 0.0052f)
            + 7f * MathF.Sin((x + z) * 0.0113f)
            + 3f * MathF.Sin(x * 0.031f) * MathF.Sin(z * 0.027f);
        foreach (var (centre, radius, height) in SteepHills)
        {
            // A bell whose flanks are steepest, about 50 degrees, half a width from the top.
            float d = Vector2.Distance(new Vector2(x, z), centre) / radius;
            rolling += height * MathF.Exp(-2.5f * d * d);
        }
        return rolling;
    }

    static readonly Colour Grass = new(0.36f, 0.55f, 0.25f);
    static readonly Colour Dry = new(0.58f, 0.60f, 0.34f);
    static readonly Colour Rock = new(0.48f, 0.45f, 0.42f);

    /// <summary>
    /// One texture over the whole map: its colour follows the height and the slope beneath each pixel. Texture rows
    /// run top to bottom, the map's z from 0 upward, as the terrain's texture coordinates do.
    /// </summary>
    static Colour GroundColour(int px, int py)
    {
        const float cell = Span / (Resolution - 1);
        float x = (px + 0.5f) / TextureSize * Span, z = (py + 0.5f) / TextureSize * Span;
        float h = HeightAt(x, z);
        float slope = MathF.Max(MathF.Abs(HeightAt(x + cell, z) - HeightAt(x - cell, z)), MathF.Abs(HeightAt(x, z + cell) - HeightAt(x, z - cell))) / (2f * cell);
        float speckle = (TexturePainter.Hash(px, py) - 0.5f) * 0.08f;
        var ground = Colour.Lerp(Grass, Dry, Easing.SmoothStep(30f, 60f, h));
        var c = Colour.Lerp(ground, Rock, Easing.SmoothStep(0.45f, 0.9f, slope));
        return new Colour(c.R + speckle, c.G + speckle, c.B + speckle * 0.6f);
    }
}
