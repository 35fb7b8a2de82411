using Kivo.Engine.App;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;

namespace Kivo.Game.Tests.Support;

/// <summary>
/// A stage stepped with a fixed frame time, with its log captured, scripted input attached, a silent speaker and a
/// listener, and its own assets folder that a test fills with the sound files it needs. The game's static state is
/// reset when it is made and when it is disposed.
/// </summary>
public sealed class GameStage : IDisposable
{
    public const float FrameTime = 1f / 60f;

    readonly StageFolder folder = new();
    string assets => Path.Combine(folder.Path, "assets");

    public GameStage(int seed = 1)
    {
        GameStatics.Reset();
        Log = new Log();
        Log.Attach(Captured);
        Stage = new Stage(Log, seed) { Resources = new ResourceFolders(assets), Data = folder.Data() };
        Stage.Input.AddSource(Input);
        Stage.Audio.Backend = Speaker;
        Stage.CreateObject("Listener").Add<AudioListener>();
    }

    public Stage Stage { get; }
    public Log Log { get; }
    public LogCapture Captured { get; } = new();
    public ScriptedInput Input { get; } = new();
    public RecordingSpeaker Speaker { get; } = new();

    public IEnumerable<string> Warnings => Captured.Texts(LogLevel.Warning);

    /// <summary>The errors logged, but for the crash-report test's own exception that every start raises.</summary>
    public IEnumerable<string> UnexpectedErrors =>
        Captured.Texts(LogLevel.Error).Where(text => !text.Contains(Kivo.Crashlytics.TestExceptionMessage, StringComparison.Ordinal));

    /// <summary>Writes one-second tones named after <paramref name="names"/> into Resources/<paramref name="folder"/>.</summary>
    public void AddSounds(string folder, params string[] names)
    {
        var directory = Path.Combine(assets, "Resources", folder);
        Directory.CreateDirectory(directory);
        var samples = Enumerable.Range(0, 8000).Select(i => 0.3f * MathF.Sin(i * 0.2f)).ToArray();
        foreach (var name in names)
            File.WriteAllBytes(Path.Combine(directory, name + ".wav"), WavWriter.Encode16(samples, 1, 8000));
    }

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
        folder.Delete(Stage);
    }
}
