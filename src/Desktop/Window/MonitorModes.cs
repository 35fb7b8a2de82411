using System.Runtime.InteropServices;
using Kivo.Desktop.Input;
using Kivo.Engine.Window;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Window;

/// <summary>
/// The sizes a monitor can show, from the window library's list of its video modes. Where that list cannot be
/// reached, the common sizes up to the monitor's own stand in for it.
/// </summary>
static unsafe class MonitorModes
{
    [StructLayout(LayoutKind.Sequential)]
    struct VideoMode
    {
        public int Width, Height, RedBits, GreenBits, BlueBits, RefreshRate;
    }

    static readonly Resolution[] Common = [new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160)];
    static readonly Resolution Smallest = new(640, 480);

    /// <summary>The sizes of monitor <paramref name="monitor"/> (Raylib's numbering), smallest first, each once.</summary>
    public static IReadOnlyList<Resolution> Of(int monitor)
    {
        var own = new Resolution(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        var listed = Listed(monitor) ?? Common.Where(r => r.Width <= own.Width && r.Height <= own.Height);
        return listed.Append(own).Where(r => r.Width >= Smallest.Width && r.Height >= Smallest.Height).Distinct()
            .OrderBy(r => (long)r.Width * r.Height).ThenBy(r => r.Width).ToArray();
    }

    static IEnumerable<Resolution>? Listed(int monitor)
    {
        if (GlfwFunctions.Find("glfwGetMonitors") is not { } getMonitors || GlfwFunctions.Find("glfwGetVideoModes") is not { } getModes)
            return null;
        int monitorCount = 0;
        var monitors = ((delegate* unmanaged[Cdecl]<int*, IntPtr*>)getMonitors)(&monitorCount);
        if (monitors == null || monitor < 0 || monitor >= monitorCount)
            return null;
        int modeCount = 0;
        var modes = ((delegate* unmanaged[Cdecl]<IntPtr, int*, VideoMode*>)getModes)(monitors[monitor], &modeCount);
        if (modes == null)
            return null;
        var sizes = new Resolution[modeCount];
        for (int i = 0; i < modeCount; i++)
            sizes[i] = new Resolution(modes[i].Width, modes[i].Height);
        return sizes;
    }
}
