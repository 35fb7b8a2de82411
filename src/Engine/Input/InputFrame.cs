using System.Numerics;

namespace Kivo.Engine.Input;

/// <summary>The raw state of the devices at the start of one frame, as an input source reports it.</summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysDown { get; } = new();
    public HashSet<PointerButton> ButtonsDown { get; } = new();

    /// <summary>Keys that went down since the last read, even when they are up again by now (a quick tap).</summary>
    public HashSet<Key> KeysPressed { get; } = new();

    /// <summary>Buttons that went down since the last read, even when they are up again by now (a touchpad tap).</summary>
    public HashSet<PointerButton> ButtonsPressed { get; } = new();

    /// <summary>Pointer position in screen pixels, origin top left, y down.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>How far the pointer moved this frame, for sources that track it even while it is locked; zero when unknown.</summary>
    public Vector2 PointerMotion { get; set; }

    /// <summary>Wheel notches moved this frame; positive is away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>Left stick of a game pad, each axis -1..1 with +y up; zero when there is none.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Right stick of a game pad, each axis -1..1 with +y up; zero when there is none.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>How far the pad's right trigger is pulled, 0..1.</summary>
    public float RightTrigger { get; set; }

    public HashSet<PadButton> PadDown { get; } = new();

    /// <summary>Paths of the files dropped on the window since the last frame.</summary>
    public List<string> DroppedFiles { get; } = new();

    public void Clear()
    {
        KeysDown.Clear();
        ButtonsDown.Clear();
        KeysPressed.Clear();
        ButtonsPressed.Clear();
        Wheel = 0f;
        Stick = Vector2.Zero;
        RightStick = Vector2.Zero;
        RightTrigger = 0f;
        PadDown.Clear();
        PointerMotion = Vector2.Zero;
        DroppedFiles.Clear();
    }
}

/// <summary>Where input comes from: the window's devices, a script in tests, an autoplay driver.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame with the devices' state now.</summary>
    void Read(InputFrame frame);
}
