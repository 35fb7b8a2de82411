using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kivo.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius { get => radius; set => Change(ref radius, value); }

    internal override void BuildShapes(Vector3 scale, bool forDynamicBody, List<RigidBodyShape> into)
    {
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        into.Add(Offset(new SphereShape(MathF.Max(MathF.Abs(radius) * largest, 1e-4f)), scale));
    }
}
