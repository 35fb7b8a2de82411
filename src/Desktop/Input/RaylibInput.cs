using System.Numerics;
using Kivo.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first game pad, read once a frame by the engine. While the game locks the
/// pointer the cursor is hidden and held, the pointer stays at the window's centre and only its motion counts.
/// </summary>
sealed class RaylibInput(InputState state) : IInputSource
{
    static readonly Dictionary<KeyboardKey, Key> engineKeys = KeyMap.All.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>Presses since the last frame that may be over already; the mouse button hook adds to it.</summary>
    public PressLatch Presses { get; } = new();

    /// <summary>Frames whose motion is dropped after the cursor is caught or let go: the window warps it meanwhile.</summary>
    const int SettleFrames = 3;

    bool locked;
    int settling;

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
        if (IsGamepadAvailable(0))
        {
            // The pad's y grows downward; the engine's stick has +y up.
            var stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            frame.Stick = stick.Length() < 0.15f ? Vector2.Zero : stick;
        }
    }
}
