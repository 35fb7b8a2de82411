using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Game.World;

/// <summary>
/// Drives a computer car round a closed loop of waypoints at a steady speed, facing where it goes; it waits while
/// the player stands in the lane just ahead of it.
/// </summary>
public sealed class RoadLoopDriver : Component
{
    public Vector3[] waypoints = [];
    public float speed = 9f;
    public int nextWaypoint;
    /// <summary>How far ahead, and how far to each side, the driver looks for the player.</summary>
    public float lookAhead = 5f;
    public float laneHalfWidth = 1.6f;

    /// <summary>Laps begun since the start, counting the first.</summary>
    public int Laps { get; private set; } = 1;

    protected override void EveryFrame()
    {
        if (waypoints.Length < 2 || PlayerAhead())
            return;
        float travel = speed * Clock.FrameTime;
        var position = Placement.Position;
        while (travel > 0f)
        {
            var target = waypoints[nextWaypoint];
            var toTarget = target - position;
            float distance = toTarget.Length();
            if (distance > travel)
            {
                position += toTarget / distance * travel;
                break;
            }
            position = target;
            travel -= distance;
            nextWaypoint = (nextWaypoint + 1) % waypoints.Length;
            if (nextWaypoint == 1)
                Laps++;
        }
        var heading = waypoints[nextWaypoint] - position;
        heading.Y = 0f;
        Placement.Position = position;
        if (heading.LengthSquared() > 1e-6f)
            Placement.Rotation = Placement.RotationLooking(heading, Vector3.UnitY);
    }

    bool PlayerAhead()
    {
        if (Player.Instance is not { } player || !player.IsAlive())
            return false;
        var toPlayer = player.Placement.Position - Placement.Position;
        float ahead = Vector3.Dot(toPlayer, Placement.Forward);
        float aside = Vector3.Dot(toPlayer, Placement.Right);
        return ahead > 0f && ahead < lookAhead && MathF.Abs(aside) < laneHalfWidth;
    }
}
