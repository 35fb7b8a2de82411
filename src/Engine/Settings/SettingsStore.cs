using Kivo.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Kivo.Engine.Settings;

/// <summary>
/// The game's persistent settings: integer, float and text values under string keys, kept in a SQLite
/// file. Every Set, Delete and DeleteAll is committed before it returns, so a process killed right after
/// loses nothing. A key holds one value: writing it as another type replaces the old value, and reading
/// a key as a type other than the one it was last written as returns the fallback, as a missing key does.
/// Floats keep their exact 32-bit pattern (NaN and -0 included). Use from one thread.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    readonly SqliteConnection connection;
    readonly SqliteCommand write, read, delete, deleteAll;
    readonly SqliteParameter writeKey, writeKind, writeValue, readKey, deleteKey;
    readonly SqliteCommand[] commands;

    SettingsStore(SqliteConnection connection)
    {
        this.connection = connection;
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
        commands = new[] { write, read, delete, deleteAll };
        foreach (var command in commands)
            command.Prepare();
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it if missing. A file that is not a readable
    /// settings database is moved aside to <c>path.corrupt-yyyyMMdd-HHmmss</c>, an error naming it is
    /// logged and a fresh store is created in its place; if even that fails, an error is logged and the
    /// store keeps its values in memory for this run only. Never throws for a bad file.
    /// </summary>
    public static SettingsStore Open(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var full = Path.GetFullPath(path);
        string problem;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (TryOpenFile(full, out var store, out problem))
                return store;
            var aside = CorruptFile.MoveAside(full, DateTime.Now);
            log.Error($"settings store {full} is unreadable ({problem}); moved it to {aside} and started a fresh store");
            if (TryOpenFile(full, out store, out problem))
                return store;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        log.Error($"settings store {full} cannot be created ({problem}); settings will be kept in memory for this run only");
        return new SettingsStore(SettingsDatabase.OpenInMemory());
    }

    /// <summary>A store that lives only as long as the process: for tests and tools.</summary>
    public static SettingsStore InMemory() => new(SettingsDatabase.OpenInMemory());

    public int GetInt(string key, int fallback = 0) =>
        Read(key, SettingKind.Int, fallback, static r => (int)r.GetInt64(1));

    public float GetFloat(string key, float fallback = 0f) =>
        Read(key, SettingKind.Float, fallback, static r => BitConverter.Int32BitsToSingle((int)r.GetInt64(1)));

    public string GetText(string key, string fallback = "") =>
        Read(key, SettingKind.Text, fallback, static r => r.GetString(1));

    public void SetInt(string key, int value) => Write(key, SettingKind.Int, value);

    public void SetFloat(string key, float value) => Write(key, SettingKind.Float, BitConverter.SingleToInt32Bits(value));

    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SettingKind.Text, value);
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        using var reader = Find(key);
        return reader.Read();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    /// <summary>Closes the file; its write-ahead log is folded back into it.</summary>
    public void Dispose()
    {
        foreach (var command in commands)
            command.Dispose();
        connection.Dispose();
    }

    static bool TryOpenFile(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SettingsStore? store, out string problem)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = SettingsDatabase.OpenFile(path);
            store = new SettingsStore(connection);
            problem = "";
            return true;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            store = null;
            problem = e.Message;
            return false;
        }
    }

    T Read<T>(string key, SettingKind kind, T fallback, Func<SqliteDataReader, T> value)
    {
        using var reader = Find(key);
        return reader.Read() && reader.GetInt32(0) == (int)kind ? value(reader) : fallback;
    }

    SqliteDataReader Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        readKey.Value = key;
        return read.ExecuteReader();
    }

    void Write(string key, SettingKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        writeKey.Value = key;
        writeKind.Value = (int)kind;
        writeValue.Value = value;
        write.ExecuteNonQuery();
    }

    SqliteCommand Command(string sql) => new(sql, connection);
}
