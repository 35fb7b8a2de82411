using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;
using Kivo.Game.Match;
using Kivo.Game.Scenes.Arena;

namespace Kivo.Bench;

/// <summary>
/// One frame of a running arena match once every wave has joined: 158 live bots (the arena's 58 and 100 more)
/// closing in on and shooting at the player. Target: at most 250 µs, no allocation from one frame to the next.
/// Beside it, the same frame while the spawner's bots die and are spawned again.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArenaBenchmarks
{
    Stage stage = null!;

    int frame;

    [GlobalSetup(Target = nameof(MatchFrameWithHundredBots))]
    public void Setup() => Build();

    /// <summary>The spawner running (as once the waves are cleared), one of its bots shot down every 90 frames.</summary>
    [GlobalSetup(Target = nameof(MatchFrameWithSpawnedBotsDying))]
    public void SetupDying()
    {
        Build();
        SpawnSystem.Instance!.Enabled = true;
        for (int i = 0; i < 900; i++)
            MatchFrameWithSpawnedBotsDying();
    }

    void Build()
    {
        stage = BenchScenes.Loaded(new ArenaScene(), seed: 5);
        var template = stage.FindFirst<SpawnSystem>()!.prefabSpawnObjects[0];
        var bots = stage.CreateObject("Benchmark Bots");
        for (int i = 0; i < 100; i++)
        {
            float angle = i * MathF.Tau / 100f;
            stage.Copy(template, bots, new Vector3(MathF.Cos(angle) * 18f, 1f, MathF.Sin(angle) * 18f));
        }
        LabSelect.Instance!.LoadGame();
        Player.Instance!.maxHP = Player.Instance.curHP = 1e9f;
        Player.Instance.SetShotOn();
        // A wave joining is a once-a-match event: the frames measured come after the last one.
        var waves = stage.FindFirst<BotWaves>()!;
        while (waves.released < waves.waves.Count)
            stage.Tick(1f / 60f);
        for (int i = 0; i < 300; i++)
            stage.Tick(1f / 60f);
    }

    [Benchmark]
    public void MatchFrameWithHundredBots() => stage.Tick(1f / 60f);

    [Benchmark]
    public void MatchFrameWithSpawnedBotsDying()
    {
        if (++frame % 90 == 0 && SpawnSystem.Instance!.bots.Count > 0)
            SpawnSystem.Instance.bots[0].GetDamage(9999);
        stage.Tick(1f / 60f);
    }
}
