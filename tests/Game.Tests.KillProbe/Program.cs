using Kivo.Game.Tests.KillProbe;

// Usage, for the tests that kill this process with SIGKILL:
//   events <data folder>: streams analytics events until killed.
//   change <store path> <change> <statement>: seeds a fresh store, makes the economy change and stops after the
//     statement-th statement of the store's commits, or reports that the change finished first; then waits.
switch (args[0])
{
    case "events":
        EventStream.Run(args[1]);
        break;
    case "change":
        EconomyChanges.Run(args[1], args[2], int.Parse(args[3]));
        break;
    default:
        throw new ArgumentException($"no probe named '{args[0]}'");
}
