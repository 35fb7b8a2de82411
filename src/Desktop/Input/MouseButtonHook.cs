using System.Runtime.InteropServices;
using Kivo.Engine.Input;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Input;

/// <summary>
/// Raylib keeps only whether a mouse button is down when it polls, so a click whose press and release arrive
/// together (a touchpad tap) is gone by the next frame. This hook puts a callback of ours in front of Raylib's
/// own on the window's mouse buttons: it tells the latch of every press and passes the event on unchanged. The
/// window library inside Raylib does not export its functions, so the hook finds the one it needs in the native
/// library's symbol table; where that fails (another build, a stripped library) the game keeps plain polling.
/// </summary>
static unsafe class MouseButtonHook
{
    const string Setter = "glfwSetMouseButtonCallback";
    static readonly string[] Landmarks = ["GetKeyPressed", "PollInputEvents"];

    static PressLatch? latch;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibCallback;

    /// <summary>Installs the hook on the open window; returns why not when it cannot.</summary>
    public static string? Install(PressLatch target)
    {
        try
        {
            if (FindSetter() is not { } setter)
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

    /// <summary>The setter's address: the library's load address (from exported landmarks, which must agree) plus its symbol's value.</summary>
    static IntPtr? FindSetter()
    {
        if (!OperatingSystem.IsLinux() || LoadedRaylibPath() is not { } path)
            return null;
        var symbols = ElfSymbols.Read(path, [Setter, .. Landmarks]);
        var library = NativeLibrary.Load(path);
        long? loadAddress = null;
        foreach (var landmark in Landmarks)
        {
            if (!symbols.TryGetValue(landmark, out long value) || !NativeLibrary.TryGetExport(library, landmark, out var exported))
                return null;
            long found = exported - value;
            if (loadAddress is { } seen && seen != found)
                return null;
            loadAddress = found;
        }
        return symbols.TryGetValue(Setter, out long setter) && loadAddress is { } load ? (IntPtr)(load + setter) : null;
    }

    static string? LoadedRaylibPath() =>
        File.ReadLines("/proc/self/maps").Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields.Length >= 6 && Path.GetFileName(fields[^1]).StartsWith("libraylib", StringComparison.Ordinal))
            .Select(fields => fields[^1]).FirstOrDefault();
}
