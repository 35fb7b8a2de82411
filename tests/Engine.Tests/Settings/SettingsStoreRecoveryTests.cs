/*
 * Feeds the settings store files it cannot use and checks that opening still gives a working
 * store, with the bad file kept aside and one error logged. Most tests prepare the file at the
 * fixture's path first, because recovery happens during Open, then compare the folder, the
 * captured log and the values read back. The remaining tests cover the naming of the moved file, a
 * path where no file can be created, and a sound store that must be left in place.
 */
using Kivo.Engine.Logging;
using Kivo.Engine.Settings;

namespace Kivo.Engine.Tests.Settings;

public sealed class SettingsStoreRecoveryTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    public static TheoryData<string> BadFiles => new() { "garbage", "foreign table", "damaged page" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_logged_and_replaced_by_a_fresh_store(string kind)
    {
        WriteBadFile(kind);
        // Read before Open, which moves the file, so the copy set aside can be compared byte for
        // byte.
        var original = File.ReadAllBytes(fixture.FilePath);

        var store = fixture.Open();

        var error = Assert.Single(fixture.Capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(fixture.FilePath, error.Text);
        var aside = Assert.Single(Directory.GetFiles(fixture.Folder.Path, "settings.db.corrupt-*"));
        // The end anchor matters: a first move carries only an eight-digit and a six-digit group,
        // with no counter after them.
        Assert.Matches(@"settings\.db\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Contains(aside, error.Text);
        Assert.Equal(original, File.ReadAllBytes(aside));

        Assert.False(store.HasKey("shopcurrency"));
        store.SetInt("shopcurrency", 120);
        store = fixture.Reopen(store);
        Assert.Equal(120, store.GetInt("shopcurrency"));
        // Still one entry after the reopen, so the replacement was a sound file and did not
        // trigger a second recovery.
        Assert.Single(fixture.Capture.Entries);
    }

    [Fact]
    public void A_stale_write_ahead_log_does_not_leak_into_the_fresh_store()
    {
        File.WriteAllBytes(fixture.FilePath, Garbage(4096));
        // SQLite looks for a log by the database's name plus -wal, so one left behind would be
        // paired with the new file.
        File.WriteAllBytes(fixture.FilePath + "-wal", Garbage(8192));

        var store = fixture.Open();
        store.SetInt("k", 1);
        store = fixture.Reopen(store);

        Assert.Equal(1, store.GetInt("k"));
        Assert.Single(fixture.Capture.Entries);
    }

    [Fact]
    public async Task A_damaged_store_left_by_a_kill_is_moved_aside_with_its_write_ahead_log_as_found()
    {
        // The 2000 rows make the main file span several pages, so there is a second page to
        // damage; WAL mode is recorded in the file and stays on for the probe.
        fixture.Sql("PRAGMA journal_mode = WAL; CREATE TABLE filler (n); " +
            "WITH RECURSIVE i(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM i WHERE n < 2000) INSERT INTO filler SELECT n FROM i");
        // A killed process cannot checkpoint or remove its log, so the -wal file remains for the
        // move to carry along.
        await fixture.KillAfterWritingAsync(20);
        using (var file = File.OpenWrite(fixture.FilePath))
        {
            // Overwrites bytes 4096 to 8191 only; the header in the first page stays intact, so
            // the file still looks like a database.
            file.Position = 4096;
            file.Write(Garbage(4096));
        }
        // Both snapshots are taken after the damage and before Open, since opening a database with
        // a log may itself change either file.
        var (damaged, log) = (File.ReadAllBytes(fixture.FilePath), File.ReadAllBytes(fixture.FilePath + "-wal"));

        fixture.Open();

        // The pattern also matches the moved -wal and -shm companions, so they are filtered out to
        // leave the database itself.
        var aside = Assert.Single(Directory.GetFiles(fixture.Folder.Path, "settings.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(log, File.ReadAllBytes(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm"));
    }

    [Fact]
    public void Aside_names_never_reuse_a_taken_name()
    {
        var at = new DateTime(2024, 1, 2, 3, 4, 5);
        var path = fixture.FilePath;
        Assert.Equal(path + ".corrupt-20240102-030405", CorruptFile.AsidePath(path, at));
        File.WriteAllText(path + ".corrupt-20240102-030405", "");
        File.WriteAllText(path + ".corrupt-20240102-030405-2", "");
        // With the plain name and the -2 name both taken, the counter goes on to -3; the fixed
        // time makes the names predictable.
        Assert.Equal(path + ".corrupt-20240102-030405-3", CorruptFile.AsidePath(path, at));
    }

    [Fact]
    public void A_store_that_cannot_be_created_still_works_for_the_run_and_says_why()
    {
        // A plain file takes the place of the parent folder, so neither the folder nor the
        // database under it can be created.
        File.WriteAllText(fixture.Folder.File("blocked"), "a file where a folder should be");
        var path = Path.Combine(fixture.Folder.Path, "blocked", "settings.db");
        var log = new Log();
        log.Attach(fixture.Capture);

        using var store = SettingsStore.Open(path, log);
        store.SetText("k", "kept in memory");

        Assert.Equal("kept in memory", store.GetText("k"));
        var error = Assert.Single(fixture.Capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Text);
    }

    [Fact]
    public void A_sound_store_is_opened_in_place_without_a_word()
    {
        // Opens twice, so both creating a new file and opening an existing one must pass without a
        // log entry.
        fixture.Reopen(fixture.Open()).SetInt("k", 1);
        Assert.Empty(fixture.Capture.Entries);
        Assert.Single(Directory.GetFiles(fixture.Folder.Path, "settings.db*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    void WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(fixture.FilePath, Garbage(10_000));
                break;
            case "foreign table":
                // This is a valid SQLite file whose settings table has columns of another program,
                // so the failure lies in the schema and not in the bytes.
                fixture.Sql("CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('a', x'00')");
                break;
            // Takes "damaged page", and would also take any kind added to BadFiles without a case
            // of its own.
            default:
                fixture.Sql("CREATE TABLE filler (n); " +
                    "WITH RECURSIVE i(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM i WHERE n < 2000) INSERT INTO filler SELECT n FROM i");
                using (var file = File.OpenWrite(fixture.FilePath))
                {
                    file.Position = 4096; // the second page: inside a table, past the file header
                    file.Write(Garbage(4096));
                }
                break;
        }
    }

    static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(17).NextBytes(bytes);
        return bytes;
    }
}
