using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Navigation;

namespace Kivo.Game.World;

/// <summary>Bakes the scene's walkable grid once its colliders are in the world, before the first frame.</summary>
public sealed class NavigationBaker : Component
{
    public Vector3 origin;
    public Vector2 extent = new(100f, 100f);
    public float cellSize = 1f;
    public int blockingMask;

    protected override void BeforeFirstFrame() =>
        Stage.Navigation.Bake(new NavigationBakeSettings { Origin = origin, Extent = extent, CellSize = cellSize, AgentRadius = 0.6f, BlockingMask = blockingMask });
}
