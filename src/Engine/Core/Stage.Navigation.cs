using Kivo.Engine.Navigation;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    NavigationModule? navigation;

    /// <summary>The navigation grid and the agents that walk it.</summary>
    public NavigationModule Navigation => navigation ??= AddModule(new NavigationModule(this));
}
