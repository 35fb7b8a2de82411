/*
 * Plays ScreenFader in its four directions on a simulated stage and reads the result from the
 * cover sprite's alpha and the tweener's state. The constructor puts the sprite, a disabled
 * one-second AlphaTweener and the fader on one object, then steps once before a test calls the
 * static PlayTween. Because PlayTween takes no fader, it acts on whichever one is live, which
 * tests reach as ScreenFader.Instance.
 */
using Kivo.Engine.Logging;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Ui;

public sealed class ScreenFaderTests : IDisposable
{
    readonly GameStage world = new();
    readonly SpriteWidget cover;
    readonly AlphaTweener tween;

    public ScreenFaderTests()
    {
        var fader = world.Stage.CreateObject("Fader");
        cover = fader.Add<SpriteWidget>(w => { w.FillParent = true; w.Alpha = 0f; });
        tween = fader.Add<AlphaTweener>(t => { t.Enabled = false; t.Duration = 1f; });
        fader.Add<ScreenFader>();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(ScreenFaderPlayDirection.FadeIn, 0f, 0.5f, 1f)]
    [InlineData(ScreenFaderPlayDirection.FadeOut, 1f, 0.5f, 0f)]
    [InlineData(ScreenFaderPlayDirection.FadeOutIn, 1f, 0f, 1f)]
    [InlineData(ScreenFaderPlayDirection.FadeInOut, 0f, 1f, 0f)]
    public void Each_direction_takes_the_cover_through_its_alphas_over_the_tweeners_own_duration(
        ScreenFaderPlayDirection direction, float start, float middle, float end)
    {
        // A negative duration keeps the tweener's own second, so 0.5 seconds lands on the middle
        // alpha; FadeOutIn goes 1, 0, 1.
        ScreenFader.PlayTween(direction, -1f);
        Assert.Equal(start, cover.Alpha, 3);
        world.StepSeconds(0.5f);
        Assert.Equal(middle, cover.Alpha, 2);
        world.StepSeconds(0.5f);

        Assert.Equal(end, cover.Alpha, 3);
        Assert.Equal(1f, tween.Duration);
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void A_duration_sets_the_tweener_and_the_fade_in_ends_covering_the_screen()
    {
        ScreenFader.PlayTween(ScreenFaderPlayDirection.FadeIn, 0.5f);
        world.StepSeconds(0.5f);

        Assert.Equal(0.5f, tween.Duration);
        Assert.Equal(1f, cover.Alpha);
    }

    [Fact]
    public void A_direction_outside_the_four_replays_the_last_set_up()
    {
        ScreenFader.PlayTween(ScreenFaderPlayDirection.FadeOut, -1f);
        world.StepSeconds(1f);

        // 7 names no direction, so the FadeOut set-up runs again: alpha jumps back to 1 and takes
        // another second to reach 0.
        ScreenFader.PlayTween((ScreenFaderPlayDirection)7, -1f);
        Assert.Equal(1f, cover.Alpha);
        world.StepSeconds(1f);

        Assert.Equal(0f, cover.Alpha);
        Assert.Same(ScreenFader.defaultCurve, tween.Curve);
    }

    [Theory]
    [InlineData(false, "ScreenFader script not initialized!")]
    [InlineData(true, "Bare Fader: ScreenFader has no alpha tweener on its object; nothing plays")]
    public void Without_a_live_fader_or_its_tweener_nothing_plays_and_the_error_is_logged(bool faderWithoutTweener, string error)
    {
        // This takes the tweener away with the fader. The second case then adds a fader alone, so
        // each case meets its own error.
        world.Stage.DestroyNow(ScreenFader.Instance!.Owner);
        if (faderWithoutTweener)
            world.Stage.CreateObject("Bare Fader").Add<ScreenFader>();

        ScreenFader.PlayTween(ScreenFaderPlayDirection.FadeIn, 0.5f);

        Assert.Equal([error], world.Captured.Texts(LogLevel.Error));
        // The requested 0.5 must not reach the destroyed object's tweener.
        Assert.Equal(1f, tween.Duration);
    }
}
