/*
 * Each test presses something on the latch between ticks of a stage, then reads the outcome from
 * the stage's input or from a button's click count. The constructor registers the latch before any
 * tick, without which no press would arrive. xUnit builds a new instance for each case, so no
 * press leaks from one case to another.
 */
using System.Numerics;
using Kivo.Desktop.Input;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;

namespace Kivo.Desktop.Tests.Input;

/// <summary>A press and its release that both fall between two frames still reach the game, through the host's latch and the engine's snapshot.</summary>
public sealed class PressLatchTests
{
    readonly Stage stage = new(new Log(), 1);
    readonly PressLatch latch = new();

    public PressLatchTests() => stage.Input.AddSource(latch);

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    public void A_key_tapped_between_frames_is_pressed_in_the_next_frame_and_released_in_the_one_after(Key key)
    {
        latch.Press(key);

        stage.Tick(1f / 60f);
        Assert.True(stage.Input.WasPressed(key));
        Assert.True(stage.Input.IsDown(key));

        // The test never releases the key: the latch lets go by itself, so this second tick must
        // see it come up.
        stage.Tick(1f / 60f);
        Assert.False(stage.Input.WasPressed(key));
        Assert.True(stage.Input.WasReleased(key));
        Assert.False(stage.Input.IsDown(key));
    }

    [Fact]
    public void A_mouse_tap_between_frames_clicks_the_button_under_the_pointer()
    {
        var pointer = new ScriptedInput();
        stage.Input.AddSource(pointer);
        var canvas = stage.CreateObject("Canvas");
        canvas.Add<ScreenCanvas>();
        var target = stage.CreateObject("Target", canvas);
        target.Add<SpriteWidget>(w => w.Size = new Vector2(200f, 200f));
        int clicks = 0;
        target.Add<Button>();
        target.Add<ClickAction>(c => c.click = () => clicks++);
        // The pointer is placed and one frame run before the tap, so the press finds it already
        // over the target.
        pointer.MovePointer(new Vector2(stage.Screen.Width / 2f, stage.Screen.Height / 2f));
        stage.Tick(1f / 60f);

        latch.Press(PointerButton.Left);
        stage.Tick(1f / 60f);
        // The tap needs two frames, one for the press and one for the release, before the clicks
        // are counted.
        stage.Tick(1f / 60f);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_is_handed_over_once()
    {
        latch.Press(Key.Enter);
        stage.Tick(1f / 60f);
        stage.Tick(1f / 60f);

        // The first two ticks use up the press and the release; this third one must show neither.
        stage.Tick(1f / 60f);

        Assert.False(stage.Input.WasPressed(Key.Enter));
        Assert.False(stage.Input.WasReleased(Key.Enter));
    }
}
