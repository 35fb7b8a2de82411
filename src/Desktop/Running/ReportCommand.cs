using Kivo.Engine.App;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Desktop.Running;

/// <summary><c>kivo report</c>: prints what the analytics SDK recorded in a data folder.</summary>
public static class ReportCommand
{
    /// <returns>The exit code: 0, or 1 when the folder does not exist.</returns>
    public static int Run(string? dataDir, TextWriter output, TextWriter error)
    {
        if (!string.IsNullOrEmpty(dataDir) && !Directory.Exists(dataDir))
        {
            error.WriteLine($"kivo: data folder {Path.GetFullPath(dataDir)} does not exist");
            return 1;
        }
        AnalyticsReport.Write(DataFolder.Resolve(dataDir).Path, output);
        return 0;
    }
}
