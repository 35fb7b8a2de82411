using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the stage's navigation grid, on the ground, turning toward where it goes
/// and keeping a little apart from other agents. Setting a destination close to the planned one only moves the
/// path's end; a new plan is made when the destination moves by more than <see cref="ReplanDistance"/>.
/// </summary>
public sealed class NavigationAgent : Component
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    public float Radius = 0.5f;

    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset;

    public float ReplanDistance = 1f;

    readonly List<Vector3> corners = new();
    NavigationGrid? plannedOn;
    [NotCopied] (Vector3 From, Vector3 To, NavigationGrid? Grid, int Version, bool Clear) clearWay;
    [NotCopied] (Vector3 Point, NavigationGrid? Grid, int Version, Vector3 End) walkableEnd;
    Vector3 plannedFor;
    int next;

    /// <summary>This agent's place in the crowd grid's numbering.</summary>
    internal int GridSlot = -1;

    public bool IsStopped { get; private set; } = true;
    public bool HasPath => corners.Count > 0;
    public Vector3 Destination { get; private set; }
    public Vector3 Velocity { get; private set; }

    /// <summary>How many paths this agent has planned (a re-plan each frame is a fault).</summary>
    public int PlanCount { get; private set; }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance => corners.Count == 0 ? 0f : RemainingFrom(Placement.Position);

    float RemainingFrom(Vector3 position)
    {
        float total = Flat(position, corners[next]);
        for (int i = next; i + 1 < corners.Count; i++)
            total += Flat(corners[i], corners[i + 1]);
        return total;
    }

    public bool SetDestination(Vector3 destination)
    {
        IsStopped = false;
        Destination = destination;
        var grid = Stage.Navigation.Grid;
        if (corners.Count > 0 && grid == plannedOn && Flat(destination, plannedFor) <= ReplanDistance)
        {
            var end = grid is null ? destination : WalkableEnd(grid, destination);
            if (grid is null || IsClear(grid, corners[^Math.Min(2, corners.Count)], end))
            {
                corners[^1] = end;
                return true;
            }
        }
        return Plan(grid, destination);
    }

    /// <summary>Where a walk to a point ends, remembered: a walker is sent to the same point frame after frame.</summary>
    Vector3 WalkableEnd(NavigationGrid grid, Vector3 destination)
    {
        var (lastPoint, lastGrid, lastVersion, lastEnd) = walkableEnd;
        // Bit for bit, so a point differing only in the sign of a zero gets its own answer.
        if (lastGrid == grid && lastVersion == grid.Version && SameBits(lastPoint, destination))
            return lastEnd;
        grid.TryWalkablePoint(destination, out var end, out _, out _);
        walkableEnd = (destination, grid, grid.Version, end);
        return end;
    }

    static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>Whether the way is straight, remembered: a walker asks it every frame, mostly with the same ends.</summary>
    bool IsClear(NavigationGrid grid, Vector3 from, Vector3 to)
    {
        var (lastFrom, lastTo, lastGrid, lastVersion, lastClear) = clearWay;
        if (lastGrid == grid && lastVersion == grid.Version && lastFrom == from && lastTo == to)
            return lastClear;
        bool clear = grid.IsClear(from, to);
        clearWay = (from, to, grid, grid.Version, clear);
        return clear;
    }

    /// <summary>Stops walking and drops the path; the agent slows down to a halt.</summary>
    public void Stop()
    {
        IsStopped = true;
        corners.Clear();
    }

    bool Plan(NavigationGrid? grid, Vector3 destination)
    {
        PlanCount++;
        plannedOn = grid;
        plannedFor = destination;
        next = 1;
        if (grid is null)
        {
            corners.Clear();
            corners.Add(Placement.Position);
            corners.Add(destination);
            return true;
        }
        if (grid.FindPath(Placement.Position, destination, corners))
            return true;
        Stage.Log.Warning($"{this}: no path to {destination}");
        return false;
    }

    protected internal override void OnEnabled() => Stage.Navigation.Add(this);
    protected internal override void OnDisabled() => Stage.Navigation.Remove(this);

    protected internal override void EveryFrame()
    {
        float dt = Clock.FrameTime;
        if (dt <= 0f)
            return;
        var navigation = Stage.Navigation;
        if (plannedOn != navigation.Grid && corners.Count > 0 && !IsStopped)
            Plan(navigation.Grid, Destination);
        var position = Placement.Position;
        var desired = Vector3.Zero;
        var separation = Separation(position);
        if (!IsStopped && corners.Count > 0)
        {
            while (next < corners.Count - 1 && Flat(position, corners[next]) < MathF.Max(0.1f, Speed * dt))
                next++;
            float remaining = RemainingFrom(position);
            // Within stopping distance the agent holds its path and waits; in a crowd near the goal, a little sooner.
            float stopAt = separation == Vector3.Zero ? StoppingDistance : StoppingDistance + 2f * Radius + 0.1f;
            if (remaining > MathF.Max(stopAt, 0.01f))
            {
                var toward = corners[next] - position;
                toward.Y = 0f;
                float brake = Velocity.LengthSquared() / (2f * MathF.Max(Acceleration, 1e-3f));
                float speed = remaining - StoppingDistance < brake ? Speed * MathF.Max((remaining - StoppingDistance) / MathF.Max(brake, 1e-3f), 0.1f) : Speed;
                desired = Vector3.Normalize(toward) * MathF.Min(speed, (remaining - StoppingDistance) / dt);
            }
        }
        desired += separation;
        Velocity = MoveToward(Velocity, desired, Acceleration * dt);
        position += Velocity * dt;
        if (navigation.Grid is { } grid)
            position.Y = grid.GroundHeight(position) + BaseOffset;
        if (Facing(Velocity, dt) is { } facing)
            Placement.SetPositionAndRotation(position, facing);
        else
            Placement.Position = position;
        // What the placement keeps, which others read back as this agent's place.
        navigation.Crowd.Moved(this, Placement.Position);
    }

    Vector3 Separation(Vector3 position)
    {
        var push = Vector3.Zero;
        var crowd = Stage.Navigation.Crowd;
        var near = crowd.Near(position, Clock.FrameCount);
        foreach (int slot in near)
        {
            if (slot == GridSlot)
                continue;
            var away = position - crowd.PositionOf(slot);
            away.Y = 0f;
            float reach = Radius + crowd.RadiusOf(slot);
            // Most agents are far apart: the square root waits until one is near.
            if (away.LengthSquared() > reach * reach * 1.01f)
                continue;
            float distance = away.Length();
            if (distance >= reach || distance < 1e-4f)
                continue;
            push += away / distance * ((reach - distance) / reach) * Speed;
        }
        return push;
    }

    /// <summary>The rotation after turning toward the way the agent goes, no faster than its angular speed; null while it stands.</summary>
    Quaternion? Facing(Vector3 velocity, float dt)
    {
        var flat = velocity with { Y = 0f };
        if (flat.LengthSquared() < 1e-4f)
            return null;
        var current = Placement.Rotation;
        var wanted = Placement.RotationLooking(flat, Vector3.UnitY);
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f)) * Angles.RadiansToDegrees;
        float allowed = AngularSpeed * dt;
        return angle <= allowed ? wanted : Quaternion.Slerp(current, wanted, allowed / angle);
    }

    static Vector3 MoveToward(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= maxStep || length < 1e-6f ? to : from + delta / length * maxStep;
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
