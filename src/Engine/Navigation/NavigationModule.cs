using Kivo.Engine.Core;

namespace Kivo.Engine.Navigation;

/// <summary>The stage's navigation: the current grid and the live agents (for keeping apart).</summary>
public sealed class NavigationModule : StageModule
{
    readonly List<NavigationAgent> agents = new();

    internal NavigationModule(Stage stage) : base(stage) => Crowd = new AgentGrid(agents);

    /// <summary>The grid agents plan on; null until one is baked or set. Setting a new one makes agents re-plan.</summary>
    public NavigationGrid? Grid { get; set; }

    public IReadOnlyList<NavigationAgent> Agents => agents;

    /// <summary>The live agents by where they stand, for finding the ones close by.</summary>
    internal AgentGrid Crowd { get; }

    /// <summary>Bakes a grid from the stage's static colliders and terrains and makes it current.</summary>
    public NavigationGrid Bake(NavigationBakeSettings settings) => Grid = NavigationGrid.Bake(Stage.Physics, settings);

    internal void Add(NavigationAgent agent)
    {
        agents.Add(agent);
        Crowd.Invalidate();
    }

    internal void Remove(NavigationAgent agent)
    {
        agents.Remove(agent);
        Crowd.Invalidate();
    }
}
