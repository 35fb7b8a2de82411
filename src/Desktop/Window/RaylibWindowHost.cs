using Kivo.Engine.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Window;

/// <summary>
/// The Raylib window as the engine's window host: modes, sizes, vsync and the frame-rate cap applied at once.
/// Full screen takes the monitor at the chosen size (Raylib keeps the window's size as the screen's, so the window
/// is sized first) and sits at the monitor's top left; borderless covers the monitor at its own size. No size is
/// bigger than the monitor, and a window is kept inside it. Use on the window's thread.
/// </summary>
sealed class RaylibWindowHost : IWindowHost
{
    /// <summary>Frames a new full-screen window is put on its monitor's corner: the window library's own
    /// reconfiguring arrives after the switch and would undo a single move.</summary>
    const int PlacingFrames = 3;

    int placing;
    WindowMode mode;

    /// <summary>Where the window was before it went full screen, to go back there.</summary>
    (int X, int Y)? windowedAt;

    public IReadOnlyList<Resolution> Resolutions => MonitorModes.Of(GetCurrentMonitor());

    public void SetMode(WindowMode mode, Resolution size)
    {
        if (this.mode == WindowMode.Windowed && mode != WindowMode.Windowed)
            windowedAt = ((int)GetWindowPosition().X, (int)GetWindowPosition().Y);
        this.mode = mode;
        if (mode != WindowMode.FullScreen && IsWindowFullscreen())
            ToggleFullscreen();
        if (mode != WindowMode.Borderless && IsWindowState(ConfigFlags.BorderlessWindowMode))
            ToggleBorderlessWindowed();
        switch (mode)
        {
            case WindowMode.Windowed:
                Resize(size);
                if (windowedAt is { } at)
                    X11Placement.Move(at.X, at.Y);
                windowedAt = null;
                KeepInside();
                break;
            case WindowMode.FullScreen:
                if (IsWindowFullscreen() && (GetScreenWidth(), GetScreenHeight()) != (size.Width, size.Height))
                    ToggleFullscreen();
                if (!IsWindowFullscreen())
                {
                    Resize(size);
                    ToggleFullscreen();
                }
                placing = PlacingFrames;
                break;
            case WindowMode.Borderless:
                if (!IsWindowState(ConfigFlags.BorderlessWindowMode))
                    ToggleBorderlessWindowed();
                break;
        }
    }

    /// <summary>Once a frame, before drawing: a window that has just gone full screen is put on its monitor.</summary>
    public void Settle()
    {
        if (placing == 0)
            return;
        placing--;
        // Raylib's own full-screen flag does not last through the window's reconfiguring here, so the mode is ours.
        if (mode != WindowMode.FullScreen)
            return;
        var corner = GetMonitorPosition(GetCurrentMonitor());
        X11Placement.Move((int)corner.X, (int)corner.Y);
    }

    public void SetVSync(bool on)
    {
        if (on)
            SetWindowState(ConfigFlags.VSyncHint);
        else
            ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetFrameRateCap(int framesPerSecond) => SetTargetFPS(framesPerSecond);

    static void Resize(Resolution size)
    {
        size = Fitted(size, Monitor());
        if ((GetScreenWidth(), GetScreenHeight()) != (size.Width, size.Height))
            SetWindowSize(size.Width, size.Height);
    }

    static Resolution Monitor()
    {
        int monitor = GetCurrentMonitor();
        return new Resolution(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    /// <summary><paramref name="size"/> cut down to the monitor's, side by side; an unknown monitor (0 wide) cuts nothing.</summary>
    public static Resolution Fitted(Resolution size, Resolution monitor) => new(
        monitor.Width > 0 ? Math.Min(size.Width, monitor.Width) : size.Width,
        monitor.Height > 0 ? Math.Min(size.Height, monitor.Height) : size.Height);

    /// <summary>Moves a window that reaches past its monitor's edges back inside.</summary>
    static void KeepInside()
    {
        int monitor = GetCurrentMonitor();
        var corner = GetMonitorPosition(monitor);
        var at = GetWindowPosition();
        var inside = Inside((int)at.X, (int)at.Y, new Resolution(GetScreenWidth(), GetScreenHeight()), (int)corner.X, (int)corner.Y, Monitor());
        if (inside != ((int)at.X, (int)at.Y))
            SetWindowPosition(inside.X, inside.Y);
    }

    /// <summary>The top left nearest (<paramref name="x"/>, <paramref name="y"/>) that keeps a window of
    /// <paramref name="size"/> on the monitor whose top left is (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public static (int X, int Y) Inside(int x, int y, Resolution size, int left, int top, Resolution monitor) =>
        (Math.Clamp(x, left, Math.Max(left, left + monitor.Width - size.Width)),
         Math.Clamp(y, top, Math.Max(top, top + monitor.Height - size.Height)));
}
