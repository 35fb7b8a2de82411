using System.Numerics;
using Kivo.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Input;

/// <summary>The window's keyboard, mouse and first game pad, read once a frame by the engine.</summary>
sealed class RaylibInput : IInputSource
{
    static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
        [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle)];

    public void Read(InputFrame frame)
    {
        foreach (var (key, raylib) in KeyMap.All)
            if (IsKeyDown(raylib))
                frame.KeysDown.Add(key);
        foreach (var (button, raylib) in Buttons)
            if (IsMouseButtonDown(raylib))
                frame.ButtonsDown.Add(button);
        frame.Pointer = GetMousePosition();
        frame.Wheel += GetMouseWheelMove();
        if (IsGamepadAvailable(0))
        {
            // The pad's y grows downward; the engine's stick has +y up.
            var stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            frame.Stick = stick.Length() < 0.15f ? Vector2.Zero : stick;
        }
    }
}
