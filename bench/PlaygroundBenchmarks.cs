using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;
using Kivo.Game.Scenes.Playground;

namespace Kivo.Bench;

/// <summary>
/// One frame of the playground with every station at work: firecrackers going off and restocked, cars knocking
/// props about, the player crossing between two fog volumes, the subway swapping its groups, the lava scrolling,
/// both flocks, the ship firing, and the spawn tool placing and clearing points. Target: median &lt;= 2 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlaygroundBenchmarks
{
    Stage stage = null!;
    Placement player = null!;
    SpawnSystem123 spawnTool = null!;
    SubwayTrigger subway = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        stage = BenchScenes.Loaded(new PlaygroundScene(), seed: 9);
        player = Player.Instance!.Placement;
        spawnTool = stage.FindFirst<SpawnSystem123>()!;
        subway = stage.FindFirst<SubwayTrigger>()!;
        for (int i = 0; i < 900; i++)
            Frame();
    }

    [Benchmark]
    public void FrameWithEveryStationActive() => Frame();

    void Frame()
    {
        frame++;
        if (frame % 90 == 0)
            player.Position = PlaygroundFog.Volumes[frame / 90 % 2 * 2].At + new Vector3(0f, 1.05f, 0f);
        if (frame % 300 == 0)
            subway.Activate(frame / 300 % 2 == 0);
        if (frame % 10 == 0)
        {
            var yard = PlaygroundSpawnTool.Yard;
            spawnTool.CreateSpawnPoint(yard + new Vector3(stage.Random.Range(-9f, 9f), 0f, stage.Random.Range(-8f, 8f)));
            if (spawnTool.spawnPointList.Count > 40)
                spawnTool.DeleteAllSpawns();
        }
        stage.Tick(1f / 60f);
    }
}
