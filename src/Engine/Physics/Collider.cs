using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kivo.Engine.Core;

namespace Kivo.Engine.Physics;

/// <summary>
/// A solid or trigger volume that follows its object's placement. On an object with a <see cref="PhysicsBody"/>
/// it is part of that body; otherwise the object is static. Disabling or destroying it removes it at once.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    Vector3 center;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger { get => isTrigger; set => Change(ref isTrigger, value); }

    /// <summary>Offset of the volume from the object's origin, in the object's own units.</summary>
    public Vector3 Center { get => center; set => Change(ref center, value); }

    public PhysicsBody? Body => Owner.Get<PhysicsBody>();

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => Owner.Layer;

    // Its place in the world: a copy of a live collider starts outside it.
    [field: NotCopied]
    internal List<RigidBodyShape> Shapes { get; } = new();
    [field: NotCopied, KeptOnRenewal]
    internal bool IsRegistered { get; set; }
    [field: NotCopied]
    internal BodyLink? Link { get; set; }

    /// <summary>Makes the library shapes for the object's current world scale, adding them to <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(Vector3 scale, bool forDynamicBody, List<RigidBodyShape> into);

    protected internal override void OnEnabled() => Stage.Physics.Register(this);
    protected internal override void OnDisabled() => Stage.Physics.Unregister(this);
    protected internal override void OnDestroyed() => Stage.PhysicsIfStarted?.Release(Owner);

    /// <summary>Sets a value and rebuilds the shapes while the collider is in the world.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (IsRegistered)
            Stage.Physics.Rebuild(this);
    }

    /// <summary>Puts a shape at the scaled centre offset.</summary>
    protected RigidBodyShape Offset(RigidBodyShape shape, Vector3 scale)
    {
        var offset = center * scale;
        return offset.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, offset.ToJitter());
    }

    protected static float Largest(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static JVector Positive(Vector3 v) => new(MathF.Max(MathF.Abs(v.X), 1e-4f), MathF.Max(MathF.Abs(v.Y), 1e-4f), MathF.Max(MathF.Abs(v.Z), 1e-4f));
}
