/*
 * Puts the birds and the ship overhead once, while the scene is being built, and leaves later
 * movement to the components it attaches. Build makes a single bird template and hands it to both
 * flocks, so a change in Bird shows in both. A flock is a turning pivot with its swarm set off to
 * one side. The flocks hang under parts.surface, which the subway triggers switch off, while the
 * ship has no parent and so is not hidden with them.
 */
using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// What moves overhead: two flocks that circle and bob, each bird swaying on its own and changing between
/// flapping, gliding and diving; and a spaceship that hovers over the player, slowly turning, firing coloured
/// bolts ahead of itself.
/// </summary>
public static class PlaygroundSky
{
    /// <summary>
    /// This is applied as a local position under the sky object, so it is the real centre only
    /// while the sky and its parent stand at the origin.
    /// </summary>
    public static readonly Vector3 FlockCentre = new(0f, 11f, -34f);

    /// <summary>Each visit of the tagged "Pick" state draws the next clip: 0 flap, 1 glide, 2 dive.</summary>
    static readonly MotionGraph BirdMotions = MotionGraph.Build(g => g
        .Integer("AnimNum")
        .Layer("Base", l => l
            .State("Pick", 0.4f, loop: false, tag: "NewAnim")
            .State("Flap", 1.6f, loop: false)
            .State("Glide", 2.4f, loop: false)
            .State("Dive", 1.2f, loop: false)
            .Transition("Pick", "Flap", t => t.AtExitTime(1f).WhenEqual("AnimNum", 0))
            .Transition("Pick", "Glide", t => t.AtExitTime(1f).WhenEqual("AnimNum", 1))
            .Transition("Pick", "Dive", t => t.AtExitTime(1f).WhenEqual("AnimNum", 2))
            .Transition("Flap", "Pick", t => t.AtExitTime(1f))
            .Transition("Glide", "Pick", t => t.AtExitTime(1f))
            .Transition("Dive", "Pick", t => t.AtExitTime(1f))));

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        var sky = stage.CreateObject("Sky", parts.surface);
        var bird = Bird(stage);
        Flock(stage, sky, bird, FlockCentre, circle: 16f, turn: 14f, birds: 16, box: 6f);
        // Circle and turn change sign together. Flipping both sends the flock round the other way
        // and still beak first; flipping only one would make the birds fly backwards.
        Flock(stage, sky, bird, PlaygroundLava.Pool + new Vector3(0f, 11f, 0f), circle: -9f, turn: -20f, birds: 8, box: 4f);
        PlaygroundLayout.Sign(stage, parts, parts.world, "BIRDS", new Vector3(-6f, 0f, -24f), new Colour(0.3f, 0.5f, 0.35f));
        Ship(stage);
    }

    /// <summary>A flock circling a centre: the centre turns, the swarm hangs <paramref name="circle"/> units out (the sign picks the side that flies forward).</summary>
    static void Flock(Stage stage, SceneObject sky, SceneObject bird, Vector3 centre, float circle, float turn, int birds, float box)
    {
        var pivot = stage.CreateObject("Flock Centre", sky);
        pivot.Placement.LocalPosition = centre;
        pivot.Add<SwarmCenter>(s => s.speed = turn);
        var swarm = stage.CreateObject("Flock", pivot);
        // Half a box is taken off on each axis so that a box starting at this origin is centred on
        // the circle. With circle 16 and box 6 the origin is (13, -3, -3), and the box runs from
        // 13 to 19 on X with its middle at 16.
        swarm.Placement.LocalPosition = new Vector3(circle - box / 2f, -box / 2f, -box / 2f);
        swarm.Add<Swarm>(s =>
        {
            s.bird = bird;
            s.birdsCount = birds;
            s.swarmRadius = box;
            s.birdsDistance = 1f;
            s.amplitude = 1.2f;
            s.speed = 45f;
        });
    }

    static SceneObject Bird(Stage stage)
    {
        var bird = stage.CreateTemplate("Bird");
        var feathers = new Colour(0.22f, 0.22f, 0.26f);
        // The bird faces -Z: head and beak sit at negative Z, and the flocks' turning directions
        // count on that.
        PrimitivePart.Add(stage, bird, Primitive.Sphere, "Body", Vector3.Zero, new Vector3(0.3f, 0.24f, 0.62f), feathers);
        PrimitivePart.Add(stage, bird, Primitive.Sphere, "Head", new Vector3(0f, 0.08f, -0.33f), new Vector3(0.22f), feathers);
        PrimitivePart.Add(stage, bird, Primitive.Cube, "Beak", new Vector3(0f, 0.06f, -0.47f), new Vector3(0.05f, 0.05f, 0.12f), new Colour(0.95f, 0.65f, 0.15f));
        var wings = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            // The wing object sits at the shoulder and its feathers hang outwards from it, so
            // turning the wing swings it about the shoulder. The feathers' middle is 0.38 out and
            // they are 0.75 wide, so they start 0.005 from the pivot and end at 0.755.
            float side = i == 0 ? -1f : 1f;
            wings[i] = stage.CreateObject(i == 0 ? "Left Wing" : "Right Wing", bird);
            wings[i].Placement.LocalPosition = new Vector3(side * 0.12f, 0.05f, 0f);
            PrimitivePart.Add(stage, wings[i], Primitive.Cube, "Feathers", new Vector3(side * 0.38f, 0f, 0.02f), new Vector3(0.75f, 0.03f, 0.34f), new Colour(0.3f, 0.3f, 0.34f));
        }
        // AnimNum has to be 0, 1 or 2 by the time Pick ends: no other value matches a transition,
        // and the bird would stay in Pick.
        bird.Add<StateAnimator>(a => a.Graph = BirdMotions);
        bird.Add<Bird>(b =>
        {
            b.speedX = 25f;
            b.speedY = 60f;
            b.speedZ = 35f;
            b.amplitudeX = 0.5f;
            b.amplitudeY = 0.35f;
            b.amplitudeZ = 0.5f;
        });
        bird.Add<WingFlap>(w =>
        {
            w.leftWing = wings[0];
            w.rightWing = wings[1];
        });
        return bird;
    }

    static void Ship(Stage stage)
    {
        var ship = stage.CreateObject("Space Ship");
        ship.Placement.LocalPosition = new Vector3(0f, 8f, 0f);
        PrimitivePart.Add(stage, ship, Primitive.Sphere, "Saucer", Vector3.Zero, new Vector3(2.6f, 0.45f, 2.6f), new Colour(0.62f, 0.66f, 0.72f));
        PrimitivePart.Add(stage, ship, Primitive.Sphere, "Dome", new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.75f, 1.1f), new Colour(0.5f, 0.9f, 1f)).Get<Renderer>()!.Material.Lit = false;
        PrimitivePart.Add(stage, ship, Primitive.Cube, "Nose", new Vector3(0f, 0f, -1.25f), new Vector3(0.3f, 0.15f, 0.3f), new Colour(1f, 0.3f, 0.25f)).Get<Renderer>()!.Material.Lit = false;
        for (int i = 0; i < 8; i++)
        {
            // Eight lights stand 45 degrees apart, just inside the saucer's rim of 1.3. Light 2,
            // for example, is at 90 degrees, so at (0, -0.08, 1.15), and is yellow because its
            // index is even.
            float angle = i * MathF.Tau / 8f;
            PrimitivePart.Add(stage, ship, Primitive.Sphere, "Light", new Vector3(MathF.Cos(angle) * 1.15f, -0.08f, MathF.Sin(angle) * 1.15f), new Vector3(0.15f), i % 2 == 0 ? new Colour(1f, 0.9f, 0.3f) : new Colour(0.3f, 1f, 0.6f))
                .Get<Renderer>()!.Material.Lit = false;
        }
        var shot = ShotTemplate(stage);
        ship.Add<SpaceShipParent>(p => p.height = 6f);
        ship.Add<SwarmCenter>(s => s.speed = 24f);
        ship.Add<SpaceShip>(s => s.prefabShot = shot);
    }

    /// <summary>A bolt of four quick clumps along the effect's forward; it removes itself once they have faded.</summary>
    static SceneObject ShotTemplate(Stage stage)
    {
        var shot = stage.CreateTemplate("Ship Shot");
        shot.Add<ParticleEmitter>(e =>
        {
            e.Looping = false;
            // The bolt must come to an end for its removal to follow, so it does not loop. The
            // last burst comes at 0.09 and its particles live 0.6, so they are gone at 0.69,
            // inside the duration of 0.75.
            e.Duration = 0.75f;
            // With no steady emission the bursts are the only source: 4 times 10 makes 40
            // particles. At speed 22 and 0.03 apart, the clumps follow each other at about 0.66
            // units.
            e.EmissionRate = 0f;
            e.Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.03f, 10), new ParticleBurst(0.06f, 10), new ParticleBurst(0.09f, 10)];
            e.ShapeAngle = 1.5f;
            e.ShapeRadius = 0.05f;
            e.StartSpeed = 22f;
            e.StartSize = 0.32f;
            e.Lifetime = 0.6f;
        });
        shot.Add<KillFireworks>();
        return shot;
    }
}
