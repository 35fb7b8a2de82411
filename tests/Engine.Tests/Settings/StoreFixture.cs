using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;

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

    public void Dispose()
    {
        foreach (var store in opened)
            store.Dispose();
        folder.Dispose();
    }
}
