using Kivo.Desktop.Tests.Support;
using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Desktop.Tests.Running;

/// <summary>The real game on a data folder it shares, or may not fully use; run as nobody where file modes must count.</summary>
public sealed class DataFolderSafetyTests : IDisposable
{
    readonly TempFolder data = new();

    public DataFolderSafetyTests() => ProbeProcess.ShareFolder(data.Path);

    public void Dispose()
    {
        ProbeProcess.SetMode(data.Path, ProbeProcess.Everyone);
        data.Dispose();
    }

    string[] Headless(int frames) => ["--headless", "--frames", frames.ToString(), "--data-dir", data.Path, "--seed", "1"];

    [Fact]
    public async Task A_second_game_on_the_same_folder_is_refused_until_the_first_is_killed()
    {
        using (var first = KivoProcess.Start(Headless(1_000_000)))
        {
            // The first game is past its start once it names its data folder.
            while (await first.ReadLineAsync() is { } line && !line.StartsWith("kivo: data folder"))
            {
            }

            var second = KivoProcess.Run(Headless(5));

            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"another game is already running on the data folder {data.Path}", second.Error);
            await first.KillAsync();
        }

        var third = KivoProcess.Run(Headless(5));
        Assert.True(third.ExitCode == 0, third.Error);
    }

    // What the player may not do with the folder; the game must say so, leave the store as it is, and stop.
    [Theory]
    [InlineData("settings.db", 0b000_000_000, "settings.db")]
    [InlineData("settings.db", 0b100_100_100, "settings.db")]
    [InlineData(".", 0b101_101_101, "cannot be written")]
    public void A_store_or_folder_the_game_may_not_use_stops_it_with_the_reason_and_is_left_untouched(string target, int mode, string said)
    {
        var storePath = data.File("settings.db");
        using (var store = SettingsStore.Open(storePath, new Log()))
            store.SetInt("shopcurrency", 4321);
        var before = File.ReadAllBytes(storePath);
        ProbeProcess.SetMode(data.File(target), mode);

        var run = KivoProcess.Run(Headless(5), unprivileged: true);

        ProbeProcess.SetMode(data.File(target), ProbeProcess.Everyone);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(said, run.Error);
        Assert.DoesNotContain("Unhandled", run.Error);
        Assert.Equal(before, File.ReadAllBytes(storePath));
        Assert.Empty(Directory.GetFiles(data.Path, "*corrupt*"));
        using var reopened = SettingsStore.Open(storePath, new Log());
        Assert.Equal(4321, reopened.GetInt("shopcurrency"));
    }

    // Files another user of the folder left behind, which this one may read but not write.
    [Theory]
    [InlineData("kivo.log", "cannot be opened")]
    [InlineData("kivo.lock", null)]
    public void A_log_or_lock_file_the_game_may_not_write_does_not_stop_it(string file, string? said)
    {
        File.WriteAllText(data.File(file), "");
        ProbeProcess.SetMode(data.File(file), 0b100_100_100);

        var run = KivoProcess.Run(Headless(5), unprivileged: true);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("headless: 5 frames", run.Output);
        if (said is null)
            Assert.Equal("", run.Error);
        else
            Assert.Contains($"{data.File(file)} {said}", run.Error);
        Assert.Equal("", File.ReadAllText(data.File(file)));
    }
}
