using System.Diagnostics;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Engine.Tests.Settings;

public sealed class SettingsStoreKillTests : IDisposable
{
    const int Count = 200;
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public async Task A_process_killed_right_after_writing_loses_no_value()
    {
        using (var probe = StartProbe())
        {
            try
            {
                // A guard against a hung probe, not a speed check.
                var line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
                Assert.Equal(ProbeValues.Written, line);
            }
            finally
            {
                probe.Kill(); // SIGKILL: no dispose, no checkpoint, no flush of our own.
                await probe.WaitForExitAsync();
            }
        }
        Assert.True(new FileInfo(fixture.FilePath + "-wal").Length > 0, "the writes should still sit in the write-ahead log");

        var store = fixture.Open();
        for (var i = 0; i < Count; i++)
        {
            Assert.Equal(ProbeValues.Int(i), store.GetInt(ProbeValues.IntKey(i), -1));
            Assert.Equal(ProbeValues.Float(i), store.GetFloat(ProbeValues.FloatKey(i), float.NaN));
            Assert.Equal(ProbeValues.Text(i), store.GetText(ProbeValues.TextKey(i)));
        }
        Assert.Empty(fixture.Capture.Entries);
    }

    Process StartProbe()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kivo.Engine.Tests.KillProbe.dll"));
        start.ArgumentList.Add(fixture.FilePath);
        start.ArgumentList.Add(Count.ToString());
        return Process.Start(start)!;
    }
}
