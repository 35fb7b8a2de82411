/*
 * Checks what pauses and resumes a match, and that the pad's trigger works the weapon. StartMatch
 * brings the arena to a running match, after which a test changes the window focus or the scripted
 * input, steps, and reads the clock's time scale, where 0 means paused and 1 running. The menu is
 * loaded directly where no match is wanted.
 */
using Kivo.Engine.Input;
using Kivo.Game.Kit;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Match;

namespace Kivo.Game.Tests.Settings;

public sealed class FocusPauseTests : IDisposable
{
    readonly MatchStage match = new(seed: 4);

    /// <summary>
    /// The scene needs its first steps before the Start object is looked up, and the click needs
    /// more before the match is under way.
    /// </summary>
    void StartMatch()
    {
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        match.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        match.Step(5);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_running_match_and_the_pause_panel_is_there_when_it_returns()
    {
        StartMatch();
        match.Stage.Window.SetFocus(false);
        match.Step();
        Assert.Equal(0f, match.Stage.Clock.TimeScale);
        Assert.False(match.Stage.Input.PointerLocked);

        match.Stage.Window.SetFocus(true);
        // Getting the focus back must not resume the match, so it gets three steps in which it
        // could wrongly do so.
        match.Step(3);
        Assert.True(match.Stage.FindByName("Pause")!.ActiveSelf);
        Assert.Equal(0f, match.Stage.Clock.TimeScale);
    }

    [Fact]
    public void The_menu_is_not_paused_without_the_focus()
    {
        match.Stage.Scenes.LoadNow(new MenuScene());
        match.Step(2);
        match.Stage.Window.SetFocus(false);
        match.Step(3);
        Assert.Equal(1f, match.Stage.Clock.TimeScale);
    }

    /// <summary>
    /// Each row is one press that pauses and one that resumes; the pad may resume with B or with
    /// Start.
    /// </summary>
    public static TheoryData<Action<ScriptedInput>, Action<ScriptedInput>> PauseAndResume => new()
    {
        { s => s.Hold(Key.Escape), s => s.Hold(Key.Escape) },
        { s => s.Hold(PadButton.Start), s => s.Hold(PadButton.B) },
        { s => s.Hold(PadButton.Start), s => s.Hold(PadButton.Start) },
    };

    [Theory]
    [MemberData(nameof(PauseAndResume))]
    public void Keyboard_and_pad_pause_and_resume_a_match(Action<ScriptedInput> pause, Action<ScriptedInput> resume)
    {
        StartMatch();
        pause(match.Input);
        match.Step();
        // The release needs a step of its own: where the same button also resumes, it would
        // otherwise stay held and make no new press.
        match.Input.ReleaseAll();
        match.Step();
        var panel = match.Stage.FindByName("Pause")!;
        Assert.True(panel.ActiveSelf);

        resume(match.Input);
        match.Step();
        match.Input.ReleaseAll();
        match.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, match.Stage.Clock.TimeScale);
    }

    [Fact]
    public void The_right_trigger_fires_like_the_mouse_button()
    {
        StartMatch();
        match.Input.RightTrigger = 1f;
        match.Step();
        var weapon = Player.Instance!.weapons[Player.Instance.currentWeaponNum];
        Assert.True(weapon.isShooting);
        // Shooting has to end with the trigger as well as begin with it.
        match.Input.RightTrigger = 0f;
        match.Step();
        Assert.False(weapon.isShooting);
    }

    public void Dispose() => match.Dispose();
}
