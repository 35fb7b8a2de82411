using BenchmarkDotNet.Attributes;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Bench;

/// <summary>
/// The writer's side of the stream, per event: a batch of a thousand events with three parameters turned into
/// JSON lines and appended to the day's file. Shows how many events a second the pool thread keeps up with.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsWriterBenchmarks
{
    const int Batch = 1000;
    BenchDataStage data = null!;
    AnalyticsSdkModule sdk = null!;
    EventParameter[] parameters = null!;

    [GlobalSetup]
    public void Setup()
    {
        data = new BenchDataStage();
        sdk = AnalyticsSdkModule.Of(data.Stage);
        sdk.SetUserProperty(AnalyticsSdkModule.UserPropertySignUpMethod, "Linux");
        parameters = [new EventParameter("weapon", "Pistol"), new EventParameter("score", 120L), new EventParameter("ratio", 0.5)];
    }

    [GlobalCleanup]
    public void Cleanup() => data.Dispose();

    [Benchmark(OperationsPerInvoke = Batch)]
    public void WriteBatchOfAThousand()
    {
        for (int i = 0; i < Batch; i++)
            sdk.LogEvent("match_start", parameters);
        sdk.Flush();
    }
}
