/*
 * Turns a radius and a total height into a capsule shape at the object's world scale; changing
 * either on a registered collider rebuilds it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kivo.Engine.Physics;

/// <summary>An upright capsule of total <see cref="Height"/> (caps included) around <see cref="Collider.Center"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius { get => radius; set => Change(ref radius, value); }
    public float Height { get => height; set => Change(ref height, value); }

    internal (float Radius, float CylinderLength) Dimensions(Vector3 scale)
    {
        // The cross-section stays round, so the larger of the X and Z scales counts.
        float r = MathF.Max(MathF.Abs(radius) * Largest(scale.X, scale.Z), 1e-4f);
        float total = MathF.Abs(height * scale.Y);
        // Caps are excluded: defaults at scale 1 give 2 - 2 * 0.5 = 1; a height below the diameter
        // gives 0, a sphere.
        return (r, MathF.Max(total - 2f * r, 0f));
    }

    internal override void BuildShapes(Vector3 scale, bool forDynamicBody, List<RigidBodyShape> into)
    {
        var (r, length) = Dimensions(scale);
        into.Add(Offset(new CapsuleShape(r, length), scale));
    }
}
