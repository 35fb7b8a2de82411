namespace Kivo.Engine.Window;

/// <summary>How the game's window sits on the monitor.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>The monitor switches to the chosen resolution and the game owns it.</summary>
    FullScreen,

    /// <summary>A window without a frame, covering the whole monitor at its own resolution.</summary>
    Borderless,
}
