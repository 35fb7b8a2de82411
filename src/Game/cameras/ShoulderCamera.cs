using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Physics;

namespace Kivo.Game.Cameras;

/// <summary>
/// The over-the-shoulder view of the arena avatar: it orbits the avatar by a yaw and a gently clamped pitch,
/// keeps in front of walls, and tells where the screen centre (the crosshair) points in the world.
/// </summary>
public sealed class ShoulderCamera : Component
{
    const float WallGap = 0.3f;

    public Placement? subject;
    /// <summary>The point orbited, above the avatar's centre.</summary>
    public Vector3 pivotOffset = new(0f, 1.2f, 0f);
    /// <summary>Where the camera sits from the pivot, in the view's own frame: right, up and back.</summary>
    public Vector3 shoulderOffset = new(1.3f, 0.8f, 6.5f);
    public float minPitch = -30f;
    public float maxPitch = 12f;
    public float restPitch = -7f;
    public int blockingMask = PhysicsLayers.DefaultMask;
    public int aimMask = PhysicsLayers.DefaultMask;
    public float aimRange = 300f;

    public float Yaw { get; private set; }
    public float Pitch { get; private set; }

    protected override void OnCreated() => Pitch = restPitch;

    /// <summary>Starts looking the way the avatar faces, at the resting pitch.</summary>
    public void Face(float yaw)
    {
        Yaw = yaw;
        Pitch = Math.Clamp(restPitch, minPitch, maxPitch);
    }

    /// <summary>Turns the view by degrees: positive yaw to the left, positive pitch up; the pitch stays in its range.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        Yaw = Angles.Wrap(Yaw + yawDegrees);
        Pitch = Math.Clamp(Pitch + pitchDegrees, minPitch, maxPitch);
    }

    Quaternion Orientation => Quaternion.CreateFromYawPitchRoll(Yaw * Angles.DegreesToRadians, Pitch * Angles.DegreesToRadians, 0f);

    /// <summary>What the crosshair covers: the first wall or bot along the view's centre beyond the avatar, else a far point.</summary>
    public Vector3 AimPoint()
    {
        var origin = Placement.Position;
        var forward = Placement.Forward;
        float skip = subject is null ? 0f : Vector3.Dot(subject.Position - origin, forward) + 1f;
        var start = origin + forward * MathF.Max(skip, 0f);
        return Stage.Physics.RayCast(start, forward, out var hit, aimRange, aimMask)
            ? hit.Point
            : start + forward * aimRange;
    }

    protected override void AfterFrame() => Follow();

    public void Follow()
    {
        if (subject is null)
            return;
        var rotation = Orientation;
        var pivot = subject.Position + pivotOffset;
        var back = Vector3.Transform(shoulderOffset, rotation);
        float length = back.Length();
        if (length > 1e-4f && Stage.Physics.RayCast(pivot, back / length, out var wall, length + WallGap, blockingMask))
            back *= MathF.Max(wall.Distance - WallGap, WallGap) / length;
        Placement.Position = pivot + back;
        Placement.Rotation = rotation;
    }
}
