using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Tests.KillProbe;

/// <summary>Streams analytics events into a data folder until the process is killed.</summary>
public static class EventStream
{
    /// <summary>
    /// Streams a few thousand events a second (fewer than the outbox holds), says "streaming" once the first ones
    /// are on disk, and goes on until it is killed.
    /// </summary>
    public static void Run(string dataFolder)
    {
        var stage = new Stage { Data = DataFolder.Resolve(dataFolder) };
        var sdk = AnalyticsSdkModule.Of(stage);
        var events = Path.Combine(stage.Data.Path, AnalyticsSdkModule.EventsFolder);
        var padding = new EventParameter("padding", new string('x', 500));
        bool told = false;
        for (long i = 0; ; i++)
        {
            sdk.LogEvent("stream", [new EventParameter("n", i), padding]);
            if (i % 5 == 0)
                Thread.Sleep(1);
            if (!told && Directory.Exists(events) && Directory.EnumerateFiles(events).Any(f => new FileInfo(f).Length > 20_000))
            {
                Console.Out.WriteLine("streaming");
                Console.Out.Flush();
                told = true;
            }
        }
    }
}
