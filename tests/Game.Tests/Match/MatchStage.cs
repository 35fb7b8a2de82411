using System.Reflection;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Match;

/// <summary>A stage for match tests: captured log, scripted input, and the game's Instance references cleared around each test.</summary>
public sealed class MatchStage : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public MatchStage(int seed = 1)
    {
        ResetStatics();
        var log = new Log();
        log.Attach(Captured);
        Stage = new Stage(log, seed);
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

    /// <summary>A new object carrying one component set up by <paramref name="configure"/>.</summary>
    public T Add<T>(string name, Action<T>? configure = null) where T : Component, new() =>
        Stage.CreateObject(name).Add(configure);

    public void Dispose() => ResetStatics();

    static void ResetStatics()
    {
        var game = typeof(LabGame).Assembly;
        foreach (var type in game.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)))
            if (type.GetField("Instance", BindingFlags.Public | BindingFlags.Static) is { } instance)
                instance.SetValue(null, null);
    }
}
