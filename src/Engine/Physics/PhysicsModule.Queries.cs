/*
 * Answers ray and overlap questions against the physics world. Public queries normalise their
 * input and go through BeginQuery, which brings stale placements up to date and stores the mask
 * and trigger choice in fields that the filters built once by InitQueries read back. Colliders are
 * found through the world's dynamic tree and mapped from shape to owner by shapeOwners, while
 * terrains are cast separately and merged in by distance. Overlaps take candidates from the tree
 * by bounding box, then test each shape exactly. Scratch lists and filter fields are shared, so
 * one query must finish before another starts on the same module.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kivo.Engine.Physics;

public sealed partial class PhysicsModule
{
    /// <summary>
    /// Raw hits, one per shape struck, so a collider built of several shapes can appear several
    /// times; hitScratch holds the reduced list.
    /// </summary>
    readonly List<(Collider Collider, float Distance, JVector Normal)> rayScratch = new();
    readonly List<IDynamicTreeProxy> overlapScratch = new();
    readonly List<Collider> colliderScratch = new();
    readonly List<RayHit> hitScratch = new();
    DynamicTree.RayCastFilterPre rayPre;
    DynamicTree.RayCastFilterPost rayNearest;
    DynamicTree.RayCastFilterPost rayCollect;
    Func<Collider, bool> acceptQuery;
    /// <summary>
    /// The filters are cached delegates without room for per-query arguments, so the current query
    /// leaves its settings here.
    /// </summary>
    int queryMask;
    bool queryTriggers;

    /// <summary>
    /// The attribute tells the compiler these fields are set, which lets the constructor leave them
    /// to this method.
    /// </summary>
    [MemberNotNull(nameof(rayPre), nameof(rayNearest), nameof(rayCollect), nameof(acceptQuery))]
    void InitQueries()
    {
        rayPre = proxy => proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var c) && Accepts(c);
        rayNearest = result => result.Lambda > 0f;
        // Returning false rejects each hit after recording it, so the cast never shortens to a
        // nearest hit and goes on to report the farther ones.
        rayCollect = result =>
        {
            if (result.Lambda > 0f && result.Entity is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var c))
                rayScratch.Add((c, result.Lambda, result.Normal));
            return false;
        };
        acceptQuery = Accepts;
    }

    bool Accepts(Collider collider) => PhysicsLayers.Contains(queryMask, collider.Layer) && (queryTriggers || !collider.IsTrigger);

    /// <summary>The nearest collider or terrain along a ray. A ray that starts inside a collider does not hit it.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int mask = PhysicsLayers.DefaultMask, bool hitTriggers = false)
    {
        hit = default;
        // The negated comparison also turns away a NaN distance.
        if (!Prepare(ref direction, mask, hitTriggers) || !(maxDistance > 0f))
            return false;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        // Reach left for the terrains: with a collider at 12, a terrain counts only within 12, and
        // one met at 8 shortens the reach to 8 for the next.
        float best = maxDistance;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayNearest, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayNearest, out proxy, out normal, out lambda);
        if (found && proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var collider))
        {
            best = lambda;
            hit = new RayHit(origin + direction * lambda, normal.ToNumerics(), lambda, collider, collider.Owner);
        }
        else
            found = false;
        foreach (var terrain in terrains)
        {
            if (!PhysicsLayers.Contains(mask, terrain.Owner.Layer) || !terrain.RayCast(origin, direction, best, out var point, out var n, out float distance))
                continue;
            best = distance;
            hit = new RayHit(point, n, distance, null, terrain.Owner);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider and terrain along a ray, nearest first, into the caller's buffer; returns the count.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, RayHit[] results, float maxDistance = float.PositiveInfinity,
        int mask = PhysicsLayers.DefaultMask, bool hitTriggers = false)
    {
        if (!Prepare(ref direction, mask, hitTriggers) || !(maxDistance > 0f))
            return 0;
        rayScratch.Clear();
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        if (float.IsPositiveInfinity(maxDistance))
            world.DynamicTree.RayCast(o, d, rayPre, rayCollect, out _, out _, out _);
        else
            world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayCollect, out _, out _, out _);
        // A mesh collider is hit once, at its nearest triangle.
        rayScratch.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        hitScratch.Clear();
        // The list is sorted by now, so the first entry of a collider is its nearest and later
        // ones are dropped.
        foreach (var (collider, distance, normal) in rayScratch)
            if (!HitsCollider(hitScratch, collider))
                hitScratch.Add(new RayHit(origin + direction * distance, normal.ToNumerics(), distance, collider, collider.Owner));
        foreach (var terrain in terrains)
            if (PhysicsLayers.Contains(mask, terrain.Owner.Layer) && terrain.RayCast(origin, direction, maxDistance, out var point, out var n, out float distance))
                hitScratch.Add(new RayHit(point, n, distance, null, terrain.Owner));
        // Terrain hits were added at the end, so a second sort puts them in their place among the
        // colliders.
        hitScratch.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        // A full buffer keeps the nearest hits: 12 found with room for 8 returns 8.
        int count = Math.Min(hitScratch.Count, results.Length);
        hitScratch.CopyTo(0, results, 0, count);
        return count;
    }

    static bool HitsCollider(List<RayHit> hits, Collider collider)
    {
        foreach (var hit in hits)
            if (hit.Collider == collider)
                return true;
        return false;
    }

    bool Prepare(ref Vector3 direction, int mask, bool hitTriggers)
    {
        float length = direction.Length();
        // Rejects zero, NaN and infinite directions before the division.
        if (!(length > 1e-12f) || !float.IsFinite(length))
            return false;
        // With unit length, lambda is a distance in world units: (0, 3, 4) becomes (0, 0.6, 0.8).
        direction /= length;
        BeginQuery(mask, hitTriggers);
        return true;
    }

    void BeginQuery(int mask, bool hitTriggers)
    {
        SyncIfStale();
        queryMask = mask;
        queryTriggers = hitTriggers;
    }

    /// <summary>The colliders touching a sphere, into the caller's buffer (each once); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask = PhysicsLayers.DefaultMask, bool hitTriggers = false)
    {
        if (!(radius >= 0f))
            return 0;
        BeginQuery(mask, hitTriggers);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        CollectOverlaps(sphere, center.ToJitter(), new JVector(radius), acceptQuery);
        // Colliders beyond the buffer are dropped in tree order, not by distance.
        int count = Math.Min(colliderScratch.Count, results.Length);
        colliderScratch.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Whether an upright box touches any collider the filter accepts.</summary>
    internal bool OverlapsBox(Vector3 center, Vector3 halfExtents, Func<Collider, bool> accept)
    {
        // The caller's filter decides alone here, so the stored mask and trigger choice are left
        // untouched.
        SyncIfStale();
        var box = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        CollectOverlaps(box, center.ToJitter(), halfExtents.ToJitter(), accept);
        return colliderScratch.Count > 0;
    }

    /// <summary>
    /// The filter must not start another overlap query, which would clear the lists being walked.
    /// </summary>
    void CollectOverlaps<T>(T support, JVector center, JVector reach, Func<Collider, bool> accept) where T : ISupportMappable
    {
        overlapScratch.Clear();
        colliderScratch.Clear();
        world.DynamicTree.Query(overlapScratch, new JBoundingBox(center - reach, center + reach));
        foreach (var proxy in overlapScratch)
        {
            if (proxy is not RigidBodyShape { RigidBody: { } body } shape || !shapeOwners.TryGetValue(shape.ShapeId, out var collider))
                continue;
            // Cheap checks come before the exact test, and a collider already found skips its
            // remaining shapes.
            if (!accept(collider) || colliderScratch.Contains(collider))
                continue;
            if (NarrowPhase.Overlap(support, shape, JQuaternion.Identity, body.Orientation, center, body.Position))
                colliderScratch.Add(collider);
        }
    }
}
