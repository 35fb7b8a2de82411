namespace Kivo.Engine.Input;

/// <summary>The buttons of a game pad, named by their place: A is the bottom face button, B the right one.</summary>
public enum PadButton
{
    A, B, X, Y,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
}

/// <summary>Which kind of device the player touched last: on-screen hints name its controls.</summary>
public enum InputDevice { KeyboardMouse, Pad }
