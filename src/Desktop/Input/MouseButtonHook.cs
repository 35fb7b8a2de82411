using System.Runtime.InteropServices;
using Kivo.Engine.Input;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Input;

/// <summary>
/// Raylib keeps only whether a mouse button is down when it polls, so a click whose press and release arrive
/// together (a touchpad tap) is gone by the next frame. This hook puts a callback of ours in front of Raylib's
/// own on the window's mouse buttons: it tells the latch of every press and passes the event on unchanged. Where
/// the window library's setter cannot be found the game keeps plain polling.
/// </summary>
static unsafe class MouseButtonHook
{
    const string Setter = "glfwSetMouseButtonCallback";

    static PressLatch? latch;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibCallback;

    /// <summary>Installs the hook on the open window; returns why not when it cannot.</summary>
    public static string? Install(PressLatch target)
    {
        try
        {
            if (GlfwFunctions.Find(Setter) is not { } setter)
                return "the mouse button setter of the native library was not found";
            latch = target;
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
            raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set((IntPtr)GetWindowHandle(),
                (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        const int Press = 1;
        if (action == Press && button is >= 0 and <= 2)
            latch?.Press((PointerButton)button);
        if (raylibCallback != null)
            raylibCallback(window, button, action, mods);
    }
}
