using Kivo.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace Kivo.Engine.Tests.KillProbe;

/// <summary>Makes a live store fail underneath, the way a full disk or a file made read-only does.</summary>
public static class StoreFault
{
    /// <summary>From now on every write fails with SQLite's own "readonly database" error, until turned back.</summary>
    public static void TurnReadOnly(SettingsStore store, bool readOnly = true)
    {
        using var command = new SqliteCommand($"PRAGMA query_only = {(readOnly ? "ON" : "OFF")}", store.Connection);
        command.ExecuteNonQuery();
    }
}
