using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Desktop.Tests.Support;

/// <summary>Runs the real executable (kivo.dll, copied next to the tests) as a child process.</summary>
public static class KivoProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="unprivileged">Run as the user nobody when the tests run as root, so file modes count.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool unprivileged = false)
    {
        using var process = Start(args, environment, unprivileged);
        var (code, output, error) = process.FinishAsync().GetAwaiter().GetResult();
        return new Result(code, output, error);
    }

    /// <summary>Starts the game and leaves it running; read its output lines or kill it.</summary>
    public static ProbeProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool unprivileged = false) =>
        ProbeProcess.Start("kivo.dll", args, unprivileged, environment);
}
