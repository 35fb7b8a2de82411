using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Engine.Physics;

/// <summary>Where a ray met a collider or a terrain. <see cref="Collider"/> is null for a terrain hit.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider, SceneObject SceneObject)
{
    public string Tag => SceneObject.Tag;
}
