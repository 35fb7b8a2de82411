using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;
using Kivo.Game.Kit;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Effects;

/// <summary>
/// The effects square's surroundings: grassy hills that rise beyond the square, crates that drop onto them from
/// the sky, and sparks that strike a wall.
/// </summary>
public static class EffectsWorld
{
    const int Resolution = 129;
    const float Span = 120f;
    const float HillHeight = 14f;

    /// <summary>Builds the surroundings; <paramref name="grass"/> is the square's own ground texture, shared by the hills.</summary>
    public static void Build(Stage stage, Texture grass)
    {
        var world = stage.CreateObject("World");
        var hills = Hills(stage, world, grass);
        var crates = stage.CreateObject("Crates", world);
        crates.Add<CrateDropper>(d => d.ground = hills);
        SparksWall(stage, world, new Vector3(-6.5f, 0f, 6f));
    }

    /// <summary>Flat under the square, rolling hills from about 16 units out.</summary>
    static Terrain Hills(Stage stage, SceneObject world, Texture grass)
    {
        var owner = stage.CreateObject("Hills", world);
        owner.Placement.Position = new Vector3(-Span / 2f, -0.4f, -Span / 2f);
        // The terrain draws its mesh through this renderer.
        owner.Add<Renderer>(r =>
        {
            r.Material.Texture = grass;
            r.Material.Tiling = new Vector2(40f, 40f);
        });
        var terrain = owner.Add<Terrain>(t => { t.Resolution = Resolution; t.Size = new Vector3(Span, HillHeight, Span); });
        var heights = new float[Resolution, Resolution];
        float spacing = Span / (Resolution - 1);
        for (int r = 0; r < Resolution; r++)
            for (int c = 0; c < Resolution; c++)
            {
                float x = c * spacing - Span / 2f, z = r * spacing - Span / 2f;
                float rise = Easing.SmoothStep(16f, 42f, MathF.Sqrt(x * x + z * z));
                float rolling = 0.45f + 0.25f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.09f) + 0.15f * MathF.Sin((x + z) * 0.05f);
                heights[r, c] = rise * rolling;
            }
        terrain.SetHeights(0, 0, heights);
        return terrain;
    }

    /// <summary>A brick-red wall and, in front of it, a nozzle spraying sparks that die where they strike it.</summary>
    static void SparksWall(Stage stage, SceneObject world, Vector3 at)
    {
        var wall = stage.CreateSolidPrimitive(Primitive.Cube, "Spark Wall", world);
        wall.Placement.Position = at + new Vector3(0f, 1.25f, 0f);
        wall.Placement.LocalScale = new Vector3(4.5f, 2.5f, 0.4f);
        wall.Get<Renderer>()!.Material.Colour = new Colour(0.58f, 0.30f, 0.24f);

        var nozzle = stage.CreateObject("Wall Sparks", world);
        nozzle.Placement.Position = at + new Vector3(0f, 1.3f, -3f);
        // Forward (-Z) turned half a turn faces the wall.
        nozzle.Placement.LocalEulerDegrees = new Vector3(-8f, 180f, 0f);
        nozzle.Add<ParticleEmitter>(e =>
        {
            e.CollidesWithWorld = true;
            e.EmissionRate = 140f;
            e.Lifetime = 1.5f;
            e.StartSpeed = 9f;
            e.StartSize = 0.12f;
            e.StartColour = new Colour(1f, 0.75f, 0.3f);
            e.Gravity = 0.5f;
            e.ShapeAngle = 14f;
            e.ShapeRadius = 0.05f;
        });
    }
}
