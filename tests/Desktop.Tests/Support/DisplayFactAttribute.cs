using Kivo.Desktop.Running;

namespace Kivo.Desktop.Tests.Support;

/// <summary>A test that needs a real window: skipped, with the reason, when no X display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayProbe.WhyNoWindow() is { } why)
            Skip = $"needs a window, but there is {why}";
    }
}
