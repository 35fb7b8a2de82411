using Kivo.Engine.Core;

namespace Kivo.Engine.Particles;

/// <summary>
/// Steps every live emitter once per frame at the animate stage (after the every-frame callbacks, routines and
/// delayed calls, before the after-frame callbacks), by the scaled frame time or, for emitters that run in real
/// time, by the real frame time. Particle hits found during the frame are delivered at the end of that step.
/// </summary>
public sealed class ParticleModule : StageModule
{
    readonly List<ParticleEmitter> emitters = new();
    readonly List<ParticleEmitter> stepping = new();
    readonly PendingList<(ParticleEmitter Emitter, SceneObject Target)> pendingHits = new();

    internal ParticleModule(Stage stage) : base(stage) { }

    public override int Order => 100;

    /// <summary>Live emitters, in the order they became live; the host draws their particles.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>
    /// Tests particle moves against the world for emitters that collide with it. The physics service sets it;
    /// while it is null particles pass through everything.
    /// </summary>
    public ParticleHitTest? HitTest { get; set; }

    internal void Add(ParticleEmitter emitter)
    {
        if (!emitters.Contains(emitter))
            emitters.Add(emitter);
    }

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    internal void RecordHit(ParticleEmitter emitter, SceneObject target)
    {
        if (!pendingHits.Contains((emitter, target)))
            pendingHits.Add((emitter, target));
    }

    protected internal override void Animate()
    {
        stepping.Clear();
        stepping.AddRange(emitters);
        foreach (var emitter in stepping)
            if (emitter.IsActiveAndEnabled)
                emitter.Advance(emitter.SimulateInRealTime ? Stage.Clock.RealFrameTime : Stage.Clock.FrameTime);
        DeliverHits();
    }

    void DeliverHits()
    {
        if (pendingHits.Count == 0)
            return;
        // Hits recorded by the callbacks below wait for the next frame's delivery.
        using var delivering = pendingHits.TakeAll();
        foreach (var (emitter, target) in delivering)
        {
            var source = emitter.Owner;
            if (!source.IsAlive() || !target.IsAlive())
                continue;
            Stage.Notify(target, source, static (c, other) => c.OnParticleHit(other));
            if (!ReferenceEquals(source, target) && source.IsAlive())
                Stage.Notify(source, target, static (c, other) => c.OnParticleHit(other));
        }
    }
}
