using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.Audio;
using Kivo.Game.Kit;

namespace Kivo.Game.Ui;

/// <summary>
/// What the boot scene keeps for the whole run besides the ads: the scene flow (a screen fader and a loading
/// screen over every scene, the fade around every load, the music that fades with it) and the item database. A scene started on its own
/// adds them too, with <see cref="AddTo"/>: whatever is there already is kept and not made twice.
/// </summary>
public static class BootServices
{
    public const string FlowName = "Scene Flow";
    public const string DatabaseName = "Item Database";
    public const int FlowCanvasDepth = 1000;

    /// <summary>Adds the services that are missing.</summary>
    /// <param name="covered">A new fader starts covering the screen, as at the game's start, so the first scene fades in.</param>
    public static void AddTo(Stage stage, bool covered = false)
    {
        if (!LoadingScreen.Instance.IsAlive())
            AddFlow(stage, covered);
        if (!SaveLoadXML.Instance.IsAlive())
            AddDatabase(stage);
    }

    /// <summary>The scene's screenshot key: Space, or F12 where the scene's controls take Space.</summary>
    public static ScreenShot AddScreenShot(Stage stage, bool spaceTaken = false) =>
        stage.CreateObject("Screenshots").Add<ScreenShot>(s =>
        {
            s.spaceTaken = spaceTaken;
            s.alsoKey = Key.F12;
        });

    static void AddFlow(Stage stage, bool covered)
    {
        var flow = stage.CreateObject(FlowName);
        flow.Add<ScreenCanvas>(c => c.Depth = FlowCanvasDepth);

        var fader = stage.CreateObject("Fader", flow);
        fader.Add<SpriteWidget>(w =>
        {
            w.FillParent = true;
            w.Colour = new Colour(0.02f, 0.03f, 0.05f);
            w.Alpha = covered ? 1f : 0f;
        });
        fader.Add<AlphaTweener>(t => { t.Enabled = false; t.RealTime = true; t.Duration = 0.35f; });
        fader.Add<ScreenFader>();

        var panel = stage.CreateObject("Loading Panel", flow);
        // Takes every click while a scene loads, so nothing is clicked twice on the way out.
        panel.Add<SpriteWidget>(w => { w.FillParent = true; w.Colour = Colour.Clear; w.BlocksPointer = true; w.Depth = 1; });
        var box = Widgets.Panel(panel, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 72f), ShopLook.Card, depth: 2);
        var label = Widgets.Label(box.Owner, "Label", "Loading", new Vector2(0.5f, 0.5f), new Vector2(12f, 0f), new Vector2(190f, 50f), 32f,
            ShopLook.Style, TextAlignment.Left, depth: 3);

        flow.Add<LoadingScreen>(l =>
        {
            l.dontDestroy = true;
            l.loadingScreen = panel;
            l.loadingLabel = label;
        });
        flow.Add<FadeAroundLoads>();

        // The music lives with the flow so that it fades with the fader across every load.
        var music = flow.Add<AudioSource>(a => { a.Loop = true; a.Music = true; });
        flow.Add<MusicPlayer>(m =>
        {
            m.source = music;
            m.tracks["Arena"] = "Music_Arena";
            m.tracks["Playground"] = "Music_Arena";
            m.otherScenes = "Music_Menu";
        });
    }

    static void AddDatabase(Stage stage)
    {
        var database = stage.CreateObject(DatabaseName);
        database.Add<SaveLoadXML>();
        stage.KeepAcrossScenes(database);
    }
}
