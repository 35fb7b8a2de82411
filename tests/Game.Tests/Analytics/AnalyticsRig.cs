using System.Text.Json;
using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Game.Platform.Analytics;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Analytics;

/// <summary>
/// A game stage with its own data folder, for the analytics service and its SDK: reads back the events the SDK
/// wrote and the crash reports, and waits for work the SDK's worker threads do.
/// </summary>
public sealed class AnalyticsRig : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kivo-analytics-").FullName;

    public AnalyticsRig()
    {
        Game.Stage.Data = DataFolder.Resolve(folder);
        Sdk.Settings = new AnalyticsSdkSettings { DependencyCheckSeconds = 0.1f };
    }

    public GameStage Game { get; } = new();
    public Stage Stage => Game.Stage;
    public AnalyticsSdkModule Sdk => AnalyticsSdkModule.Of(Stage);
    public string DataPath => folder;

    /// <summary>An analytics service on its own object, registered once the stage has created it.</summary>
    public Kivo.Analytics AddService(bool debug = false, bool survives = false, string name = "Analytics") =>
        Stage.CreateObject(name).Add<Kivo.Analytics>(a =>
        {
            a.debug = debug;
            a.dntDestroyOnLoad = survives;
        });

    /// <summary>Steps frames until a condition that a worker thread makes true holds.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Game.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "the worker did not finish");
    }

    /// <summary>Every event written so far, as parsed JSON lines, after writing what is queued.</summary>
    public List<JsonElement> Events()
    {
        Sdk.Flush();
        var events = Path.Combine(folder, AnalyticsSdkModule.EventsFolder);
        if (!Directory.Exists(events))
            return new List<JsonElement>();
        return Directory.GetFiles(events).Order()
            .SelectMany(File.ReadAllLines)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone())
            .ToList();
    }

    public List<string> EventNames() => Events().Select(e => e.GetProperty("name").GetString()!).ToList();

    public string[] CrashReports()
    {
        var crashes = Path.Combine(folder, CrashReporter.Folder);
        return Directory.Exists(crashes) ? Directory.GetFiles(crashes).Order().Select(File.ReadAllText).ToArray() : [];
    }

    public void Dispose()
    {
        Stage.Quit();
        Game.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
