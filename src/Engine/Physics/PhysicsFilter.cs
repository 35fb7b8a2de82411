using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Kivo.Engine.Terrains;

namespace Kivo.Engine.Physics;

/// <summary>
/// The broad-phase filter: trigger pairs are recorded and never collide; terrain pairs get their contacts from
/// the terrain. Runs on worker threads during the step, so it only reads shared state or takes a lock.
/// </summary>
internal sealed class PhysicsFilter(PhysicsSpace space, ContactTracker contacts) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is TerrainProxy terrainA)
            return terrainA.Collide(proxyB, space);
        if (proxyB is TerrainProxy terrainB)
            return terrainB.Collide(proxyA, space);
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return true;
        var colliderA = space.ColliderOf(a.ShapeId);
        var colliderB = space.ColliderOf(b.ShapeId);
        bool triggerA = colliderA is { IsTrigger: true };
        bool triggerB = colliderB is { IsTrigger: true };
        if (!triggerA && !triggerB)
            return true;
        if (triggerA && triggerB || colliderA is null || colliderB is null)
            return false;
        var (trigger, other) = triggerA ? (a, b) : (b, a);
        if (NarrowPhase.Overlap(trigger, other, trigger.RigidBody.Orientation, other.RigidBody.Orientation, trigger.RigidBody.Position, other.RigidBody.Position))
            contacts.RecordOverlap(triggerA ? colliderA : colliderB, triggerA ? colliderB : colliderA);
        return false;
    }
}
