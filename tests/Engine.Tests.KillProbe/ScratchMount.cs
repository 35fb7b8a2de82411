using System.Diagnostics;

namespace Kivo.Engine.Tests.KillProbe;

/// <summary>
/// A small file system of its own mounted on a fresh folder, to meet a full disk or a read-only one for real;
/// unmounted and removed on dispose. Mounting needs root (the tests run as root here); <see cref="WhyNot"/> says
/// when it cannot be done, for the test to skip with that reason.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    static readonly Lazy<string?> whyNot = new(Probe);

    readonly TempFolder folder = new();

    ScratchMount(params string[] mountArguments)
    {
        try
        {
            Run(["mount", .. mountArguments, Path]);
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    public string Path => folder.Path;

    public string File(string name) => folder.File(name);

    /// <summary>Null when a file system can be mounted here; else why not.</summary>
    public static string? WhyNot => whyNot.Value;

    /// <summary>A tmpfs of <paramref name="kilobytes"/> KiB, and at most <paramref name="inodes"/> files when given.</summary>
    public static ScratchMount Small(int kilobytes, int? inodes = null) =>
        new("-t", "tmpfs", "-o", $"size={kilobytes}k" + (inodes is { } n ? $",nr_inodes={n}" : ""), "tmpfs");

    /// <summary>An empty tmpfs that only lets its files be read.</summary>
    public static ScratchMount ReadOnly() => new("-t", "tmpfs", "-o", "ro,size=64k", "tmpfs");

    /// <summary>Writes one file until the file system takes no more bytes.</summary>
    public void Fill()
    {
        using var file = new FileStream(File("filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
                file.Write(block);
        }
        catch (IOException)
        {
            // Full: what was written stays.
        }
    }

    public void Dispose()
    {
        Run(["umount", "-l", Path]);
        folder.Dispose();
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
            return "mounting a file system needs root on Linux";
        try
        {
            using var mount = Small(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"a tmpfs cannot be mounted here ({e.Message})";
        }
    }

    static void Run(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in command[1..])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', command)} failed: {error.Trim()}");
    }
}
