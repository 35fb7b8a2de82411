/*
 * Assembles one fighter as a tree of joint pivots and coloured shapes, then gives its root the
 * components that animate it. Build makes the body first, because head, arms and legs are placed
 * relative to it, then hangs the gun from the right arm and the muzzle emitter from the gun. Each
 * figure's animator gets the same Graph. FigureShowcase, on the same root, drives that graph by
 * parameter name, so the strings it sets must match the names declared here.
 */
using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Effects;

/// <summary>
/// A fighter built from primitives for the effects scene: limb pivots at the joints with the shapes hanging from
/// them, a state animator that runs, dies and comes back, an arms layer that fires and reloads, a pose rig, and a
/// muzzle flash at the gun.
/// </summary>
static class EffectsFigure
{
    static readonly Colour Skin = new(0.93f, 0.76f, 0.62f);
    static readonly Colour Trousers = new(0.22f, 0.24f, 0.30f);
    static readonly Colour Metal = new(0.16f, 0.16f, 0.18f);

    /// <summary>
    /// Base and Arms are separate layers, so a figure can fire while its legs run. Die can
    /// interrupt whatever Base is playing, but only Revive leads out of it. Fire and Reload start
    /// only from Aim and fall back to it when their clip has played through, so a new shot has to
    /// wait out the last one's 0.3 seconds.
    /// </summary>
    public static readonly MotionGraph Graph = MotionGraph.Build(g => g
        .Bool("Run").Trigger("Fire").Trigger("Reload").Trigger("Die").Trigger("Revive")
        .Layer("Base", l => l
            .State("Idle", length: 1.6f)
            .State("Run", length: 0.6f)
            .State("Die", length: 1.1f, loop: false, tag: "Dead")
            .Transition("Idle", "Run", t => t.WhenTrue("Run"))
            .Transition("Run", "Idle", t => t.WhenFalse("Run"))
            .FromAny("Die", t => t.OnTrigger("Die"))
            .Transition("Die", "Idle", t => t.OnTrigger("Revive")))
        .Layer("Arms", l => l
            .State("Aim")
            .State("Fire", length: 0.3f, loop: false)
            .State("Reload", length: 1.2f, loop: false)
            .Transition("Aim", "Fire", t => t.OnTrigger("Fire"))
            .Transition("Aim", "Reload", t => t.OnTrigger("Reload"))
            .Transition("Fire", "Aim", t => t.AtExitTime(1f))
            .Transition("Reload", "Aim", t => t.AtExitTime(1f))));

    public static SceneObject Build(Stage stage, SceneObject parent, string name, Vector3 at, float yawDegrees, Colour shirt, int firstStep)
    {
        var root = stage.CreateObject(name, parent);
        root.Placement.LocalPosition = at;
        root.Placement.LocalEulerDegrees = new Vector3(0f, yawDegrees, 0f);

        var body = Pivot(stage, root, "Body", new Vector3(0f, 0.95f, 0f));
        // A shape's offset is half its length, which puts its end at the pivot: the torso is 0.72
        // tall and centred at 0.36, so it stands on the hips.
        PrimitivePart.Add(stage, body, Primitive.Cube, "Torso", new Vector3(0f, 0.36f, 0f), new Vector3(0.56f, 0.72f, 0.3f), shirt);
        var head = Pivot(stage, body, "Head", new Vector3(0f, 0.74f, 0f));
        PrimitivePart.Add(stage, head, Primitive.Sphere, "Face", new Vector3(0f, 0.2f, 0f), new Vector3(0.38f), Skin);
        var leftArm = Arm(stage, body, "Left Arm", -1f, shirt);
        var rightArm = Arm(stage, body, "Right Arm", 1f, shirt);
        var gun = PrimitivePart.Add(stage, rightArm, Primitive.Cube, "Gun", new Vector3(0f, -0.62f, -0.16f), new Vector3(0.1f, 0.14f, 0.42f), Metal);
        // Takes back most of the arm's 25 degree tilt, leaving the gun 25 - 20 = 5 degrees off
        // level at rest.
        gun.Placement.LocalEulerDegrees = new Vector3(-20f, 0f, 0f);
        var leftLeg = Leg(stage, body, "Left Leg", -1f);
        var rightLeg = Leg(stage, body, "Right Leg", 1f);

        var muzzle = stage.CreateObject("Muzzle", gun);
        muzzle.Placement.LocalPosition = new Vector3(0f, 0f, -0.55f);
        muzzle.Add<ParticleEmitter>(e =>
        {
            // Nothing is emitted until Play is called. One call then gives a single puff, the
            // burst of 20 at time 0, since the steady rate is zero and the cycle does not loop.
            // Particles live 0.25 seconds, so a puff is gone before the next shot of a volley, 0.4
            // seconds later.
            e.PlayOnStart = false;
            e.Looping = false;
            e.Duration = ParticleEmitter.ShortestCycle;
            e.EmissionRate = 0f;
            e.Bursts = [new ParticleBurst(0f, 20)];
            e.Lifetime = 0.25f;
            e.StartSpeed = 5f;
            e.StartSize = 0.2f;
            e.StartColour = new Colour(1f, 0.9f, 0.5f);
            e.ShapeAngle = 12f;
            e.ShapeRadius = 0.03f;
        });

        root.Add<StateAnimator>(a => a.Graph = Graph);
        root.Add<PoseRig>(r =>
        {
            // The rig gets the pivots, not the shapes: turning a pivot swings all that hangs from
            // it around the joint, so the gun and muzzle follow the right arm.
            r.Body = body;
            r.Head = head;
            r.LeftArm = leftArm;
            r.RightArm = rightArm;
            r.LeftLeg = leftLeg;
            r.RightLeg = rightLeg;
            r.LyingHeight = 0.2f;
        });
        root.Add<FigureShowcase>(s => s.firstStep = firstStep);
        return root;
    }

    // Arms rest a little forward, as if holding the gun ready.
    static SceneObject Arm(Stage stage, SceneObject body, string name, float side, Colour shirt)
    {
        var arm = Pivot(stage, body, name, new Vector3(side * 0.37f, 0.64f, 0f));
        arm.Placement.LocalEulerDegrees = new Vector3(25f, 0f, 0f);
        PrimitivePart.Add(stage, arm, Primitive.Cube, "Sleeve", new Vector3(0f, -0.3f, 0f), new Vector3(0.17f, 0.6f, 0.17f), shirt);
        PrimitivePart.Add(stage, arm, Primitive.Sphere, "Hand", new Vector3(0f, -0.64f, 0f), new Vector3(0.15f), Skin);
        return arm;
    }

    static SceneObject Leg(Stage stage, SceneObject body, string name, float side)
    {
        // The body pivot is 0.95 up and the leg is 0.9 long, so the foot ends 0.05 above the root.
        var leg = Pivot(stage, body, name, new Vector3(side * 0.14f, 0f, 0f));
        PrimitivePart.Add(stage, leg, Primitive.Cube, "Trouser", new Vector3(0f, -0.45f, 0f), new Vector3(0.21f, 0.9f, 0.22f), Trousers);
        return leg;
    }

    static SceneObject Pivot(Stage stage, SceneObject parent, string name, Vector3 at)
    {
        var pivot = stage.CreateObject(name, parent);
        pivot.Placement.LocalPosition = at;
        return pivot;
    }
}
