using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Match;

/// <summary>A stage for match tests: captured log, scripted input, and the game's static state reset around each test.</summary>
public sealed class MatchStage : IDisposable
{
    public const float FrameTime = 1f / 60f;

    readonly StageFolder folder = new();

    public MatchStage(int seed = 1)
    {
        GameStatics.Reset();
        var log = new Log();
        log.Attach(Captured);
        Stage = new Stage(log, seed) { Data = folder.Data() };
        Stage.Input.AddSource(Input);
        Stage.Audio.Backend = Speaker;
        Stage.CreateObject("Listener").Add<AudioListener>();
    }

    public Stage Stage { get; }
    public LogCapture Captured { get; } = new();
    public ScriptedInput Input { get; } = new();
    public RecordingSpeaker Speaker { get; } = new();

    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
            Stage.Tick(frameTime);
    }

    /// <summary>The arena loaded and its match started, the player beyond harm and the spawner held still; its spawner.</summary>
    public SpawnSystem ArenaMatch()
    {
        Stage.Scenes.LoadNow(new ArenaScene());
        Step();
        LabSelect.Instance!.LoadGame();
        Player.Instance!.maxHP = Player.Instance.curHP = 1e6f;
        SpawnSystem.Instance!.Enabled = false;
        return SpawnSystem.Instance;
    }

    /// <summary>A new object carrying one component set up by <paramref name="configure"/>.</summary>
    public T Add<T>(string name, Action<T>? configure = null) where T : Component, new() =>
        Stage.CreateObject(name).Add(configure);

    /// <summary>The wallet with no lock items, the item multipliers given (its own table when none are).</summary>
    public RewardedVideoController Wallet(params float[] multipliers) => Add<RewardedVideoController>("wallet", w =>
    {
        w.noLockItems = true;
        if (multipliers.Length > 0)
            w.itemsRewardMultiplier = multipliers;
    });

    /// <summary>A running match (time flowing) around an avatar object, with the carousel on <paramref name="itemIndex"/>.</summary>
    public LabGame RunningMatch(SceneObject? avatar = null, int itemIndex = 0)
    {
        Add<LabSelect>("select", s => s.itemIndex = itemIndex);
        var game = Add<LabGame>("game", g => g.player = avatar ?? Stage.CreateObject("avatar"));
        game.isStart = true;
        Stage.Clock.TimeScale = 1f;
        return game;
    }

    /// <summary>Seeds the stage's randomness so that its next whole-number draw below <paramref name="max"/> is <paramref name="wanted"/>.</summary>
    public void NextDrawIs(int wanted, int max)
    {
        for (int seed = 0; ; seed++)
            if (new RandomSource(seed).Range(0, max) == wanted)
            {
                Stage.Random.Reseed(seed);
                return;
            }
    }

    public void Dispose()
    {
        GameStatics.Reset();
        folder.Delete(Stage);
    }
}
