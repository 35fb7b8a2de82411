/*
 * Sets up the effects stage in one pass: services and lighting, a slowly orbiting camera with a
 * way back to the menu, the square with its three fighters, and the particle set pieces. Fountain,
 * Grinder and Brazier each take a ground point, stack primitives on it and call Emitter with their
 * own settings. Emitter aims the particle cone and attaches the component. The surrounding hills,
 * crates and spark wall come from EffectsWorld, which receives the grass texture made here.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;
using Kivo.Engine.Scenes;
using Kivo.Game.Analytics;
using Kivo.Game.Cameras;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Effects;

/// <summary>
/// A showcase of particles and procedural poses on a foggy evening square: three primitive fighters running,
/// firing, reloading and falling, a fountain, a spark-spitting grinder and a smoking brazier.
/// </summary>
public sealed class EffectsScene : SceneDefinition
{
    static readonly Colour Dusk = new(0.52f, 0.57f, 0.66f);
    static readonly Colour Stone = new(0.62f, 0.60f, 0.56f);

    public override void Build(Stage stage)
    {
        BootServices.AddTo(stage);
        BootServices.AddScreenShot(stage);
        var rendering = stage.Rendering;
        rendering.Fog.Enabled = true;
        // The camera background uses the same colour, so distant hills fade into the sky without a
        // visible edge.
        rendering.Fog.Colour = Dusk;
        rendering.Fog.Density = 0.03f;
        rendering.Lighting.Direction = new Vector3(0.5f, -1f, -0.6f);
        rendering.Lighting.Colour = new Colour(1f, 0.88f, 0.74f);
        rendering.Lighting.Ambient = new Colour(0.40f, 0.44f, 0.55f);

        var camera = stage.CreateObject("Effects Camera");
        // The hills reach 60 units out along each axis, about 85 at the corners, so with the
        // camera 11 units from the centre a far plane of 200 still takes them in.
        camera.Add<Camera>(c => { c.Background = Dusk; c.FieldOfView = 55f; c.Far = 200f; });
        // At 4 degrees per second a full orbit takes 90 seconds.
        camera.Add<OrbitingCamera>(o => { o.radius = 11f; o.height = 4.2f; o.lookHeight = 1f; o.degreesPerSecond = 4f; o.startDegrees = 0f; });
        camera.Add<LoadLevelOnClickAsync>(l => { l.levelName = "Menu"; l.offerInterstitial = false; });
        camera.Add<BackToMenu>();
        var hint = stage.CreateObject("Hint");
        hint.Add<Kivo.Engine.Screen.ScreenCanvas>();
        Widgets.Label(hint, "back", "Esc: back to the menu", new Vector2(0f, 0f), new Vector2(130f, 26f), new Vector2(240f, 30f), 18f, ShopLook.Style);

        var square = stage.CreateObject("Square");
        var grass = BackdropTextures.Grass();
        var ground = PrimitivePart.Add(stage, square, Primitive.Plane, "Ground", Vector3.Zero, new Vector3(30f, 1f, 30f), Stone);
        ground.Get<Renderer>()!.Material.Texture = grass;
        // The repeat count equals the plane's scale of 30; change both together to keep the grain
        // of the grass the same size.
        ground.Get<Renderer>()!.Material.Tiling = new Vector2(30f, 30f);

        // firstStep indexes the round in FigureShowcase: 0 starts with the run, 3 with the death,
        // 1 with the reload that leads into the volley. Different values keep the three from
        // moving in step.
        EffectsFigure.Build(stage, square, "Runner", new Vector3(0f, 0f, 2.5f), 90f, new Colour(0.80f, 0.25f, 0.22f), firstStep: 0);
        EffectsFigure.Build(stage, square, "Faller", new Vector3(-2.5f, 0f, 0.5f), 20f, new Colour(0.25f, 0.45f, 0.80f), firstStep: 3);
        EffectsFigure.Build(stage, square, "Shooter", new Vector3(2.8f, 0f, 0.5f), -30f, new Colour(0.30f, 0.65f, 0.32f), firstStep: 1);

        Fountain(stage, square, new Vector3(-5f, 0f, -4f));
        Grinder(stage, square, new Vector3(5f, 0f, -3.5f));
        Brazier(stage, square, new Vector3(0f, 0f, -6f));
        EffectsWorld.Build(stage, grass);
        AnalyticsSetup.AddFirstVisitEvent(stage, "Effects");
    }

    static void Fountain(Stage stage, SceneObject square, Vector3 at)
    {
        // The vertical scales work as half-heights: the basin reaches 0.25 + 0.25 = 0.5, the water
        // 0.46 + 0.05 = 0.51, just enough to show above it, and the spout 0.8 + 0.4 = 1.2, where
        // the spray starts. Move one and the others must follow.
        PrimitivePart.Add(stage, square, Primitive.Cylinder, "Basin", at + new Vector3(0f, 0.25f, 0f), new Vector3(2.6f, 0.25f, 2.6f), Stone);
        PrimitivePart.Add(stage, square, Primitive.Cylinder, "Water", at + new Vector3(0f, 0.46f, 0f), new Vector3(2.3f, 0.05f, 2.3f), new Colour(0.30f, 0.50f, 0.70f));
        PrimitivePart.Add(stage, square, Primitive.Cylinder, "Spout", at + new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 0.4f, 0.3f), Stone);
        Emitter(stage, square, "Fountain Spray", at + new Vector3(0f, 1.2f, 0f), e =>
        {
            // Rate times lifetime gives the load: 400 x 1.5 is about 600 live particles, the
            // heaviest emitter on the square.
            e.EmissionRate = 400f;
            e.Lifetime = 1.5f;
            e.StartSpeed = 6.5f;
            e.StartSize = 0.16f;
            e.StartColour = new Colour(0.75f, 0.88f, 1f, 0.8f);
            e.Gravity = 1f;
            e.ShapeAngle = 9f;
            e.ShapeRadius = 0.08f;
        });
    }

    static void Grinder(Stage stage, SceneObject square, Vector3 at)
    {
        PrimitivePart.Add(stage, square, Primitive.Cube, "Grinder Bench", at + new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.9f, 0.8f), new Colour(0.45f, 0.34f, 0.24f));
        // The wheel is 0.7 across and centred at 1.25, so its lower edge touches the bench top at
        // 0.9. The 90 degree pitch stands the flat cylinder on its rim.
        PrimitivePart.Add(stage, square, Primitive.Cylinder, "Grinder Wheel", at + new Vector3(0f, 1.25f, 0f), new Vector3(0.7f, 0.08f, 0.7f), new Colour(0.35f, 0.35f, 0.38f))
            .Placement.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        // A pitch of 60 leaves the cone 90 - 60 = 30 degrees above level, so the sparks fly out
        // towards -Z instead of straight up.
        Emitter(stage, square, "Sparks", at + new Vector3(0f, 1.0f, 0.1f), e =>
        {
            e.EmissionRate = 160f;
            // Bursts at 0 and 0.7 in a 1.4 second cycle fall evenly, one every 0.7 seconds, on top
            // of the steady stream. Changing Duration alone would make the rhythm uneven.
            e.Bursts = [new ParticleBurst(0f, 60), new ParticleBurst(0.7f, 40)];
            e.Duration = 1.4f;
            e.Lifetime = 0.7f;
            e.StartSpeed = 5f;
            e.StartSize = 0.14f;
            e.StartColour = new Colour(1f, 0.85f, 0.45f);
            e.Gravity = 1.2f;
            e.ShapeAngle = 40f;
            e.ShapeRadius = 0.05f;
        }, pitchDegrees: 60f);
    }

    static void Brazier(Stage stage, SceneObject square, Vector3 at)
    {
        PrimitivePart.Add(stage, square, Primitive.Cylinder, "Brazier", at + new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.4f, 0.9f), new Colour(0.25f, 0.22f, 0.20f));
        Emitter(stage, square, "Flames", at + new Vector3(0f, 0.85f, 0f), e =>
        {
            e.EmissionRate = 70f;
            e.Lifetime = 0.7f;
            e.StartSpeed = 1.6f;
            e.StartSize = 0.45f;
            e.StartColour = new Colour(1f, 0.55f, 0.15f, 0.85f);
            e.ShapeAngle = 10f;
            e.ShapeRadius = 0.3f;
        });
        Emitter(stage, square, "Smoke", at + new Vector3(0f, 1.3f, 0f), e =>
        {
            e.EmissionRate = 14f;
            e.Lifetime = 4.5f;
            e.StartSpeed = 0.9f;
            e.StartSize = 1.3f;
            e.StartColour = new Colour(0.30f, 0.30f, 0.32f, 0.45f);
            // Negative gravity pushes the smoke gently upwards, so it keeps climbing through its
            // long 4.5 second life.
            e.Gravity = -0.02f;
            e.ShapeAngle = 18f;
            e.ShapeRadius = 0.25f;
        });
    }

    /// <summary>An emitter whose cone points up, tipped forward by <paramref name="pitchDegrees"/>.</summary>
    static void Emitter(Stage stage, SceneObject square, string name, Vector3 at, Action<ParticleEmitter> configure, float pitchDegrees = 0f)
    {
        var emitter = stage.CreateObject(name, square);
        emitter.Placement.LocalPosition = at;
        // A cone fires along its forward (-Z); a pitch of 90 degrees turns that straight up.
        emitter.Placement.LocalEulerDegrees = new Vector3(90f - pitchDegrees, 0f, 0f);
        // The component type is inferred from the Action<ParticleEmitter> parameter.
        emitter.Add(configure);
    }
}
