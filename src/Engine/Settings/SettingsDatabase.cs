using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kivo.Engine.Settings;

/// <summary>Opens the SQLite file behind a settings store and checks that it can be used.</summary>
static class SettingsDatabase
{
    public const string CreateTable =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";
    public const string Write =
        "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
    public const string Read = "SELECT kind, value FROM settings WHERE key = $key";
    public const string Delete = "DELETE FROM settings WHERE key = $key";
    public const string DeleteAll = "DELETE FROM settings";

    public enum Outcome { Open, Corrupt, Failed }

    // SQLite's own codes for a file that is damaged or is no database at all.
    const int Corrupt = 11, NotADatabase = 26, ReadOnly = 8;

    /// <summary>
    /// Opens the file (see <see cref="OpenFile"/>), telling a file SQLite reports as corrupt or not a database
    /// apart from one it cannot use for another reason (permission, lock, I/O); <paramref name="problem"/> says which.
    /// A start that fails for another reason (a full disk) takes away the empty -wal and -shm files it made.
    /// </summary>
    public static Outcome TryOpenFile(string path, out SqliteConnection? connection, out string problem)
    {
        var wal = path + "-wal";
        var shm = path + "-shm";
        bool walBefore = File.Exists(wal), shmBefore = File.Exists(shm);
        try
        {
            connection = OpenFile(path);
            problem = "";
            return Outcome.Open;
        }
        catch (SqliteException e)
        {
            connection = null;
            problem = e.Message;
            if (e.SqliteErrorCode is Corrupt or NotADatabase)
                return Outcome.Corrupt;
            // An empty log holds nothing, and the shared-memory file only indexes the log.
            bool walEmpty = !File.Exists(wal) || new FileInfo(wal).Length == 0;
            if (walEmpty && !walBefore)
                TryDelete(wal);
            if (walEmpty && !shmBefore)
                TryDelete(shm);
            return Outcome.Failed;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: SQLite reads an empty one as nothing to recover.
        }
    }

    /// <summary>
    /// Opens (or creates) the file in WAL mode. A commit in WAL mode with synchronous=NORMAL is in the
    /// operating system's hands once the statement returns, so killing the process loses nothing.
    /// Throws <see cref="SqliteException"/> when the file is not a usable settings database.
    /// </summary>
    public static SqliteConnection OpenFile(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling the file is really closed on dispose and can be moved aside.
            Pooling = false,
            // Seconds a statement waits for another program's lock before it fails, instead of stalling the game.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // Nothing is written before the checks pass, so a bad file is left or moved aside exactly as it was
            // found: closing after a failed check must not fold the write-ahead log into it either.
            CheckpointOnClose(connection, false);
            // SQLite falls back to reading only when the file may not be written; a store must be written.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("the file may only be read, not written", ReadOnly);
            Check(connection);
            CheckpointOnClose(connection, true);
            // Where WAL is not available, the rollback journal with FULL syncing is the safe fallback.
            var wal = string.Equals(Scalar(connection, "PRAGMA journal_mode = WAL"), "wal", StringComparison.OrdinalIgnoreCase);
            Run(connection, wal ? "PRAGMA synchronous = NORMAL" : "PRAGMA synchronous = FULL");
            Run(connection, CreateTable);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A store that lives only as long as the process, for when no file can be used.</summary>
    public static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Run(connection, CreateTable);
        return connection;
    }

    static void CheckpointOnClose(SqliteConnection connection, bool checkpoint)
    {
        const int NoCheckpointOnClose = 1006;
        raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, checkpoint ? 0 : 1, out _);
    }

    static void Check(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check");
        if (check != "ok")
            throw new SqliteException($"integrity check failed: {check}", Corrupt);
        // The table may exist with another shape; reading every column proves it has ours.
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'settings'") == "0")
            return;
        try
        {
            Run(connection, "SELECT key, kind, value FROM settings LIMIT 1");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            throw new SqliteException($"its settings table has another shape ({e.Message})", Corrupt);
        }
    }

    static void Run(SqliteConnection connection, string sql)
    {
        using var command = new SqliteCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = new SqliteCommand(sql, connection);
        return command.ExecuteScalar()?.ToString();
    }
}
