using System.Runtime.InteropServices;

namespace Kivo.Desktop.Input;

/// <summary>
/// Addresses of functions of the window library built into the native Raylib. It exports none of them, so they
/// are found in the library's symbol table: its load address (from exported landmarks, which must agree) plus
/// the symbol's value. Null where that fails (another build, a stripped library, not Linux).
/// </summary>
static class GlfwFunctions
{
    static readonly string[] Landmarks = ["GetKeyPressed", "PollInputEvents"];

    public static IntPtr? Find(string name)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || LoadedRaylibPath() is not { } path)
                return null;
            var symbols = ElfSymbols.Read(path, [name, .. Landmarks]);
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
            return symbols.TryGetValue(name, out long symbol) && loadAddress is { } load ? new IntPtr(load + symbol) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException)
        {
            return null;
        }
    }

    static string? LoadedRaylibPath() =>
        File.ReadLines("/proc/self/maps").Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields.Length >= 6 && Path.GetFileName(fields[^1]).StartsWith("libraylib", StringComparison.Ordinal))
            .Select(fields => fields[^1]).FirstOrDefault();
}
