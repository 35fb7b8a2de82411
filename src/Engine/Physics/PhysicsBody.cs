using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Engine.Physics;

/// <summary>
/// Makes its object move under physics (dynamic) or under its own placement (kinematic). The object's colliders
/// form the body's volume. A dynamic body writes its pose to the object's placement after every step.
/// </summary>
public sealed class PhysicsBody : Component
{
    bool isKinematic;
    bool useGravity = true;
    float mass = 1f;
    float bounciness;

    /// <summary>Kinematic bodies follow their placement and push dynamic ones; switchable at any time.</summary>
    public bool IsKinematic { get => isKinematic; set { isKinematic = value; Link?.ApplyMotion(); } }

    public bool UseGravity { get => useGravity; set { useGravity = value; Link?.ApplyMotion(); } }

    /// <summary>Total mass in kilograms; values below 0.001 count as 0.001.</summary>
    public float Mass { get => mass; set { mass = MathF.Max(value, 1e-3f); Link?.ApplyMass(); } }

    /// <summary>How much of the speed into a contact comes back out, 0 (none) to 1; the bouncier of two bodies counts.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; Link?.ApplyMotion(); }
    }

    public bool IsDynamic => !isKinematic;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Link?.Velocity ?? Vector3.Zero;
        set => Link?.SetVelocity(value);
    }

    public Vector3 AngularVelocity
    {
        get => Link?.AngularVelocity ?? Vector3.Zero;
        set => Link?.SetAngularVelocity(value);
    }

    /// <summary>Whether the body has come to rest and sleeps.</summary>
    public bool IsSleeping => Link is { } link && !link.Body.IsActive;

    [field: NotCopied]
    internal BodyLink? Link { get; set; }

    /// <summary>Changes the velocity at once by impulse / mass (a dynamic body only).</summary>
    public void Push(Vector3 impulse) => Link?.Push(impulse, null);

    /// <summary>An impulse applied at a world point, which also spins the body.</summary>
    public void PushAt(Vector3 impulse, Vector3 worldPoint) => Link?.Push(impulse, worldPoint);

    protected internal override void OnEnabled() => Stage.Physics.Register(this);
    protected internal override void OnDisabled() => Stage.Physics.Unregister(this);
    protected internal override void OnDestroyed() => Stage.PhysicsIfStarted?.Release(Owner);
}
