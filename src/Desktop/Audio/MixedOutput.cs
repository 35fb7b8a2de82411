using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Audio;

/// <summary>
/// What raylib's whole mix goes through on the audio thread before the device: the <see cref="PeakLimiter"/>,
/// and a pace for a device that takes samples as fast as they come (ALSA's null device, as on CI, or a file
/// written through it), which would otherwise keep the audio thread mixing flat out on a whole core. A real
/// sound card takes the mix at its own rate and is never waited on.
/// </summary>
internal static unsafe class MixedOutput
{
    /// <summary>The rate raylib's device runs at when the device has none of its own (miniaudio's default).</summary>
    const int PacedRate = 48_000;

    /// <summary>Frames a second no sound card takes: a device this fast is not playing anything in real time.</summary>
    const int UnpacedRate = 400_000;

    /// <summary>How far ahead of the clock a paced mix may run.</summary>
    const double Lead = 0.05;

    static PeakLimiter limiter = new(PacedRate);
    static long start;
    static long frames;
    static bool paced;
    static int gameCalls;

    public static void Attach()
    {
        limiter = new PeakLimiter(PacedRate);
        start = Stopwatch.GetTimestamp();
        frames = 0;
        paced = false;
        AttachAudioMixedProcessor(&Process);
    }

    public static void Detach() => DetachAudioMixedProcessor(&Process);

    /// <summary>Whether the mix has been found too fast for a sound card and is paced to the clock.</summary>
    public static bool Paced => Volatile.Read(ref paced);

    /// <summary>Held around the game's calls into raylib's audio: the mixer holds raylib's audio lock while it
    /// runs, so a paced mix never waits while the game waits on it.</summary>
    public static GameCall Enter()
    {
        Interlocked.Increment(ref gameCalls);
        return default;
    }

    public readonly struct GameCall : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref gameCalls);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Process(void* buffer, uint frameCount)
    {
        // raylib mixes stereo floats.
        limiter.Process(new Span<float>(buffer, (int)frameCount * 2), 2);
        Pace(frameCount);
    }

    static void Pace(uint frameCount)
    {
        frames += frameCount;
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (!paced)
        {
            if (frames <= UnpacedRate * seconds + PacedRate)
                return;
            // From here on the clock counts: what went before was taken at once.
            Volatile.Write(ref paced, true);
            start = Stopwatch.GetTimestamp();
            frames = frameCount;
            seconds = 0;
        }
        while (frames / (double)PacedRate - seconds > Lead && Volatile.Read(ref gameCalls) == 0)
        {
            Thread.Sleep(1);
            seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
    }
}
