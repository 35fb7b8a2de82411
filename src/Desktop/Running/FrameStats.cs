namespace Kivo.Desktop.Running;

/// <summary>
/// What the fps readout shows: frames per second and the mean frame time, engine work, draw time and draw
/// calls of the frames in the last half second, so the figures change at a readable pace.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Seconds of frames averaged into one reading.</summary>
    public const double Window = 0.5;

    double seconds;
    double frameMs;
    double engineMs;
    double drawMs;
    long drawCalls;
    int frames;

    public double FramesPerSecond { get; private set; }
    public double FrameMilliseconds { get; private set; }
    public double EngineMilliseconds { get; private set; }
    public double DrawMilliseconds { get; private set; }
    public int DrawCalls { get; private set; }

    /// <summary>True once a first reading is there.</summary>
    public bool HasReading { get; private set; }

    /// <summary>One frame: the real time it took, the time in the engine's frame, in drawing, and the draws it issued.</summary>
    public void Add(double frameSeconds, double engineMilliseconds, double drawMilliseconds, int draws)
    {
        if (!(frameSeconds >= 0) || double.IsInfinity(frameSeconds))
            return;
        seconds += frameSeconds;
        frameMs += frameSeconds * 1000.0;
        engineMs += engineMilliseconds;
        drawMs += drawMilliseconds;
        drawCalls += draws;
        frames++;
        if (seconds < Window)
            return;
        FramesPerSecond = frames / seconds;
        FrameMilliseconds = frameMs / frames;
        EngineMilliseconds = engineMs / frames;
        DrawMilliseconds = drawMs / frames;
        DrawCalls = (int)Math.Round((double)drawCalls / frames);
        HasReading = true;
        seconds = frameMs = engineMs = drawMs = 0;
        drawCalls = 0;
        frames = 0;
    }
}
