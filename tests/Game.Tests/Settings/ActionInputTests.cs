/*
 * Checks that actions, movement and looking come out alike from keyboard, mouse and pad. The tests
 * put state into the scripted input, step the stage so that a frame picks it up, and only then ask
 * ActionInput or the named axes. Rebinding goes through the ControlSettings of the same stage.
 * xUnit builds a new instance for each case, so held keys and bindings do not carry over.
 */
using System.Numerics;
using Kivo.Engine.Input;
using Kivo.Game.Settings;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Settings;

public sealed class ActionInputTests : IDisposable
{
    readonly GameStage game = new();

    public static TheoryData<GameAction, Action<ScriptedInput>, Action<ScriptedInput>> SameActions => new()
    {
        { GameAction.Fire, s => s.Hold(PointerButton.Left), s => s.RightTrigger = 1f },
        { GameAction.Take, s => s.Hold(Key.E), s => s.Hold(PadButton.A) },
        { GameAction.Pause, s => s.Hold(Key.Escape), s => s.Hold(PadButton.Start) },
    };

    [Theory]
    [MemberData(nameof(SameActions))]
    public void Keyboard_and_pad_reach_the_same_action(GameAction action, Action<ScriptedInput> keyboard, Action<ScriptedInput> pad)
    {
        foreach (var use in new[] { keyboard, pad })
        {
            // Without this empty frame the keyboard's key would still be down when the pad's turn
            // comes, and the pad could pass without doing anything.
            game.Input.ReleaseAll();
            game.Step();
            Assert.False(ActionInput.IsDown(game.Stage, action));
            use(game.Input);
            game.Step();
            Assert.True(ActionInput.IsDown(game.Stage, action));
        }
    }

    [Fact]
    public void A_trigger_pulled_only_a_little_does_not_fire()
    {
        // A full pull of 1 fires in the test above, so the threshold lies between this 0.2 and 1.
        game.Input.RightTrigger = 0.2f;
        game.Step();
        Assert.False(ActionInput.IsDown(game.Stage, GameAction.Fire));
    }

    [Fact]
    public void Rebound_keys_move_and_the_left_stick_moves_the_same_way()
    {
        ControlSettings.Of(game.Stage).Rebind(GameAction.MoveForward, ControlBinding.Of(Key.I));
        game.Input.Hold(Key.I);
        game.Step();
        var byKeys = ActionInput.Move(game.Stage);
        // The key must be up before the stick moves, or it could supply the forward movement by
        // itself.
        game.Input.ReleaseAll();
        game.Input.Stick = new Vector2(0f, 1f);
        game.Step();

        Assert.Equal(new Vector2(0f, 1f), byKeys);
        Assert.Equal(byKeys, ActionInput.Move(game.Stage));
    }

    [Fact]
    public void The_named_axes_follow_rebound_move_keys_so_a_strafe_still_counts()
    {
        ControlSettings.Of(game.Stage).Rebind(GameAction.MoveLeft, ControlBinding.Of(Key.J));
        ControlSettings.Of(game.Stage).Rebind(GameAction.MoveForward, ControlBinding.Of(Key.I));
        game.Input.Hold(Key.J);
        game.Input.Hold(Key.I);
        game.Step();

        // Both keys are held, yet each axis reads a full 1, not the 0.707 of a normalised
        // diagonal.
        Assert.Equal(-1f, game.Stage.Input.Axis("Horizontal"));
        Assert.Equal(1f, game.Stage.Input.Axis("Vertical"));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void The_mouse_and_the_right_stick_look_the_same_way_and_invert_y_flips_both(bool invert, float up)
    {
        ControlSettings.Of(game.Stage).InvertY = invert;
        // Gives the pointer a known start, so the next move is a difference of (10, -10): right,
        // and towards smaller y, which counts as up.
        game.Input.MovePointer(new Vector2(100f, 100f));
        game.Step();
        game.Input.MovePointer(new Vector2(110f, 90f));
        game.Step();
        var mouse = ActionInput.Look(game.Stage);
        game.Input.RightStick = new Vector2(1f, 1f);
        game.Step();
        var stick = ActionInput.Look(game.Stage);

        Assert.True(mouse.X > 0f && stick.X > 0f);
        // Only signs are compared, because mouse and stick need not give the same amounts.
        Assert.Equal(up, MathF.Sign(mouse.Y));
        Assert.Equal(up, MathF.Sign(stick.Y));
    }

    public void Dispose() => game.Dispose();
}
