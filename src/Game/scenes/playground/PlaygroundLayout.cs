/*
 * Lays out the park's light, fog, ground, paths, trees and lamps, and offers Flat and Sign to the
 * other playground builders. Build needs parts.textures, and it creates parts.world and
 * parts.surface, so it has to run before the builders that parent their objects to them. Sign also
 * reads parts.view, which PlaygroundPlayer.Build fills in, so signs can be made only after the
 * camera exists.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The park's ground and air: daylight and the scene's fog, grass all round with an opening where the subway ramp
/// goes down, a paved plaza at the middle with paths to the stations, and trees and lamps above ground.
/// </summary>
public static class PlaygroundLayout
{
    public const float HalfSize = 70f;

    /// <summary>The opening in the ground for the subway ramp: x from -3 to 3, z from 22 to 36.</summary>
    public const float OpeningHalfWidth = 3f, OpeningNear = 22f, OpeningFar = 36f;

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        var rendering = stage.Rendering;
        rendering.Lighting.Direction = new Vector3(-0.4f, -1f, -0.3f);
        rendering.Lighting.Colour = new Colour(1f, 0.96f, 0.88f);
        rendering.Lighting.Ambient = new Colour(0.45f, 0.48f, 0.55f);
        rendering.Fog.Enabled = true;
        rendering.Fog.Colour = PlaygroundParts.ClearAir;
        rendering.Fog.Density = PlaygroundParts.ClearDensity;

        var world = parts.world = stage.CreateObject("Playground");
        // Only trees and lamps go under this object. Ground and paths hang on the world instead,
        // so hiding the surface during a subway visit leaves the floor in place.
        parts.surface = stage.CreateObject("Surface", world);
        var grass = new Material("grass") { Texture = parts.textures.Grass, Tiling = new Vector2(35f, 35f) };
        float size = HalfSize * 2f;
        float sideWidth = HalfSize - OpeningHalfWidth;
        float openingLength = OpeningFar - OpeningNear;
        // Four slabs leave the ramp opening free. This one runs from z -70 to 22: its centre is
        // (22 - 70) / 2 = -24 and its depth 70 + 22 = 92. Each slab is 1 thick and centred at
        // -0.5, which puts the walking surface at height 0.
        PrimitivePart.Solid(stage, world, "Ground North", new Vector3(0f, -0.5f, (OpeningNear - HalfSize) / 2f), new Vector3(size, 1f, HalfSize + OpeningNear), grass);
        PrimitivePart.Solid(stage, world, "Ground South", new Vector3(0f, -0.5f, (OpeningFar + HalfSize) / 2f), new Vector3(size, 1f, HalfSize - OpeningFar), grass);
        // Fills the strip on both sides of the opening: each slab is 70 - 3 = 67 wide and centred
        // at 36.5, so it covers x from 3 to 70, and z from 22 to 36.
        foreach (float side in new[] { -1f, 1f })
            PrimitivePart.Solid(stage, world, "Ground Beside Subway", new Vector3(side * (OpeningHalfWidth + sideWidth / 2f), -0.5f, (OpeningNear + OpeningFar) / 2f), new Vector3(sideWidth, 1f, openingLength), grass);

        var paving = new Material("paving") { Texture = parts.textures.Paving, Tiling = new Vector2(8f, 8f) };
        // Flat makes slabs 0.02 thick, so a centre at 0.01 rests them exactly on the grass; at
        // height 0 the lower half would sink into it.
        Flat(stage, world, "Plaza", new Vector3(0f, 0.01f, 0f), new Vector2(18f, 18f), paving);
        var path = new Material("path") { Texture = parts.textures.Paving, Tiling = new Vector2(2f, 10f) };
        Flat(stage, world, "Path North", new Vector3(0f, 0.01f, -20f), new Vector2(3f, 22f), path);
        // Spans z 9 to 21, from the plaza's edge to 1 m short of the opening at 22. Lengthening it
        // would hang it over the ramp.
        Flat(stage, world, "Path South", new Vector3(0f, 0.01f, 15f), new Vector2(3f, 12f), path);
        Flat(stage, world, "Path West", new Vector3(-22f, 0.01f, 0f), new Vector2(26f, 3f), path);
        Flat(stage, world, "Path East", new Vector3(12f, 0.01f, 0f), new Vector2(8f, 3f), path);

        Trees(stage, parts.surface);
    }

    static void Trees(Stage stage, SceneObject surface)
    {
        var bark = new Material("bark") { Colour = new Colour(0.42f, 0.3f, 0.2f) };
        var leaves = new Material("leaves") { Colour = new Colour(0.28f, 0.55f, 0.26f) };
        var lamp = new Material("lamp post") { Colour = new Colour(0.2f, 0.22f, 0.25f) };
        var light = new Material("lamp light") { Colour = new Colour(1f, 0.95f, 0.75f), Lit = false };
        // The fixed seed gives the same trees on each run.
        var random = new Random(4);
        for (int i = 0; i < 34; i++)
        {
            // Trees are about 0.185 radians apart and shift by less than 0.1, so they keep their
            // order round the ring and cannot land on the same angle.
            float angle = i * MathF.Tau / 34f + (float)random.NextDouble() * 0.1f;
            // Between 52 and 64 from the centre, which is beyond the opening's far end at 36 and
            // inside the ground's edge at 70.
            float radius = 52f + (float)random.NextDouble() * 12f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var tree = stage.CreateObject("Tree", surface);
            tree.Placement.LocalPosition = at;
            // The trunk is solid and the crown is only seen, so a walker is stopped by the trunk
            // alone.
            PrimitivePart.Solid(stage, tree, Primitive.Cylinder, "Trunk", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 1.5f, 0.5f), bark);
            PrimitivePart.Add(stage, tree, Primitive.Sphere, "Crown", new Vector3(0f, 4f, 0f), new Vector3(3.2f, 3.6f, 3.2f), leaves);
        }
        foreach (var (x, z) in new[] { (-9f, -9f), (9f, -9f), (-9f, 9f), (9f, 9f) })
        {
            var post = PrimitivePart.Solid(stage, surface, "Lamp Post", new Vector3(x, 2f, z), new Vector3(0.2f, 4f, 0.2f), lamp);
            // The lamp is a child of the stretched post, so its numbers are multiplied by the
            // post's scale: 3 x 0.2 and 0.15 x 4 both give 0.6, a round ball, and 0.55 x 4 lifts
            // it 2.2 above the post's centre. Changing the post's size distorts the lamp.
            PrimitivePart.Add(stage, post, Primitive.Sphere, "Lamp", new Vector3(0f, 0.55f, 0f), new Vector3(3f, 0.15f, 3f), light);
        }
    }

    /// <summary>A flat surface laid over the ground, seen but not felt.</summary>
    public static SceneObject Flat(Stage stage, SceneObject parent, string name, Vector3 position, Vector2 size, Material material)
        => PrimitivePart.Add(stage, parent, Primitive.Cube, name, position, new Vector3(size.X, 0.02f, size.Y), material);

    /// <summary>A post with a board naming a station, turned to whoever looks at it.</summary>
    public static void Sign(Stage stage, PlaygroundParts parts, SceneObject parent, string text, Vector3 position, Colour colour)
    {
        PrimitivePart.Add(stage, parent, Primitive.Cube, text + " Sign", position + new Vector3(0f, 1.4f, 0f), new Vector3(0.12f, 2.8f, 0.12f),
            new Material("sign post") { Colour = new Colour(0.3f, 0.3f, 0.32f) });
        var board = stage.CreateObject(text + " Board", parent);
        board.Placement.LocalPosition = position + new Vector3(0f, 3.2f, 0f);
        // In the world the board is 260 x 0.012 = 3.12 wide and 70 x 0.012 = 0.84 high. Centred at
        // 3.2, its lower edge is at 2.78, just below the post's top at 2.8, so the two stay
        // joined.
        board.Add<WorldCanvas>(c => { c.Width = 260f; c.Height = 70f; c.PixelSize = 0.012f; });
        board.Add<LookAtTarget>(l => l.Target = parts.view);
        var back = stage.CreateObject("Back", board);
        var backing = back.Add<SpriteWidget>(s => { s.FillParent = true; s.Colour = colour.WithAlpha(0.85f); });
        board.Add<FadeNearCamera>(f => f.widget = backing);
        // The text fills the backing and the backing fills the canvas, so the board's size is set
        // in the canvas alone. The font size is fixed, so a longer name may need a wider canvas.
        var label = stage.CreateObject("Text", back);
        label.Add<TextLabel>(t =>
        {
            t.FillParent = true;
            t.Text = text;
            t.FontSize = 40f;
            t.Colour = Colour.White;
            t.Shadow = new Colour(0f, 0f, 0f, 0.5f);
        });
    }
}
