/*
 * Builds the road, houses, cars and props once, then leaves driving, waking and restocking to the
 * attached components. One list of waypoints both places the cars and steers them, and the props
 * stand close to that same line so that the cars run into them. Build makes one template for each
 * kind of prop and gives the Restocker matching arrays of templates, spots and yaws. The houses go
 * under parts.surface and vanish with it, while the road, cars and props go under parts.world and
 * stay.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The street: a loop of road round a block of houses, two computer cars ("AICars") driving it, and bins, cones
/// and crates standing in the lanes. A prop wakes when a car or the player comes close, sounds its impacts, and
/// is gone five seconds after it is first hit; a fresh one is put in its place a few seconds later.
/// </summary>
public static class PlaygroundStreet
{
    /// <summary>
    /// The points follow the middle of the road in driving order, with each corner cut by 3 units.
    /// The last point leads back to the first, so the order matters and the first is not repeated
    /// at the end.
    /// </summary>
    static readonly Vector3[] Loop =
    {
        new(21f, 0f, -14f), new(39f, 0f, -14f), new(42f, 0f, -11f), new(42f, 0f, 11f),
        new(39f, 0f, 14f), new(21f, 0f, 14f), new(18f, 0f, 11f), new(18f, 0f, -11f),
    };

    /// <summary>
    /// Each spot is at most 0.6 from the line the cars drive, less than half a car's width of 2, so
    /// a car meets every prop. Y is left at 0 here and filled in by Build from the kind of prop.
    /// </summary>
    static readonly Vector3[] PropSpots =
    {
        new(25f, 0f, -14f), new(30f, 0f, -14.6f), new(35f, 0f, -13.4f), new(42f, 0f, -5f), new(41.4f, 0f, 1f), new(42.6f, 0f, 6f),
        new(35f, 0f, 14f), new(30f, 0f, 13.4f), new(25f, 0f, 14.6f), new(18f, 0f, 5f), new(18.5f, 0f, -5f),
    };

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        var street = stage.CreateObject("Street", parts.world);
        Road(stage, street, parts.textures);
        Houses(stage, parts.surface);
        Car(stage, street, "Red Car", new Colour(0.85f, 0.15f, 0.12f), startAt: 0);
        Car(stage, street, "Yellow Car", new Colour(0.95f, 0.78f, 0.15f), startAt: 4);

        // Each prop's origin is its middle, where its body turns about, so it stands that high over the road.
        var kinds = new[] { (Bin(stage), 0.55f), (Cone(stage), 0.4f), (Crate(stage, parts.textures.Crate), 0.5f) };
        var props = stage.CreateObject("Street Props", street);
        props.Add<Restocker>(r =>
        {
            // The three arrays are matched by index, and template and height must choose the kind
            // by the same remainder. Spot 4, for example, gives 4 % 3 = 1: a cone, 0.4 high,
            // turned 4 * 37 = 148 degrees.
            r.templates = PropSpots.Select((_, i) => (SceneObject?)kinds[i % kinds.Length].Item1).ToArray();
            r.spots = PropSpots.Select((spot, i) => spot with { Y = kinds[i % kinds.Length].Item2 }).ToArray();
            r.yaws = PropSpots.Select((_, i) => i * 37f).ToArray();
            r.delay = 4f;
        });
        PlaygroundLayout.Sign(stage, parts, parts.world, "STREET", new Vector3(13f, 0f, 7f), new Colour(0.25f, 0.3f, 0.4f));
    }

    static void Road(Stage stage, SceneObject street, PlaygroundTextures textures)
    {
        var asphalt = new Material("asphalt") { Texture = textures.Asphalt, Tiling = new Vector2(6f, 6f) };
        PlaygroundLayout.Flat(stage, street, "Road South", new Vector3(30f, 0.02f, -14f), new Vector2(30f, 6f), asphalt);
        PlaygroundLayout.Flat(stage, street, "Road North", new Vector3(30f, 0.02f, 14f), new Vector2(30f, 6f), asphalt);
        // The long strips cover Z from 11 to 17 on either side, and these fill the 22 units
        // between them. They lie 0.001 higher so that the surfaces do not flicker where they meet,
        // and the markings lie higher still at 0.03.
        PlaygroundLayout.Flat(stage, street, "Road East", new Vector3(42f, 0.021f, 0f), new Vector2(6f, 22f), asphalt);
        PlaygroundLayout.Flat(stage, street, "Road West", new Vector3(18f, 0.021f, 0f), new Vector2(6f, 22f), asphalt);
        var marking = new Material("road marking") { Colour = new Colour(0.95f, 0.95f, 0.9f), Lit = false };
        for (int i = 0; i < 6; i++)
        {
            // Dashes are 2 long and start every 4, leaving gaps of 2: the first covers X 20 to 22,
            // the last 40 to 42.
            PlaygroundLayout.Flat(stage, street, "Marking", new Vector3(21f + i * 4f, 0.03f, -14f), new Vector2(2f, 0.15f), marking);
            PlaygroundLayout.Flat(stage, street, "Marking", new Vector3(21f + i * 4f, 0.03f, 14f), new Vector2(2f, 0.15f), marking);
        }
    }

    static void Houses(Stage stage, SceneObject surface)
    {
        var walls = new[] { new Colour(0.85f, 0.78f, 0.65f), new Colour(0.7f, 0.75f, 0.82f), new Colour(0.82f, 0.62f, 0.55f) };
        var roof = new Material("roof") { Colour = new Colour(0.45f, 0.25f, 0.2f) };
        var houses = new (Vector3 At, Vector3 Size)[]
        {
            (new(26f, 0f, -3f), new(6f, 5f, 6f)), (new(34f, 0f, 3f), new(6f, 7f, 7f)),
            (new(50f, 0f, -8f), new(6f, 6f, 8f)), (new(50f, 0f, 6f), new(6f, 8f, 7f)), (new(30f, 0f, -24f), new(10f, 6f, 5f)),
        };
        for (int i = 0; i < houses.Length; i++)
        {
            var (at, size) = houses[i];
            // The listed position is the middle of the house's base, so the block is raised by
            // half its height to stand on the ground.
            var house = PrimitivePart.Solid(stage, surface, "House", at + new Vector3(0f, size.Y / 2f, 0f), size, new Material("house wall") { Colour = walls[i % walls.Length] });
            // The roof is measured in fractions of the house, whose scale it inherits. Its
            // underside is at 0.55 - 0.05 = 0.5, the top of the walls, and on a house 6 wide it
            // overhangs by 0.3 on each side.
            PrimitivePart.Add(stage, house, Primitive.Cube, "Roof", new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 0.1f, 1.1f), roof);
        }
    }

    /// <summary>A kinematic car tagged "AICars": its collider rides clear of the road, its body and wheels are only seen.</summary>
    static void Car(Stage stage, SceneObject street, string name, Colour paint, int startAt)
    {
        var car = stage.CreateObject(name, street);
        car.Tag = "AICars";
        car.Placement.LocalPosition = Loop[startAt];
        car.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 1.2f, 4f);
            // The box runs from 0.25 to 1.45 in height, so it never touches the road but still
            // meets the props.
            c.Center = new Vector3(0f, 0.85f, 0f);
        });
        car.Add<PhysicsBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        car.Add<RoadLoopDriver>(d =>
        {
            d.waypoints = Loop;
            // The car already stands on startAt, so it heads for the point after it; the remainder
            // takes 7 back to 0. Starting at 0 and 4 puts the cars half a loop apart, and they
            // stay so only while their speeds are equal.
            d.nextWaypoint = (startAt + 1) % Loop.Length;
            d.speed = 11f;
        });
        PrimitivePart.Add(stage, car, Primitive.Cube, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(2f, 0.8f, 4f), paint);
        PrimitivePart.Add(stage, car, Primitive.Cube, "Cabin", new Vector3(0f, 1.4f, 0.3f), new Vector3(1.7f, 0.6f, 2f), new Colour(0.6f, 0.75f, 0.85f));
        // Turning a cylinder 90 degrees about Z lays its axis across the car. The wheel's radius
        // is 0.35 and its middle is at 0.38, so it clears the road's 0.02 by 0.01.
        foreach (var (x, z) in new[] { (-1f, -1.3f), (1f, -1.3f), (-1f, 1.3f), (1f, 1.3f) })
            PrimitivePart.Add(stage, car, Primitive.Cylinder, "Wheel", new Vector3(x, 0.38f, z), new Vector3(0.7f, 0.12f, 0.7f), new Colour(0.1f, 0.1f, 0.1f))
                .Placement.LocalEulerDegrees = new Vector3(0f, 0f, 90f);
        foreach (float x in new[] { -0.65f, 0.65f })
            PrimitivePart.Add(stage, car, Primitive.Cube, "Headlight", new Vector3(x, 0.8f, -2.01f), new Vector3(0.4f, 0.2f, 0.05f), new Colour(1f, 1f, 0.8f))
                .Get<Renderer>()!.Material.Lit = false;
    }

    static SceneObject Bin(Stage stage)
    {
        var bin = Prop(stage, "Bin", mass: 4f, trigger: 1.4f);
        // The capsule is 1.1 high about the origin, so its foot is at -0.55, matching the height
        // Build gives bins. Change both together.
        bin.Add<CapsuleCollider>(c => { c.Radius = 0.38f; c.Height = 1.1f; });
        PrimitivePart.Add(stage, bin, Primitive.Cylinder, "Can", new Vector3(0f, -0.05f, 0f), new Vector3(0.75f, 0.5f, 0.75f), new Colour(0.2f, 0.5f, 0.3f));
        PrimitivePart.Add(stage, bin, Primitive.Cylinder, "Lid", new Vector3(0f, 0.48f, 0f), new Vector3(0.82f, 0.04f, 0.82f), new Colour(0.15f, 0.35f, 0.2f));
        return bin;
    }

    static SceneObject Cone(Stage stage)
    {
        var cone = Prop(stage, "Cone", mass: 1.5f, trigger: 1.2f);
        // Half of 0.8 is the 0.4 that Build lifts cones by, and the foot below also ends at -0.4.
        cone.Add<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.8f, 0.6f));
        PrimitivePart.Add(stage, cone, Primitive.Cube, "Foot", new Vector3(0f, -0.36f, 0f), new Vector3(0.6f, 0.08f, 0.6f), new Colour(0.95f, 0.45f, 0.1f));
        PrimitivePart.Add(stage, cone, Primitive.Cylinder, "Cone", new Vector3(0f, 0.04f, 0f), new Vector3(0.32f, 0.36f, 0.32f), new Colour(0.98f, 0.5f, 0.12f));
        PrimitivePart.Add(stage, cone, Primitive.Cylinder, "Band", new Vector3(0f, 0.1f, 0f), new Vector3(0.34f, 0.06f, 0.34f), Colour.White);
        return cone;
    }

    static SceneObject Crate(Stage stage, Texture boards)
    {
        var crate = Prop(stage, "Crate", mass: 6f, trigger: 1.5f);
        // No size is set, so this relies on the default box fitting the unit cube drawn below.
        crate.Add<BoxCollider>();
        PrimitivePart.Add(stage, crate, Primitive.Cube, "Box", Vector3.Zero, Vector3.One, Colour.White)
            .Get<Renderer>()!.Material.Texture = boards;
        return crate;
    }

    /// <summary>A prop template at rest: kinematic until something tagged "Player" or "AICars" comes near.</summary>
    static SceneObject Prop(Stage stage, string name, float mass, float trigger)
    {
        var prop = stage.CreateTemplate(name);
        prop.Add<PhysicsBody>(b =>
        {
            // A kinematic body is not pushed by contacts, so the prop has to be woken before the
            // hit. That is why the trigger radius passed in is larger than the prop itself.
            b.IsKinematic = true;
            b.Mass = mass;
            b.Bounciness = 0.5f;
        });
        prop.Add<ActivateOnCollision>(a => a.triggerRadius = trigger);
        return prop;
    }
}
