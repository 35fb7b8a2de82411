using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Physics;

/// <summary>
/// Walks an upright capsule through the world with collide-and-slide: walls stop it and it slides along them,
/// it climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and it stands on
/// colliders and terrains. It carries a kinematic body so triggers see it; call <see cref="Move"/> each frame.
/// What a move runs into or stands on counts as touching it until a later move leaves it, so a contact begins
/// with a body the mover stops short of, dynamic ones included.
/// </summary>
public sealed class CharacterMover : Component
{
    const int MaxSlides = 4;

    readonly List<(Collider Other, Vector3 Point, Vector3 Normal)> touches = new();

    public float Radius = 0.5f;
    public float Height = 2f;
    public Vector3 Center = Vector3.Zero;
    public float StepOffset = 0.3f;
    public float SlopeLimit = 45f;
    public float SkinWidth = 0.02f;

    public bool IsGrounded { get; private set; }

    /// <summary>The last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    protected internal override void OnCreated()
    {
        if (Owner.Get<CapsuleCollider>() is null)
            Owner.Add<CapsuleCollider>(c =>
            {
                c.Radius = Radius;
                c.Height = Height;
                c.Center = Center;
            });
        if (Owner.Get<PhysicsBody>() is null)
            Owner.Add<PhysicsBody>(b =>
            {
                b.IsKinematic = true;
                b.UseGravity = false;
            });
    }

    /// <summary>Moves by a world displacement as far as the world lets it, sliding along what it meets.</summary>
    public void Move(Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X + displacement.Y + displacement.Z))
            return;
        var start = Placement.Position;
        var position = start;
        var link = Owner.Get<PhysicsBody>()?.Link;
        float cosLimit = MathF.Cos(SlopeLimit * Angles.DegreesToRadians);
        bool grounded = false;
        touches.Clear();

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        float lift = horizontal.LengthSquared() > 1e-10f ? Rise(ref position, StepOffset, link, ref grounded) : 0f;
        Slide(ref position, horizontal, link, cosLimit, ref grounded);
        grounded = false;
        Rise(ref position, displacement.Y - lift, link, ref grounded);
        StandOnTerrain(ref position, ref grounded, displacement.Y <= 0f);

        IsGrounded = grounded;
        Placement.Position = position;
        if (Owner.Get<CapsuleCollider>() is { } own)
            Stage.Physics.SetLeaning(own, touches);
        float dt = Clock.FrameTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
    }

    /// <summary>Moves straight up or down until something is met; returns the height gained.</summary>
    float Rise(ref Vector3 position, float amount, BodyLink? link, ref bool grounded)
    {
        if (MathF.Abs(amount) < 1e-7f)
            return 0f;
        var move = new Vector3(0f, amount, 0f);
        if (Sweep(position, move, link, out float travel, out var normal))
        {
            move *= travel / MathF.Abs(amount);
            grounded |= normal.Y > 0.1f;
        }
        position += move;
        return move.Y;
    }

    void Slide(ref Vector3 position, Vector3 displacement, BodyLink? link, float cosLimit, ref bool grounded)
    {
        for (int i = 0; i < MaxSlides && displacement.LengthSquared() > 1e-12f; i++)
        {
            float length = displacement.Length();
            if (!Sweep(position, displacement, link, out float travel, out var normal))
            {
                position += displacement;
                return;
            }
            position += displacement / length * travel;
            var rest = displacement / length * (length - travel);
            if (normal.Y >= cosLimit)
                grounded = true;
            else
                // A steep face is a wall: slide along it without climbing.
                normal = Vector3.Normalize(new Vector3(normal.X, 0f, normal.Z) + new Vector3(1e-6f, 0f, 0f));
            displacement = rest - normal * Vector3.Dot(rest, normal);
        }
    }

    /// <summary>
    /// How far the capsule can go along a move, stopping a skin short of the first surface. The sweep starts a
    /// skin behind the capsule, so a surface it already touches (feet exactly on a floor) is still found.
    /// </summary>
    bool Sweep(Vector3 position, Vector3 displacement, BodyLink? link, out float travel, out Vector3 normal)
    {
        var scale = Placement.Scale;
        float radius = MathF.Max(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);
        float halfLength = MathF.Max(Height * MathF.Abs(scale.Y) * 0.5f - radius, 0f);
        float length = displacement.Length();
        var direction = displacement / length;
        float reach = length + 2f * SkinWidth;
        var start = position + Center * scale - direction * SkinWidth;
        bool hit = Stage.Physics.SweepCapsule(start, radius, halfLength, direction * reach, link, out float fraction, out normal, out var struck);
        travel = hit ? Math.Clamp(fraction * reach - 2f * SkinWidth, 0f, length) : length;
        if (struck is not null && !Touches(struck))
            touches.Add((struck, position + direction * travel - normal * radius, -normal));
        return hit;
    }

    bool Touches(Collider other)
    {
        foreach (var touch in touches)
            if (touch.Other == other)
                return true;
        return false;
    }

    void StandOnTerrain(ref Vector3 position, ref bool grounded, bool snapping)
    {
        float bottom = (Center * Placement.Scale).Y - Height * MathF.Abs(Placement.Scale.Y) * 0.5f;
        foreach (var terrain in Stage.Physics.Terrains)
        {
            if (!terrain.Covers(position.X, position.Z))
                continue;
            float ground = terrain.SampleHeight(position.X, position.Z);
            float feet = position.Y + bottom;
            if (feet < ground || (snapping && feet - ground <= SkinWidth * 2f))
            {
                position.Y = ground - bottom;
                grounded = true;
            }
        }
    }
}
