namespace Kivo.Engine.Tests.KillProbe;

/// <summary>Kills a probe armed with a <see cref="KillPoint"/> at every statement in turn, until one run finishes.</summary>
public static class KillTrials
{
    /// <summary>
    /// Runs <paramref name="dll"/> with the arguments for kill point 0, 1, 2..., kills it where it stops, and hands
    /// each kill point to <paramref name="check"/> with whether that run finished instead; the run that finished is
    /// the last.
    /// </summary>
    public static async Task RunAsync(string dll, Func<int, IEnumerable<string>> arguments, Action<int, bool> check)
    {
        for (int statement = 0; ; statement++)
        {
            string? line;
            using (var probe = ProbeProcess.Start(dll, arguments(statement)))
            {
                line = await probe.ReadLineAsync();
                await probe.KillAsync();
            }
            bool finished = line == KillPoint.Finished;
            if (!finished && line != KillPoint.Stopped)
                throw new InvalidOperationException($"the probe said '{line}' at kill point {statement}");
            check(statement, finished);
            if (finished)
                return;
        }
    }
}
