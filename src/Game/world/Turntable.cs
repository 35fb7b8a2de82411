using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Game.World;

/// <summary>Turns its object slowly about the up axis on real time, so it turns on a frozen selection screen too.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 40f;

    protected override void EveryFrame() => Placement.Turn(Vector3.UnitY, degreesPerSecond * Clock.RealFrameTime, Space.World);
}
