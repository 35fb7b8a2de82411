using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The lava pool: a glowing plane that spreads from a small spring to the rocks round the basin, its molten
/// texture scrolling and re-tiled so it keeps its size as the plane grows, with embers rising off it. The plane's
/// height scale is left short of its border on purpose, so it never counts as done and keeps flowing.
/// </summary>
public static class PlaygroundLava
{
    public static readonly Vector3 Pool = new(30f, 0f, -44f);
    const float Reach = 11f;

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        var basin = stage.CreateObject("Lava Basin", parts.world);
        basin.Placement.LocalPosition = Pool;
        var rock = new Material("rock") { Colour = new Colour(0.2f, 0.18f, 0.17f) };
        var random = new Random(9);
        // A square of rocks round the square plane, so the lava never spreads past them.
        const int PerSide = 8;
        float edge = Reach + 0.9f;
        for (int i = 0; i < PerSide * 4; i++)
        {
            int side = i / PerSide;
            float along = -edge + (i % PerSide + 0.5f) * (2f * edge / PerSide);
            var at = side switch
            {
                0 => new Vector3(along, 0f, -edge),
                1 => new Vector3(edge, 0f, along),
                2 => new Vector3(-along, 0f, edge),
                _ => new Vector3(-edge, 0f, -along),
            };
            float size = 2.8f + (float)random.NextDouble() * 0.6f;
            PrimitivePart.Solid(stage, basin, "Rim Rock", at + new Vector3(0f, 0.35f, 0f), new Vector3(size, 0.7f + (float)random.NextDouble() * 0.6f, size), rock)
                .Placement.LocalEulerDegrees = new Vector3(0f, (float)random.NextDouble() * 20f - 10f, 0f);
        }
        var lava = PrimitivePart.Add(stage, basin, Primitive.Plane, "Lava", new Vector3(0f, 0.06f, 0f), new Vector3(0.15f, 1f, 0.15f),
            new Material("lava") { Texture = parts.textures.Lava, Lit = false });
        lava.Add<MoveTileTexture>(m =>
        {
            m.textureMoveSpeed = 0.12f;
            m.textureMoveDirection = new Vector2(1f, 0.6f);
            m.growthBorders = new Vector3(Reach * 2f / 10f, 2f, Reach * 2f / 10f);
        });
        var embers = stage.CreateObject("Embers", basin);
        embers.Placement.LocalPosition = new Vector3(0f, 0.3f, 0f);
        embers.Placement.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        embers.Add<ParticleEmitter>(e =>
        {
            e.EmissionRate = 40f;
            e.Lifetime = 2.5f;
            e.StartSpeed = 1.4f;
            e.StartSize = 0.12f;
            e.StartColour = new Colour(1f, 0.55f, 0.15f);
            e.Gravity = -0.05f;
            e.ShapeAngle = 15f;
            e.ShapeRadius = Reach * 0.7f;
        });
        PlaygroundLayout.Sign(stage, parts, parts.world, "LAVA", Pool + new Vector3(-15f, 0f, 0f), new Colour(0.8f, 0.35f, 0.1f));
    }
}
