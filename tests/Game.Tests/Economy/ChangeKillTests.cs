/*
 * Runs each economy change in a separate process against a settings database, then opens that
 * database here and compares its contents with the known states before and after the change. A run
 * that finished must show the new state, while a killed one may show either state but no mixture
 * of the two.
 */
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
    public Task A_change_killed_at_any_write_is_found_whole_or_not_at_all(string change) =>
        KillTrials.RunAsync("Kivo.Game.Tests.KillProbe.dll", statement => ["change", Store(statement), change, statement.ToString()], (statement, finished) =>
        {
            using var store = SettingsStore.Open(Store(statement), new Log());
            var found = EconomyChanges.Observe(store);
            if (finished)
                Assert.Equal(EconomyChanges.After[change], found);
            else
                Assert.True(found == EconomyChanges.Before || found == EconomyChanges.After[change], $"killed after statement {statement}: {found}");
        });

    /// <summary>
    /// One database per statement number, so a trial never starts from what an earlier killed trial
    /// left behind.
    /// </summary>
    string Store(int statement) => folder.File($"settings-{statement}.db");
}
