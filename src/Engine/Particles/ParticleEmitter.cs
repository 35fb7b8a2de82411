using System.Buffers;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Particles;

/// <summary>
/// Emits particles in world space over a cycle of <see cref="Duration"/> seconds: a steady rate plus bursts at set
/// times of the cycle. A looping emitter starts a new cycle when one ends; a stopped one lets its live particles
/// finish. New particles take the start values at the moment they are born, so changing <see cref="StartColour"/>
/// colours the particles that follow. Randomness comes from the stage's source.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Cycles shorter than this are run at this length, so a zero duration cannot stall the cycle.</summary>
    public const float ShortestCycle = 0.05f;

    /// <summary>The longest stretch moved in one go; longer advances are cut into such steps.</summary>
    const float LongestStep = 1f / 50f;
    const float GravityPull = -9.81f;

    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnStart = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;
    public List<ParticleBurst> Bursts = new();

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 5f;
    public float StartSpeed = 5f;
    public float StartSize = 1f;
    public Colour StartColour = Colour.White;

    /// <summary>Multiplier of the downward pull of 9.81 units per second squared.</summary>
    public float Gravity;

    public EmitterShape Shape = EmitterShape.Cone;

    /// <summary>Half-angle of the cone in degrees, 0 to 90.</summary>
    public float ShapeAngle = 25f;
    public float ShapeRadius = 1f;

    /// <summary>Advance by the real frame time instead of the scaled one, so the particles move while time stands still.</summary>
    public bool SimulateInRealTime;
    public int MaxParticles = 1000;

    /// <summary>Test particle moves against the world through the particle module's hit test; a particle that hits dies.</summary>
    public bool CollidesWithWorld;

    /// <summary>Layers the hit test should consider; the physics service reads it.</summary>
    public int CollisionMask = ~0;

    /// <summary>Emitters of a higher order draw after, so over, those of a lower one; equal orders draw far to near.</summary>
    public int SortingOrder;

    // Rented while the emitter holds particles and handed back when it goes out of play, so a fresh copy's first
    // emission takes a buffer a destroyed one left behind.
    [NotCopied] Particle[] buffer = [];
    [NotCopied] int count;
    [NotCopied] bool emitting;
    [NotCopied] float cycleTime;
    [NotCopied] float emissionDebt;
    [NotCopied] List<ParticleEmitter>? childEmitters;

    /// <summary>Emitting, or still showing particles of the last emission.</summary>
    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => cycleTime;

    /// <summary>The live particles, valid until the emitter next advances.</summary>
    public ReadOnlySpan<Particle> Particles => buffer.AsSpan(0, count);

    /// <summary>Starts a new cycle, unless it is emitting already.</summary>
    public void Play()
    {
        if (emitting)
            return;
        emitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
    }

    /// <summary>Stops emitting; the live particles live out their lifetime.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Advances by <paramref name="seconds"/> without restarting, with the emitters on child objects too.</summary>
    public void Simulate(float seconds, bool withChildren = true)
    {
        Advance(seconds);
        if (!withChildren)
            return;
        // Kept, as a paused game simulates its effects every frame.
        var below = childEmitters ??= new();
        foreach (var child in Owner.ChildList)
        {
            child.GetAllInTree(below);
            foreach (var emitter in below)
                emitter.Advance(seconds);
        }
        below.Clear();
    }

    protected internal override void OnEnabled()
    {
        Stage.Particles.Add(this);
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDisabled()
    {
        Stage.Particles.Remove(this);
        Stop();
        Clear();
        ReleaseBuffer();
    }

    internal void Advance(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
            return;
        while (seconds > 0f)
        {
            float step = MathF.Min(seconds, LongestStep);
            MoveParticles(step);
            if (emitting)
                EmitFor(step);
            seconds -= step;
        }
    }

    void MoveParticles(float step)
    {
        var pull = new Vector3(0f, GravityPull * Gravity * step, 0f);
        var hitTest = CollidesWithWorld ? Stage.Particles.HitTest : null;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var particle = ref buffer[i];
            particle.Age += step;
            if (particle.Age >= particle.Lifetime)
            {
                RemoveAt(i);
                continue;
            }
            particle.Velocity += pull;
            var from = particle.Position;
            var to = from + particle.Velocity * step;
            if (hitTest is not null && hitTest(this, from, to) is { Hit: true, Target: { } target })
            {
                Stage.Particles.RecordHit(this, target);
                RemoveAt(i);
                continue;
            }
            particle.Position = to;
        }
    }

    void RemoveAt(int index) => buffer[index] = buffer[--count];

    void EmitFor(float step)
    {
        float cycle = MathF.Max(Duration, ShortestCycle);
        float start = cycleTime;
        float end = start + step;
        float emittingTime = step;
        while (end >= cycle)
        {
            EmitBursts(start, cycle);
            if (!Looping)
            {
                emittingTime -= end - cycle;
                emitting = false;
                break;
            }
            start = 0f;
            end -= cycle;
        }
        if (emitting)
        {
            EmitBursts(start, end);
            cycleTime = end;
        }
        else
        {
            cycleTime = cycle;
        }
        float rate = float.IsFinite(EmissionRate) ? MathF.Max(0f, EmissionRate) : 0f;
        emissionDebt += rate * emittingTime;
        // A hair of slack keeps rounding in many short steps from losing a whole particle.
        int due = (int)(emissionDebt + 1e-4f);
        emissionDebt -= due;
        Emit(due);
    }

    void Grow(int size)
    {
        var grown = ArrayPool<Particle>.Shared.Rent(size);
        buffer.AsSpan(0, count).CopyTo(grown);
        ReleaseBuffer();
        buffer = grown;
    }

    /// <summary>Only the live count is ever read, so what a returned buffer still holds never shows.</summary>
    void ReleaseBuffer()
    {
        if (buffer.Length > 0)
            ArrayPool<Particle>.Shared.Return(buffer);
        buffer = [];
    }

    void EmitBursts(float from, float to)
    {
        foreach (var burst in Bursts)
            if (burst.Time >= from && burst.Time < to)
                Emit(burst.Count);
    }

    void Emit(int wanted)
    {
        int room = Math.Max(0, MaxParticles) - count;
        int emitted = Math.Min(wanted, room);
        if (emitted <= 0)
            return;
        // Doubles as it fills, never past the cap; emitted is at most the room left, so the bounds are in order.
        if (buffer.Length < count + emitted)
            Grow(Math.Clamp(Math.Max(16, buffer.Length * 2), count + emitted, MaxParticles));
        var rotation = Placement.Rotation;
        var origin = Placement.Position;
        for (int i = 0; i < emitted; i++)
        {
            var (offset, direction) = EmitterSampling.Sample(Shape, ShapeAngle, ShapeRadius, Stage.Random);
            buffer[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * StartSpeed,
                Colour = StartColour,
                Size = StartSize,
                Lifetime = Lifetime,
            };
        }
    }
}
