using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kivo.Engine.Physics;

/// <summary>A box of full size <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set => Change(ref size, value); }

    internal override void BuildShapes(Vector3 scale, bool forDynamicBody, List<RigidBodyShape> into)
    {
        into.Add(Offset(new BoxShape(Positive(size * scale)), scale));
    }
}
