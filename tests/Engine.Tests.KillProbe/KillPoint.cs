using Kivo.Engine.Settings;

namespace Kivo.Engine.Tests.KillProbe;

/// <summary>Stops a probe at one statement of the store's commits, for the test to kill it there.</summary>
public static class KillPoint
{
    public const string Stopped = "stopped";
    public const string Finished = "finished";

    /// <summary>
    /// From now on, after the <paramref name="statement"/>-th statement the store runs, reports <see cref="Stopped"/>
    /// and waits to be killed. 0 stops at once, before any.
    /// </summary>
    public static void Arm(SettingsStore store, int statement)
    {
        int seen = 0;
        if (statement == 0)
            StopHere();
        store.AfterStatement = () =>
        {
            if (++seen == statement)
                StopHere();
        };
    }

    /// <summary>Reports that the work ran to its end without reaching the kill point.</summary>
    public static void Finish() => Report(Finished);

    static void StopHere()
    {
        Report(Stopped);
        Thread.Sleep(Timeout.Infinite);
    }

    static void Report(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
