using Kivo.Engine.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Window;

/// <summary>
/// The Raylib window as the engine's window host: modes, sizes, vsync and the frame-rate cap applied at once.
/// Full screen takes the monitor at the chosen size (Raylib keeps the window's size as the screen's, so the window
/// is sized first); borderless covers the monitor at its own size. Use on the window's thread.
/// </summary>
sealed class RaylibWindowHost : IWindowHost
{
    public IReadOnlyList<Resolution> Resolutions => MonitorModes.Of(GetCurrentMonitor());

    public void SetMode(WindowMode mode, Resolution size)
    {
        if (mode != WindowMode.FullScreen && IsWindowFullscreen())
            ToggleFullscreen();
        if (mode != WindowMode.Borderless && IsWindowState(ConfigFlags.BorderlessWindowMode))
            ToggleBorderlessWindowed();
        switch (mode)
        {
            case WindowMode.Windowed:
                Resize(size);
                break;
            case WindowMode.FullScreen:
                if (IsWindowFullscreen() && (GetScreenWidth(), GetScreenHeight()) != (size.Width, size.Height))
                    ToggleFullscreen();
                if (!IsWindowFullscreen())
                {
                    Resize(size);
                    ToggleFullscreen();
                }
                break;
            case WindowMode.Borderless:
                if (!IsWindowState(ConfigFlags.BorderlessWindowMode))
                    ToggleBorderlessWindowed();
                break;
        }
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
        if ((GetScreenWidth(), GetScreenHeight()) != (size.Width, size.Height))
            SetWindowSize(size.Width, size.Height);
    }
}
