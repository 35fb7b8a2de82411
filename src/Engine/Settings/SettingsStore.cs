using Kivo.Engine.Logging;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kivo.Engine.Settings;

/// <summary>
/// The game's persistent settings: integer, float and text values under string keys, kept in a SQLite
/// file. Every Set, Delete and DeleteAll is committed before it returns, so a process killed right after
/// loses nothing; <see cref="WriteTogether"/> makes several writes one commit. A key holds one value:
/// writing it as another type replaces the old value, and reading it as another type than it was written
/// gives the fallback. A value of the wrong type or range put into the file by hand is read as the nearest
/// value of the asked type (or the fallback where there is none). Either way a warning names the key, once,
/// and the stored value stays as it is until it is written. Floats keep their exact 32-bit pattern (NaN and
/// -0 included). Use from one thread.
/// <para>
/// Writing never throws for a store that fails underneath (a full disk, a file made read-only): the failure
/// is logged once per key, the value is kept in memory, reads return it, and every later commit tries to
/// save it again.
/// </para>
/// </summary>
public sealed class SettingsStore : IDisposable
{
    readonly SqliteConnection connection;
    readonly Log log;
    readonly string name;
    readonly SqliteCommand write, read, delete, deleteAll, begin, commit, rollback;
    readonly SqliteParameter writeKey, writeKind, writeValue, readKey, deleteKey;
    readonly SqliteCommand[] commands;
    readonly PendingChanges pending = new();
    readonly HashSet<string> failedKeys = new(StringComparer.Ordinal);
    readonly HashSet<string> unreadableKeys = new(StringComparer.Ordinal);
    readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    int groupDepth;

    /// <summary>The open database, for tests that make it fail underneath.</summary>
    internal SqliteConnection Connection => connection;

    /// <summary>Called after every statement of a commit: kill trials stop the process there.</summary>
    internal Action? AfterStatement { get; set; }

    SettingsStore(SqliteConnection connection, Log log, string name)
    {
        this.connection = connection;
        this.log = log;
        this.name = name;
        write = Command(SettingsDatabase.Write);
        writeKey = write.Parameters.Add("$key", SqliteType.Text);
        writeKind = write.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: ints, float bits and texts keep their own storage class.
        writeValue = write.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        read = Command(SettingsDatabase.Read);
        readKey = read.Parameters.Add("$key", SqliteType.Text);
        delete = Command(SettingsDatabase.Delete);
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = Command(SettingsDatabase.DeleteAll);
        begin = Command("BEGIN IMMEDIATE");
        commit = Command("COMMIT");
        rollback = Command("ROLLBACK");
        commands = new[] { write, read, delete, deleteAll, begin, commit, rollback };
        foreach (var command in commands)
            command.Prepare();
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it if missing. A file SQLite reports as corrupt or
    /// not a database (or a database without our table's shape) is moved aside to
    /// <c>path.corrupt-yyyyMMdd-HHmmss</c> with its -wal and -shm files, an error naming it is logged and a fresh
    /// store is created in its place. A missing file that cannot be created gives a store that keeps its values
    /// in memory for this run only, with an error logged.
    /// </summary>
    /// <exception cref="SettingsStoreException">
    /// The file exists but cannot be used for another reason (no permission, locked by another program, an I/O
    /// error): it is left untouched, and the message names the file and the error.
    /// </exception>
    public static SettingsStore Open(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemoryInstead(full, e.Message, log);
        }
        bool existed = File.Exists(full);
        var outcome = SettingsDatabase.TryOpenFile(full, out var connection, out var problem);
        if (outcome == SettingsDatabase.Outcome.Corrupt)
        {
            string aside;
            try
            {
                aside = CorruptFile.MoveAside(full, DateTime.Now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SettingsStoreException($"settings store {full} is not a readable settings database ({problem}) and cannot be moved aside: {e.Message}");
            }
            log.Error($"settings store {full} is unreadable ({problem}); moved it to {aside} and started a fresh store");
            outcome = SettingsDatabase.TryOpenFile(full, out connection, out problem);
        }
        if (outcome == SettingsDatabase.Outcome.Open)
            return new SettingsStore(connection!, log, full);
        if (existed)
            throw new SettingsStoreException($"settings store {full} cannot be used ({problem.TrimEnd('.')}); it was left as it is");
        return InMemoryInstead(full, problem, log);
    }

    static SettingsStore InMemoryInstead(string path, string problem, Log log)
    {
        log.Error($"settings store {path} cannot be created ({problem}); settings will be kept in memory for this run only");
        return new SettingsStore(SettingsDatabase.OpenInMemory(), log, path);
    }

    /// <summary>A store that lives only as long as the process: for tests and tools.</summary>
    public static SettingsStore InMemory(Log? log = null) => new(SettingsDatabase.OpenInMemory(), log ?? new Log(), "(in memory)");

    public int GetInt(string key, int fallback = 0) =>
        Find(key) is { } value ? Checked(key, value.ReadInt(fallback, out var problem), problem) : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        Find(key) is { } value ? Checked(key, value.ReadFloat(fallback, out var problem), problem) : fallback;

    public string GetText(string key, string fallback = "") =>
        Find(key) is { } value ? Checked(key, value.ReadText(fallback, out var problem), problem) : fallback;

    public void SetInt(string key, int value) => Write(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.OfFloat(value));

    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.OfText(value));
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => Find(key) is not null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        pending.Delete(key);
        Changed(key);
    }

    public void DeleteAll()
    {
        pending.DeleteAll();
        warnedKeys.Clear();
        CommitUnlessGrouped();
    }

    /// <summary>
    /// Makes every write <paramref name="writes"/> does one commit: a process killed at any moment leaves the
    /// store with all of them or with none. Reads inside see the writes already made. A group inside another
    /// joins it. If <paramref name="writes"/> throws, its writes are dropped and the exception goes on.
    /// </summary>
    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        // Changes an earlier commit failed to save are not the group's own: they stay if it throws.
        var before = groupDepth == 0 ? pending.Save() : default;
        groupDepth++;
        bool completed = false;
        try
        {
            writes();
            completed = true;
        }
        finally
        {
            if (--groupDepth == 0)
            {
                if (!completed)
                    pending.Restore(before);
                Commit();
            }
        }
    }

    /// <summary>Closes the file; its write-ahead log is folded back into it.</summary>
    public void Dispose()
    {
        Commit();
        foreach (var command in commands)
            command.Dispose();
        connection.Dispose();
    }

    StoredValue? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pending.TryFind(key, out var known))
            return known;
        try
        {
            readKey.Value = key;
            using var reader = read.ExecuteReader();
            return reader.Read() ? new StoredValue((SettingKind)reader.GetInt32(0), reader.GetValue(1)) : null;
        }
        catch (SqliteException e)
        {
            if (unreadableKeys.Add(key))
                log.Error($"settings store {name}: '{key}' cannot be read ({e.Message}); using the default");
            return null;
        }
    }

    T Checked<T>(string key, T value, string? problem)
    {
        if (problem is not null && warnedKeys.Add(key))
            log.Warning($"settings store: '{key}' holds {problem}; read as {value}, and left as it is until the game writes it");
        return value;
    }

    void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        pending.Set(key, value);
        Changed(key);
    }

    void Changed(string key)
    {
        warnedKeys.Remove(key);
        CommitUnlessGrouped();
    }

    void CommitUnlessGrouped()
    {
        if (groupDepth == 0)
            Commit();
    }

    /// <summary>Saves every pending change in one transaction; on failure they stay pending and the new keys are logged.</summary>
    void Commit()
    {
        if (pending.IsEmpty)
            return;
        try
        {
            Run(begin);
            try
            {
                Apply();
                Run(commit);
            }
            catch
            {
                if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
                    rollback.ExecuteNonQuery();
                throw;
            }
            failedKeys.Clear();
            pending.Clear();
        }
        catch (SqliteException e)
        {
            if (pending.ClearsAll && failedKeys.Add(""))
                log.Error($"settings store {name}: deleting every setting could not be saved ({e.Message}); the game goes on without them");
            foreach (var key in pending.Keys.Where(failedKeys.Add))
                log.Error($"settings store {name}: '{key}' could not be saved ({e.Message}); the game goes on with the value in memory");
        }
    }

    void Apply()
    {
        if (pending.ClearsAll)
            Run(deleteAll);
        foreach (var (key, value) in pending.Changes)
        {
            if (value is { } stored)
            {
                writeKey.Value = key;
                writeKind.Value = (int)stored.Kind;
                writeValue.Value = stored.Raw;
                Run(write);
            }
            else
            {
                deleteKey.Value = key;
                Run(delete);
            }
        }
    }

    void Run(SqliteCommand command)
    {
        command.ExecuteNonQuery();
        AfterStatement?.Invoke();
    }

    SqliteCommand Command(string sql) => new(sql, connection);
}
