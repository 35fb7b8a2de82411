using BenchmarkDotNet.Attributes;
using Kivo.Engine.Logging;
using Kivo.Engine.Settings;

namespace Kivo.Bench;

/// <summary>
/// One committed write, one commit of two grouped writes (a purchase) or one read of the settings store on a real
/// file. Target: median Set &lt;= 50 µs, a grouped purchase &lt;= 60 µs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsStoreBenchmarks
{
    string folder = "";
    SettingsStore store = null!;
    int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("kivo-bench-").FullName;
        store = SettingsStore.Open(Path.Combine(folder, "settings.db"), new Log());
        for (var i = 0; i < 100; i++)
            store.SetInt($"lockitem_{i}", i % 2);
        store.SetInt("shopcurrency", 500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => store.SetInt("shopcurrency", ++counter);

    [Benchmark]
    public void SetText() => store.SetText("timebaseditem_3", (++counter).ToString());

    [Benchmark]
    public void BuyTogether() => store.WriteTogether(() =>
    {
        store.SetInt("shopcurrency", ++counter);
        store.SetInt("lockitem_4", counter & 1);
    });

    [Benchmark]
    public int GetInt() => store.GetInt("shopcurrency");
}
