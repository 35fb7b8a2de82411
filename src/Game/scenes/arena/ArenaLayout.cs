/*
 * Assembles the arena's scenery under one root object: light and fog, floor and walls, then cover,
 * spawn points and pick-ups, and last a navigation grid across the floor. Build is the way in and
 * creates the root before it calls the helpers, because they parent their objects to it. Random
 * placement runs on fixed seeds, so the layout repeats from run to run. The root and the spawn
 * point group are left in the shared ArenaParts.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Arena;

/// <summary>The walled arena: floor, walls, cover of crates, pillars and ramps, spawn points and pick-up holders.</summary>
public static class ArenaLayout
{
    /// <summary>The ring round the middle that the spawn points, and so the player's start places, lie in.</summary>
    public const float NearestSpawn = 12f, FarthestSpawn = 18f;

    public static void Build(Stage stage, ArenaParts parts)
    {
        stage.Rendering.Lighting.Direction = new Vector3(-0.35f, -1f, -0.45f);
        stage.Rendering.Lighting.Ambient = new Colour(0.42f, 0.44f, 0.5f);
        stage.Rendering.Fog.Enabled = true;
        stage.Rendering.Fog.Colour = new Colour(0.62f, 0.72f, 0.85f);
        stage.Rendering.Fog.Density = 0.006f;

        var world = parts.world = stage.CreateObject("Game World");
        float size = ArenaParts.HalfSize * 2f;
        // The slab is one unit thick and centred at -0.5, so its top lies at height 0, from which
        // the other heights here are measured.
        var floor = PrimitivePart.Solid(stage, world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), new Material("floor") { Texture = ArenaTextures.Floor(), Tiling = new Vector2(30f, 30f) });
        floor.Layer = 0;

        var wall = new Material("wall") { Texture = ArenaTextures.Wall(), Tiling = new Vector2(20f, 1.5f) };
        float h = ArenaParts.HalfSize;
        // Walls are centred on the floor's edge and one unit thick, so their inner faces stand at
        // 59.5 and they overlap at the corners.
        PrimitivePart.Solid(stage, world, "Wall North", new Vector3(0f, 2f, -h), new Vector3(size, 4f, 1f), wall);
        PrimitivePart.Solid(stage, world, "Wall South", new Vector3(0f, 2f, h), new Vector3(size, 4f, 1f), wall);
        PrimitivePart.Solid(stage, world, "Wall West", new Vector3(-h, 2f, 0f), new Vector3(1f, 4f, size), wall);
        PrimitivePart.Solid(stage, world, "Wall East", new Vector3(h, 2f, 0f), new Vector3(1f, 4f, size), wall);

        BuildCover(stage, world);
        BuildSpawnPoints(stage, parts);
        BuildPickUps(stage, world);

        world.Add<NavigationBaker>(b =>
        {
            // The grid starts at a corner, not the centre: (-60, -60) plus 120 by 120 reaches the
            // opposite corner.
            b.origin = new Vector3(-h, 0f, -h);
            b.extent = new Vector2(size, size);
            b.cellSize = 1f;
            b.blockingMask = ArenaParts.WorldMask;
        });
    }

    static void BuildCover(Stage stage, SceneObject world)
    {
        var crate = new Material("crate") { Texture = BackdropTextures.Crate() };
        var pillar = new Material("pillar") { Colour = new Colour(0.78f, 0.76f, 0.7f) };
        var ramp = new Material("ramp") { Colour = new Colour(0.45f, 0.5f, 0.58f) };
        // One seeded sequence feeds all the crates, so an added draw or a changed order shifts the
        // crates that come after it.
        var random = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector3(random.Next(-50, 51), 0f, random.Next(-50, 51));
            // Keeps crate centres out of the middle 16 by 16 units. A skipped try is not repeated
            // and draws no size or yaw, so 26 is an upper limit and the crate numbers can have
            // gaps.
            if (MathF.Abs(at.X) < 8f && MathF.Abs(at.Z) < 8f)
                continue;
            float s = random.Next(0, 2) == 0 ? 2f : 3f;
            // Raised by half its side to rest on the floor: a crate of 3 is centred at 1.5.
            PrimitivePart.Solid(stage, world, $"Crate {i}", at + new Vector3(0f, s / 2f, 0f), new Vector3(s, s, s), crate)
                .Placement.LocalEulerDegrees = new Vector3(0f, random.Next(0, 90), 0f);
        }
        foreach (var (x, z) in new[] { (-20f, -20f), (20f, -20f), (-20f, 20f), (20f, 20f), (0f, -35f), (0f, 35f), (-35f, 0f), (35f, 0f) })
        {
            var column = stage.CreateSolidPrimitive(Primitive.Cylinder, "Pillar", world);
            column.Placement.LocalPosition = new Vector3(x, 3f, z);
            column.Placement.LocalScale = new Vector3(2.4f, 3f, 2.4f);
            column.Get<Renderer>()!.Material = pillar;
        }
        foreach (var (x, z, yaw) in new[] { (-30f, 12f, 0f), (30f, -12f, 180f), (12f, 30f, 90f), (-12f, -30f, 270f) })
        {
            var slope = PrimitivePart.Solid(stage, world, "Ramp", new Vector3(x, 0.9f, z), new Vector3(4f, 0.4f, 9f), ramp);
            // Tilted 12 degrees, the 9-unit slab climbs about 1.9 units (9 × sin 12°). With its
            // centre at 0.9 the low end dips just into the floor, leaving a small lip to step
            // over.
            slope.Placement.LocalEulerDegrees = new Vector3(12f, yaw, 0f);
        }
    }

    static void BuildSpawnPoints(Stage stage, ArenaParts parts)
    {
        parts.spawnPoints = stage.CreateObject("Spawn Points", parts.world);
        // A generator of its own, so changes to the crates leave the spawn points in place.
        var random = new Random(11);
        for (int i = 0; i < 24; i++)
        {
            // Even steps of 15 degrees; only the distance from the middle is random.
            float angle = i * MathF.Tau / 24f;
            // The player starts from one of these, so they keep to the middle, far from the bots at the walls.
            float radius = NearestSpawn + random.NextSingle() * (FarthestSpawn - NearestSpawn);
            var point = stage.CreateObject($"Spawn {i}", parts.spawnPoints);
            // A hair above the floor, so the avatar placed over it starts clear of the ground and lands on it.
            point.Placement.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0.05f, MathF.Sin(angle) * radius);
            point.Add<SpawnPoint>();
        }
    }

    static void BuildPickUps(Stage stage, SceneObject world)
    {
        var kinds = PickUpKinds.All;
        foreach (var (x, z) in new[] { (-10f, 0f), (10f, 0f), (0f, 14f), (0f, -14f), (-40f, -40f), (40f, 40f), (-40f, 40f), (40f, -40f), (25f, 5f) })
        {
            var holder = stage.CreateObject("Pick-up Holder", world);
            holder.Placement.LocalPosition = new Vector3(x, 0f, z);
            var model = stage.CreateObject("Pick-up", holder);
            model.SetActive(false);
            model.Placement.LocalPosition = new Vector3(0f, 0.8f, 0f);
            // Filled in the order of PickUpKinds.All, as are the tally's records below, so index v
            // must mean the same kind in both.
            var shown = new SceneObject[kinds.Length];
            for (int v = 0; v < kinds.Length; v++)
            {
                shown[v] = stage.CreatePrimitive(kinds[v].Round ? Primitive.Sphere : Primitive.Cube, $"Variant {v}", model);
                shown[v].Placement.LocalScale = new Vector3(0.8f);
                shown[v].Get<Renderer>()!.Material = new Material($"pick-up {v}") { Colour = kinds[v].Colour, Lit = false };
                shown[v].Add<Turntable>();
            }
            // The spawner sits on the holder, so switching the model off, trigger and all, does
            // not switch off the spawner too.
            var spawn = holder.Add<PickUpItemsSpawn>(s => s.itemModel = model);
            model.Add<SphereCollider>(c => { c.Radius = 1.5f; c.IsTrigger = true; });
            model.Add<PickUpItem>(p => { p.ItemSpawn = spawn; p.items = shown; });
            model.Add<PickUpTally>(t => t.kinds = Enumerable.Range(0, kinds.Length).Select(PickUpKinds.Record).ToArray());
        }
    }
}
