/*
 * Drives LabGame through the countdown before a match and through the match clock that follows.
 * The constructor gives the game four step images, two sounds and a clock label; RunCountdown then
 * opens it and advances it frame by frame, noting the image on show and any clip started. Tests
 * compare that record with the expected steps, or read timeInSeconds and the label directly. Frame
 * lengths are passed explicitly, because they decide which step a frame lands on.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Logging;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Tests.Match;

public sealed class MatchClockTests : IDisposable
{
    readonly MatchStage match = new();
    /// <summary>
    /// The position in this array is the step number used by the tests: 0, 1 and 2 for three, two
    /// and one, and 3 for the start step.
    /// </summary>
    readonly Texture[] images = Enumerable.Range(0, 4).Select(i => Texture.FromPixels($"step {i}", 1, 1, new byte[4])).ToArray();
    readonly AudioClip start = new("start", new float[10], 1, 1000);
    readonly AudioClip tick = new("tick", new float[10], 1, 1000);
    readonly TrainAudioPlayer audio;
    readonly SpriteWidget sprite;
    readonly LabGame game;

    public MatchClockTests()
    {
        var oneShots = match.Add<AudioSource>("one shots");
        audio = match.Add<TrainAudioPlayer>("audio", a => a.oneShotSoundsSource = oneShots);
        audio.sounds["start"] = start;
        audio.sounds["tick"] = tick;
        sprite = match.Add<SpriteWidget>("countdown image");
        // The image begins hidden, so a frame that shows it proves that the countdown switched it
        // on.
        sprite.Owner.SetActive(false);
        game = match.Add<LabGame>("game", g =>
        {
            g.countdownSprite = sprite;
            g.countdown = images;
            // The order matters: the second sound plays for the three numbers and the first for
            // the start step.
            g.countDownSounds = [start, tick];
            g.timerDecreaseLabel = match.Add<TextLabel>("clock");
        });
    }

    /// <summary>Runs the countdown and records, per frame, the image on show (or -1 when hidden) and the clips played.</summary>
    List<(int Image, string? Clip)> RunCountdown(float startValue, float frameTime, int frames)
    {
        game.isCountdown = true;
        game.timerCountdown = startValue;
        game.Open(0);
        var seen = new List<(int, string?)>();
        for (int i = 0; i < frames; i++)
        {
            // Counting the clips before the step ties a clip to the frame that started it. If one
            // frame started two, only the later would be recorded.
            int before = match.Speaker.Started.Count;
            match.Step(1, frameTime);
            int image = sprite.Owner.ActiveSelf ? Array.IndexOf(images, sprite.Image) : -1;
            seen.Add((image, match.Speaker.Started.Count > before ? match.Speaker.Started[^1] : null));
        }
        return seen;
    }

    /// <summary>
    /// Worked through: frame 0 leaves 3.1 - 0.25 = 2.85 and shows image 0, frame 4 leaves 1.85,
    /// frame 8 leaves 0.85, and frame 12 passes zero at -0.15 and plays the start sound.
    /// </summary>
    [Fact]
    public void A_start_a_little_above_three_shows_three_two_one_a_second_apart_then_the_start_step()
    {
        var seen = RunCountdown(3.1f, 0.25f, 20);

        var steps = seen.Select((s, frame) => (s.Image, s.Clip, frame)).Where(s => s.Clip is not null).ToList();
        Assert.Equal([(0, "tick", 0), (1, "tick", 4), (2, "tick", 8), (3, "start", 12)], steps);
        Assert.Equal(-1, seen[^1].Image);
        Assert.False(game.isCountdown);
    }

    [Fact]
    public void A_start_of_one_and_a_half_skips_three_and_two()
    {
        // One frame leaves 1.5 - 0.1 = 1.4, which lies in the band of image 1, so that image comes
        // first.
        var seen = RunCountdown(1.5f, 0.1f, 1);

        Assert.Equal((1, "tick"), seen[0]);
    }

    [Fact]
    public void A_frame_longer_than_a_band_skips_its_image_and_sound()
    {
        // The limit on frame time is raised so that the two-second frame below reaches the
        // countdown whole.
        match.Stage.Clock.MaxFrameTime = 3f;
        var seen = RunCountdown(3.2f, 0.3f, 1);
        match.Step(1, 2f);
        match.Step(1, 0.3f);

        // 2.9 shows 3; the long frame lands at 0.9, past the band of 2, and shows 1 at once.
        Assert.Equal((0, "tick"), seen[0]);
        // The last short frame leaves about 0.6, still in the band of the third image, so no third
        // tick may sound.
        Assert.Same(images[2], sprite.Image);
        Assert.Equal(["tick", "tick"], match.Speaker.Started);
    }

    [Fact]
    public void Without_its_image_the_countdown_warns_once_and_sounds_each_step_once()
    {
        game.countdownSprite = null;

        RunCountdown(3.1f, 0.25f, 20);

        // A step that sounded on each frame of its band, rather than on entering it, would give
        // far more than four entries.
        Assert.Equal(["tick", "tick", "tick", "start"], match.Speaker.Started);
        Assert.Single(match.Captured.Texts(LogLevel.Warning), w => w.StartsWith("Countdown image not attached"));
        Assert.False(game.isCountdown);
    }

    [Fact]
    public void The_clock_does_not_run_during_the_countdown_and_starts_after_it()
    {
        // Fourteen frames take the counter from 0.5 to about -0.9, and the clock has still counted
        // nothing. The fifteenth frame is the first that counts.
        RunCountdown(0.5f, 0.1f, 14);
        Assert.Equal(0f, game.timeInSeconds);

        match.Step(1, 0.1f);
        Assert.Equal(0.1f, game.timeInSeconds, 4);
    }

    /// <summary>
    /// Part seconds are cut off, so 59.5 reads 00:59. Minutes are not folded into hours: 6000 / 60
    /// gives 100:00, with two digits as the least width.
    /// </summary>
    [Theory]
    [InlineData(59.5f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(65.5f, "01:05")]
    [InlineData(3599.5f, "59:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(6000f, "100:00")]
    public void The_clock_shows_minutes_and_seconds(float elapsed, string expected)
    {
        game.timeInSeconds = elapsed;
        game.UpdateTime();

        Assert.Equal(expected, game.timerDecreaseLabel!.Text);
    }

    public void Dispose() => match.Dispose();
}
