/*
 * Checks what the settings store does when its database cannot be written, cannot be started or is
 * locked by someone else. Most tests open a store through StoreFixture, break it with StoreFault,
 * and compare the values it returns with those found after Reopen, which shows what really reached
 * the file. The log captured by the fixture shows how failures are reported. The full-disk and
 * locked-file tests call SettingsStore.Open directly.
 */
using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;
using Kivo.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Kivo.Engine.Tests.Settings;

/// <summary>A store that fails underneath while the game runs, and one another program holds.</summary>
public sealed class SettingsStoreFailureTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Writes_to_a_store_turned_read_only_stay_in_memory_are_logged_once_per_key_and_are_saved_when_it_can_again()
    {
        var store = fixture.Open();
        store.SetInt("shopcurrency", 10);
        StoreFault.TurnReadOnly(store);

        for (int shot = 1; shot <= 100; shot++)
        {
            // One plain write and one grouped write per round, so both paths meet the read-only
            // database a hundred times.
            store.SetInt("shopcurrency", 10 + shot);
            store.WriteTogether(() => store.SetInt("BestScore", shot));
        }
        store.DeleteKey("ApplovinNoAds");

        Assert.Equal((110, 100, false), (store.GetInt("shopcurrency"), store.GetInt("BestScore"), store.HasKey("ApplovinNoAds")));
        var errors = fixture.Capture.Entries;
        Assert.All(errors, e => Assert.Equal(LogLevel.Error, e.Level));
        // The fourth word of each message is the quoted key. The 201 failed changes leave just
        // three entries, one per key, in the order the keys first failed.
        Assert.Equal(new[] { "'shopcurrency'", "'BestScore'", "'ApplovinNoAds'" }, errors.Select(e => e.Text.Split(' ')[3]));
        Assert.All(errors, e => Assert.Contains("readonly database", e.Text));

        StoreFault.TurnReadOnly(store, false);
        // Writing an unrelated key is enough to save the values still waiting in memory, as the
        // reopened store shows.
        store.SetText("timebaseditem_0", "1");
        store = fixture.Reopen(store);
        Assert.Equal((110, 100, "1"), (store.GetInt("shopcurrency"), store.GetInt("BestScore"), store.GetText("timebaseditem_0")));
        Assert.Equal(3, fixture.Capture.Entries.Count);
    }

    [MountFact]
    public void A_store_that_cannot_start_on_a_full_disk_takes_away_the_empty_companion_files_it_made_and_only_those()
    {
        // Covers a folder with no companion files and one with either kind already there; an empty
        // file that existed before must survive the cleanup.
        foreach (var before in new[] { Array.Empty<string>(), ["settings.db-wal"], ["settings.db-shm"] })
        {
            using var disk = ScratchMount.Small(64);
            foreach (var name in before)
                File.WriteAllBytes(disk.File(name), []);
            disk.Fill();
            // Room for the database's first page, not for its log.
            using (var filler = new FileStream(disk.File("filler"), FileMode.Open))
                filler.SetLength(filler.Length - 8192);
            var log = new Log();
            var capture = new LogCapture();
            log.Attach(capture);

            using var store = SettingsStore.Open(disk.File("settings.db"), log);

            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("kept in memory"));
            var left = Directory.GetFiles(disk.Path, "settings.db-*").Select(Path.GetFileName);
            Assert.Equal(before, left);
        }
    }

    [Fact]
    public void A_group_that_throws_drops_only_its_own_writes_not_those_still_waiting_to_be_saved()
    {
        var store = fixture.Open();
        StoreFault.TurnReadOnly(store);
        // Held only in memory at this point, so the failing group below must fall back to 250 and
        // not to what the file holds.
        store.SetInt("shopcurrency", 250);

        Assert.Throws<InvalidOperationException>(() => store.WriteTogether(() =>
        {
            store.SetInt("shopcurrency", 0);
            store.SetInt("BestScore", 9);
            throw new InvalidOperationException("gameplay fault");
        }));

        Assert.Equal((250, false), (store.GetInt("shopcurrency"), store.HasKey("BestScore")));
        StoreFault.TurnReadOnly(store, false);
        store = fixture.Reopen(store);
        Assert.Equal((250, false), (store.GetInt("shopcurrency"), store.HasKey("BestScore")));
    }

    [Fact]
    public void A_store_another_program_holds_is_refused_by_name_and_left_untouched()
    {
        // Closed before the lock is taken, so that this store does not itself stand in the
        // holder's way.
        using (var store = SettingsStore.Open(fixture.FilePath, new Log()))
            store.SetInt("shopcurrency", 4321);
        using var holder = new SqliteConnection($"Data Source={fixture.FilePath};Pooling=False");
        holder.Open();
        // The transaction is left open, so the lock lasts until the holder is disposed at the end
        // of the test.
        using (var hold = new SqliteCommand("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE", holder))
            hold.ExecuteNonQuery();

        var error = Assert.Throws<SettingsStoreException>(() => SettingsStore.Open(fixture.FilePath, new Log()));

        Assert.Contains(fixture.FilePath, error.Message);
        Assert.Contains("locked", error.Message);
        // A locked file must not be mistaken for a damaged one and set aside under another name.
        Assert.Empty(Directory.GetFiles(fixture.Folder.Path, "*corrupt*"));
    }
}
