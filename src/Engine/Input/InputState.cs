using System.Numerics;

namespace Kivo.Engine.Input;

/// <summary>
/// The input snapshot of the current frame: what is held, what went down or up since the last frame, the
/// pointer and the named axes. Components read it; it is taken once per frame from the sources. A press that
/// came and went between two frames counts as a press (and as held) in the next frame, and as a release in the
/// frame after, so no tap is lost.
/// </summary>
public sealed class InputState
{
    InputFrame current = new();
    InputFrame previous = new();
    readonly List<IInputSource> sources = new();
    readonly InputFrame scratch = new();
    readonly Dictionary<string, Func<InputState, float>> boundAxes = new();
    static readonly Vector2 Nowhere = new(-1e6f, -1e6f);
    object? holder;
    object? frameHolder;
    object? reading;

    /// <summary>Sources are merged: a key is down when any source holds it.</summary>
    public void AddSource(IInputSource source) => sources.Add(source);
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>Set by a source that consumed the pointer this frame (a click on a screen control).</summary>
    public bool PointerConsumed { get; set; }

    /// <summary>Asks the host to hide the pointer and hold it in the window, so that only its movement counts.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>
    /// Gives all input to one holder, such as a full-screen ad over the game: from the next frame on, everyone else
    /// reads no keys, buttons, wheel, stick or movement, and a pointer that is nowhere, until the holder lets go (which
    /// also takes effect from the next frame, so the click that closes the holder reaches nothing underneath).
    /// </summary>
    public void Capture(object owner) => holder = owner;

    public void Release(object owner)
    {
        if (holder == owner)
            holder = null;
    }

    /// <summary>Whether a holder has this frame's input.</summary>
    public bool IsCaptured => frameHolder is not null;

    /// <summary>Lets the holder read this frame's input while it is captured.</summary>
    public void ReadAs(object owner, Action<InputState> read)
    {
        var before = reading;
        reading = owner;
        try
        {
            read(this);
        }
        finally
        {
            reading = before;
        }
    }

    bool Blocked => frameHolder is not null && reading != frameHolder;

    internal void BeginFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
        current.Pointer = previous.Pointer;
        PointerConsumed = false;
        frameHolder = holder;
        foreach (var source in sources)
        {
            scratch.Clear();
            scratch.Pointer = current.Pointer;
            source.Read(scratch);
            current.KeysDown.UnionWith(scratch.KeysDown);
            current.ButtonsDown.UnionWith(scratch.ButtonsDown);
            current.KeysPressed.UnionWith(scratch.KeysPressed);
            current.ButtonsPressed.UnionWith(scratch.ButtonsPressed);
            current.Pointer = scratch.Pointer;
            current.PointerMotion += scratch.PointerMotion;
            current.Wheel += scratch.Wheel;
            if (scratch.Stick != Vector2.Zero)
                current.Stick = scratch.Stick;
            if (scratch.RightStick != Vector2.Zero)
                current.RightStick = scratch.RightStick;
            current.RightTrigger = MathF.Max(current.RightTrigger, scratch.RightTrigger);
            current.PadDown.UnionWith(scratch.PadDown);
            current.DroppedFiles.AddRange(scratch.DroppedFiles);
        }
        current.KeysDown.UnionWith(current.KeysPressed);
        current.ButtonsDown.UnionWith(current.ButtonsPressed);
        NoteDevice();
    }

    /// <summary>The device the player used last: a pad button, stick or trigger, else a key, a click or a move of the pointer.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>How far a stick or trigger must move to count as the player's touch, not drift.</summary>
    const float PadTouch = 0.35f;

    void NoteDevice()
    {
        if (current.PadDown.Count > 0 || current.Stick.Length() > PadTouch || current.RightStick.Length() > PadTouch || current.RightTrigger > PadTouch)
            LastDevice = InputDevice.Pad;
        else if (!current.KeysDown.IsSubsetOf(previous.KeysDown) || !current.ButtonsDown.IsSubsetOf(previous.ButtonsDown)
                 || current.Wheel != 0f || current.PointerMotion != Vector2.Zero || current.Pointer != previous.Pointer)
            LastDevice = InputDevice.KeyboardMouse;
    }

    public bool IsDown(Key key) => !Blocked && current.KeysDown.Contains(key);
    public bool WasPressed(Key key) => !Blocked && (current.KeysPressed.Contains(key) || current.KeysDown.Contains(key) && !previous.KeysDown.Contains(key));
    public bool WasReleased(Key key) => !Blocked && !current.KeysDown.Contains(key) && previous.KeysDown.Contains(key);

    public bool IsDown(PointerButton button) => !Blocked && current.ButtonsDown.Contains(button);
    public bool WasPressed(PointerButton button) => !Blocked && (current.ButtonsPressed.Contains(button) || current.ButtonsDown.Contains(button) && !previous.ButtonsDown.Contains(button));
    public bool WasReleased(PointerButton button) => !Blocked && !current.ButtonsDown.Contains(button) && previous.ButtonsDown.Contains(button);

    public bool IsDown(PadButton button) => !Blocked && current.PadDown.Contains(button);
    public bool WasPressed(PadButton button) => !Blocked && current.PadDown.Contains(button) && !previous.PadDown.Contains(button);

    /// <summary>The pad's left stick, -1..1 per axis with +y up.</summary>
    public Vector2 Stick => Blocked ? Vector2.Zero : current.Stick;

    /// <summary>The pad's right stick, -1..1 per axis with +y up.</summary>
    public Vector2 RightStick => Blocked ? Vector2.Zero : current.RightStick;

    /// <summary>How far the pad's right trigger is pulled, 0..1.</summary>
    public float RightTrigger => Blocked ? 0f : current.RightTrigger;

    public Vector2 Pointer => Blocked ? Nowhere : current.Pointer;
    /// <summary>The pointer's movement this frame: what a source measured, else (unless locked) the change of its position.</summary>
    public Vector2 PointerDelta => Blocked ? Vector2.Zero
        : PointerLocked || current.PointerMotion != Vector2.Zero ? current.PointerMotion : current.Pointer - previous.Pointer;
    public float Wheel => Blocked ? 0f : current.Wheel;

    /// <summary>Paths of the files dropped on the window this frame, in the order they came.</summary>
    public IReadOnlyList<string> DroppedFiles => Blocked ? [] : current.DroppedFiles;

    /// <summary>
    /// A named axis in -1..1: "Horizontal" (A/D, left/right arrows, stick x) and "Vertical" (S/W, down/up
    /// arrows, stick y). Unknown names read 0.
    /// </summary>
    public float Axis(string name) => Blocked ? 0f : name switch
    {
        "Horizontal" => Combine(Keys(Key.D, Key.Right) - Keys(Key.A, Key.Left), Bound(name), current.Stick.X),
        "Vertical" => Combine(Keys(Key.W, Key.Up) - Keys(Key.S, Key.Down), Bound(name), current.Stick.Y),
        _ => 0f,
    };

    /// <summary>
    /// Adds a reading to a named axis, such as the player's own key bindings; it counts when the axis's fixed keys
    /// are not held, before the stick.
    /// </summary>
    public void BindAxis(string name, Func<InputState, float> reading) => boundAxes[name] = reading;

    float Bound(string name) => boundAxes.TryGetValue(name, out var reading) ? reading(this) : 0f;

    float Keys(Key a, Key b) => IsDown(a) || IsDown(b) ? 1f : 0f;

    static float Combine(float keys, float bound, float stick) => Math.Clamp(keys != 0f ? keys : bound != 0f ? bound : stick, -1f, 1f);
}
