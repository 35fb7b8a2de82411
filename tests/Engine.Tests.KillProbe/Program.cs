using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;

// Usage: <store path> <count>. Writes the values, reports, then waits to be killed with the store open.
var store = SettingsStore.Open(args[0], new Log());
ProbeValues.WriteAll(store, int.Parse(args[1]));
Console.Out.WriteLine(ProbeValues.Written);
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(store);
