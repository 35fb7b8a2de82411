using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Physics;

namespace Kivo.Game.Designer;

/// <summary>
/// A car on four ray-cast wheels: each physics step every wheel casts down from its mount, a spring and damper
/// hold the body up where the ray finds ground, the driven force and the tyres' side grip act at the wheel.
/// W/S or the up/down arrows drive and brake, A/D or the left/right arrows steer. Needs a dynamic
/// <see cref="PhysicsBody"/> with a collider on its object; its forward is -Z.
/// </summary>
public sealed class DrivableCar : Component
{
    /// <summary>Wheel mounts in the car's own frame: front left, front right, rear left, rear right.</summary>
    public Vector3[] wheelMounts =
    {
        new(-0.85f, -0.2f, -1.35f), new(0.85f, -0.2f, -1.35f),
        new(-0.85f, -0.2f, 1.35f), new(0.85f, -0.2f, 1.35f),
    };

    public float suspensionLength = 0.45f;
    public float wheelRadius = 0.38f;
    public float springStrength = 42000f;
    public float springDamping = 3200f;
    public float driveForce = 9000f;
    public float brakeForce = 12000f;
    public float maxSpeed = 32f;
    public float maxSteerDegrees = 32f;
    /// <summary>Speed at which the wheels turn only half as far as at a standstill.</summary>
    public float steerHalvingSpeed = 6f;

    /// <summary>Share of a wheel's sideways slip the tyre takes away per step (0 ice, 1 rails).</summary>
    public float sideGrip = 0.35f;

    /// <summary>What the wheels stand on; the car's own layer should be left out.</summary>
    public int groundMask = PhysicsLayers.DefaultMask;

    /// <summary>Optional wheel graphics, in the order of <see cref="wheelMounts"/>, placed on the ground each frame.</summary>
    public SceneObject?[] wheels = new SceneObject?[4];

    readonly float[] contactDistance = new float[4];
    PhysicsBody? body;
    float steer;

    /// <summary>Whether any wheel touched the ground in the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Speed along the car's forward, units per second (negative in reverse).</summary>
    public float ForwardSpeed => body is null ? 0f : Vector3.Dot(body.Velocity, Placement.Forward);

    protected override void OnCreated() => body = Owner.Get<PhysicsBody>();

    protected override void EveryPhysicsStep()
    {
        if (!body.IsAlive() || !body.IsDynamic)
            return;
        float dt = Clock.PhysicsStep;
        float throttle = Stage.Input.Axis("Vertical");
        float wantedSteer = -Stage.Input.Axis("Horizontal") * maxSteerDegrees;
        // Steering eases in and narrows as speed grows, so fast turns stay wide and on four wheels.
        float narrowing = 1f + MathF.Abs(ForwardSpeed) / steerHalvingSpeed;
        steer += (wantedSteer / narrowing - steer) * MathF.Min(1f, dt * 8f);

        var up = Placement.Up;
        var position = Placement.Position;
        float mass = body.Mass;
        bool grounded = false;
        for (int i = 0; i < wheelMounts.Length && i < 4; i++)
        {
            var mount = Placement.PointToWorld(wheelMounts[i]);
            float reach = suspensionLength + wheelRadius;
            contactDistance[i] = reach;
            if (!Stage.Physics.RayCast(mount, -up, out var hit, reach, groundMask))
                continue;
            grounded = true;
            contactDistance[i] = hit.Distance;
            var pointVelocity = body.Velocity + Vector3.Cross(body.AngularVelocity, mount - position);
            float compression = reach - hit.Distance;
            float spring = MathF.Max(0f, springStrength * compression - springDamping * Vector3.Dot(pointVelocity, up));
            body.PushAt(up * spring * dt, mount);

            // Tyre forces act level with the centre of mass: they turn and drive the car but never roll it over.
            var level = mount - up * Vector3.Dot(mount - position, up);
            bool front = i < 2;
            var heading = front ? Vector3.Transform(Placement.Forward, Quaternion.CreateFromAxisAngle(up, steer * Angles.DegreesToRadians)) : Placement.Forward;
            var side = Vector3.Normalize(Vector3.Cross(heading, hit.Normal));
            float slip = Vector3.Dot(pointVelocity, side);
            body.PushAt(-side * slip * (mass / 4f) * sideGrip, level);

            float along = Vector3.Dot(pointVelocity, heading);
            float drive = Drive(throttle, along) * 0.25f;
            body.PushAt(heading * drive * dt, level);
        }
        IsGrounded = grounded;
    }

    /// <summary>The engine pushes while under the top speed; pressing against the motion brakes; coasting rolls to a stop.</summary>
    float Drive(float throttle, float along)
    {
        if (throttle != 0f && MathF.Sign(throttle) != MathF.Sign(along) && MathF.Abs(along) > 0.5f)
            return -MathF.Sign(along) * brakeForce;
        if (throttle != 0f)
            return MathF.Abs(along) < maxSpeed ? throttle * driveForce : 0f;
        return -along * 120f;
    }

    protected override void AfterFrame()
    {
        for (int i = 0; i < wheels.Length && i < wheelMounts.Length; i++)
        {
            var wheel = wheels[i];
            if (!wheel.IsAlive())
                continue;
            var local = wheelMounts[i] - new Vector3(0f, contactDistance[i] - wheelRadius, 0f);
            wheel.Placement.LocalPosition = local;
            wheel.Placement.LocalEulerDegrees = new Vector3(0f, i < 2 ? steer : 0f, 90f);
        }
    }
}
