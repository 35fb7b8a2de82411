using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kivo.Engine.Core;
using Kivo.Engine.Terrains;

namespace Kivo.Engine.Physics;

/// <summary>
/// The broad-phase filter: trigger pairs are recorded and never collide; terrain pairs get their contacts from
/// the terrain; solid pairs without a dynamic side (a kinematic body and a static or kinematic one), for which the
/// library makes no contact, are checked for touching instead.
/// Runs on worker threads during the step, so it only reads shared state or takes a lock.
/// </summary>
internal sealed class PhysicsFilter : IBroadPhaseFilter
{
    const int MemoSize = 256;

    // Numbers every step of every world, so a thread's memo never mistakes one step's answers for another's.
    static int stepsTaken;

    // What each thread learnt this step about whether a shape's object listens; a shape pairs with several others.
    [ThreadStatic] static HearingMemo[]? memo;

    readonly PhysicsModule space;
    readonly ContactTracker contacts;

    // The number of the step running, or 0 between steps, when components may change.
    int step;

    public PhysicsFilter(PhysicsModule space, ContactTracker contacts)
    {
        this.space = space;
        this.contacts = contacts;
        space.World.PreStep += _ => step = Interlocked.Increment(ref stepsTaken);
        space.World.PostStep += _ => step = 0;
    }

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
        {
            // The library makes no contact without a dynamic side; a pair someone listens to then comes back every step for the touch test.
            if (colliderA is null || colliderB is null || IsDynamic(a) || IsDynamic(b) || !Hears(a, colliderA) && !Hears(b, colliderB))
                return true;
            RecordTouch(a, b, colliderA, colliderB);
            return false;
        }
        if (triggerA && triggerB || colliderA is null || colliderB is null)
            return false;
        var (trigger, other) = triggerA ? (a, b) : (b, a);
        if (NarrowPhase.Overlap(trigger, other, trigger.RigidBody.Orientation, other.RigidBody.Orientation, trigger.RigidBody.Position, other.RigidBody.Position))
            contacts.RecordOverlap(triggerA ? colliderA : colliderB, triggerA ? colliderB : colliderA);
        return false;
    }

    static bool IsDynamic(RigidBodyShape shape) => shape.RigidBody.MotionType == MotionType.Dynamic;

    /// <summary>Whether a live component of a shape's object listens for contacts, asked once a step per thread.</summary>
    bool Hears(RigidBodyShape shape, Collider collider)
    {
        int now = step;
        if (now == 0)
            return Hears(collider);
        var entries = memo ??= new HearingMemo[MemoSize];
        ref var entry = ref entries[(int)(shape.ShapeId % MemoSize)];
        if (entry.Step == now && entry.Shape == shape.ShapeId)
            return entry.Hears;
        bool hears = Hears(collider);
        entry = new HearingMemo(shape.ShapeId, now, hears);
        return hears;
    }

    /// <summary>Whether a live component of the collider's object listens for contacts; the step leaves components alone meanwhile.</summary>
    static bool Hears(Collider collider) => Hears(collider.Owner);

    internal static bool Hears(SceneObject owner)
    {
        var components = owner.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i].HearsContacts && components[i].IsLive)
                return true;
        return false;
    }

    void RecordTouch(RigidBodyShape a, RigidBodyShape b, Collider colliderA, Collider colliderB)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (NarrowPhase.Distance(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                out var pointA, out var pointB, out var normal, out float distance))
        {
            if (distance <= ContactTracker.TouchDistance)
                contacts.RecordTouch(colliderA, colliderB, ((pointA + pointB) * 0.5f).ToNumerics(), normal.ToNumerics());
            return;
        }
        // Overlapping: the closest points are undefined, so the contact sits between the two bodies.
        var between = (bodyB.Position - bodyA.Position).ToNumerics();
        var towardB = between.LengthSquared() > 1e-12f ? System.Numerics.Vector3.Normalize(between) : System.Numerics.Vector3.UnitY;
        contacts.RecordTouch(colliderA, colliderB, ((bodyA.Position + bodyB.Position) * 0.5f).ToNumerics(), towardB);
    }

    /// <summary>One thread's answer, for one step, to whether a shape's object listens for contacts.</summary>
    readonly record struct HearingMemo(ulong Shape, int Step, bool Hears);
}
