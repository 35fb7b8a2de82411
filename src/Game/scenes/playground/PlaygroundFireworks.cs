/*
 * Builds two attractions: a three by three grid of firecracker templates handed to a Restocker,
 * and a stand whose ProximityPanel is given a HUD panel made by ScreenFirework. The field, stand
 * and sign hang under parts.world, the panel under parts.canvas, and the sign turns to parts.view,
 * so PlaygroundLayout.Build and PlaygroundPlayer.Build have to run first. On the panel, the
 * buttons and the keys drive one Fuse, which is given the petard, sparks, burst and sounds.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.Kit;
using Kivo.Game.Ui;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The fireworks field: rows of mortars, bangers and petards that light themselves and go off, put back a few
/// seconds after each one is gone; and a stand where a firework on a panel is lit by hand and its fuse burns down.
/// </summary>
public static class PlaygroundFireworks
{
    /// <summary>
    /// PlaygroundAutoplay walks to offsets from Field and Stand, so moving either one moves its
    /// route as well.
    /// </summary>
    public static readonly Vector3 Field = new(-28f, 0f, -28f);
    public static readonly Vector3 Stand = new(-17f, 0f, -17f);
    /// <summary>
    /// Shared by the spark tween and the fuse timer, so that sparks and fuse finish together when
    /// both start together.
    /// </summary>
    const float PanelBurn = 5f;
    /// <summary>
    /// Entries of one kind in the table differ by at least 1.5, so 0.3 either way cannot bring two
    /// of them level; the spread matters for spots that reuse the same entry.
    /// </summary>
    const float BurnSpread = 0.3f;

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        var station = stage.CreateObject("Fireworks Field", parts.world);
        station.Placement.LocalPosition = Field;
        // Kinds repeat across the field; each spot burns a few tenths longer or shorter, so two of a kind never go
        // off (and are put back) in the same frame and add up to one doubled bang.
        var kinds = new (Func<float, SceneObject> Make, float Burn)[]
        {
            (t => FirecrackerTemplates.Mortar(stage, t), 4f), (t => FirecrackerTemplates.Banger(stage, t), 3f), (t => FirecrackerTemplates.Petard(stage, t), 5f),
            (t => FirecrackerTemplates.Petard(stage, t), 3.5f), (t => FirecrackerTemplates.Mortar(stage, t), 6f), (t => FirecrackerTemplates.Banger(stage, t), 4.5f),
        };
        var spots = new List<Vector3>();
        var templates = new List<SceneObject?>();
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                spots.Add(new Vector3((column - 1) * 5f, 0f, (row - 1) * 5f));
                // Nine spots share six entries, so the last row repeats the first: row 2, column 0
                // gives 6 % 6 = 0, a mortar with a base burn of 4 that ends up between 3.7 and
                // 4.3.
                var kind = kinds[(row * 3 + column) % kinds.Length];
                templates.Add(kind.Make(kind.Burn + stage.Random.Range(-BurnSpread, BurnSpread)));
            }
        station.Add<Restocker>(r =>
        {
            // Both arrays were filled in the same loop, so a template and its spot share an index;
            // adding to one list alone would break the pairing.
            r.templates = templates.ToArray();
            r.spots = spots.ToArray();
            r.delay = 3f;
            r.asRoots = true;
        });
        PlaygroundLayout.Flat(stage, station, "Launch Pad", new Vector3(0f, 0.015f, 0f), new Vector2(14f, 14f), new Material("launch pad") { Colour = new Colour(0.45f, 0.42f, 0.38f) });
        PlaygroundLayout.Sign(stage, parts, parts.world, "FIREWORKS", Field + new Vector3(0f, 0f, -10f), new Colour(0.75f, 0.2f, 0.3f));

        var stand = PrimitivePart.Solid(stage, parts.world, "Firework Stand", Stand + new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1f, 1.2f), new Material("stand") { Colour = new Colour(0.65f, 0.2f, 0.18f) });
        var panel = ScreenFirework(stage, parts.canvas);
        stand.Add<ProximityPanel>(p =>
        {
            p.panel = panel;
            // The scripted visitor aims 3 m from the stand and stops within 1.2 m of that, so it
            // may press F from about 4.2 m away; a smaller radius could leave it outside.
            p.radius = 5f;
        });
    }

    /// <summary>A firework on a panel: the petard, its fuse that shortens, the sparks that run down it and the burst.</summary>
    static SceneObject ScreenFirework(Stage stage, SceneObject canvas)
    {
        var panel = Widgets.Panel(canvas, "Panel Firework", new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(330f, 380f),
            new Colour(0.06f, 0.08f, 0.14f, 0.88f),
            pivot: Widgets.Middle).Owner;
        Widgets.Label(panel, "Title", "PANEL FIREWORK", new Vector2(0.5f, 0f), new Vector2(0f, 34f), HudLook.Line(26f), 26f, HudLook.Style,
            colour: new Colour(1f, 0.85f, 0.4f));
        var petard = Widgets.Panel(panel, "Petard", new Vector2(0.5f, 0.5f), new Vector2(-70f, 40f), new Vector2(64f, 150f), new Colour(0.85f, 0.2f, 0.22f));
        // The pivot sits on the left edge, so the bar starts at x -40 beside the petard and runs
        // 160 to the right, where the free end is.
        var fuse = Widgets.Box(panel, "Fuse", new Vector2(0.5f, 0.5f), new Vector2(-40f, -30f), new Vector2(160f, 8f), new Colour(0.55f, 0.45f, 0.3f),
            pivot: new Vector2(0f, 0.5f)).Owner;

        // Anchored to the left end of the fuse, so x 160 is the free end and x 0 the petard end.
        // The carrier itself is invisible and only moves the sparks, which can be switched on and
        // off without touching it.
        var carrier = Widgets.Box(fuse, "Spark Carrier", new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(1f, 1f), Colour.Clear,
            pivot: Widgets.Middle).Owner;
        carrier.Add<PositionTweener>(t =>
        {
            // Has to match the fuse's width of 160, or the sparks would start off its tip.
            t.From = new Vector3(160f, 0f, 0f);
            t.To = Vector3.Zero;
            t.Duration = PanelBurn;
            // Off at first, so the sparks do not travel before the fuse is lit.
            t.Enabled = false;
        });
        var sparks = Widgets.Icon(carrier, "Sparks", GameSprites.Circle, new Vector2(0.5f, 0.5f), Vector2.Zero, 30f, new Colour(1f, 0.85f, 0.3f)).Owner;
        Widgets.Icon(sparks, "Halo", GameSprites.Ring, new Vector2(0.5f, 0.5f), Vector2.Zero, 48f, new Colour(1f, 0.6f, 0.2f, 0.7f));
        sparks.SetActive(false);

        var burst = Widgets.Icon(panel, "Burst", GameSprites.Ring, new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), 220f, new Colour(1f, 0.8f, 0.3f)).Owner;
        for (int i = 0; i < 8; i++)
        {
            // Eight stars stand 45 degrees apart on a circle of radius 80, coloured by their
            // angle: i = 2 gives 90 degrees, an offset of (0, 80) and the colour (0.5, 1, 1).
            float angle = i * MathF.Tau / 8f;
            var star = new Colour(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle), 1f - 0.4f * MathF.Cos(angle));
            Widgets.Icon(burst, "Star", GameSprites.Circle, new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 80f, 26f, star);
        }
        burst.Add<ScaleTweener>(t => { t.From = new Vector3(0.3f); t.To = Vector3.One; t.Duration = 0.5f; t.Curve = Curve.EaseInOut(); });
        burst.SetActive(false);

        var clips = stage.Audio.Clips("Sounds");
        var timer = fuse.Add<Fuse>(f =>
        {
            f.type = PetardType.Petard;
            f.effectObject = burst;
            f.sparksObject = sparks;
            f.timer = PanelBurn;
            f.petardSprite = petard;
            // FirstOrDefault gives null when no clip has the name, so a missing sound does not
            // stop the panel from being built.
            f.fuseSound = clips.FirstOrDefault(c => c.Name == "FuseHiss");
            f.effectSound = clips.FirstOrDefault(c => c.Name == "PetardBang");
        });
        Widgets.Button(panel, "Light", "LIGHT (F)", new Vector2(0.5f, 1f), new Vector2(-78f, -48f), new Vector2(140f, 52f),
            new Colour(0.9f, 0.45f, 0.15f), HudLook.Style, timer.Play,
            pivot: Widgets.Middle);
        Widgets.Button(panel, "Reset", "RESET (R)", new Vector2(0.5f, 1f), new Vector2(78f, -48f), new Vector2(140f, 52f),
            new Colour(0.3f, 0.5f, 0.85f), HudLook.Style, timer.Stop,
            pivot: Widgets.Middle);
        // The key actions sit on the panel itself, so they go inactive together with it.
        panel.Add<KeyAction>(k => { k.key = Key.F; k.press = timer.Play; });
        panel.Add<KeyAction>(k => { k.key = Key.R; k.press = timer.Stop; });
        // Hidden only once everything on it is wired; Build then hands it to the stand's
        // ProximityPanel.
        panel.SetActive(false);
        return panel;
    }
}
