using BenchmarkDotNet.Attributes;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Bench;

/// <summary>
/// What the main thread pays for one event: <c>Analytics.AddLog</c> of an event with three parameters, in a
/// steady stream that the SDK's pool thread writes out while it comes (each iteration stays below what the
/// outbox holds, and what is left is written between iterations). Target: median &lt;= 2 µs and no allocation
/// (the event is built once, as a level designer's event would be).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(8192)]
public class AnalyticsAddLogBenchmarks
{
    BenchDataStage data = null!;
    Analytics service = null!;
    AnalyticsEvent withParameters = null!;
    AnalyticsEvent nameOnly = null!;

    [GlobalSetup]
    public void Setup()
    {
        data = new BenchDataStage();
        service = data.Stage.CreateObject("Analytics").Add<Analytics>();
        withParameters = new AnalyticsEvent("match_start", [new EventParameter("weapon", "Pistol"), new EventParameter("score", 120L), new EventParameter("ratio", 0.5)]);
        nameOnly = new AnalyticsEvent("first_visit_menu");
    }

    [IterationCleanup]
    public void WriteOut() => AnalyticsSdkModule.Of(data.Stage).Flush();

    [GlobalCleanup]
    public void Cleanup() => data.Dispose();

    [Benchmark]
    public void AddLogWithParameters() => service.AddLog(withParameters);

    [Benchmark]
    public void AddLogNameOnly() => service.AddLog(nameOnly);
}
