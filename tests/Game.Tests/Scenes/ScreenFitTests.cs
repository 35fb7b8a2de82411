/*
 * Lays out the menu, arena and playground screens at several window sizes and checks the resulting
 * rectangles. Most tests set the window, load a scene, step a few frames so that layout settles,
 * and then call AssertFits. That method keeps widgets that draw something, holds them to the
 * window, and compares the top layer's buttons pair by pair. Other tests measure text against its
 * box, the volume panel against its children and the playground's HUD against the ad banner.
 * Comparisons allow half a pixel for rounding.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Match;
using Kivo.Game.Platform.Ads;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Scenes.Playground;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Scenes;

/// <summary>The menu and the arena's screens laid out for windows of every shape: nothing leaves the window, no two controls overlap.</summary>
public sealed class ScreenFitTests : IDisposable
{
    readonly GameStage world = new(seed: 3);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Width and height pairs from narrow portrait to 4K; every theory here runs once for each.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 640, 720 }, { 800, 500 }, { 1280, 720 }, { 1920, 1080 }, { 640, 480 }, { 720, 1280 }, { 3840, 2160 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menu_fits_the_window(int width, int height)
    {
        world.Stage.Screen.Set(width, height);
        world.Stage.Scenes.LoadNow(new MenuScene());
        world.Step(3);

        AssertFits(width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_carousel_and_the_match_hud_fit_the_window(int width, int height)
    {
        world.Stage.Screen.Set(width, height);
        world.Stage.Scenes.LoadNow(new ArenaScene());
        world.Step(3);
        AssertFits(width, height);

        LabSelect.Instance!.LoadGame();
        // Shown by hand so that the take button is part of the layout being checked without
        // walking to a pick-up.
        GameUIController.Instance!.ButtonTake!.SetActive(true);
        world.Step(3);
        AssertFits(width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_dialog_fits_the_window(int width, int height)
    {
        world.Stage.Screen.Set(width, height);
        world.Stage.Scenes.LoadNow(new MenuScene());
        world.Step(2);
        world.Stage.FindFirst<MenuShowcase>()!.Select(2);
        RewardedVideoController.Instance!.ShowShopLockDialog();
        world.Step(2);

        AssertFits(width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_armory_names_and_the_pick_ups_keep_their_text_inside_their_boxes(int width, int height)
    {
        world.Stage.Screen.Set(width, height);
        world.Stage.Scenes.LoadNow(new MenuScene());
        world.Step(3);

        var labels = new[] { "weapon row", MenuItems.PanelName }.Select(n => world.Stage.FindByName(n)!)
            .SelectMany(o => o.GetAllInTree<TextLabel>()).Where(l => l.IsShown && l.Owner.ActiveInTree && l.Text.Length > 0).ToList();
        // Assert.All passes on an empty list, so a renamed object or hidden row would otherwise go
        // unnoticed.
        Assert.NotEmpty(labels);
        Assert.All(labels, l =>
        {
            // Scales the font by the ratio of the laid-out width to the design width: size 24 in a
            // box designed 200 wide but laid out 100 wide is measured at 12.
            float drawn = l.FontSize * l.Rect.Width / l.Size.X;
            float textWidth = world.Stage.TextMetrics.Measure(l.Text, drawn).X;
            Assert.True(textWidth <= l.Rect.Width + 0.5f, $"{Path(l.Owner)} '{l.Text}' is {textWidth} wide in {l.Rect.Width}");
        });
    }

    [Fact]
    public void The_volume_panel_holds_its_readout_and_buttons()
    {
        world.Stage.Scenes.LoadNow(new MenuScene());
        world.Step(3);

        var panel = world.Stage.FindByName("Volume")!;
        var outer = panel.Get<Widget>()!.Rect;
        var inside = panel.Children.Select(c => c.Get<Widget>()).OfType<Widget>().ToList();
        Assert.NotEmpty(inside);
        Assert.All(inside, w => Assert.True(w.Rect.X >= outer.X && w.Rect.Right <= outer.Right + 0.5f && w.Rect.Y >= outer.Y && w.Rect.Bottom <= outer.Bottom + 0.5f,
            $"{Path(w.Owner)} {w.Rect} sticks out of the panel {outer}"));
    }

    [Fact]
    public void The_menu_lays_out_again_when_the_window_changes()
    {
        world.Stage.Scenes.LoadNow(new MenuScene());
        world.Step(2);
        // The window changes only after the menu has been laid out once, so this covers the later
        // layout rather than the first.
        world.Stage.Screen.Set(640, 720);
        world.Step(2);

        AssertFits(640, 720);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_playground_hud_fits_the_window_and_stays_clear_of_the_banner(int width, int height)
    {
        world.Stage.Screen.Set(width, height);
        world.Stage.Scenes.LoadNow(new PlaygroundScene());
        world.Step(3);
        AssertFits(width, height);

        var banner = AdLayout.Banner(width, height);
        // Path starts at the root object, so the prefix picks widgets below the root named HUD.
        var hud = world.Stage.FindAll<Widget>().Where(w => w.IsShown && w.Owner.ActiveInTree && Draws(w) && Path(w.Owner).StartsWith("HUD/"));
        Assert.All(hud, w => Assert.False(Overlap(w.Rect, banner), $"{Path(w.Owner)} {w.Rect} is under the banner {banner} at {width}x{height}"));

        // The pause panel is checked as a second state, since it adds controls on top of the HUD.
        world.Stage.FindFirst<ArenaControls>()!.SetPaused(true);
        world.Step(2);
        AssertFits(width, height);
    }

    /// <summary>Widgets that draw something stay inside the window; controls that take the pointer do not overlap.</summary>
    void AssertFits(int width, int height)
    {
        var shown = world.Stage.FindAll<Widget>().Where(w => w.IsShown && w.Owner.ActiveInTree && Draws(w)).ToList();
        // With nothing shown, the checks below would pass without testing anything.
        Assert.NotEmpty(shown);
        foreach (var widget in shown)
        {
            var r = widget.Rect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f,
                $"{Path(widget.Owner)} at {r} leaves the {width}x{height} window");
        }
        // An object may carry several widgets; only the one Get returns stands for the button, so
        // a button is not compared with itself.
        var controls = shown.Where(w => w.Owner.Get<Button>() is { Interactable: true } && w == w.Owner.Get<Widget>()).ToList();
        var blocking = controls.Where(IsOnTopLayer).ToList();
        // Starting j after i compares each pair once.
        for (int i = 0; i < blocking.Count; i++)
            for (int j = i + 1; j < blocking.Count; j++)
                Assert.False(Overlap(blocking[i].Rect, blocking[j].Rect),
                    $"{Path(blocking[i].Owner)} {blocking[i].Rect} overlaps {Path(blocking[j].Owner)} {blocking[j].Rect} at {width}x{height}");
    }

    /// <summary>Controls under an open dialog's backdrop take no clicks, so only the top layer counts.</summary>
    bool IsOnTopLayer(Widget control)
    {
        var backdrops = world.Stage.FindAll<SpriteWidget>().Where(w => w.IsShown && w.FillParent && w.BlocksPointer).ToList();
        if (backdrops.Count == 0)
            return true;
        // With several backdrops the deepest-numbered one decides: at depths 10 and 20, a control
        // at 15 is left out and one at 21 counts.
        int top = backdrops.Max(b => b.Depth);
        return control.Depth > top;
    }

    /// <summary>
    /// Invisible sprites and empty labels have no bearing on the fit, and widgets that fill their
    /// parent are left out because they cover the area on purpose. Other widget types count as
    /// drawing nothing.
    /// </summary>
    static bool Draws(Widget widget) => widget switch
    {
        SpriteWidget sprite => !sprite.FillParent && sprite.Colour.A > 0f && sprite.Alpha > 0f,
        TextLabel label => label.Text.Length > 0 && label.Alpha > 0f && !label.FillParent,
        _ => false,
    };

    /// <summary>
    /// Rectangles must share more than half a pixel on both axes, so touching edges pass: if a ends
    /// at 100, a b starting at 99.5 is clear and one starting at 99 overlaps, given that they also
    /// meet vertically.
    /// </summary>
    static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
