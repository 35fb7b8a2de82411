using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Audio;
using Kivo.Game.Cameras;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Settings;
using Kivo.Game.Ui;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The walker: the arena's avatar and controls without a match, its over-the-shoulder view, and the HUD with the
/// health bar a blast dents, the crosshair, the controls line and the pause panel that leads back to the Menu.
/// </summary>
public static class PlaygroundPlayer
{
    static readonly string[] Stations =
    {
        "North west: fireworks; at the stand, F lights the panel firework, R puts it out",
        "East: the street, where the cars knock the props flying",
        "South west: the coloured fog; the plaza clears the air again",
        "South: the subway, down the ramp",
        "North east: the lava pool; the flock circles the north",
        "West: the spawn point tool; its keys show while you stand there",
    };

    static readonly Vector2 TopLeft = new(0f, 0f), Centre = new(0.5f, 0.5f), Top = new(0.5f, 0f), BottomLeft = new(0f, 1f);

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        SceneSoundPlayer.Add(stage);
        var player = parts.player = stage.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = MatchLayers.Player;
        player.Placement.LocalPosition = new Vector3(0f, 1.05f, 4f);
        Walker(stage, player);
        var mover = player.Add<CharacterMover>();
        var avatar = player.Add<Player>(p => p.curHP = p.maxHP = 100f);
        // No match ends here: a blast dents the bar for a while, then it fills again.
        player.Add<HealthRecovery>();
        player.Add<PropKick>();
        parts.controls = player.Add<ArenaControls>(c =>
        {
            c.mover = mover;
            c.freeWalk = true;
        });

        var camera = stage.CreateObject("Main Camera");
        camera.Add<Camera>(c => { c.Background = PlaygroundParts.ClearAir; c.Far = 400f; });
        camera.Add<AudioListener>();
        parts.view = camera.Placement;
        parts.controls.view = camera.Add<ShoulderCamera>(v =>
        {
            v.subject = player.Placement;
            v.blockingMask = PlaygroundParts.GroundMask;
            v.aimMask = PlaygroundParts.GroundMask;
            v.maxPitch = 35f;
        });

        BuildHud(stage, parts, avatar);
    }

    /// <summary>A visitor in a yellow jacket and a cap with its peak to the front, so it is clear which way it faces.</summary>
    static void Walker(Stage stage, SceneObject player)
    {
        var jacket = stage.CreatePrimitive(Primitive.Capsule, "Jacket", player);
        jacket.Get<Renderer>()!.Material = new Material("jacket") { Colour = new Colour(0.95f, 0.75f, 0.2f) };
        var cap = PrimitivePart.Add(stage, jacket, Primitive.Cylinder, "Cap", new Vector3(0f, 0.92f, 0f), new Vector3(0.9f, 0.1f, 0.9f), new Colour(0.2f, 0.35f, 0.8f));
        PrimitivePart.Add(stage, cap, Primitive.Cube, "Peak", new Vector3(0f, -0.4f, -0.55f), new Vector3(0.8f, 0.6f, 0.5f), new Colour(0.15f, 0.28f, 0.7f));
        PrimitivePart.Add(stage, jacket, Primitive.Cube, "Backpack", new Vector3(0f, 0.15f, 0.5f), new Vector3(0.6f, 0.7f, 0.3f), new Colour(0.3f, 0.45f, 0.3f));
    }

    static string WalkHint(Stage stage)
    {
        var keys = ControlSettings.Of(stage);
        return $"{keys[GameAction.MoveForward]}/{keys[GameAction.MoveLeft]}/{keys[GameAction.MoveBack]}/{keys[GameAction.MoveRight]} walk   mouse look   Tab free the pointer   {keys[GameAction.Pause]} pause";
    }

    static void BuildHud(Stage stage, PlaygroundParts parts, Player avatar)
    {
        var canvas = parts.canvas = stage.CreateObject("HUD");
        canvas.Add<ScreenCanvas>();
        var controls = Widgets.Label(canvas, "Controls", WalkHint(stage), TopLeft, new Vector2(330f, 24f), HudLook.Line(18f), 18f, HudLook.Style,
            colour: new Colour(1f, 1f, 1f, 0.9f));
        // The keys as bound now: the settings screen can move them while the walk is paused.
        controls.Owner.Add<LiveLabel>(l => { l.label = controls; l.text = () => WalkHint(stage); });
        var hpBack = Widgets.Box(canvas, "Health", BottomLeft, new Vector2(170f, -40f), new Vector2(280f, 22f), new Colour(0f, 0f, 0f, 0.6f), pivot: Widgets.Middle);
        avatar.hpBar = stage.CreateObject("Fill", hpBack.Owner).Add<SpriteWidget>(s => { s.FillParent = true; s.Colour = new Colour(0.3f, 0.9f, 0.35f); });
        var crosshair = Widgets.Icon(canvas, "Crosshair", GameSprites.Ring, Centre, Vector2.Zero, 28f, new Colour(1f, 1f, 1f, 0.8f)).Owner;
        Widgets.Icon(crosshair, "Dot", GameSprites.Circle, Centre, Vector2.Zero, 4f, new Colour(1f, 0.35f, 0.3f));

        // On a layer of its own, over the HUD and the station panels, with its text and buttons over the panel.
        var pauseLayer = stage.CreateObject("Pause Layer");
        pauseLayer.Add<ScreenCanvas>(c => c.Depth = 10);
        var pause = Widgets.Panel(pauseLayer, "Pause", Centre, Vector2.Zero, new Vector2(680f, 400f), new Colour(0.05f, 0.07f, 0.12f, 0.92f)).Owner;
        Widgets.Label(pause, "Title", "PAUSED", Top, new Vector2(0f, 46f), HudLook.Line(40f), 40f, HudLook.Style);
        for (int i = 0; i < Stations.Length; i++)
            Widgets.Label(pause, "Station", Stations[i], Top, new Vector2(0f, 104f + i * 30f), HudLook.Line(19f), 19f, HudLook.Style,
                colour: new Colour(0.8f, 0.86f, 0.95f));
        Widgets.Button(pause, "RESUME", "RESUME", new Vector2(0.5f, 1f), new Vector2(-195f, -60f), new Vector2(180f, 60f),
            new Colour(0.25f, 0.8f, 0.35f), HudLook.Style,
            () => parts.controls.SetPaused(false), pivot: Widgets.Middle);
        Widgets.Button(pause, "Settings", "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(180f, 60f),
            new Colour(0.3f, 0.5f, 0.9f), HudLook.Style,
            () => SettingsScreen.Open(stage), pivot: Widgets.Middle);
        var menu = Widgets.Button(pause, "MENU", "MENU", new Vector2(0.5f, 1f), new Vector2(195f, -60f), new Vector2(180f, 60f),
            new Colour(0.8f, 0.3f, 0.25f), HudLook.Style, null,
            pivot: Widgets.Middle).Owner;
        // The way every scene change goes, behind the fader and the loading screen; time runs again for the Menu.
        menu.Add<LoadLevelOnClickAsync>(l => { l.levelName = "Menu"; l.offerInterstitial = false; });
        menu.Add<ClickAction>(c => c.click = () => parts.controls.SetPaused(false));
        pause.SetActive(false);
        parts.controls.pausePanel = pause;

        // The bar keeps above the ad banner's strip, the hint line shrinks on a narrow window, the panel fits it.
        canvas.Add<ScreenLayout>(l =>
        {
            foreach (var docked in new Widget[] { controls, hpBack })
                l.docked.Add((docked, docked.Offset));
            l.dockedWidth = 660f;
        });
        pauseLayer.Add<ScreenLayout>(l => l.fitted.Add(pause.Get<Widget>()!));
    }
}
