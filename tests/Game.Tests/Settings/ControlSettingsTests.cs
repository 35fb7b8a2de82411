/*
 * Checks how control settings are stored, repaired when read, and rebound. Some tests write raw
 * values into the stage's settings store and then read them through ControlSettings, expecting a
 * usable value and one warning. Others call Rebind and check both the sentence it returns and the
 * bindings it leaves. The rule behind most of them is that no two actions share a binding, so a
 * conflict ends in a swap, a refusal or a fallback.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Game.Settings;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Settings;

public sealed class ControlSettingsTests : IDisposable
{
    readonly GameStage game = new();

    /// <summary>
    /// Looked up on use instead of in a field, so a test can fill the store before it first asks
    /// for the controls.
    /// </summary>
    ControlSettings Controls => ControlSettings.Of(game.Stage);

    [Fact]
    public void Every_control_survives_a_restart_on_the_same_store()
    {
        Controls.MouseSensitivity = 0.4f;
        Controls.InvertY = true;
        Controls.Rebind(GameAction.Fire, ControlBinding.Of(Key.F));
        Controls.Rebind(GameAction.MoveForward, ControlBinding.Of(Key.Up));

        // A second stage over the same store plays the restarted game: it shares nothing with the
        // first but the log and the stored settings.
        var next = ControlSettings.Of(new Stage(game.Log) { Settings = game.Stage.Settings });

        Assert.Equal((0.4f, true), (next.MouseSensitivity, next.InvertY));
        Assert.Equal(ControlBinding.Of(Key.F), next[GameAction.Fire]);
        Assert.Equal(ControlBinding.Of(Key.Up), next[GameAction.MoveForward]);
        // Take was not rebound, so it must still have its default after the reload.
        Assert.Equal(ControlBinding.Of(Key.E), next[GameAction.Take]);
    }

    /// <summary>
    /// The limits are 0.02 and 1: a stored 7 comes back as 1, and 0.001 as 0.02.
    /// </summary>
    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(0.001f, 0.02f)]
    public void A_stored_sensitivity_out_of_range_is_clamped_with_a_warning_naming_its_key(float stored, float used)
    {
        game.Stage.Settings.SetFloat(ControlSettings.SensitivityKey, stored);

        Assert.Equal(used, Controls.MouseSensitivity);
        Assert.Contains(ControlSettings.SensitivityKey, Assert.Single(game.Warnings));
    }

    /// <summary>
    /// "Mouse Sideways" cannot be read, W and E belong to other actions, and Esc, F11 and Space are
    /// kept for other uses. The last column is the action's default, which is what it falls back
    /// to.
    /// </summary>
    [Theory]
    [InlineData("controls.bind.fire", GameAction.Fire, "Mouse Sideways", "Mouse Left")]
    [InlineData("controls.bind.take", GameAction.Take, "", "E")]
    [InlineData("controls.bind.take", GameAction.Take, "W", "E")]
    [InlineData("controls.bind.move_forward", GameAction.MoveForward, "E", "W")]
    [InlineData("controls.bind.fire", GameAction.Fire, "Esc", "Mouse Left")]
    [InlineData("controls.bind.take", GameAction.Take, "F11", "E")]
    [InlineData("controls.bind.pause", GameAction.Pause, "Space", "Esc")]
    public void A_stored_binding_that_is_unreadable_kept_or_taken_falls_back_with_a_warning(string key, GameAction action, string stored, string used)
    {
        game.Stage.Settings.SetText(key, stored);

        Assert.Equal(used, Controls[action].ToString());
        Assert.Contains(key, Assert.Single(game.Warnings));
        // Guards the fallback as a whole: had Take accepted the stored W, it would share it with
        // MoveForward and the distinct count would be one short.
        Assert.Equal(Enum.GetValues<GameAction>().Length, Enum.GetValues<GameAction>().Select(a => Controls[a]).Distinct().Count());
    }

    /// <summary>
    /// The columns are the action, its wanted binding, the sentence returned, the action to look at
    /// afterwards and its expected binding. The fourth differs from the first where the other party
    /// matters: Fire taking E must leave Take on Mouse Left. Pause asking for E is refused because
    /// the swap would hand Esc to Take.
    /// </summary>
    public static TheoryData<GameAction, ControlBinding, string, GameAction, ControlBinding> Rebinds => new()
    {
        { GameAction.Take, ControlBinding.Of(Key.F), "Take is now on F", GameAction.Take, ControlBinding.Of(Key.F) },
        { GameAction.Fire, ControlBinding.Of(Key.E), "Fire is now on E; Take moved to Mouse Left", GameAction.Take, ControlBinding.Of(PointerButton.Left) },
        { GameAction.Take, ControlBinding.Of(PointerButton.Right), "Take is now on Mouse Right", GameAction.Take, ControlBinding.Of(PointerButton.Right) },
        { GameAction.Take, ControlBinding.Of(Key.F11), "F11 is kept for full screen: Take stays on E", GameAction.Take, ControlBinding.Of(Key.E) },
        { GameAction.Fire, ControlBinding.Of(Key.Space), "Space is kept for screenshots: Fire stays on Mouse Left", GameAction.Fire, ControlBinding.Of(PointerButton.Left) },
        { GameAction.Fire, ControlBinding.Of(Key.Escape), "Esc is kept for pausing and closing screens: Fire stays on Mouse Left", GameAction.Fire, ControlBinding.Of(PointerButton.Left) },
        { GameAction.Pause, ControlBinding.Of(Key.E), "Take cannot take Esc, which closes screens: Pause stays on Esc", GameAction.Take, ControlBinding.Of(Key.E) },
        { GameAction.Pause, ControlBinding.Of(Key.P), "Pause is now on P", GameAction.Pause, ControlBinding.Of(Key.P) },
        { GameAction.MoveLeft, ControlBinding.Of(Key.A), "Left is already on A", GameAction.MoveLeft, ControlBinding.Of(Key.A) },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_rebinding_swaps_with_the_action_that_held_the_key_or_is_refused_and_says_which(
        GameAction action, ControlBinding binding, string said, GameAction check, ControlBinding expected)
    {
        Assert.Equal(said, Controls.Rebind(action, binding));
        Assert.Equal(expected, Controls[check]);
        var bound = Enum.GetValues<GameAction>().Select(a => Controls[a]).ToList();
        Assert.Equal(bound.Count, bound.Distinct().Count());
    }

    [Theory]
    [InlineData("W")]
    [InlineData("Esc")]
    [InlineData("7")]
    [InlineData("F12")]
    [InlineData("Mouse Middle")]
    public void A_binding_reads_back_from_what_it_writes(string text)
    {
        // Text that cannot be parsed gives null, so reading Value throws and fails the test.
        Assert.Equal(text, ControlBinding.Parse(text)!.Value.ToString());
    }

    public void Dispose() => game.Dispose();
}
