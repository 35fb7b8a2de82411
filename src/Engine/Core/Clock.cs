namespace Kivo.Engine.Core;

/// <summary>
/// Frame time for one stage. The host hands in real elapsed time; the clock caps it and scales it.
/// A time scale of 0 freezes everything that runs on scaled time.
/// </summary>
public sealed class Clock
{
    float timeScale = 1f;

    /// <summary>Longest real time one frame may account for, in seconds.</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>Length of one fixed physics step, in scaled seconds.</summary>
    public float PhysicsStep { get; set; } = 1f / 50f;

    /// <summary>Most physics steps one frame may run, so a long frame cannot spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of at least 0");
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Real seconds of the current frame, after the cap, not scaled.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Scaled seconds since the stage started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the stage started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    internal double PhysicsBacklog { get; set; }

    internal void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
            realSeconds = 0f;
        RealFrameTime = MathF.Min(realSeconds, MaxFrameTime);
        FrameTime = RealFrameTime * timeScale;
        Time += FrameTime;
        RealTime += RealFrameTime;
        FrameCount++;
    }
}
