/*
 * Kills a separate probe process around its writes and checks what a store opened on the same file
 * finds. The first test kills it after the writes were reported done and expects every value; the
 * second repeats the kill at successive statements of a group's commit and accepts all or nothing.
 * Expected keys and values come from ProbeValues, which the probe shares, so both sides agree
 * without passing data.
 */
using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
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
        await fixture.KillAfterWritingAsync(Count);
        // A non-empty log shows that the kill came before a clean close could fold the writes into
        // the main file.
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

    [Fact]
    public Task A_group_killed_after_any_statement_of_its_commit_is_found_whole_or_not_at_all()
    {
        const int grouped = 3;
        // Each trial gets its own file, so what one kill leaves behind cannot affect the next.
        string store(int statement) => fixture.Folder.File($"group-{statement}.db");
        return KillTrials.RunAsync(StoreFixture.ProbeDll, statement => [store(statement), grouped.ToString(), statement.ToString()], (statement, finished) =>
        {
            using var opened = SettingsStore.Open(store(statement), new Log());
            // An index counts as kept only if its int, float and text all match; a missing float
            // reads as NaN, which equals nothing.
            var kept = Enumerable.Range(0, grouped).Count(i =>
                opened.GetInt(ProbeValues.IntKey(i), -1) == ProbeValues.Int(i) &&
                opened.GetFloat(ProbeValues.FloatKey(i), float.NaN) == ProbeValues.Float(i) &&
                opened.GetText(ProbeValues.TextKey(i)) == ProbeValues.Text(i));
            // With finished set only 3 of 3 passes; otherwise 0 is accepted too, while 1 or 2
            // means the group was torn.
            Assert.True(finished ? kept == grouped : kept is 0 or grouped, $"killed after statement {statement}: {kept} of {grouped} kept");
        });
    }
}
