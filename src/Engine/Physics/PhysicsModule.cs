using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kivo.Engine.Core;
using Kivo.Engine.Terrains;

namespace Kivo.Engine.Physics;

/// <summary>
/// The stage's physics world. Colliders, bodies and terrains register themselves while they are live. Each
/// fixed step: static and kinematic bodies follow their placements, the world steps (on worker threads once it is
/// busy enough), dynamic bodies write their poses back, then trigger and contact callbacks run on the main thread.
/// </summary>
public sealed partial class PhysicsModule : StageModule, IDisposable
{
    readonly World world = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly Dictionary<SceneObject, BodyLink> links = new();
    // Removed and parked bodies leave the list in one sweep before it is next walked, not one search each.
    readonly SweptList<BodyLink> linkList = new(LeavesSteps);
    readonly List<Terrain> terrains = new();
    readonly List<RigidBodyShape> builtShapes = new();
    readonly ContactTracker contacts;
    bool placementsStale = true;

    internal PhysicsModule(Stage stage) : base(stage)
    {
        contacts = new ContactTracker(this);
        world.BroadPhaseFilter = new PhysicsFilter(this, contacts);
        InitQueries();
        InstallParticleHits();
    }

    public override int Order => -100;

    /// <summary>The names of this stage's physics layers.</summary>
    public PhysicsLayerNames Layers { get; } = new();

    internal World World => world;
    internal IReadOnlyList<Terrain> Terrains => terrains;

    /// <summary>Gravity in units per second squared; (0, -9.81, 0) by default.</summary>
    public System.Numerics.Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Contacts being solved from which a step is worth handing to the worker threads; below it the hand-off
    /// costs more than it saves. Measured with boxes resting on a floor, one contact each: 100 take 183 µs on one
    /// thread and 195 µs on the workers, 200 take 361 µs and 234 µs.
    /// </summary>
    public const int DefaultThreadedFrom = 128;

    /// <summary>Whether bodies at rest fall asleep and cost nothing until something touches them (the default).</summary>
    public bool BodiesSleep
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>Whether the world may use the worker threads while it steps (the default).</summary>
    public bool MultiThreaded { get; set; } = true;

    /// <summary>Contacts being solved (as of the last step) from which a step uses the worker threads; 0 always does.</summary>
    public int ThreadedFrom { get; set; } = DefaultThreadedFrom;

    internal Collider? ColliderOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    /// <summary>What a character mover's last move touched; the normals point from the mover toward each.</summary>
    internal void SetLeaning(Collider mover, List<(Collider Other, System.Numerics.Vector3 Point, System.Numerics.Vector3 Normal)> touches) =>
        contacts.SetLeaning(mover, touches);

    /// <summary>
    /// Moves every static collider to its object's placement now. Queries do this by themselves once per frame, and a
    /// new collider is placed as it registers; call it after moving a static object when a query in the same frame must see it.
    /// </summary>
    public void SyncPlacements()
    {
        foreach (var link in linkList.Items)
            link.Snap();
        placementsStale = false;
    }

    internal void SyncIfStale()
    {
        if (placementsStale)
            SyncPlacements();
    }

    protected internal override void Simulate(float step)
    {
        foreach (var terrain in terrains)
            terrain.FollowPlacement();
        var bodies = linkList.Items;
        foreach (var link in bodies)
            link.Follow(step);
        world.Step(step, MultiThreaded && world.RawData.ActiveContacts.Length >= ThreadedFrom);
        foreach (var link in bodies)
            link.WriteBack();
        contacts.Flush();
        placementsStale = false;
    }

    protected internal override void FrameEnded() => placementsStale = true;

    // Registration

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
            return;
        var link = LinkFor(collider.Owner);
        // Only this body may lag its placement; re-placing every static body for it made each new collider cost a full sync.
        link.Snap();
        link.Colliders.Add(collider);
        collider.IsRegistered = true;
        collider.Link = link;
        AddShapes(link, collider);
        link.ApplyMass();
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered || collider.Link is not { } link)
            return;
        RemoveShapes(link, collider);
        link.Colliders.Remove(collider);
        collider.IsRegistered = false;
        collider.Link = null;
        link.ApplyMass();
        contacts.DropCollider(collider);
        RemoveIfEmpty(link);
    }

    internal void Register(PhysicsBody body)
    {
        var link = LinkFor(body.Owner);
        if (link.Dynamics is not null && link.Dynamics != body)
        {
            Stage.Log.Warning($"'{body.Owner.Name}' has more than one physics body; the first one counts");
            return;
        }
        link.Dynamics = body;
        body.Link = link;
        RebuildShapes(link);
        link.ApplyMotion();
    }

    internal void Unregister(PhysicsBody body)
    {
        if (body.Link is not { } link || link.Dynamics != body)
            return;
        link.Dynamics = null;
        body.Link = null;
        link.ApplyMotion();
        RebuildShapes(link);
        RemoveIfEmpty(link);
    }

    internal void Rebuild(Collider collider)
    {
        if (collider.Link is not { } link)
            return;
        RemoveShapes(link, collider);
        AddShapes(link, collider);
        link.ApplyMass();
    }

    internal void RebuildShapes(BodyLink link)
    {
        foreach (var collider in link.Colliders)
        {
            RemoveShapes(link, collider);
            AddShapes(link, collider);
        }
        link.ApplyMass();
    }

    internal void Register(Terrain terrain)
    {
        if (!terrains.Contains(terrain))
            terrains.Add(terrain);
    }

    internal void Unregister(Terrain terrain) => terrains.Remove(terrain);

    BodyLink LinkFor(SceneObject owner)
    {
        if (!links.TryGetValue(owner, out var link))
        {
            var body = world.CreateRigidBody();
            link = new BodyLink(this, owner, body);
            body.BeginCollide += contacts.BeginContact;
            body.EndCollide += contacts.EndContact;
            links.Add(owner, link);
        }
        // A new body, or a parked one coming back into the steps.
        if (!link.IsListed)
        {
            link.IsListed = true;
            linkList.Add(link);
        }
        return link;
    }

    /// <summary>
    /// A body left without colliders or dynamics is parked, shapeless, static and still, for when its object comes
    /// back (a pool's copy put away and handed out again); it goes for good when a collider or body of the object is
    /// destroyed.
    /// </summary>
    void RemoveIfEmpty(BodyLink link)
    {
        if (!link.IsEmpty)
            return;
        contacts.DropBody(link.Body);
        link.Park();
        linkList.MarkRemoved();
    }

    /// <summary>A collider or body of the object is destroyed: its parked body, if it has one, leaves the world.</summary>
    internal void Release(SceneObject owner)
    {
        if (!links.TryGetValue(owner, out var link) || !link.IsEmpty)
            return;
        links.Remove(owner);
        link.IsRemoved = true;
        linkList.MarkRemoved();
        world.Remove(link.Body);
    }

    static bool LeavesSteps(BodyLink link)
    {
        if (!link.IsRemoved && !link.IsEmpty)
            return false;
        link.IsListed = false;
        return true;
    }

    void AddShapes(BodyLink link, Collider collider)
    {
        bool moving = link.Dynamics is not null;
        builtShapes.Clear();
        collider.BuildShapes(link.Scale, moving, builtShapes);
        foreach (var shape in builtShapes)
        {
            collider.Shapes.Add(shape);
            shapeOwners[shape.ShapeId] = collider;
            link.Body.AddShape(shape, moving ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        }
        builtShapes.Clear();
    }

    void RemoveShapes(BodyLink link, Collider collider)
    {
        var shapes = collider.Shapes;
        if (shapes.Count == 0)
            return;
        // The single-shape call spares the set the library builds for several.
        if (shapes.Count == 1)
            link.Body.RemoveShape(shapes[0], MassInertiaUpdateMode.Preserve);
        else
            link.Body.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (var shape in shapes)
            shapeOwners.Remove(shape.ShapeId);
        shapes.Clear();
    }

    /// <summary>Wakes the dynamic bodies whose bounds touch a box, so they feel changed ground.</summary>
    internal void WakeWithin(Jitter2.LinearMath.JBoundingBox box)
    {
        overlapScratch.Clear();
        world.DynamicTree.Query(overlapScratch, box);
        foreach (var proxy in overlapScratch)
            if (proxy is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic } body })
            {
                body.ClearContactCache();
                body.SetActivationState(true);
            }
    }

    public void Dispose() => world.Dispose();
}
