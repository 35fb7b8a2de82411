using System.Diagnostics;

namespace Kivo.Engine.Tests.KillProbe;

/// <summary>
/// Runs a .NET program of the test output as a child process, to be killed with SIGKILL or to meet the file
/// system as a player would. Root ignores file modes, so a child that must is run as the user nobody then.
/// </summary>
public sealed class ProbeProcess : IDisposable
{
    /// <summary>The account an unprivileged child runs as when the tests run as root.</summary>
    public const int NobodyId = 65534;

    // A guard against a hung child, not a speed check.
    static readonly TimeSpan patience = TimeSpan.FromMinutes(2);

    readonly Process process;

    ProbeProcess(Process process) => this.process = process;

    /// <summary>Whether a child asked to be unprivileged really runs as another user (the tests run as root).</summary>
    public static bool RunsAsNobody => Environment.IsPrivilegedProcess;

    /// <summary>
    /// Starts <paramref name="dll"/> (a file name beside the tests) with the arguments, in the test folder, with
    /// nothing on its standard input.
    /// </summary>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static ProbeProcess Start(string dll, IEnumerable<string> arguments, bool unprivileged = false,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(unprivileged && RunsAsNobody ? "setpriv" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (unprivileged && RunsAsNobody)
        {
            foreach (var argument in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "--", dotnet })
                start.ArgumentList.Add(argument);
            start.Environment["HOME"] = Path.GetTempPath();
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        var process = Process.Start(start)!;
        process.StandardInput.Close();
        return new ProbeProcess(process);
    }

    /// <summary>Gives a folder to everyone, so an unprivileged child may work in it.</summary>
    public static void ShareFolder(string folder) => SetMode(folder, Everyone);

    /// <summary>Read, write and enter for every user: the mode to give a file or folder back.</summary>
    public const int Everyone = 0b111_111_111;

    /// <summary>Sets a Unix file mode, written as its nine permission bits.</summary>
    public static void SetMode(string path, int mode)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, (UnixFileMode)mode);
    }

    public async Task<string?> ReadLineAsync() => await process.StandardOutput.ReadLineAsync().WaitAsync(patience);

    /// <summary>Waits for the child to end by itself; returns its exit code, standard output and standard error.</summary>
    public async Task<(int Code, string Output, string Error)> FinishAsync()
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(patience);
        return (process.ExitCode, await output, await error);
    }

    /// <summary>SIGKILL: no dispose, no checkpoint, no flush of the child's own.</summary>
    public async Task KillAsync()
    {
        process.Kill();
        await process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
    }
}
