using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;
using Kivo.Game.Tests.KillProbe;

// Usage: <store path> <change> <statement>. Seeds a fresh store, then makes the change and stops after the
// statement-th statement of the store's commits, or reports that the change finished first; then waits to be killed.
var store = SettingsStore.Open(args[0], new Log());
EconomyChanges.Seed(store);
var stage = new Stage(new Log(), 1) { Settings = store };
var change = EconomyChanges.Prepare(stage, args[1]);
KillPoint.Arm(store, int.Parse(args[2]));
change();
KillPoint.Finish();
Thread.Sleep(Timeout.Infinite);
