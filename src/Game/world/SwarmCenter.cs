using System.Numerics;
using Kivo.Engine.Core;

/// <summary>Turns its object about its own vertical axis at <see cref="speed"/> degrees per second.</summary>
public sealed class SwarmCenter : Component
{
    public float speed;

    protected override void EveryFrame() => Placement.Turn(Vector3.UnitY, speed * Clock.FrameTime);
}
