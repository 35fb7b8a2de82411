using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Physics;

/// <summary>
/// Walks an upright capsule through the world with collide-and-slide: walls stop it and it slides along them,
/// it climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and it stands on
/// colliders and terrains. It carries a kinematic body so triggers see it; call <see cref="Move"/> each frame.
/// </summary>
public sealed class CharacterMover : Component
{
    const int MaxSlides = 4;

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

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        float lift = horizontal.LengthSquared() > 1e-10f ? Slide(ref position, Vector3.UnitY * StepOffset, link, cosLimit, ref grounded, walkUp: false).Y : 0f;
        Slide(ref position, horizontal, link, cosLimit, ref grounded, walkUp: true);
        grounded = false;
        Slide(ref position, new Vector3(0f, displacement.Y - lift, 0f), link, cosLimit, ref grounded, walkUp: false);
        StandOnTerrain(ref position, ref grounded, displacement.Y <= 0f);

        IsGrounded = grounded;
        Placement.Position = position;
        float dt = Clock.FrameTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
    }

    Vector3 Slide(ref Vector3 position, Vector3 displacement, BodyLink? link, float cosLimit, ref bool grounded, bool walkUp)
    {
        var moved = Vector3.Zero;
        var scale = Placement.Scale;
        float radius = MathF.Max(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);
        float halfLength = MathF.Max(Height * MathF.Abs(scale.Y) * 0.5f - radius, 0f);
        var offset = Center * scale;
        for (int i = 0; i < MaxSlides && displacement.LengthSquared() > 1e-12f; i++)
        {
            float length = displacement.Length();
            if (!Stage.Physics.SweepCapsule(position + offset, radius, halfLength, displacement, link, out float fraction, out var normal))
            {
                position += displacement;
                moved += displacement;
                break;
            }
            float travel = MathF.Max(fraction * length - SkinWidth, 0f);
            var step = displacement / length * travel;
            position += step;
            moved += step;
            var rest = displacement - step;
            bool walkable = normal.Y >= cosLimit;
            if (walkable)
                grounded = true;
            if (!walkable && walkUp)
            {
                // A steep face is a wall: slide along it without climbing.
                normal = Vector3.Normalize(new Vector3(normal.X, 0f, normal.Z) + new Vector3(0f, 1e-6f, 0f));
            }
            displacement = rest - normal * Vector3.Dot(rest, normal);
        }
        return moved;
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
