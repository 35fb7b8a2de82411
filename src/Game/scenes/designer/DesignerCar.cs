/*
 * Assembles the car as one object tree: a box-shaped physics body, coloured primitives for its
 * looks, four wheels handed to DrivableCar, and a child camera that chases it. Build returns the
 * tree switched off, and DesignerScene passes it to the designer as fpsCam.
 */
using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Cameras;
using Kivo.Game.Designer;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Designer;

/// <summary>The car to try the roads with: a body on four ray-cast wheels and a chase camera of its own; inactive until F.</summary>
public static class DesignerCar
{
    public const int Layer = 12;
    static readonly Colour Paint = new(0.78f, 0.16f, 0.14f);
    static readonly Colour Glass = new(0.20f, 0.26f, 0.32f);
    static readonly Colour Tyre = new(0.08f, 0.08f, 0.09f);

    public static SceneObject Build(Stage stage, Vector3 at)
    {
        stage.Physics.Layers.Define(Layer, "Car");
        var car = stage.CreateObject("Car");
        car.Layer = Layer;
        car.Placement.Position = at;
        car.Add<BoxCollider>(b => b.Size = new Vector3(1.9f, 0.7f, 4.2f));
        car.Add<PhysicsBody>(b => b.Mass = 1200f);

        PrimitivePart.Add(stage, car, Primitive.Cube, "Body", Vector3.Zero, new Vector3(1.9f, 0.7f, 4.2f), Paint);
        // The body's top is at y 0.35; the cabin, centred at 0.62 and 0.55 high, starts at 0.345,
        // so the two overlap without a gap.
        PrimitivePart.Add(stage, car, Primitive.Cube, "Cabin", new Vector3(0f, 0.62f, 0.25f), new Vector3(1.6f, 0.55f, 2.1f), Glass);
        PrimitivePart.Add(stage, car, Primitive.Cube, "Roof", new Vector3(0f, 0.92f, 0.25f), new Vector3(1.62f, 0.06f, 2.0f), Paint);
        var wheels = new SceneObject?[4];
        for (int i = 0; i < 4; i++)
            wheels[i] = PrimitivePart.Add(stage, car, Primitive.Cylinder, $"Wheel {i + 1}", Vector3.Zero, new Vector3(0.76f, 0.14f, 0.76f), Tyre);
        car.Add<DrivableCar>(d =>
        {
            d.wheels = wheels;
            // The car's own layer is taken out of the mask, or the wheel rays could hit its box
            // instead of the ground.
            d.groundMask = PhysicsLayers.DefaultMask & ~PhysicsLayers.MaskOf(Layer);
        });

        var view = stage.CreateObject("Car Camera", car);
        view.Add<Camera>(c => { c.FieldOfView = 65f; c.Near = 0.3f; c.Far = 2500f; });
        view.Add<AudioListener>();
        view.Add<ChaseCamera>(c => c.target = car);
        // The camera and listener are children of the car, so they go off with it.
        car.SetActive(false);
        return car;
    }
}
