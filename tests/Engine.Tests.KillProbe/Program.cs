using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;

// Usage: <store path> <count> [statement]. Writes the values, reports, then waits to be killed with the store open.
// With a statement, writes them all as one group and stops after that statement of the commit instead.
var store = SettingsStore.Open(args[0], new Log());
int count = int.Parse(args[1]);
if (args.Length > 2)
{
    KillPoint.Arm(store, int.Parse(args[2]));
    store.WriteTogether(() => ProbeValues.WriteAll(store, count));
    KillPoint.Finish();
}
else
{
    ProbeValues.WriteAll(store, count);
    Console.Out.WriteLine(ProbeValues.Written);
    Console.Out.Flush();
}
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(store);
