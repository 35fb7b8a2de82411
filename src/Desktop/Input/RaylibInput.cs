using System.Numerics;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first game pad (sticks, right trigger and buttons), read once a frame by the engine. While the game locks the
/// pointer the cursor is hidden and held, the pointer stays at the window's centre and only its motion counts.
/// </summary>
sealed class RaylibInput(InputState state, Log log) : IInputSource
{
    static readonly Dictionary<KeyboardKey, Key> engineKeys = KeyMap.All.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>Presses since the last frame that may be over already; the mouse button hook adds to it.</summary>
    public PressLatch Presses { get; } = new();

    /// <summary>Frames whose motion is dropped after the cursor is caught or let go: the window warps it meanwhile.</summary>
    const int SettleFrames = 3;

    readonly PadPresence pad = new();
    bool locked;
    int settling;

    /// <summary>Stick travel ignored around the centre, where worn sticks drift.</summary>
    const float DeadZone = 0.15f;

    static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
        [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle)];

    public void Read(InputFrame frame)
    {
        // Raylib queues every key press, released or not, until it is asked.
        for (var pressed = (KeyboardKey)GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)GetKeyPressed())
            if (engineKeys.TryGetValue(pressed, out var key))
                Presses.Press(key);
        Presses.Read(frame);
        foreach (var (key, raylib) in KeyMap.All)
            if (IsKeyDown(raylib))
                frame.KeysDown.Add(key);
        foreach (var (button, raylib) in Buttons)
            if (IsMouseButtonDown(raylib))
                frame.ButtonsDown.Add(button);
        if (state.PointerLocked != locked)
        {
            locked = state.PointerLocked;
            if (locked)
                DisableCursor();
            else
                EnableCursor();
            settling = SettleFrames;
        }
        // The cursor jumps when it is caught or let go; that jump is no movement of the player's.
        if (settling > 0)
            settling--;
        else
            frame.PointerMotion = GetMouseDelta();
        frame.Pointer = locked ? new Vector2(GetScreenWidth() / 2f, GetScreenHeight() / 2f) : GetMousePosition();
        frame.Wheel += GetMouseWheelMove();
        if (IsFileDropped())
            frame.DroppedFiles.AddRange(GetDroppedFiles());
        bool padHere = IsGamepadAvailable(0);
        if (pad.Seen(padHere, () => GetGamepadName_(0)) is { } line)
            log.Info(line);
        if (padHere)
            ReadPad(frame);
    }

    static void ReadPad(InputFrame frame)
    {
        frame.Stick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        frame.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        // A trigger reads -1 at rest and 1 pulled all the way; some pads read 0 until first pulled, so only the far half counts.
        frame.RightTrigger = MathF.Max(0f, GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
        foreach (var (button, raylib) in PadButtons)
            if (IsGamepadButtonDown(0, raylib))
                frame.PadDown.Add(button);
    }

    /// <summary>The pad's y grows downward; the engine's stick has +y up.</summary>
    static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var stick = new Vector2(GetGamepadAxisMovement(0, x), -GetGamepadAxisMovement(0, y));
        return stick.Length() < DeadZone ? Vector2.Zero : stick;
    }
}
