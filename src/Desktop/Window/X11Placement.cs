using System.Runtime.InteropServices;
using Kivo.Desktop.Input;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Window;

/// <summary>
/// Moves the game's window on an X display directly. A full-screen window without a window manager to place it
/// stays where the window was, so the host puts it on its monitor itself; the window library refuses to move a
/// full-screen window. Does nothing off X or where the library's functions cannot be found.
/// </summary>
static unsafe partial class X11Placement
{
    [LibraryImport("libX11.so.6")]
    private static partial int XMoveWindow(IntPtr display, nuint window, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    /// <summary>Puts the window's top left at (<paramref name="x"/>, <paramref name="y"/>) of the X screen.</summary>
    public static void Move(int x, int y)
    {
        if (GlfwFunctions.Find("glfwGetX11Display") is not { } getDisplay || GlfwFunctions.Find("glfwGetX11Window") is not { } getWindow)
            return;
        try
        {
            var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
            var window = ((delegate* unmanaged[Cdecl]<IntPtr, nuint>)getWindow)((IntPtr)GetWindowHandle());
            if (display == IntPtr.Zero || window == 0)
                return;
            _ = XMoveWindow(display, window, x, y);
            _ = XFlush(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
