using Kivo.Game.Platform.Analytics;

namespace Kivo.Desktop.Running;

/// <summary><c>kivo report</c>: prints what the analytics SDK recorded in a data folder.</summary>
public static class ReportCommand
{
    /// <returns>The exit code: 0, or 1 when the folder does not exist.</returns>
    public static int Run(string? dataDir, TextWriter output, TextWriter error)
    {
        if (CommandDataFolder.Find(dataDir, error) is not { } data)
            return 1;
        AnalyticsReport.Write(data.Path, output);
        return 0;
    }
}
