/*
 * Drives the settings screen as a player would, from the menu or from the arena's pause panel.
 * Click presses a button found by name, Tap sends a key through the scripted input, and both step
 * the stage so that the result can be read straight afterwards. Results are checked in the
 * settings store, in the window host or audio preferences, and in the message shown on screen.
 * Several tests turn on who gets a key press: a waiting rebinding, the settings screen, or what
 * lies beneath it.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Input;
using Kivo.Engine.Screen;
using Kivo.Engine.Window;
using Kivo.Game.Kit;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Settings;
using Kivo.Game.Tests.Match;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Settings;

public sealed class SettingsScreenTests : IDisposable
{
    readonly MatchStage match = new(seed: 5);

    /// <summary>
    /// Calls the button directly, without the pointer, so it works even for a button that something
    /// covers. A wrong name fails here with a null reference.
    /// </summary>
    void Click(string name)
    {
        match.Stage.FindByName(name)!.Get<Button>()!.Click();
        match.Step();
    }

    /// <summary>
    /// Press and release get a step each, so two taps of the same key count as two presses.
    /// </summary>
    void Tap(Key key)
    {
        match.Input.Hold(key);
        match.Step();
        match.Input.Release(key);
        match.Step();
    }

    string Message => match.Stage.FindByName("Message")!.Get<TextLabel>()!.Text;

    /// <summary>
    /// The closing assertion makes a screen that did not open fail here, not later at a missing
    /// button.
    /// </summary>
    void OpenFromMenu()
    {
        match.Stage.Scenes.LoadNow(new MenuScene());
        match.Step(2);
        Click("Settings");
        Assert.True(SettingsScreen.IsOpen(match.Stage));
    }

    [Fact]
    public void The_open_screen_keeps_the_pointer_from_the_menu_underneath()
    {
        OpenFromMenu();
        var corner = new System.Numerics.Vector2(30f, 430f);
        // The hit widget's root tells which screen took the pointer; hitting nothing gives null
        // and fails too.
        Assert.Equal(SettingsScreen.RootName, match.Stage.Widgets.HitTest(corner)?.Owner.Root.Name);
    }

    [Theory]
    [InlineData("Master volume <", AudioPreferences.VolumeKey, 0.9f)]
    [InlineData("Music <", AudioPreferences.MusicKey, 0.9f)]
    [InlineData("Effects <", AudioPreferences.EffectsKey, 0.9f)]
    [InlineData("Mouse sensitivity >", ControlSettings.SensitivityKey, 0.188f)]
    public void A_level_changed_on_the_screen_is_stored_at_once(string arrow, string key, float stored)
    {
        OpenFromMenu();
        Click(arrow);
        // The 3 is the number of decimals compared, which absorbs float rounding from the arrow's
        // step.
        Assert.Equal(stored, match.Stage.Settings.GetFloat(key), 3);
    }

    /// <summary>
    /// Modes and switches are stored as whole numbers. From the same start, Window goes to 1
    /// forwards and to 2 backwards, so that choice wraps round. The frame rate cap goes to 75 or
    /// 30, so its steps are uneven.
    /// </summary>
    [Theory]
    [InlineData("Window >", WindowPreferences.ModeKey, 1)]
    [InlineData("Window <", WindowPreferences.ModeKey, 2)]
    [InlineData("Vsync >", WindowPreferences.VSyncKey, 0)]
    [InlineData("Frame rate cap >", WindowPreferences.FrameRateCapKey, 75)]
    [InlineData("Frame rate cap <", WindowPreferences.FrameRateCapKey, 30)]
    [InlineData("Invert Y >", ControlSettings.InvertYKey, 1)]
    [InlineData("Sound >", AudioPreferences.MuteKey, 1)]
    [InlineData("Without focus >", AudioPreferences.MuteUnfocusedKey, 1)]
    public void A_choice_changed_on_the_screen_is_stored_and_applied_at_once(string arrow, string key, int stored)
    {
        var host = new HeadlessWindowHost();
        // The host is put in before the screen opens, so that the changes made there have a window
        // to reach.
        match.Stage.Window.Host = host;
        OpenFromMenu();
        Click(arrow);
        Assert.Equal(stored, match.Stage.Settings.GetInt(key));
        // The store alone would not show that a choice took effect, so the host's own state is
        // held against the preferences.
        Assert.Equal((match.Stage.Window.Preferences.Mode, match.Stage.Window.Preferences.VSync), (host.Mode, host.VSync));
    }

    [Fact]
    public void The_resolution_steps_through_the_monitors_list()
    {
        match.Stage.Window.Host = new HeadlessWindowHost { Resolutions = [new(1280, 720), new(1600, 900), new(1920, 1080)] };
        match.Stage.Screen.Set(1280, 720);
        OpenFromMenu();
        Assert.Equal("1280x720", match.Stage.FindByName("Resolution Value")!.Get<TextLabel>()!.Text);
        Click("Resolution >");
        Assert.Equal("1600x900", match.Stage.Settings.GetText(WindowPreferences.ResolutionKey));
        Click("Resolution >");
        // One press more than the list has entries: 1600x900, 1920x1080, then 1920x1080 again. The
        // list stops at its end, and one press back gives 1600x900, so the extra press was not
        // counted.
        Click("Resolution >");
        Assert.Equal("1920x1080", match.Stage.Settings.GetText(WindowPreferences.ResolutionKey));
        Click("Resolution <");
        Assert.Equal("1600x900", match.Stage.Settings.GetText(WindowPreferences.ResolutionKey));
    }

    [Fact]
    public void A_rebinding_on_the_screen_that_takes_another_actions_key_swaps_them_and_says_so()
    {
        OpenFromMenu();
        Click("Fire Binding");
        Assert.StartsWith("Press a key or a mouse button for Fire", Message);

        Tap(Key.E);

        Assert.Equal("Fire is now on E; Take moved to Mouse Left", Message);
        Assert.Equal("E", match.Stage.FindByName("Fire Binding")!.FindChild("caption")!.Get<TextLabel>()!.Text);
        // The action that lost its key must be stored as well, or the swap would be half undone at
        // the next start.
        Assert.Equal("Mouse Left", match.Stage.Settings.GetText("controls.bind.take"));
        Assert.True(SettingsScreen.IsOpen(match.Stage));
    }

    [Fact]
    public void Space_pressed_for_a_rebinding_is_refused_and_saves_no_screenshot_while_a_later_space_does()
    {
        OpenFromMenu();
        // Takes out captures that are already waiting, so the checks below see only what the two
        // Space presses cause.
        match.Stage.Captures.TakePending();
        Click("Fire Binding");

        Tap(Key.Space);
        Assert.Equal("Space is kept for screenshots: Fire stays on Mouse Left", Message);
        Assert.Empty(match.Stage.Captures.TakePending());

        // The refusal ended the wait for a key, so this Space is an ordinary one and saves a
        // screenshot.
        Tap(Key.Space);
        Assert.Single(match.Stage.Captures.TakePending());
    }

    [Fact]
    public void A_refused_rebinding_says_why_and_Esc_while_waiting_keeps_the_old_key_and_the_screen_open()
    {
        OpenFromMenu();
        Click("Take Binding");
        Tap(Key.Tab);
        Assert.Equal("Tab is kept for freeing the pointer: Take stays on E", Message);

        // The refused Tab ended the wait, so the binding has to be clicked again before Esc can
        // cancel it.
        Click("Take Binding");
        Tap(Key.Escape);
        Assert.Equal("Take stays on E", Message);
        Assert.True(SettingsScreen.IsOpen(match.Stage));

        // With no rebinding waiting, the same key now closes the screen.
        Tap(Key.Escape);
        Assert.False(SettingsScreen.IsOpen(match.Stage));
    }

    [Fact]
    public void Opened_from_the_arenas_pause_panel_Esc_closes_the_settings_and_the_match_stays_paused()
    {
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        match.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        match.Step(5);
        Tap(Key.Escape);
        var pause = match.Stage.FindByName("Pause")!;
        Assert.True(pause.ActiveSelf);

        match.Stage.FindByName("Pause")!.FindChild("Settings")!.Get<ClickAction>()!.OnClick();
        match.Step();
        Assert.True(SettingsScreen.IsOpen(match.Stage));
        // Esc also resumes a paused match, so this one press must stop at the settings screen and
        // not reach the pause panel below.
        Tap(Key.Escape);

        Assert.False(SettingsScreen.IsOpen(match.Stage));
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, match.Stage.Clock.TimeScale);
    }

    [Fact]
    public void The_pad_moves_a_ring_between_the_buttons_and_A_presses_the_one_it_is_on()
    {
        OpenFromMenu();
        // Mouse and keyboard are used first, so the ring has to appear in answer to the pad press
        // that follows them.
        match.Input.MovePointer(new System.Numerics.Vector2(5f, 5f));
        match.Step();
        Tap(Key.Q);

        match.Input.Hold(PadButton.DpadDown);
        match.Step();
        match.Input.Release(PadButton.DpadDown);
        match.Step();
        // The menu beneath may have a navigation of its own; the modal one belongs to the open
        // screen. Single throws unless there is exactly one.
        var navigation = match.Stage.FindAll<PadNavigation>().Single(n => n.modal);
        Assert.Equal("Master volume <", navigation.Focused!.Owner.Name);
        Assert.True(match.Stage.FindAll<PadNavigation>().Single(n => n.modal).Owner.Stage.FindByName(PadNavigation.RingName) is { ActiveSelf: true });

        // Walks three sides of a square: right along the volume row, down to Sound in the same
        // column, then left.
        foreach (var (move, expected) in new[] { (PadButton.DpadRight, "Master volume >"), (PadButton.DpadDown, "Sound >"), (PadButton.DpadLeft, "Sound <") })
        {
            match.Input.Hold(move);
            match.Step();
            match.Input.Release(move);
            match.Step();
            Assert.Equal(expected, navigation.Focused.Owner.Name);
        }
        match.Input.Hold(PadButton.A);
        match.Step();
        match.Input.Release(PadButton.A);
        match.Step();
        // The ring is on "Sound <", and sound starts unmuted. With two states, the left arrow
        // mutes just as the right one does.
        Assert.True(match.Stage.Audio.Preferences.Mute);

        match.Input.Hold(PadButton.B);
        match.Step();
        Assert.False(SettingsScreen.IsOpen(match.Stage));
    }

    [Fact]
    public void An_open_dialog_in_the_menu_has_the_pad_to_itself()
    {
        match.Stage.Scenes.LoadNow(new MenuScene());
        match.Step(2);
        RewardedVideoController.Instance!.ShowRewardDialog(TypeOfReward.Free);
        match.Step(2);

        var navigation = match.Stage.FindAll<PadNavigation>().Single();
        var dialog = match.Stage.FindByName("reward dialog")!;
        // Goes in all four directions, since a move past the dialog's edge is where focus could
        // slip to the menu. Having no focus at all fails too, so the first press must already land
        // on a button.
        foreach (var move in new[] { PadButton.DpadDown, PadButton.DpadRight, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadUp })
        {
            match.Input.Hold(move);
            match.Step();
            match.Input.Release(move);
            match.Step();
            Assert.Contains(navigation.Focused, dialog.GetAllInTree<Button>());
        }
    }

    public void Dispose() => match.Dispose();
}
