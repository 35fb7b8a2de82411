using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;

/// <summary>A shot's tracer: a short bright line along its object's up axis that fades, then the object goes.</summary>
public sealed class ShotEffect : Component
{
    public float length = 30f;
    public float lifetime = 0.12f;
    public float linger = 0.6f;
    public Colour colour = new(1f, 0.85f, 0.3f);

    /// <summary>Player shots are turned so their up axis points at the target; bot shots look along their forward.</summary>
    public bool alongUp = true;

    float age;

    protected override void OnCreated() => Stage.Destroy(Owner, linger);

    protected override void AfterFrame()
    {
        age += Clock.FrameTime;
        if (age > lifetime)
            return;
        var tint = Owner.Get<ParticleEmitter>()?.StartColour ?? colour;
        var from = Placement.Position;
        float fade = 1f - age / lifetime;
        Stage.Rendering.DrawLine(from, from + (alongUp ? Placement.Up : Placement.Forward) * length, tint.WithAlpha(fade));
    }
}
