using Kivo.Engine.Core;
using Kivo.Engine.Input;

namespace Kivo.Game.Ui;

/// <summary>On-screen hints name the controls of the device the player used last.</summary>
public static class DeviceHints
{
    public static string Of(Stage stage, string keyboardAndMouse, string pad) =>
        stage.Input.LastDevice == InputDevice.Pad ? pad : keyboardAndMouse;
}
