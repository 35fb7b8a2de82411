using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Engine.Particles;

/// <summary>What a hit test found on a particle's path: the object it struck and where.</summary>
public readonly record struct ParticleHit(bool Hit, SceneObject? Target, Vector3 Point)
{
    public static readonly ParticleHit None;

    public static ParticleHit At(SceneObject target, Vector3 point) => new(true, target, point);
}

/// <summary>
/// Tests one particle's move of one step, from <paramref name="from"/> to <paramref name="to"/>, against the world.
/// The physics service installs it on the particle module; the emitter is passed for its collision mask and owner.
/// </summary>
public delegate ParticleHit ParticleHitTest(ParticleEmitter emitter, Vector3 from, Vector3 to);
