/*
 * Drives an immediate-mode panel through scripted pointer input and checks what its controls
 * return and draw. In every pass the stage runs OnGuiPass, which issues the same controls in the
 * same order and records the pass and the starting colour. Panel() sets up the stage and runs one
 * step, so the recording lists already hold entries when a test begins; tests that compare them
 * clear them first. A click spans two steps, one with the button held and one after its release.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Gui;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Gui;

/// <summary>A small panel: a button, a toggle, a tinted label block, and a note of each pass.</summary>
public sealed class TestPanel : Component
{
    /// <summary>
    /// The two rectangles are shared with the tests, which click their centres. They cover heights
    /// 10 to 40 and 50 to 80, so a click on one cannot hit the other.
    /// </summary>
    public static readonly ScreenRect ButtonRect = new(10f, 10f, 100f, 30f);
    public static readonly ScreenRect ToggleRect = new(10f, 50f, 100f, 30f);

    public bool hideNodes;
    public int clicks;
    public bool red;
    public List<GuiPass> passes = new();
    public List<Colour> labelColours = new();

    protected internal override void OnGuiPass()
    {
        var gui = Stage.Gui;
        passes.Add(gui.Pass);
        // Read before the panel changes the colour, so it records what the pass started with.
        labelColours.Add(gui.Colour);
        gui.Label(new ScreenRect(10f, 90f, 100f, 30f), "first");
        if (gui.Button(ButtonRect, "Node"))
            clicks++;
        // The result is stored in every pass, so the control must hand back the value it was given
        // except in the one pass that takes the click; otherwise the flag would flip several times
        // a frame.
        hideNodes = gui.Toggle(ToggleRect, hideNodes, "Hide Nodes");
        // The panel does not put the colour back, so the labels below inherit it and the next pass
        // relies on the gui to start white again.
        if (red)
            gui.Colour = new Colour(1f, 0f, 0f);
        gui.Label(new ScreenRect(10f, 130f, 100f, 30f), "tinted");
        gui.LayoutLabel("one");
        gui.LayoutLabel("two");
    }
}

public sealed class GuiPassTests
{
    static (TestStage Test, TestPanel Panel) Panel()
    {
        var test = new TestStage();
        _ = test.Stage.Gui;
        var panel = test.Stage.CreateObject("Designer").Add<TestPanel>();
        test.Step();
        return (test, panel);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the gui sees them in separate frames. On
    /// return the click is complete.
    /// </summary>
    static void Click(TestStage test, ScreenRect rect)
    {
        test.Input.MovePointer(rect.Centre);
        test.Input.Hold(PointerButton.Left);
        test.Step();
        test.Input.Release(PointerButton.Left);
        test.Step();
    }

    [Fact]
    public void A_toggle_flips_once_per_click_although_every_pass_runs_it()
    {
        var (test, panel) = Panel();

        Click(test, TestPanel.ToggleRect);
        Assert.True(panel.hideNodes);
        // More frames without a click run the toggle again and must leave it alone.
        test.Step(3);
        Assert.True(panel.hideNodes);
        Click(test, TestPanel.ToggleRect);

        Assert.False(panel.hideNodes);
        Assert.Equal(0, panel.clicks);
    }

    [Fact]
    public void A_button_is_true_once_per_click_in_one_pass_and_the_press_marks_the_pointer_consumed()
    {
        var (test, panel) = Panel();
        panel.passes.Clear();

        test.Input.MovePointer(TestPanel.ButtonRect.Centre);
        test.Input.Hold(PointerButton.Left);
        test.Step();
        // Has to be read between press and release, since the claim is about the frame of the
        // press.
        bool consumed = test.Stage.Input.PointerConsumed;
        test.Input.Release(PointerButton.Left);
        test.Step();

        Assert.True(consumed);
        Assert.Equal(1, panel.clicks);
        // Two steps with three passes each: the button ran six times, yet only one of those calls
        // returned true.
        Assert.Equal(new[] { GuiPass.Layout, GuiPass.Input, GuiPass.Draw, GuiPass.Layout, GuiPass.Input, GuiPass.Draw }, panel.passes);
    }

    [Fact]
    public void The_gui_colour_tints_what_follows_within_a_pass_and_starts_white_again()
    {
        var (test, panel) = Panel();
        panel.red = true;
        panel.labelColours.Clear();

        test.Step();

        // ToDictionary throws on a repeated key, so this also demands that each text is in the
        // draw list only once.
        var texts = test.Stage.Gui.Draws.Where(d => d.Kind == ScreenDrawKind.Text).ToDictionary(d => d.Text!, d => d.Colour);
        Assert.Equal(Colour.White, texts["first"]);
        Assert.Equal(new Colour(1f, 0f, 0f), texts["tinted"]);
        Assert.Equal(new Colour(1f, 0f, 0f), texts["two"]);
        // The previous pass ended in red, so white here shows that the colour is reset between
        // passes and not just between frames.
        Assert.All(panel.labelColours, c => Assert.Equal(Colour.White, c));
    }

    [Fact]
    public void Layout_labels_stack_top_to_bottom()
    {
        var (test, _) = Panel();
        test.Step();

        var rects = test.Stage.Gui.Draws.Where(d => d.Text is "one" or "two").Select(d => d.Rect).ToArray();

        Assert.Equal(2, rects.Length);
        Assert.True(rects[1].Y > rects[0].Y);
    }
}
