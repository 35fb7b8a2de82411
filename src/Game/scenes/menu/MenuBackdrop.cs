/*
 * Fills a stage with the scenery behind the menu. Build sets the fog and light, adds the camera,
 * then creates one "Yard" object and passes it to a helper for each kind of prop. The helpers
 * parent their parts to the yard; the car and each tree first get an object of their own, so their
 * parts are placed in its local space. Heights are measured from a ground at y = 0. A cube's y
 * scale is its full height but a cylinder's is half of it, which is why cylinders sit at a y equal
 * to their y scale.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Cameras;
using Kivo.Game.Kit;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Menu;

/// <summary>
/// The yard behind the menu: a grass field in soft fog, stacked crates, a ring of stone pillars, a little red
/// car and trees, seen by a camera that slowly circles them.
/// </summary>
static class MenuBackdrop
{
    /// <summary>
    /// Used for both the fog and the camera's background, so distant things fade into the sky
    /// without a visible edge. Change the two together.
    /// </summary>
    static readonly Colour Sky = new(0.74f, 0.84f, 0.93f);
    static readonly Colour Stone = new(0.82f, 0.79f, 0.72f);
    static readonly Colour Bark = new(0.45f, 0.32f, 0.22f);
    static readonly Colour[] Leaves = [new(0.30f, 0.58f, 0.30f), new(0.38f, 0.66f, 0.28f), new(0.26f, 0.50f, 0.33f)];

    public static void Build(Stage stage)
    {
        var rendering = stage.Rendering;
        rendering.Fog.Enabled = true;
        rendering.Fog.Colour = Sky;
        rendering.Fog.Density = 0.022f;
        rendering.Lighting.Direction = new Vector3(-0.45f, -1f, -0.3f);
        rendering.Lighting.Colour = new Colour(1f, 0.95f, 0.86f);
        rendering.Lighting.Ambient = new Colour(0.42f, 0.46f, 0.56f);

        var camera = stage.CreateObject("Menu Camera");
        camera.Add<Camera>(c => { c.Background = Sky; c.FieldOfView = 50f; c.Far = 300f; });
        // A radius of 15 runs between the pillars at 8.5 and the nearest tree at 19, so keep new
        // props clear of that circle.
        camera.Add<OrbitingCamera>(o => { o.centre = new Vector3(0f, 0f, 0f); o.radius = 15f; o.height = 5.5f; });

        var yard = stage.CreateObject("Yard");
        Ground(stage, yard);
        Crates(stage, yard);
        Pillars(stage, yard);
        Car(stage, yard, new Vector3(1.5f, 0f, 1.5f), yawDegrees: 35f);
        Trees(stage, yard);
        Flagpole(stage, yard, new Vector3(3.5f, 0f, -3.5f));
    }

    static void Flagpole(Stage stage, SceneObject yard, Vector3 foot)
    {
        // Centre 2.5 with half-height 2.5 makes the pole span 0 to 5 above the foot; the ball at
        // 5.05 and the flag at 4.9 depend on that height.
        PrimitivePart.Add(stage, yard, Primitive.Cylinder, "Flagpole", foot + new Vector3(0f, 2.5f, 0f), new Vector3(0.12f, 2.5f, 0.12f), new Colour(0.85f, 0.86f, 0.88f));
        PrimitivePart.Add(stage, yard, Primitive.Sphere, "Flagpole Top", foot + new Vector3(0f, 5.05f, 0f), new Vector3(0.22f), new Colour(0.95f, 0.80f, 0.30f));
        var flag = stage.CreateObject("Flag", yard);
        // The 0.06 is half the pole's 0.12 thickness, so the flag starts at the pole's surface and
        // not at its axis.
        flag.Placement.LocalPosition = foot + new Vector3(0.06f, 4.9f, 0f);
        flag.Add<WavingFlag>();
    }

    static void Ground(Stage stage, SceneObject yard)
    {
        var ground = PrimitivePart.Add(stage, yard, Primitive.Plane, "Ground", Vector3.Zero, new Vector3(16f, 1f, 16f), Colour.White);
        var material = ground.Get<Renderer>()!.Material;
        material.Texture = BackdropTextures.Grass();
        material.Tiling = new Vector2(40f, 40f);
        // Raised 0.01 above the ground, because two planes at the same height would flicker
        // through each other.
        var path = PrimitivePart.Add(stage, yard, Primitive.Plane, "Path", new Vector3(0f, 0.01f, 0f), new Vector3(0.35f, 1f, 3f), new Colour(0.72f, 0.64f, 0.50f));
        path.Placement.LocalEulerDegrees = new Vector3(0f, -20f, 0f);
    }

    static void Crates(Stage stage, SceneObject yard)
    {
        // Made once and shared by the crates. Each crate on the ground has a centre height of half
        // its size (0.6 for 1.2, 0.45 for 0.9); the third, at 1.8 = 1.2 + 0.6, rests on the first
        // two.
        var wood = BackdropTextures.Crate();
        (Vector3 At, float Size, float Yaw)[] crates =
        [
            (new(-4.5f, 0.6f, -1.5f), 1.2f, 10f), (new(-3.2f, 0.6f, -1.2f), 1.2f, -8f),
            (new(-3.9f, 1.8f, -1.4f), 1.2f, 25f), (new(-4.8f, 0.45f, 0.2f), 0.9f, 40f),
        ];
        foreach (var (at, size, yaw) in crates)
        {
            var crate = PrimitivePart.Add(stage, yard, Primitive.Cube, "Crate", at, new Vector3(size), Colour.White);
            crate.Placement.LocalEulerDegrees = new Vector3(0f, yaw, 0f);
            crate.Get<Renderer>()!.Material.Texture = wood;
        }
        PrimitivePart.Add(stage, yard, Primitive.Cylinder, "Barrel", new Vector3(-2.2f, 0.55f, 0.2f), new Vector3(0.8f, 0.55f, 0.8f), new Colour(0.25f, 0.45f, 0.70f));
    }

    static void Pillars(Stage stage, SceneObject yard)
    {
        const int count = 7;
        for (int i = 0; i < count; i++)
        {
            // Equal steps of a full turn, about 0.9 radians for seven pillars, with 0.4 turning
            // the whole ring. The float cast matters: integer division would give 0 for each
            // pillar and pile them on one spot.
            float a = (i / (float)count) * MathF.Tau + 0.4f;
            var foot = new Vector3(MathF.Cos(a) * 8.5f, 0f, MathF.Sin(a) * 8.5f);
            // With seven pillars, i = 1 and i = 4 are the short ones.
            float height = i % 3 == 1 ? 1.6f : 3.2f; // a few have fallen short
            PrimitivePart.Add(stage, yard, Primitive.Cylinder, "Pillar", foot + new Vector3(0f, height / 2f, 0f), new Vector3(0.7f, height / 2f, 0.7f), Stone);
            // The cap is 0.3 thick, so a centre 0.15 above the pillar's height sets its underside
            // exactly on the top, for short and tall pillars alike.
            PrimitivePart.Add(stage, yard, Primitive.Cube, "Pillar Cap", foot + new Vector3(0f, height + 0.15f, 0f), new Vector3(1f, 0.3f, 1f), Stone * new Colour(0.92f, 0.92f, 0.92f));
        }
    }

    static void Car(Stage stage, SceneObject yard, Vector3 at, float yawDegrees)
    {
        var car = stage.CreateObject("Car", yard);
        car.Placement.LocalPosition = at;
        car.Placement.LocalEulerDegrees = new Vector3(0f, yawDegrees, 0f);
        var paint = new Colour(0.86f, 0.22f, 0.20f);
        PrimitivePart.Add(stage, car, Primitive.Cube, "Body", new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.6f, 3.6f), paint);
        PrimitivePart.Add(stage, car, Primitive.Cube, "Cabin", new Vector3(0f, 1.2f, 0.3f), new Vector3(1.5f, 0.55f, 1.8f), new Colour(0.92f, 0.90f, 0.86f));
        // Slightly larger than the cabin, 1.54 against 1.5 wide and 1.84 against 1.8 long, so the
        // dark band stands 0.02 proud of each side and isn't hidden inside it.
        PrimitivePart.Add(stage, car, Primitive.Cube, "Windows", new Vector3(0f, 1.24f, 0.3f), new Vector3(1.54f, 0.3f, 1.84f), new Colour(0.22f, 0.30f, 0.40f));
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float end in new[] { -1.15f, 1.15f })
            {
                var wheel = PrimitivePart.Add(stage, car, Primitive.Cylinder, "Wheel", new Vector3(side * 0.9f, 0.38f, end), new Vector3(0.76f, 0.14f, 0.76f), new Colour(0.15f, 0.15f, 0.17f));
                // Turns the cylinder's upright axis sideways to make an axle. The wheel's radius
                // is then 0.76 / 2 = 0.38, the same as its centre height, so it touches the
                // ground.
                wheel.Placement.LocalEulerDegrees = new Vector3(0f, 0f, 90f);
            }
            // The body's front face is at z = -1.8, so a 0.04 thick lamp centred at -1.81 shows
            // 0.03 in front of it. The car therefore faces its own negative z.
            var lamp = PrimitivePart.Add(stage, car, Primitive.Cube, "Headlight", new Vector3(side * 0.6f, 0.72f, -1.81f), new Vector3(0.35f, 0.18f, 0.04f), new Colour(1f, 0.96f, 0.75f));
            lamp.Get<Renderer>()!.Material.Lit = false;
        }
    }

    static void Trees(Stage stage, SceneObject yard)
    {
        // A golden-angle spiral spreads the trees evenly without any randomness, so the yard is the same every run.
        for (int i = 0; i < 26; i++)
        {
            float a = i * 2.39996f;
            // Runs from 19 for the first tree to 39 for the last, which keeps the trees outside
            // the camera's circle.
            float distance = 19f + i * 0.8f;
            var foot = new Vector3(MathF.Cos(a) * distance, 0f, MathF.Sin(a) * distance);
            // Cycles through 1, 1.18, 1.36 and 1.54. The leaf colours cycle by three, so a pairing
            // of size and colour comes back only after twelve trees.
            float size = 1f + (i % 4) * 0.18f;
            var tree = stage.CreateObject("Tree", yard);
            tree.Placement.LocalPosition = foot;
            // The trunk spans 0 to 2 × size; multiplying x and z by size as well keeps its
            // proportions. The crown's height scales the same way, so it stays on the trunk.
            PrimitivePart.Add(stage, tree, Primitive.Cylinder, "Trunk", new Vector3(0f, 1f * size, 0f), new Vector3(0.4f, size, 0.4f) * new Vector3(size, 1f, size), Bark);
            var leaves = Leaves[i % Leaves.Length];
            PrimitivePart.Add(stage, tree, Primitive.Sphere, "Crown", new Vector3(0f, 2.7f * size, 0f), new Vector3(2.4f, 2.2f, 2.4f) * size, leaves);
            PrimitivePart.Add(stage, tree, Primitive.Sphere, "Crown Top", new Vector3(0.3f, 3.7f * size, -0.2f), new Vector3(1.5f) * size, leaves * new Colour(1.12f, 1.1f, 1.05f));
        }
    }
}
