using System.Numerics;

namespace Kivo.Engine.Input;

/// <summary>
/// The input snapshot of the current frame: what is held, what went down or up since the last frame, the
/// pointer and the named axes. Components read it; it is taken once per frame from the source.
/// </summary>
public sealed class InputState
{
    InputFrame current = new();
    InputFrame previous = new();
    readonly List<IInputSource> sources = new();
    readonly InputFrame scratch = new();

    /// <summary>Sources are merged: a key is down when any source holds it.</summary>
    public void AddSource(IInputSource source) => sources.Add(source);
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>Set by a source that consumed the pointer this frame (a click on a screen control).</summary>
    public bool PointerConsumed { get; set; }

    /// <summary>Asks the host to hide the pointer and hold it in the window, so that only its movement counts.</summary>
    public bool PointerLocked { get; set; }

    internal void BeginFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
        current.Pointer = previous.Pointer;
        PointerConsumed = false;
        foreach (var source in sources)
        {
            scratch.Clear();
            scratch.Pointer = current.Pointer;
            source.Read(scratch);
            current.KeysDown.UnionWith(scratch.KeysDown);
            current.ButtonsDown.UnionWith(scratch.ButtonsDown);
            current.Pointer = scratch.Pointer;
            current.PointerMotion += scratch.PointerMotion;
            current.Wheel += scratch.Wheel;
            if (scratch.Stick != Vector2.Zero)
                current.Stick = scratch.Stick;
        }
    }

    public bool IsDown(Key key) => current.KeysDown.Contains(key);
    public bool WasPressed(Key key) => current.KeysDown.Contains(key) && !previous.KeysDown.Contains(key);
    public bool WasReleased(Key key) => !current.KeysDown.Contains(key) && previous.KeysDown.Contains(key);

    public bool IsDown(PointerButton button) => current.ButtonsDown.Contains(button);
    public bool WasPressed(PointerButton button) => current.ButtonsDown.Contains(button) && !previous.ButtonsDown.Contains(button);
    public bool WasReleased(PointerButton button) => !current.ButtonsDown.Contains(button) && previous.ButtonsDown.Contains(button);

    public bool AnyKeyPressed => current.KeysDown.Any(k => !previous.KeysDown.Contains(k));

    public Vector2 Pointer => current.Pointer;
    /// <summary>The pointer's movement this frame: what a source measured, else (unless locked) the change of its position.</summary>
    public Vector2 PointerDelta => PointerLocked || current.PointerMotion != Vector2.Zero ? current.PointerMotion : current.Pointer - previous.Pointer;
    public float Wheel => current.Wheel;

    /// <summary>
    /// A named axis in -1..1: "Horizontal" (A/D, left/right arrows, stick x) and "Vertical" (S/W, down/up
    /// arrows, stick y). Unknown names read 0.
    /// </summary>
    public float Axis(string name) => name switch
    {
        "Horizontal" => Combine(Keys(Key.D, Key.Right) - Keys(Key.A, Key.Left), current.Stick.X),
        "Vertical" => Combine(Keys(Key.W, Key.Up) - Keys(Key.S, Key.Down), current.Stick.Y),
        _ => 0f,
    };

    float Keys(Key a, Key b) => IsDown(a) || IsDown(b) ? 1f : 0f;

    static float Combine(float keys, float stick) => Math.Clamp(keys != 0f ? keys : stick, -1f, 1f);
}
