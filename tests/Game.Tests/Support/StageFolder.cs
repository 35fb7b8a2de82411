using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Tests.Support;

/// <summary>
/// A test's temporary folder, with its stage's data folder inside, so what the game writes goes when the test
/// ends (left alone, a stage makes a data folder of its own in the system's temporary folder that nobody deletes).
/// </summary>
public sealed class StageFolder
{
    public string Path { get; } = Directory.CreateTempSubdirectory("kivo-game-test-").FullName;

    int made;

    /// <summary>A fresh data folder inside, one for each stage, as each stage would have made its own.</summary>
    public DataFolder Data() => DataFolder.Resolve(System.IO.Path.Combine(Path, made++ == 0 ? "data" : $"data-{made}"));

    /// <summary>
    /// Deletes the folder once the stages' worker tasks have ended and their waiting events are written: a pool
    /// thread would write them later (a crash report, the events) and make it again.
    /// </summary>
    public void Delete(params Stage[] stages)
    {
        foreach (var stage in stages)
        {
            AnalyticsSdkModule.Find(stage)?.WaitForWorkers(AnalyticsSdkModule.WorkerWaitAtQuit);
            AnalyticsSdkModule.Find(stage)?.Flush();
        }
        // A write already under way on another thread (the log, a timed save) may land while the folder goes.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(Path, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 10)
            {
                Thread.Sleep(20);
            }
        }
    }
}
