using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;
using Kivo.Game.Scenes.Arena;

namespace Kivo.Bench;

/// <summary>
/// Copying the arena's bot template, as every respawn and every ragdoll does in the middle of a frame: the copy
/// alone (made under a template, so nothing of it comes alive), and a bot that goes live and is destroyed again.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CopyBenchmarks
{
    Stage stage = null!;
    SceneObject bot = null!;
    SceneObject shelf = null!;

    [GlobalSetup]
    public void Setup()
    {
        stage = BenchScenes.Loaded(new ArenaScene(), seed: 5);
        bot = stage.FindFirst<SpawnSystem>()!.prefabSpawnObjects[0];
        shelf = stage.CreateTemplate("Benchmark Shelf");
    }

    [Benchmark]
    public void CopyBotTemplate() => stage.DestroyNow(stage.Copy(bot, shelf));

    [Benchmark]
    public void RespawnAndDestroyBot() => stage.DestroyNow(stage.Copy(bot, position: new Vector3(0f, 1f, 12f)));
}
