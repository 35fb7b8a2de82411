using Kivo.Engine.Window;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    WindowService? window;

    /// <summary>The window's mode, size, vsync, frame-rate cap and focus; created on first use.</summary>
    public WindowService Window => window ??= AddModule(new WindowService(this));

    /// <summary>The window service if something started it; other services ask it without starting it.</summary>
    internal WindowService? StartedWindow => window;
}
