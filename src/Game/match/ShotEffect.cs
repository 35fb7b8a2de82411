using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Match;

/// <summary>A shot's tracer: a short bright line along its object's up axis that fades, then the object goes (or back to its pool).</summary>
public sealed class ShotEffect : Component
{
    public float length = 30f;
    public float lifetime = 0.12f;
    public float linger = 0.6f;
    public Colour colour = new(1f, 0.85f, 0.3f);

    /// <summary>Player shots are turned so their up axis points at the target; bot shots look along their forward.</summary>
    public bool alongUp = true;

    [NotCopied] internal ShotEffectPool? pool;

    float age;
    bool restarted;

    /// <summary>How many shots this tracer has shown; a pooled one shows many.</summary>
    public int Firings { get; private set; } = 1;

    /// <summary>Taken again from the pool: like a new copy, it starts showing from the next frame.</summary>
    internal void Restart()
    {
        age = 0f;
        restarted = true;
        Firings++;
    }

    protected override void AfterFrame()
    {
        if (restarted)
        {
            restarted = false;
            return;
        }
        age += Clock.FrameTime;
        if (age >= linger - 1e-5f)
        {
            if (pool.IsAlive())
                pool.Release(this);
            else
                Stage.Destroy(Owner);
            return;
        }
        if (age > lifetime)
            return;
        var tint = Owner.Get<ParticleEmitter>()?.StartColour ?? colour;
        var from = Placement.Position;
        float fade = 1f - age / lifetime;
        Stage.Rendering.DrawLine(from, from + (alongUp ? Placement.Up : Placement.Forward) * length, tint.WithAlpha(fade));
    }
}
