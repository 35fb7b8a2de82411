using System.Numerics;
using Jitter2.Dynamics;
using Kivo.Engine.Core;
using Kivo.Engine.Terrains;

namespace Kivo.Engine.Physics;

/// <summary>
/// Turns the world's raw overlaps and contacts into once-only callbacks: trigger enter and exit per
/// (trigger, other) pair, and a contact begin per pair of objects, delivered after the step on the main thread.
/// Contacts come from the library, and from touches the filter finds for bodies with a kinematic side; a pair
/// begins once while either source keeps it touching.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>The widest gap at which a kinematic body counts as touching: more than a mover's skin on both sides.</summary>
    public const float TouchDistance = 0.05f;

    readonly PhysicsModule space;
    readonly Lock gate = new();
    HashSet<(Collider Trigger, Collider Other)> seen = new();
    HashSet<(Collider Trigger, Collider Other)> inside = new();
    readonly List<(Collider Trigger, Collider Other, bool Entered)> triggerEvents = new();
    readonly Dictionary<(RigidBody, RigidBody), int> touching = new();
    readonly PendingList<(RigidBody Body1, RigidBody Body2, Collider? Collider1, Collider? Collider2, Vector3 Point, Vector3 Normal, float Speed)> began = new();
    Dictionary<(RigidBody, RigidBody), (Collider A, Collider B, Vector3 Point, Vector3 Normal)> touchesSeen = new();
    Dictionary<(RigidBody, RigidBody), (Collider A, Collider B, Vector3 Point, Vector3 Normal)> touchesInside = new();
    readonly Dictionary<Collider, List<(Collider Other, Vector3 Point, Vector3 Normal)>> leaning = new();

    public ContactTracker(PhysicsModule space)
    {
        this.space = space;
        BeginContact = OnBegin;
        EndContact = OnEnd;
    }

    public Action<Arbiter> BeginContact { get; }
    public Action<Arbiter> EndContact { get; }

    /// <summary>Called from the broad phase, possibly on a worker thread.</summary>
    public void RecordOverlap(Collider trigger, Collider other)
    {
        lock (gate)
            seen.Add((trigger, other));
    }

    /// <summary>Called from the broad phase, possibly on a worker thread; the normal points from A toward B.</summary>
    public void RecordTouch(Collider a, Collider b, Vector3 point, Vector3 normal)
    {
        var bodyA = a.Link!.Body;
        var bodyB = b.Link!.Body;
        bool ordered = bodyA.RigidBodyId < bodyB.RigidBodyId;
        var touch = ordered ? (a, b, point, normal) : (b, a, point, -normal);
        lock (gate)
            touchesSeen.TryAdd(Key(bodyA, bodyB), touch);
    }

    /// <summary>Replaces what a mover touches; it keeps touching them, step after step, until the next report.</summary>
    public void SetLeaning(Collider mover, List<(Collider Other, Vector3 Point, Vector3 Normal)> touches)
    {
        // A mover moves every frame: its list is kept and refilled.
        if (touches.Count == 0)
            leaning.GetValueOrDefault(mover)?.Clear();
        else if (mover.Link is not null)
        {
            if (!leaning.TryGetValue(mover, out var held))
                leaning[mover] = held = new();
            held.Clear();
            held.AddRange(touches);
        }
    }

    void OnBegin(Arbiter arbiter)
    {
        var key = Key(arbiter.Body1, arbiter.Body2);
        touching.TryGetValue(key, out int count);
        touching[key] = count + 1;
        if (count > 0 || touchesInside.ContainsKey(key))
            return;
        ref var data = ref arbiter.Handle.Data;
        var normal = data.Contact0.Normal.ToNumerics();
        var point = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToNumerics();
        float speed = (arbiter.Body1.Velocity - arbiter.Body2.Velocity).Length();
        began.Add((arbiter.Body1, arbiter.Body2, space.ColliderOf(data.Key.Key1), space.ColliderOf(data.Key.Key2), point, normal, speed));
    }

    void OnEnd(Arbiter arbiter)
    {
        var key = Key(arbiter.Body1, arbiter.Body2);
        if (!touching.TryGetValue(key, out int count))
            return;
        if (count <= 1)
            touching.Remove(key);
        else
            touching[key] = count - 1;
    }

    static (RigidBody, RigidBody) Key(RigidBody a, RigidBody b) => a.RigidBodyId < b.RigidBodyId ? (a, b) : (b, a);

    /// <summary>After a step: works out entered and exited triggers, then calls everyone back.</summary>
    public void Flush()
    {
        triggerEvents.Clear();
        foreach (var pair in inside)
        {
            if (seen.Contains(pair))
                continue;
            // Sleeping pairs are not looked at by the broad phase, so they still overlap.
            if (!IsAwake(pair.Trigger) && !IsAwake(pair.Other))
                seen.Add(pair);
            else
                triggerEvents.Add((pair.Trigger, pair.Other, false));
        }
        foreach (var pair in seen)
            if (!inside.Contains(pair))
                triggerEvents.Add((pair.Trigger, pair.Other, true));
        (inside, seen) = (seen, inside);
        seen.Clear();

        foreach (var (trigger, other, entered) in triggerEvents)
        {
            if (entered && !inside.Contains((trigger, other)))
                continue;
            Deliver(trigger, other, entered);
        }
        BeginTouches();
        DeliverContacts();
    }

    static bool IsAwake(Collider collider) => collider.Link is { } link && link.Body.IsActive;

    /// <summary>Touches new this step begin a contact unless the library's own contact already did.</summary>
    void BeginTouches()
    {
        foreach (var (mover, touches) in leaning)
            foreach (var (other, point, normal) in touches)
                if (other.Link is not null)
                    RecordTouch(mover, other, point, normal);
        foreach (var (key, touch) in touchesInside)
            // The filter skips sleeping pairs: they still touch.
            if (!touchesSeen.ContainsKey(key) && !key.Item1.IsActive && !key.Item2.IsActive)
                touchesSeen[key] = touch;
        foreach (var (key, (a, b, point, normal)) in touchesSeen)
        {
            if (touchesInside.ContainsKey(key) || touching.ContainsKey(key))
                continue;
            float speed = (key.Item1.Velocity - key.Item2.Velocity).Length();
            began.Add((key.Item1, key.Item2, a, b, point, normal, speed));
        }
        (touchesInside, touchesSeen) = (touchesSeen, touchesInside);
        touchesSeen.Clear();
    }

    void Deliver(Collider trigger, Collider other, bool entered)
    {
        var stage = space.Stage;
        if (entered)
        {
            stage.Notify(trigger.Owner, other, static (c, o) => c.OnTriggerEntered(o));
            stage.Notify(other.Owner, trigger, static (c, o) => c.OnTriggerEntered(o));
        }
        else
        {
            stage.Notify(trigger.Owner, other, static (c, o) => c.OnTriggerExited(o));
            stage.Notify(other.Owner, trigger, static (c, o) => c.OnTriggerExited(o));
        }
    }

    void DeliverContacts()
    {
        if (began.Count == 0)
            return;
        // Contacts that begin while these are told wait for the next delivery.
        using var delivering = began.TakeAll();
        foreach (var (body1, body2, collider1, collider2, point, normal, speed) in delivering)
        {
            if (ObjectOf(body1) is not { } first || ObjectOf(body2) is not { } second)
                continue;
            // Only objects that listen get a collision; one told object's callbacks share it.
            var stage = space.Stage;
            if (PhysicsFilter.Hears(first))
                stage.Notify(first, new Collision(collider2, second, point, -normal, speed), static (c, hit) => c.OnCollisionBegan(hit));
            if (PhysicsFilter.Hears(second))
                stage.Notify(second, new Collision(collider1, first, point, normal, speed), static (c, hit) => c.OnCollisionBegan(hit));
        }
    }

    static SceneObject? ObjectOf(RigidBody body) => body.Tag switch
    {
        BodyLink link => link.Owner,
        Terrain terrain => terrain.Owner,
        _ => null,
    };

    /// <summary>A collider leaves the world: every trigger pair and touch it was in ends now.</summary>
    public void DropCollider(Collider collider)
    {
        foreach (var (key, touch) in touchesInside)
            if (touch.A == collider || touch.B == collider)
                touchesInside.Remove(key);
        leaning.Remove(collider);
        foreach (var held in leaning.Values)
            for (int i = held.Count - 1; i >= 0; i--)
                if (held[i].Other == collider)
                    held.RemoveAt(i);
        // One pair at a time: an exit callback may drop another collider, which walks the pairs again.
        while (PairWith(collider) is { } pair)
        {
            inside.Remove(pair);
            Deliver(pair.Trigger, pair.Other, entered: false);
        }
    }

    (Collider Trigger, Collider Other)? PairWith(Collider collider)
    {
        foreach (var pair in inside)
            if (pair.Trigger == collider || pair.Other == collider)
                return pair;
        return null;
    }

    /// <summary>Removing a body raises no contact end, so forget its contacts here.</summary>
    public void DropBody(RigidBody body)
    {
        // Removing entries while walking a dictionary is allowed; nothing is added meanwhile.
        foreach (var key in touching.Keys)
            if (key.Item1 == body || key.Item2 == body)
                touching.Remove(key);
        foreach (var key in touchesInside.Keys)
            if (key.Item1 == body || key.Item2 == body)
                touchesInside.Remove(key);
    }
}
