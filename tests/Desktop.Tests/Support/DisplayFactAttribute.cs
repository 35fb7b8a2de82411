using Kivo.Desktop.Running;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Desktop.Tests.Support;

/// <summary>A test that needs a real window: skipped, with the reason, when no X display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayProbe.WhyNoWindow() is { } why)
            Skip = $"needs a window, but there is {why}";
    }

    /// <summary>The test also mounts a file system of its own (<see cref="ScratchMount"/>), and skips where none can be.</summary>
    public bool Mounts
    {
        get => false;
        init
        {
            if (value && Skip is null && ScratchMount.WhyNot is { } why)
                Skip = why;
        }
    }
}
