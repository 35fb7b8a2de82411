namespace Kivo.Desktop.Tests.Support;

/// <summary>
/// Tests that run the game inside the test process. The game's components publish static Instance references
/// (the analytics service, the item database), so two games side by side would log into each other's data
/// folders, even after one test has removed its own: these run one at a time, each from a clean static state.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameInProcess
{
    public const string Name = "the game in this process";
}
