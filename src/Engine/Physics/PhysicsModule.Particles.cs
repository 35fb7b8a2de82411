using System.Numerics;
using Kivo.Engine.Particles;

namespace Kivo.Engine.Physics;

public sealed partial class PhysicsModule
{
    /// <summary>
    /// Makes particles of colliding emitters strike colliders and terrains. A hit test set by game code before the
    /// physics service existed is left in place.
    /// </summary>
    void InstallParticleHits() => Stage.Particles.HitTest ??= HitParticle;

    /// <summary>The particle's move as a ray segment, through the emitter's mask; triggers are passed through.</summary>
    ParticleHit HitParticle(ParticleEmitter emitter, Vector3 from, Vector3 to)
    {
        var move = to - from;
        float length = move.Length();
        if (!(length > 1e-6f))
            return ParticleHit.None;
        return RayCast(from, move / length, out var hit, length, emitter.CollisionMask)
            ? ParticleHit.At(hit.SceneObject, hit.Point)
            : ParticleHit.None;
    }
}
