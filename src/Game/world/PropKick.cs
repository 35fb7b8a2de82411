using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;

namespace Kivo.Game.World;

/// <summary>
/// Lets a walker knock loose things about: a body that moves under physics and that the walker runs into is sent
/// off away from it, a little upward, at <see cref="kickSpeed"/>. A walker's mover stops short of what it meets,
/// so without this the walker could never shift a prop.
/// </summary>
public sealed class PropKick : Component
{
    public float kickSpeed = 4f;
    public float lift = 0.35f;

    protected override void OnCollisionBegan(Collision collision)
    {
        if (collision.OtherObject.Get<PhysicsBody>() is not { IsDynamic: true } body)
            return;
        var away = collision.OtherObject.Placement.Position - Placement.Position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f)
            return;
        var direction = Vector3.Normalize(away) + Vector3.UnitY * lift;
        body.Push(direction * kickSpeed * body.Mass);
    }
}
