/*
 * Checks how one holder takes the input away from other readers and gives it back. Capture and
 * Release take effect at the next step, so the assertions placed before and after a step are what
 * pin down the timing.
 */
using System.Numerics;
using Kivo.Engine.Input;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Input;

public class InputCaptureTests
{
    readonly TestStage test = new();
    InputState Input => test.Stage.Input;
    readonly object holder = new();

    [Fact]
    public void A_holder_takes_the_input_from_the_next_frame_until_the_frame_after_it_lets_go()
    {
        test.Input.MovePointer(new Vector2(100, 100));
        test.Input.Hold(Key.D);
        test.Step();
        Input.Capture(holder);
        // The capture was asked for in this frame, so ordinary readers still see the key.
        Assert.True(Input.IsDown(Key.D));

        test.Step();
        bool holderSees = false;
        Input.ReadAs(holder, i => holderSees = i.IsDown(Key.D) && i.Pointer == new Vector2(100, 100));
        Assert.True(holderSees);
        Assert.False(Input.IsDown(Key.D));
        Assert.Equal(0f, Input.Axis("Horizontal"));
        Assert.NotEqual(new Vector2(100, 100), Input.Pointer);

        test.Input.Hold(PointerButton.Left);
        test.Step();
        Input.Release(holder);
        Assert.False(Input.WasPressed(PointerButton.Left));

        test.Step();
        Assert.True(Input.IsDown(Key.D));
        // The button is still held, but it went down while the holder had the input, so it must
        // not show up as a new press afterwards.
        Assert.False(Input.WasPressed(PointerButton.Left));
    }

    [Fact]
    public void Only_the_holder_can_let_go()
    {
        Input.Capture(holder);
        // A different object from the one that captured, so the call must have no effect.
        Input.Release(new object());
        test.Step();
        Assert.True(Input.IsCaptured);
    }
}
