/*
 * Kills a separate process while it streams events, then checks what its files still hold. The
 * probe writes into the shared temporary folder and says "streaming" on its output; after the
 * kill, a new Stage logs one more event there and EventLogReader reads both runs together.
 */
using System.Diagnostics;
using System.Text.Json;
using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Tests.Platform;

public sealed class EventFileKillTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kivo-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The day is in the file name, so sorting by name keeps the lines in time order even if the
    /// probe runs across midnight.
    /// </summary>
    string[] Lines() => Directory.GetFiles(Path.Combine(folder, AnalyticsSdkModule.EventsFolder)).Order().SelectMany(File.ReadAllLines).ToArray();

    static bool Parses(string line)
    {
        try
        {
            JsonDocument.Parse(line).Dispose();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [Fact]
    public async Task A_process_killed_while_streaming_leaves_whole_lines_but_the_last_and_a_later_run_appends_cleanly()
    {
        using (var probe = StartProbe())
        {
            try
            {
                // A guard against a hung probe, not a speed check.
                Assert.Equal("streaming", await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1)));
            }
            finally
            {
                probe.Kill(); // SIGKILL: no quit, no flush of its own.
                // The files are read only once the process is gone, so nothing is still being
                // written to them.
                await probe.WaitForExitAsync();
            }
        }

        var lines = Lines();
        Assert.True(lines.Length > 10);
        Assert.All(lines[..^1], line => Assert.True(Parses(line), line.Length > 80 ? line[..80] : line));
        var numbers = lines.Where(Parses).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("parameters").GetProperty("n").GetInt64()).ToArray();
        // The probe numbers its events from 0, so a gap, a repeat or a swap among the whole lines
        // shows here.
        Assert.Equal(Enumerable.Range(0, numbers.Length).Select(i => (long)i), numbers);

        var stage = new Stage { Data = DataFolder.Resolve(folder) };
        AnalyticsSdkModule.Of(stage).LogEvent("next_run");
        stage.Quit();

        var read = EventLogReader.Read(folder);
        // At most the line cut by the kill is lost. Had next_run been joined to it, the event
        // count below would be one short.
        Assert.InRange(read.SkippedLines, 0, 1);
        Assert.Equal(numbers.Length + 1, read.Events.Count);
        Assert.Equal("next_run", read.Events[^1].Name);
    }

    Process StartProbe()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The probe's assembly is expected beside the test assembly; its arguments are the mode
        // and the folder to write to.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kivo.Game.Tests.KillProbe.dll"));
        start.ArgumentList.Add("events");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }
}
