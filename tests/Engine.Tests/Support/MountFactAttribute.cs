using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Engine.Tests.Support;

/// <summary>A test on a file system of its own (<see cref="ScratchMount"/>): skipped, with the reason, where none can be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (ScratchMount.WhyNot is { } why)
            Skip = why;
    }
}
