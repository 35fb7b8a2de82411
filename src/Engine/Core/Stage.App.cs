using Kivo.Engine.App;
using Kivo.Engine.Settings;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    DataFolder? data;

    /// <summary>The persistent settings store; in memory until the host opens the real one.</summary>
    public SettingsStore Settings { get; set; } = SettingsStore.InMemory();

    /// <summary>The game's data folder; a fresh temporary one until the host sets the real one.</summary>
    public DataFolder Data
    {
        get => data ??= DataFolder.Resolve(Path.Combine(Path.GetTempPath(), $"kivo-{Environment.ProcessId}-{Guid.NewGuid():N}"));
        set => data = value;
    }

    public ResourceFolders Resources { get; set; } = new();

    public Device Device { get; set; } = new();

    LinkOpener? links;

    /// <summary>Opens http, https and tg links with the system; tests swap in one that records.</summary>
    public LinkOpener Links
    {
        get => links ??= new LinkOpener(Log);
        set => links = value;
    }
}
