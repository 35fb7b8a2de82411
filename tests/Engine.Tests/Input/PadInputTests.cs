/*
 * Checks how pad input is read and how the stage decides which device the player used last. The
 * tests change the scripted input, step the stage so that it is read, and then ask InputState. The
 * device test runs once per row of Touches, whose action makes a single change on one device.
 */
using System.Numerics;
using Kivo.Engine.Input;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Input;

public class PadInputTests
{
    readonly TestStage test = new();

    InputState Input => test.Stage.Input;

    /// <summary>
    /// Rows hold a name for the test output, the change to make and the device expected after it.
    /// Sticks, trigger and pointer movement are listed beside the buttons because analog input must
    /// count as a touch too.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, InputDevice> Touches => new()
    {
        { "pad button", s => s.Hold(PadButton.A), InputDevice.Pad },
        { "left stick", s => s.Stick = new Vector2(0.8f, 0f), InputDevice.Pad },
        { "right stick", s => s.RightStick = new Vector2(0f, -0.9f), InputDevice.Pad },
        { "right trigger", s => s.RightTrigger = 1f, InputDevice.Pad },
        { "key", s => s.Hold(Key.W), InputDevice.KeyboardMouse },
        { "mouse button", s => s.Hold(PointerButton.Left), InputDevice.KeyboardMouse },
        { "pointer move", s => s.MovePointer(new Vector2(300f, 200f)), InputDevice.KeyboardMouse },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_last_device_is_the_one_the_player_touched_last(string touch, Action<ScriptedInput> use, InputDevice expected)
    {
        _ = touch;
        // The other device is used first, so the expected answer cannot come from a starting
        // value. For a pad row the key Q makes the keyboard the last device before the pad is
        // touched.
        var other = expected == InputDevice.Pad ? (Action<ScriptedInput>)(s => s.Hold(Key.Q)) : s => s.Hold(PadButton.Y);
        other(test.Input);
        test.Step();
        // Everything is let go and stepped once, so the first device is no longer active when the
        // second is used.
        test.Input.ReleaseAll();
        test.Step();
        Assert.NotEqual(expected, Input.LastDevice);

        use(test.Input);
        test.Step();
        Assert.Equal(expected, Input.LastDevice);
        // Further frames bring no new change and must not alter the answer.
        test.Step(3);
        Assert.Equal(expected, Input.LastDevice);
    }

    [Fact]
    public void A_stick_resting_off_centre_by_a_little_does_not_take_the_hints_from_the_keyboard()
    {
        test.Input.Hold(Key.W);
        test.Step();
        // The deflection is about 0.14 long, far below the 0.8 and 0.9 that count as a touch in
        // the rows above.
        test.Input.Stick = new Vector2(0.1f, 0.1f);
        test.Step(5);
        Assert.Equal(InputDevice.KeyboardMouse, Input.LastDevice);
    }

    [Fact]
    public void A_pad_button_counts_as_pressed_in_the_first_frame_only_and_is_held_until_released()
    {
        test.Input.Hold(PadButton.Start);
        test.Step();
        Assert.True(Input.WasPressed(PadButton.Start));
        // The button is still held, so only the fact that this is the second frame can end the
        // press.
        test.Step();
        Assert.False(Input.WasPressed(PadButton.Start));
        Assert.True(Input.IsDown(PadButton.Start));

        test.Input.Release(PadButton.Start);
        test.Step();
        Assert.False(Input.IsDown(PadButton.Start));
    }

    [Fact]
    public void A_holder_of_all_input_keeps_the_pad_from_everyone_else()
    {
        var holder = new object();
        // Captured before the first step, so the pad values set below are already withheld in the
        // frame that first reads them.
        Input.Capture(holder);
        test.Input.Hold(PadButton.A);
        test.Input.RightStick = Vector2.UnitX;
        test.Input.RightTrigger = 1f;
        test.Step();

        Assert.False(Input.IsDown(PadButton.A));
        Assert.Equal((Vector2.Zero, 0f), (Input.RightStick, Input.RightTrigger));
    }
}
