using Kivo.Engine.Core;

namespace Kivo.Engine.Screen.Tweening;

/// <summary>
/// Plays a value from its start to its end over <see cref="Duration"/> seconds of scaled time (or of real time,
/// with <see cref="RealTime"/>), shaped by
/// <see cref="Curve"/> (the elapsed fraction in, the blend factor out). It plays while it is enabled and
/// disables itself when it reaches the end, then raises <see cref="Finished"/>. A tweener that should wait
/// for a call is set up disabled.
/// </summary>
public abstract class Tweener : Component
{
    public float Duration = 1f;
    public Curve Curve = Curve.Linear();

    /// <summary>Plays on real time, so it runs on while the time scale is 0 (a screen fade over a paused game).</summary>
    public bool RealTime;

    [NotCopied] float elapsed;

    /// <summary>Raised once each time the tweener reaches its end.</summary>
    [field: NotCopied]
    public event Action? Finished;

    /// <summary>The elapsed fraction of the duration, 0 to 1.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : elapsed > 0f ? 1f : 0f;

    /// <summary>Back to the start: the elapsed time is 0 and the target shows the start value.</summary>
    public void ResetToBeginning()
    {
        elapsed = 0f;
        Sample(0f);
    }

    /// <summary>Plays on from where it stands; one that already reached its end finishes again on its next frame.</summary>
    public void PlayForward() => Enabled = true;

    /// <summary>Shows the value at an elapsed fraction without changing the tweener's own time.</summary>
    public void Sample(float fraction) => Apply(Curve.Evaluate(Math.Clamp(fraction, 0f, 1f)));

    protected internal override void EveryFrame()
    {
        elapsed += RealTime ? Clock.RealFrameTime : Clock.FrameTime;
        // Frame times summed in floats fall a hair short of the duration.
        bool done = Duration <= 0f || elapsed >= Duration * (1f - 1e-5f);
        if (done)
            elapsed = Math.Max(elapsed, Duration);
        Sample(Progress);
        if (!done)
            return;
        Enabled = false;
        Finished?.Invoke();
    }

    /// <summary>Sets the target to the start value blended toward the end value by <paramref name="factor"/>.</summary>
    protected abstract void Apply(float factor);
}
