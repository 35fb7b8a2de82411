using System.Runtime.InteropServices;

namespace Kivo.Desktop.Running;

/// <summary>
/// Whether a window can be opened. Raylib crashes the process when it finds no X display, so the host asks
/// X itself before touching Raylib.
/// </summary>
static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoWindow()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (start it under xvfb-run, or use --headless)";
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
                return $"no display: X display '{display}' cannot be opened (start it under xvfb-run, or use --headless)";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: libX11 is not installed ({e.Message})";
        }
    }
}
