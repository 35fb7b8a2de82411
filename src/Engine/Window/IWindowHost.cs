namespace Kivo.Engine.Window;

/// <summary>
/// The window that shows the game, as the host opens it. The stage's <see cref="WindowModule"/> keeps the
/// player's choices and hands them over; the host applies them at once and never chooses on its own. All calls
/// come on the main thread.
/// </summary>
public interface IWindowHost
{
    /// <summary>The sizes the monitor the window is on can show, smallest first; its current size among them.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    /// <summary>Puts the window in <paramref name="mode"/>; <paramref name="size"/> is the windowed and full-screen size
    /// (a borderless window takes the monitor's own).</summary>
    void SetMode(WindowMode mode, Resolution size);

    void SetVSync(bool on);

    /// <summary>Frames per second at most; 0 lets the game run as fast as it can.</summary>
    void SetFrameRateCap(int framesPerSecond);
}
