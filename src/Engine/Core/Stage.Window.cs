using Kivo.Engine.Window;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    WindowModule? window;

    /// <summary>The window's mode, size, vsync, frame-rate cap and focus; created on first use.</summary>
    public WindowModule Window => window ??= AddModule(new WindowModule(this));

    /// <summary>The window module if something started it; other modules ask it without starting it.</summary>
    internal WindowModule? StartedWindow => window;
}
