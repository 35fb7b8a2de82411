using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Engine.Physics;

/// <summary>
/// A contact that has just begun, seen from the receiving object. <see cref="Normal"/> points from the other
/// object toward the receiver. <see cref="Other"/> is null when the other side is a terrain.
/// </summary>
public sealed record Collision(Collider? Other, SceneObject OtherObject, Vector3 Point, Vector3 Normal, float RelativeSpeed)
{
    public string Tag => OtherObject.Tag;
}
