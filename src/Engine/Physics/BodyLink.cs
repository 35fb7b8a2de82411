using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kivo.Engine.Core;

namespace Kivo.Engine.Physics;

/// <summary>
/// The library body behind one scene object: its colliders' shapes, its motion type, and the pose last
/// exchanged with the object's placement.
/// </summary>
internal sealed class BodyLink
{
    readonly PhysicsModule space;
    Vector3 syncedPosition;
    Quaternion syncedRotation;
    Vector3 syncedScale;

    public BodyLink(PhysicsModule space, SceneObject owner, RigidBody body)
    {
        this.space = space;
        Owner = owner;
        Body = body;
        body.Tag = this;
        var placement = owner.Placement;
        syncedPosition = placement.Position;
        syncedRotation = placement.Rotation;
        syncedScale = placement.Scale;
        body.Position = syncedPosition.ToJitter();
        body.Orientation = syncedRotation.ToJitter();
        body.MotionType = MotionType.Static;
    }

    public SceneObject Owner { get; }
    public RigidBody Body { get; }
    public List<Collider> Colliders { get; } = new();
    public PhysicsBody? Dynamics { get; set; }
    public Vector3 Scale => syncedScale;

    public bool IsDynamic => Dynamics is { IsKinematic: false };
    public bool IsEmpty => Colliders.Count == 0 && Dynamics is null;

    /// <summary>Gone from the world; it leaves the space's list at the next sweep.</summary>
    public bool IsRemoved { get; set; }

    /// <summary>In the space's list of bodies that follow their placements each step.</summary>
    public bool IsListed { get; set; }

    /// <summary>Left without colliders or dynamics (so static): it keeps no motion for when its object comes back.</summary>
    public void Park()
    {
        Body.Data.Velocity = JVector.Zero;
        Body.Data.AngularVelocity = JVector.Zero;
    }

    public Vector3 Velocity => Body.Velocity.ToNumerics();
    public Vector3 AngularVelocity => Body.AngularVelocity.ToNumerics();

    public void SetVelocity(Vector3 velocity)
    {
        if (Body.MotionType == MotionType.Static)
            return;
        Body.Velocity = velocity.ToJitter();
        Body.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 velocity)
    {
        if (Body.MotionType == MotionType.Static)
            return;
        Body.AngularVelocity = velocity.ToJitter();
        Body.SetActivationState(true);
    }

    public void Push(Vector3 impulse, Vector3? point)
    {
        if (!IsDynamic)
            return;
        if (point is { } p)
            Body.ApplyImpulse(impulse.ToJitter(), p.ToJitter(), true);
        else
            Body.ApplyImpulse(impulse.ToJitter(), true);
    }

    public void ApplyMotion()
    {
        var wanted = Dynamics is null ? MotionType.Static : Dynamics.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted)
        {
            Body.MotionType = wanted;
            if (wanted != MotionType.Static)
                Body.SetActivationState(true);
        }
        Body.AffectedByGravity = Dynamics?.UseGravity ?? true;
        Body.Restitution = Dynamics?.Bounciness ?? 0f;
        ApplyMass();
    }

    public void ApplyMass()
    {
        if (Dynamics is null)
            return;
        if (Body.Shapes.Count == 0)
            Body.SetMassInertia(JSymmetricMatrix.Identity, Dynamics.Mass, false);
        else
            Body.SetMassInertia(Dynamics.Mass);
    }

    /// <summary>Before a step: static and kinematic bodies follow the placement; a moved dynamic one is teleported.</summary>
    public void Follow(float step)
    {
        FollowScale();
        var placement = Owner.Placement;
        var position = placement.Position;
        var rotation = placement.Rotation;
        bool moved = position != syncedPosition;
        bool turned = rotation != syncedRotation;
        if (Body.MotionType == MotionType.Kinematic)
        {
            // Driving by velocity lets a kinematic body carry and push what touches it.
            var velocity = (position - Body.Position.ToNumerics()) / step;
            Body.Velocity = velocity.ToJitter();
            // An awake body's bounds are refreshed by the step: setting the orientation outright would rebuild them now as well.
            if (turned && Body.IsActive)
                Body.Data.Orientation = rotation.ToJitter();
            else if (turned)
                Body.Orientation = rotation.ToJitter();
            if (velocity.LengthSquared() > 1e-10f && !Body.IsActive)
                Body.SetActivationState(true);
        }
        else if (moved || turned)
        {
            Place(position, rotation);
            if (Body.MotionType == MotionType.Dynamic)
                Body.SetActivationState(true);
        }
        syncedPosition = position;
        syncedRotation = rotation;
    }

    /// <summary>Between steps: a static body that moved goes to its placement at once.</summary>
    public void Snap()
    {
        if (Body.MotionType != MotionType.Static)
            return;
        FollowScale();
        var placement = Owner.Placement;
        var position = placement.Position;
        var rotation = placement.Rotation;
        if (position == syncedPosition && rotation == syncedRotation)
            return;
        Place(position, rotation);
        syncedPosition = position;
        syncedRotation = rotation;
    }

    /// <summary>Shapes are built for a world scale, so a rescaled object gets new ones.</summary>
    void FollowScale()
    {
        var scale = Owner.Placement.Scale;
        if (scale == syncedScale)
            return;
        syncedScale = scale;
        space.RebuildShapes(this);
    }

    /// <summary>
    /// Sets position and orientation with one update of the collision bounds: when the body moves, the orientation
    /// goes in quietly and the position setter refreshes bounds, contacts and wake-ups for both.
    /// </summary>
    void Place(Vector3 position, Quaternion rotation)
    {
        var target = position.ToJitter();
        if (Body.Position == target)
        {
            Body.Orientation = rotation.ToJitter();
            return;
        }
        Body.Data.Orientation = rotation.ToJitter();
        Body.Position = target;
    }

    /// <summary>After a step: a dynamic body writes its pose to the placement.</summary>
    public void WriteBack()
    {
        if (Body.MotionType != MotionType.Dynamic || !Body.IsActive)
            return;
        var placement = Owner.Placement;
        placement.Position = Body.Position.ToNumerics();
        placement.Rotation = Body.Orientation.ToNumerics();
        syncedPosition = placement.Position;
        syncedRotation = placement.Rotation;
    }
}
