using Kivo.Engine.Core;
using Kivo.Engine.Particles;

/// <summary>Removes the whole firework (the root of its hierarchy) once its effect's particle system has run its duration,
/// or puts it away for the station that stocks it again.</summary>
public sealed class KillFireworks : Component
{
    public ParticleEmitter? pSystem;
    public float duration;

    protected override void BeforeFirstFrame()
    {
        pSystem = Get<ParticleEmitter>();
        duration = pSystem?.Duration ?? 0f;
    }

    protected override void EveryFrame()
    {
        if (duration > 0f)
            duration -= Clock.FrameTime;
        else if (Owner.Root.Get<Fuse3D>()?.PutAway() != true)
            Stage.Destroy(Owner.Root);
    }
}
