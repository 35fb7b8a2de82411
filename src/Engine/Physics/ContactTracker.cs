using System.Numerics;
using Jitter2.Dynamics;
using Kivo.Engine.Core;
using Kivo.Engine.Terrains;

namespace Kivo.Engine.Physics;

/// <summary>
/// Turns the world's raw overlaps and contacts into once-only callbacks: trigger enter and exit per
/// (trigger, other) pair, and a contact begin per pair of objects, delivered after the step on the main thread.
/// </summary>
internal sealed class ContactTracker
{
    readonly PhysicsSpace space;
    readonly Lock gate = new();
    HashSet<(Collider Trigger, Collider Other)> seen = new();
    HashSet<(Collider Trigger, Collider Other)> inside = new();
    readonly List<(Collider Trigger, Collider Other, bool Entered)> triggerEvents = new();
    readonly Dictionary<(RigidBody, RigidBody), int> touching = new();
    readonly List<(RigidBody Body1, RigidBody Body2, Collider? Collider1, Collider? Collider2, Vector3 Point, Vector3 Normal, float Speed)> began = new();

    public ContactTracker(PhysicsSpace space)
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

    void OnBegin(Arbiter arbiter)
    {
        var key = Key(arbiter.Body1, arbiter.Body2);
        touching.TryGetValue(key, out int count);
        touching[key] = count + 1;
        if (count > 0)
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
        DeliverContacts();
    }

    static bool IsAwake(Collider collider) => collider.Link is { } link && link.Body.IsActive;

    void Deliver(Collider trigger, Collider other, bool entered)
    {
        var stage = space.Stage;
        if (entered)
        {
            stage.Notify(trigger.Owner, c => c.OnTriggerEntered(other));
            stage.Notify(other.Owner, c => c.OnTriggerEntered(trigger));
        }
        else
        {
            stage.Notify(trigger.Owner, c => c.OnTriggerExited(other));
            stage.Notify(other.Owner, c => c.OnTriggerExited(trigger));
        }
    }

    void DeliverContacts()
    {
        if (began.Count == 0)
            return;
        var batch = began.ToArray();
        began.Clear();
        foreach (var (body1, body2, collider1, collider2, point, normal, speed) in batch)
        {
            if (ObjectOf(body1) is not { } first || ObjectOf(body2) is not { } second)
                continue;
            var stage = space.Stage;
            stage.Notify(first, c => c.OnCollisionBegan(new Collision(collider2, second, point, -normal, speed)));
            stage.Notify(second, c => c.OnCollisionBegan(new Collision(collider1, first, point, normal, speed)));
        }
    }

    static SceneObject? ObjectOf(RigidBody body) => body.Tag switch
    {
        BodyLink link => link.Owner,
        Terrain terrain => terrain.Owner,
        _ => null,
    };

    /// <summary>A collider leaves the world: every trigger pair it was in ends now.</summary>
    public void DropCollider(Collider collider)
    {
        List<(Collider, Collider)>? ended = null;
        foreach (var pair in inside)
            if (pair.Trigger == collider || pair.Other == collider)
                (ended ??= new()).Add(pair);
        if (ended is null)
            return;
        foreach (var pair in ended)
            inside.Remove(pair);
        foreach (var (trigger, other) in ended)
            Deliver(trigger, other, entered: false);
    }

    /// <summary>Removing a body raises no contact end, so forget its contacts here.</summary>
    public void DropBody(RigidBody body)
    {
        List<(RigidBody, RigidBody)>? gone = null;
        foreach (var key in touching.Keys)
            if (key.Item1 == body || key.Item2 == body)
                (gone ??= new()).Add(key);
        if (gone is not null)
            foreach (var key in gone)
                touching.Remove(key);
    }
}
