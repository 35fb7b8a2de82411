using System.Numerics;
using Kivo.Engine.Physics;

namespace Kivo.Engine.Navigation;

/// <summary>What a navigation grid covers and which agent it is made for.</summary>
public sealed record NavigationBakeSettings
{
    /// <summary>Minimum corner of the ground area; its y is the ground where no terrain lies under a cell.</summary>
    public Vector3 Origin { get; init; }

    /// <summary>Extent of the area along x and z.</summary>
    public Vector2 Extent { get; init; } = new(100f, 100f);

    public float CellSize { get; init; } = 0.5f;
    public float AgentRadius { get; init; } = 0.5f;
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Obstacles lower than this above the ground do not block.</summary>
    public float AgentClimb { get; init; } = 0.3f;

    /// <summary>Terrain steeper than this, in degrees, is not walkable.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Layers whose static colliders block.</summary>
    public int BlockingMask { get; init; } = PhysicsLayers.DefaultMask;
}
