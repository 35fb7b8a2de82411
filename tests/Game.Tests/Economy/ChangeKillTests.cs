using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;
using Kivo.Game.Tests.KillProbe;

namespace Kivo.Game.Tests.Economy;

public sealed class ChangeKillTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The game process is killed after each statement of the change's commits in turn, until one run finishes.
    [Theory]
    [InlineData(EconomyChanges.Buy)]
    [InlineData(EconomyChanges.Gift)]
    [InlineData(EconomyChanges.MatchEnd)]
    [InlineData(EconomyChanges.Subscription)]
    public async Task A_change_killed_at_any_write_is_found_whole_or_not_at_all(string change)
    {
        for (int statement = 0; ; statement++)
        {
            var path = folder.File($"settings-{statement}.db");
            string? line;
            using (var probe = ProbeProcess.Start("Kivo.Game.Tests.KillProbe.dll", [path, change, statement.ToString()]))
            {
                line = await probe.ReadLineAsync();
                await probe.KillAsync();
            }
            using var store = SettingsStore.Open(path, new Log());
            var found = EconomyChanges.Observe(store);
            if (line == KillPoint.Finished)
            {
                Assert.Equal(EconomyChanges.After[change], found);
                return;
            }
            Assert.Equal(KillPoint.Stopped, line);
            Assert.True(found == EconomyChanges.Before || found == EconomyChanges.After[change], $"killed after statement {statement}: {found}");
        }
    }
}
