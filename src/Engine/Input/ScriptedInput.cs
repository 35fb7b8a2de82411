/*
 * Held keys, buttons, sticks and the trigger are merged into the frame by each Read until they
 * change, while wheel notches and dropped paths go out with one Read and are then cleared. Read
 * combines with what the frame already holds instead of resetting it.
 */
using System.Numerics;

namespace Kivo.Engine.Input;

/// <summary>An input source driven by code: tests and autoplay hold keys and buttons and move the pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> keys = new();
    readonly HashSet<PointerButton> buttons = new();
    Vector2? pointer;
    float wheel;
    readonly List<string> dropped = new();

    readonly HashSet<PadButton> pad = new();

    public Vector2 Stick { get; set; }
    public Vector2 RightStick { get; set; }
    public float RightTrigger { get; set; }

    public void Hold(PadButton button) => pad.Add(button);
    public void Release(PadButton button) => pad.Remove(button);

    public void Hold(Key key) => keys.Add(key);
    public void Release(Key key) => keys.Remove(key);
    public void Hold(PointerButton button) => buttons.Add(button);
    public void Release(PointerButton button) => buttons.Remove(button);
    public void MovePointer(Vector2 position) => pointer = position;
    public void Scroll(float notches) => wheel += notches;

    /// <summary>A file dropped on the window, seen in the next frame only.</summary>
    public void Drop(string path) => dropped.Add(path);

    /// <summary>
    /// Leaves the pointer, unread wheel notches and unread dropped paths as they are.
    /// </summary>
    public void ReleaseAll()
    {
        keys.Clear();
        buttons.Clear();
        pad.Clear();
        Stick = RightStick = Vector2.Zero;
        RightTrigger = 0f;
    }

    public void Read(InputFrame frame)
    {
        frame.KeysDown.UnionWith(keys);
        frame.ButtonsDown.UnionWith(buttons);
        // Null until the first MovePointer, so until then the frame keeps its own pointer.
        if (pointer is { } p)
            frame.Pointer = p;
        // Scroll(1) and Scroll(2) before one Read add 3; the next Read adds 0.
        frame.Wheel += wheel;
        wheel = 0f;
        frame.DroppedFiles.AddRange(dropped);
        dropped.Clear();
        // A centred stick must not overwrite a deflection already in the frame.
        if (Stick != Vector2.Zero)
            frame.Stick = Stick;
        if (RightStick != Vector2.Zero)
            frame.RightStick = RightStick;
        // The stronger pull wins: 0.4 in the frame and 0.7 here give 0.7.
        frame.RightTrigger = MathF.Max(frame.RightTrigger, RightTrigger);
        frame.PadDown.UnionWith(pad);
    }
}
