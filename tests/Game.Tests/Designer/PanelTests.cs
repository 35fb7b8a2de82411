/*
 * Checks the designer's panel by clicking the centres of the rectangles it exposes, then reading
 * its state and the texts the GUI drew. The tests cover mode buttons, help, progress and log
 * labels, clearing the graph, terrain fitting, the settings screen and the quit question. Clicks
 * go through the rig as pointer input, so they also show which layer takes a click when several
 * could. Where a click's effect appears a frame later, the test steps the game before asserting.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Scenes;
using Kivo.Engine.Screen;
using Kivo.Game.Settings;

namespace Kivo.Game.Tests.Designer;

public sealed class PanelTests : IDisposable
{
    readonly DesignerRig rig = new();

    UrboDesigner Designer => rig.Designer;

    /// <summary>
    /// Builds a new query at each access, so an assertion sees the texts drawn by then, not those
    /// of an earlier frame.
    /// </summary>
    IEnumerable<string> Texts => rig.Stage.Gui.Draws.Where(d => d.Kind == ScreenDrawKind.Text).Select(d => d.Text!);

    public static TheoryData<string, UserState> ModeButtons => new()
    {
        { nameof(UrboDesigner.roadButtonRect), UserState.Road },
        { nameof(UrboDesigner.cellButtonRect), UserState.Cell },
        { nameof(UrboDesigner.nodeButtonRect), UserState.Node },
    };

    /// <summary>
    /// The theory data can hold only a field name, because the rectangle belongs to a designer that
    /// does not exist until the test runs. The lookup finds public fields; turning one into a
    /// property would make GetField return null and the test fail.
    /// </summary>
    ScreenRect RectNamed(string field) => (ScreenRect)typeof(UrboDesigner).GetField(field)!.GetValue(Designer)!;

    [Theory]
    [MemberData(nameof(ModeButtons))]
    public void Each_mode_button_switches_to_its_mode_at_its_rectangle(string rect, UserState mode)
    {
        // The designer starts in Node mode, so the Node case leaves it first; otherwise the
        // assertion would hold even if the button did nothing.
        if (mode == UserState.Node)
            Designer.ChangeState(UserState.Cell);

        rig.ClickAt(RectNamed(rect).Centre);

        Assert.Equal(mode, Designer.state);
        Assert.Contains("Current State: " + mode, Texts);
    }

    [Fact]
    public void The_help_text_replaces_the_panel_and_keeps_scene_clicks_blocked_until_closed()
    {
        rig.ClickAt(Designer.helpButtonRect.Centre);

        Assert.True(Designer.help);
        Assert.Contains("   Use R to Reset Car", Texts);
        // Compares whole texts, so a label such as "Current State: Node" does not count as a
        // match.
        Assert.DoesNotContain("Node", Texts);
        Assert.True(Designer.activeGUI);

        rig.ClickAt(Designer.helpButtonRect.Centre);

        Assert.False(Designer.help);
        Assert.Contains("Node", Texts);
    }

    [Fact]
    public void Grid_City_is_offered_only_while_the_graph_is_empty_and_returns_after_Clear_Graph()
    {
        Assert.Contains("Grid City", Texts);
        rig.RightClick(100f, 100f);
        Assert.DoesNotContain("Grid City", Texts);

        rig.ClickAt(Designer.clearCellsRect.Centre);

        Assert.Empty(rig.Graph.Nodes);
        Assert.Null(Designer.curData);
        // Runs another frame so that the texts read next come from a panel drawn after the graph
        // was emptied.
        rig.Game.Step();
        Assert.Contains("Grid City", Texts);
    }

    [Fact]
    public void The_progress_shows_as_a_whole_percentage_in_yellow_and_the_log_label_in_red_for_its_display_time()
    {
        Designer.showGridProgress = true;
        Designer.gridProgress = 37f;
        Designer.ShowLogs("Cannot Place New Node at that position.");
        rig.Game.Step();

        var draws = rig.Stage.Gui.Draws;
        // The yellow is 235/255 for green and 4/255 for blue. Single also fails if the text is
        // drawn twice.
        Assert.Equal(new Colour(1f, 0.92156863f, 0.015686275f, 1f), draws.Single(d => d.Text == "37%").Colour);
        Assert.Equal(new Colour(1f, 0f, 0f, 1f), draws.Single(d => d.Text == "Cannot Place New Node at that position.").Colour);

        // The extra 0.1 second carries the clock past the end of the display time.
        rig.Game.StepSeconds(Designer.displayTime + 0.1f);
        Assert.DoesNotContain("Cannot Place New Node at that position.", Texts);
    }

    [Fact]
    public void Fit_Terrain_asks_for_the_full_terrain_update_on_the_next_frame()
    {
        rig.RightClick(40f, 100f);
        rig.RightClick(160f, 100f);

        rig.ClickAt(Designer.fitTerrainRect.Centre);
        rig.Game.Step();

        // The cleared flag shows that the frame consumed the request; the logged count of 1 is the
        // single road between the two nodes.
        Assert.False(Designer.updateTerrain);
        Assert.Contains("Upated All Paths: 1", rig.Game.Captured.Texts(Kivo.Engine.Logging.LogLevel.Info));
    }

    void OpenSettings()
    {
        rig.ClickAt(Designer.settingsButtonRect.Centre);
        rig.Game.Step();
        Assert.True(SettingsScreen.IsOpen(rig.Stage));
    }

    [Fact]
    public void Settings_opens_the_settings_screen_and_the_Escape_that_closes_it_asks_no_quit_question()
    {
        OpenSettings();

        // Escape also opens the designer's quit question, so one press must not serve both
        // screens.
        rig.Press(Kivo.Engine.Input.Key.Escape);
        rig.Game.Step();

        Assert.False(SettingsScreen.IsOpen(rig.Stage));
        Assert.False(Designer.quitMenu);
    }

    [Fact]
    public void While_the_settings_screen_shows_the_panel_and_the_scene_take_no_clicks()
    {
        rig.RightClick(40f, 40f);
        rig.RightClick(160f, 40f);
        OpenSettings();

        rig.ClickAt(Designer.clearCellsRect.Centre);
        rig.ClickAt(Designer.roadButtonRect.Centre);
        rig.RightClick(100f, 160f);

        // Two nodes mean that neither Clear Graph nor the third right click got through; the
        // unchanged Node mode means the same for the road button.
        Assert.Equal(2, rig.Graph.Nodes.Count);
        Assert.Equal(UserState.Node, Designer.state);
    }

    sealed class NamedScene(string name) : SceneDefinition
    {
        public override string Name => name;
        public override void Build(Stage stage) { }
    }

    [Fact]
    public void Escape_asks_the_quit_question_Play_closes_it_and_Quit_loads_scene_1()
    {
        // Quit loads by index, counted from 0, so the order of these two additions makes "Second"
        // the expected scene.
        rig.Stage.Scenes.Registry.Add(new NamedScene("First")).Add(new NamedScene("Second"));
        // Integer halves of the screen size. Play is clicked at a Y 25 below this value and Quit
        // at 25 above it.
        int w = rig.Stage.Screen.Width / 2, h = rig.Stage.Screen.Height / 2;
        rig.Press(Kivo.Engine.Input.Key.Escape);
        Assert.Contains("Quit?", Texts);

        rig.ClickAt(new Vector2(w, h - 25));
        Assert.False(Designer.quitMenu);
        rig.Press(Kivo.Engine.Input.Key.Escape);
        rig.ClickAt(new Vector2(w, h + 25));
        rig.Game.Step();

        Assert.Equal("Second", rig.Stage.Scenes.Current?.Name);
    }

    public void Dispose() => rig.Dispose();
}
