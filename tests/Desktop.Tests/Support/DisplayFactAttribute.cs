using Kivo.Desktop.Running;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Desktop.Tests.Support;

/// <summary>A test that needs a real window: skipped, with the reason, when no X display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (WhyNoWindow() is { } why)
            Skip = $"needs a window, but there is {why}";
    }

    /// <summary>
    /// The probe, asked again for a moment when the display is set but refuses: Xvfb started without -noreset
    /// resets when its last window closes, and refuses new connections meanwhile, so a test asking just as another
    /// test's game quits would skip.
    /// </summary>
    static string? WhyNoWindow()
    {
        var why = DisplayProbe.WhyNoWindow();
        for (int attempt = 0; why is not null && attempt < 10 && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")); attempt++)
        {
            Thread.Sleep(100);
            why = DisplayProbe.WhyNoWindow();
        }
        return why;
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
