/*
 * Checks how pointer input becomes button messages: who receives a click, which of two overlapping
 * buttons gets it, and when enter, exit, press and release are sent. Tests build their buttons on
 * a ScreenFixture and drive the pointer either through its Click, which steps one frame each for
 * move, press and release, or by hand when the pointer has to move between those steps.
 * ClickCounter components record the messages that arrive. Input changes take effect only when the
 * stage is stepped, so each change is followed by a step before its outcome is checked.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;

namespace Kivo.Engine.Tests.Screen;

public sealed class ButtonClickTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_click_reaches_the_components_of_its_own_object_only_and_none_while_hidden(bool hidden, int expected)
    {
        var screen = new ScreenFixture();
        var button = screen.AddButton("Play", new Vector2(100f, 100f), new Vector2(200f, 80f));
        var own = button.Add<ClickCounter>();
        var second = button.Add<ClickCounter>();
        // A caption below the button and a sibling beside it must both stay at zero, since a click
        // goes neither down to children nor across to other objects.
        var child = screen.Stage.CreateObject("Caption", button).Add<ClickCounter>();
        var bystander = screen.Stage.CreateObject("Other", screen.Canvas).Add<ClickCounter>();
        if (hidden)
            button.SetActive(false);

        // The button covers x 100 to 300 and y 100 to 180, so this point is inside it; only hiding
        // the button can stop the click.
        screen.Click(new Vector2(150f, 130f));

        Assert.Equal(expected, own.Clicks);
        Assert.Equal(expected, second.Clicks);
        Assert.Equal(expected, own.Presses);
        Assert.Equal(expected, own.Releases);
        Assert.Equal(0, child.Clicks);
        Assert.Equal(0, bystander.Clicks);
    }

    sealed class ClickReaction : Component
    {
        /// <summary>
        /// Runs inside the click message, so a test can change the stage while the click is still
        /// being handed out; null does nothing.
        /// </summary>
        public Action<ClickReaction>? react;

        public void OnClick() => react?.Invoke(this);
    }

    [Theory]
    [InlineData("hides its screen", 1)]
    [InlineData("destroys the other receiver", 0)]
    public void A_click_reaches_every_receiver_live_when_it_came_unless_one_destroys_it(string reaction, int laterClicks)
    {
        var screen = new ScreenFixture();
        var button = screen.AddButton("Start", new Vector2(100f, 100f), new Vector2(200f, 80f));
        // Declared ahead of the reaction because the lambda captures the variable, not its value:
        // it is still null when the reaction is added and is filled in before the click. Adding
        // the counter second puts it after the reaction, so the reaction runs first.
        ClickCounter later = null!;
        button.Add<ClickReaction>(r => r.react = reaction == "hides its screen" ? self => self.Owner.SetActive(false) : _ => screen.Stage.DestroyNow(later));
        later = button.Add<ClickCounter>();

        screen.Click(new Vector2(150f, 130f));

        // Hiding the object midway does not cut off the remaining receivers, so the counter still
        // gets 1; a destroyed counter gets 0.
        Assert.Equal(laterClicks, later.Clicks);
    }

    [Theory]
    [InlineData(0, 1, "Upper")]
    [InlineData(1, 0, "Lower")]
    public void The_top_most_button_under_the_pointer_wins(int lowerDepth, int upperDepth, string winner)
    {
        var screen = new ScreenFixture();
        var lower = screen.AddButton("Lower", new Vector2(100f, 100f), new Vector2(200f, 100f), lowerDepth);
        var upper = screen.AddButton("Upper", new Vector2(150f, 120f), new Vector2(200f, 100f), upperDepth);
        var counters = new[] { lower.Add<ClickCounter>(), upper.Add<ClickCounter>() };

        // Lower spans x 100 to 300 and y 100 to 200, Upper x 150 to 350 and y 120 to 220, so both
        // contain this point and depth decides. Lower wins with depth 1 against 0 although it was
        // made first.
        screen.Click(new Vector2(200f, 150f));

        Assert.Equal(winner == "Lower" ? new[] { 1, 0 } : new[] { 0, 1 }, counters.Select(c => c.Clicks));
    }

    [Fact]
    public void The_pointer_coming_over_a_button_and_leaving_it_sends_one_enter_and_one_exit()
    {
        var screen = new ScreenFixture();
        var button = screen.AddButton("Play", new Vector2(100f, 100f), new Vector2(200f, 80f));
        var counter = button.Add<ClickCounter>();

        screen.Test.Input.MovePointer(new Vector2(150f, 130f));
        screen.Test.Step(3);
        // Still inside the button, so moving within it must not send a second enter.
        screen.Test.Input.MovePointer(new Vector2(160f, 140f));
        screen.Test.Step(3);
        Assert.Equal((1, 0), (counter.Enters, counter.Exits));
        screen.Test.Input.MovePointer(new Vector2(900f, 600f));
        screen.Test.Step(3);

        Assert.Equal((1, 1), (counter.Enters, counter.Exits));
    }

    [Fact]
    public void A_release_away_from_the_button_is_no_click()
    {
        var screen = new ScreenFixture();
        var counter = screen.AddButton("Play", new Vector2(100f, 100f), new Vector2(200f, 80f)).Add<ClickCounter>();
        screen.Test.Input.MovePointer(new Vector2(150f, 130f));
        screen.Test.Step();
        screen.Test.Input.Hold(PointerButton.Left);
        screen.Test.Step();
        // The move and the release fall in the same frame. The pressed button still gets its
        // release, as the final counts show, but no click because the pointer is no longer over
        // it.
        screen.Test.Input.MovePointer(new Vector2(900f, 600f));
        screen.Test.Input.Release(PointerButton.Left);
        screen.Test.Step();

        Assert.Equal((1, 1, 0), (counter.Presses, counter.Releases, counter.Clicks));
    }

    [Fact]
    public void A_press_on_a_button_is_consumed_before_the_scene_reads_input_and_a_press_beside_it_is_not()
    {
        var screen = new ScreenFixture();
        screen.AddButton("Play", new Vector2(100f, 100f), new Vector2(200f, 80f));
        var seen = new List<bool>();
        // The watcher writes into the test's own list, so the results can be read without finding
        // the component again.
        screen.Stage.CreateObject("Scene").Add<PointerWatcher>(w => w.Seen = seen);

        screen.Test.Input.MovePointer(new Vector2(150f, 130f));
        screen.Test.Step();
        screen.Test.Input.Hold(PointerButton.Left);
        screen.Test.Step();
        screen.Test.Input.Release(PointerButton.Left);
        // Moves off the button while nothing is held, so that the next press starts on empty
        // screen.
        screen.Test.Input.MovePointer(new Vector2(700f, 500f));
        screen.Test.Step();
        screen.Test.Input.Hold(PointerButton.Left);
        screen.Test.Step();

        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_click()
    {
        var screen = new ScreenFixture();
        var button = screen.AddButton("Arena", new Vector2(100f, 100f), new Vector2(200f, 80f));
        button.Get<Kivo.Engine.Screen.Button>()!.Interactable = false;
        var counter = button.Add<ClickCounter>();

        screen.Click(new Vector2(150f, 130f));

        Assert.Equal(0, counter.Clicks);
    }

    [Fact]
    public void A_button_added_to_a_shown_widget_mid_match_takes_the_pointer_and_clicks_and_tints_it()
    {
        var screen = new ScreenFixture();
        var panel = screen.Stage.CreateObject("Panel", screen.Canvas);
        panel.Add<Kivo.Engine.Screen.SpriteWidget>(w => { w.Anchor = Vector2.Zero; w.Pivot = Vector2.Zero; w.Offset = new(100f, 100f); w.Size = new(200f, 80f); });
        var at = new Vector2(150f, 130f);
        screen.Test.Input.MovePointer(at);
        screen.Test.Step(3);
        // A widget with no button on it does not catch the pointer, which is the state the added
        // button has to change.
        Assert.Null(screen.Stage.Widgets.HitTest(at));

        var hover = new Kivo.Engine.Rendering.Colour(0.2f, 0.4f, 0.6f);
        panel.Add<Kivo.Engine.Screen.Button>(b => b.HoverTint = hover);
        var counter = panel.Add<ClickCounter>();
        screen.Click(at);

        // The enter arrives although the pointer was resting on the panel before the button
        // existed.
        Assert.Equal((1, 1), (counter.Enters, counter.Clicks));
        Assert.Equal(panel.Get<Kivo.Engine.Screen.SpriteWidget>(), screen.Stage.Widgets.HitTest(at));
        // The pointer stays over the button after the release, so the one draw carries the hover
        // tint.
        Assert.Equal(hover, screen.Stage.Widgets.Draws.Single().Colour);
    }
}

/// <summary>Notes whether the pointer was consumed on each frame the left button went down.</summary>
public sealed class PointerWatcher : Kivo.Engine.Core.Component
{
    public List<bool> Seen = new();

    protected internal override void EveryFrame()
    {
        // PointerConsumed is read in the very frame of the press, so it is true only if the
        // widgets handled the pointer before this component's turn.
        if (Stage.Input.WasPressed(PointerButton.Left))
            Seen.Add(Stage.Input.PointerConsumed);
    }
}
