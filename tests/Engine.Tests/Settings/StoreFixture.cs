using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;
using Microsoft.Data.Sqlite;

namespace Kivo.Engine.Tests.Settings;

/// <summary>A store file in a temp folder, with its log captured; reopen it to see what was persisted.</summary>
public sealed class StoreFixture : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<SettingsStore> opened = new();

    public LogCapture Capture { get; } = new();
    public string FilePath => folder.File("settings.db");
    public TempFolder Folder => folder;

    public SettingsStore Open()
    {
        var log = new Log();
        log.Attach(Capture);
        var store = SettingsStore.Open(FilePath, log);
        opened.Add(store);
        return store;
    }

    /// <summary>Closes <paramref name="store"/> and opens the same file again.</summary>
    public SettingsStore Reopen(SettingsStore store)
    {
        store.Dispose();
        return Open();
    }

    /// <summary>The program that writes into a store file and waits there to be killed.</summary>
    public const string ProbeDll = "Kivo.Engine.Tests.KillProbe.dll";

    /// <summary>Has the probe write <paramref name="count"/> of its values into the file, then kills it with the store open.</summary>
    public async Task KillAfterWritingAsync(int count)
    {
        using var probe = ProbeProcess.Start(ProbeDll, [FilePath, count.ToString()]);
        Assert.Equal(ProbeValues.Written, await probe.ReadLineAsync());
        await probe.KillAsync();
    }

    /// <summary>Runs SQL on the file behind the store's back, as another program would; returns the first value it reads.</summary>
    public string? Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={FilePath};Pooling=False");
        connection.Open();
        using var command = new SqliteCommand(sql, connection);
        return command.ExecuteScalar()?.ToString();
    }

    public void Dispose()
    {
        foreach (var store in opened)
            store.Dispose();
        folder.Dispose();
    }
}
