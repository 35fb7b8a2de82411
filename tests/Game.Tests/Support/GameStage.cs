using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;

namespace Kivo.Game.Tests.Support;

/// <summary>
/// A stage stepped with a fixed frame time, with its log captured and scripted input attached. The game's
/// static state is reset when it is made and when it is disposed.
/// </summary>
public sealed class GameStage : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public GameStage(int seed = 1)
    {
        GameStatics.Reset();
        Log = new Log();
        Log.Attach(Captured);
        Stage = new Stage(Log, seed);
        Stage.Input.AddSource(Input);
    }

    public Stage Stage { get; }
    public Log Log { get; }
    public LogCapture Captured { get; } = new();
    public ScriptedInput Input { get; } = new();

    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
            Stage.Tick(frameTime);
    }

    /// <summary>Steps whole frames until the given scaled seconds have passed.</summary>
    public void StepSeconds(float seconds, float frameTime = FrameTime) => Step((int)MathF.Ceiling(seconds / frameTime - 1e-3f), frameTime);

    /// <summary>Steps until the condition holds, failing after the given number of frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000, float frameTime = FrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Stage.Tick(frameTime);
        }
        Assert.Fail($"condition not met within {maxFrames} frames");
    }

    public void Dispose()
    {
        Stage.Settings.Dispose();
        GameStatics.Reset();
    }
}
