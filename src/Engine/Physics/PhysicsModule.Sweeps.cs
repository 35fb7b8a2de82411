using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kivo.Engine.Physics;

public sealed partial class PhysicsModule
{
    DynamicTree.SweepCastFilterPre? sweepPre;
    DynamicTree.SweepCastFilterPost? sweepPost;
    BodyLink? sweepIgnore;
    JVector sweepDirection;

    /// <summary>
    /// Sweeps an upright capsule along a displacement against solid colliders (not the terrain, not the given
    /// body's own shapes). Surfaces it is already leaving are ignored. The fraction is of the displacement.
    /// </summary>
    internal bool SweepCapsule(Vector3 center, float radius, float halfLength, Vector3 displacement, BodyLink? ignore,
        out float fraction, out Vector3 surfaceNormal, out Collider? struck)
    {
        sweepPre ??= proxy => proxy is RigidBodyShape shape && shape.RigidBody?.Tag != sweepIgnore
            && shapeOwners.TryGetValue(shape.ShapeId, out var c) && !c.IsTrigger && c.Layer != PhysicsLayers.IgnoreRaycast;
        sweepPost ??= result => JVector.Dot(result.Normal, sweepDirection) > 0f;
        SyncIfStale();
        sweepIgnore = ignore;
        sweepDirection = displacement.ToJitter();
        var position = center.ToJitter();
        bool hit = world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, position, sweepDirection, 1f,
            sweepPre, sweepPost, out var proxy, out _, out _, out var normal, out float lambda);
        struck = hit && proxy is RigidBodyShape shape ? ColliderOf(shape.ShapeId) : null;
        fraction = hit ? Math.Clamp(lambda, 0f, 1f) : 1f;
        surfaceNormal = hit ? -Vector3.Normalize(normal.ToNumerics()) : Vector3.Zero;
        sweepIgnore = null;
        return hit;
    }
}
