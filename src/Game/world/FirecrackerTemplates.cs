/*
 * Builds the firecracker templates by handing three sets of values to one shared builder. Each
 * template is a root with a body, a wick, a spark carrier and a hidden explosion, tied together by
 * a Fuse3D that holds references to them. Once a copy runs, the fuse counts down while the sparks
 * descend, then activates the explosion; KillFireworks on the explosion later removes the whole
 * root or has it put away. The sparks and the explosion must both start inactive, since the fuse
 * is what turns them on.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.Kit;

namespace Kivo.Game.World;

/// <summary>
/// Firecrackers that light themselves, spark down their wick and go off: a mortar that throws a shell to burst high
/// above it (its tube stays), a banger that bursts on the ground and leaves nothing, and a petard whose body goes
/// and whose burnt wick is left lying. Each burst hurts whoever stands close ("Explosion") for its first second.
/// </summary>
public static class FirecrackerTemplates
{
    const float BodyHeight = 0.7f;
    const float WickLength = 0.3f;

    /// <summary>
    /// The type decides what the fuse hides at the explosion: Firework hides only the wick, so the
    /// tube stays.
    /// </summary>
    public static SceneObject Mortar(Stage stage, float burnSeconds) =>
        Build(stage, "Mortar", PetardType.Firework, burnSeconds, new Colour(0.85f, 0.2f, 0.3f), new Colour(1f, 0.75f, 0.35f), burstHeight: 7f, "FireworkBurst");

    /// <summary>
    /// FireworkOff hides both body and wick.
    /// </summary>
    public static SceneObject Banger(Stage stage, float burnSeconds) =>
        Build(stage, "Banger", PetardType.FireworkOff, burnSeconds, new Colour(0.2f, 0.45f, 0.9f), new Colour(0.45f, 0.9f, 1f), burstHeight: 0.6f, "FireworkBurst");

    /// <summary>
    /// Petard hides the body but not the wick.
    /// </summary>
    public static SceneObject Petard(Stage stage, float burnSeconds) =>
        Build(stage, "Petard", PetardType.Petard, burnSeconds, new Colour(0.95f, 0.55f, 0.15f), new Colour(1f, 0.45f, 0.2f), burstHeight: 0.5f, "PetardBang");

    /// <summary>
    /// burnSeconds sets both the fuse's timer and the sparks' travel time, so they end together.
    /// Keep it below Fuse3D's lifeTime of 15, or the object goes before it explodes.
    /// </summary>
    static SceneObject Build(Stage stage, string name, PetardType type, float burnSeconds, Colour shell, Colour burst, float burstHeight, string bang)
    {
        var root = stage.CreateTemplate(name);
        // Half the height serves as both centre and Y scale, which fits a cylinder mesh two units
        // tall: the body spans 0 to 0.7 and the wick 0.7 to 1.
        var body = PrimitivePart.Add(stage, root, Primitive.Cylinder, "Body", new Vector3(0f, BodyHeight / 2f, 0f), new Vector3(0.32f, BodyHeight / 2f, 0.32f),
            new Material(name) { Colour = shell });
        body.Add<CapsuleCollider>(c => c.Radius = 0.5f);
        var wick = PrimitivePart.Add(stage, root, Primitive.Cylinder, "Wick", new Vector3(0f, BodyHeight + WickLength / 2f, 0f), new Vector3(0.035f, WickLength / 2f, 0.035f),
            new Material("wick") { Colour = new Colour(0.25f, 0.2f, 0.15f) });

        var sparks = Sparks(stage, root, burnSeconds);
        var effect = Burst(stage, root, burst, burstHeight);
        var clips = stage.Audio.Clips("Sounds");
        root.Add<Fuse3D>(f =>
        {
            f.type = type;
            f.bodyObject = body;
            f.wickObject = wick;
            f.effectObject = effect;
            f.sparksObject = sparks;
            f.timer = burnSeconds;
            // Either sound stays null when no clip has that name.
            f.fuseSound = clips.FirstOrDefault(c => c.Name == "FuseHiss");
            f.effectSound = clips.FirstOrDefault(c => c.Name == bang);
        });
        return root;
    }

    /// <summary>Sparks riding down the wick over the burn: the carrier moves, the sparks show while the fuse burns.</summary>
    static SceneObject Sparks(Stage stage, SceneObject root, float burnSeconds)
    {
        var carrier = stage.CreateObject("Spark Carrier", root);
        var top = new Vector3(0f, BodyHeight + WickLength, 0f);
        carrier.Placement.LocalPosition = top;
        // Fuse3D finds this tweener by searching the root's tree, then starts it with PlayForward;
        // it is disabled here so that the sparks wait at the top until then.
        carrier.Add<PositionTweener>(t =>
        {
            t.From = top;
            t.To = new Vector3(0f, BodyHeight, 0f);
            t.Duration = burnSeconds;
            t.Enabled = false;
        });
        var sparks = stage.CreateObject("Sparks", carrier);
        sparks.Placement.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        sparks.Add<ParticleEmitter>(e =>
        {
            e.EmissionRate = 70f;
            e.Lifetime = 0.4f;
            e.StartSpeed = 1.8f;
            e.StartSize = 0.07f;
            e.StartColour = new Colour(1f, 0.85f, 0.4f);
            e.Gravity = 0.6f;
            e.ShapeAngle = 70f;
            e.ShapeRadius = 0.02f;
        });
        // A child of the sparks, so it shows and hides with them.
        var glow = stage.CreatePrimitive(Primitive.Sphere, "Glow", sparks);
        glow.Placement.LocalScale = new Vector3(0.09f);
        glow.Get<Renderer>()!.Material = new Material("spark glow") { Colour = new Colour(1f, 0.9f, 0.5f), Lit = false };
        sparks.SetActive(false);
        return sparks;
    }

    /// <summary>The explosion: a burst of coloured stars and smoke, and the blast that hurts for its first second.</summary>
    static SceneObject Burst(Stage stage, SceneObject root, Colour colour, float height)
    {
        var effect = stage.CreateObject("Explosion", root);
        effect.Placement.LocalPosition = new Vector3(0f, height, 0f);
        effect.Add<ParticleEmitter>(e =>
        {
            e.Looping = false;
            // KillFireworks counts this duration down before the root goes, so it has to outlast
            // the stars (1.7 s) and the smoke (2.2 s).
            e.Duration = 2.4f;
            e.EmissionRate = 0f;
            e.Bursts = [new ParticleBurst(0f, 260)];
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.2f;
            // The mortar's burst at 7 gets speed 9; those at 0.6 and 0.5 get 6.
            e.StartSpeed = height > 2f ? 9f : 6f;
            e.StartSize = 0.24f;
            e.Lifetime = 1.7f;
            e.Gravity = 0.3f;
            e.StartColour = colour;
        });
        effect.Add<KillFireworks>();
        var smoke = stage.CreateObject("Smoke", effect);
        smoke.Add<ParticleEmitter>(e =>
        {
            e.Looping = false;
            e.Duration = 2.4f;
            e.EmissionRate = 0f;
            e.Bursts = [new ParticleBurst(0f, 40)];
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.4f;
            e.StartSpeed = 1.2f;
            e.StartSize = 1.3f;
            e.Lifetime = 2.2f;
            e.Gravity = -0.03f;
            e.StartColour = new Colour(0.55f, 0.55f, 0.58f, 0.5f);
        });
        var blast = stage.CreateObject("Blast", effect);
        blast.Tag = "Explosion";
        // Cancels the effect's height so the box is centred 1 above the root whatever the burst
        // height: for the mortar, 7 + (1 - 7) = 1. At 3 tall it reaches from -0.5 to 2.5.
        blast.Placement.LocalPosition = new Vector3(0f, 1f - height, 0f);
        blast.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(4f, 3f, 4f);
            c.IsTrigger = true;
        });
        blast.Add<ExplosionBoxDestroy>();
        // FuseBurn.IsDue takes an active effect as already exploded, so one left active here would
        // never go off.
        effect.SetActive(false);
        return effect;
    }
}
