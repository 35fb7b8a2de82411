using Kivo.Engine.Navigation;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    NavigationSpace? navigation;

    /// <summary>The navigation grid and the agents that walk it.</summary>
    public NavigationSpace Navigation => navigation ??= AddModule(new NavigationSpace(this));
}
