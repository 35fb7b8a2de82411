/*
 * Checks the train's audio player, which has one main loop source, further loops kept under a
 * postfix key on child objects, and a single delayed loop that counts down frame by frame. The
 * constructor builds the same player for each test, with the clips added before it so that the
 * player's map can supply them. A positive delay goes to the countdown, a delay of zero starts at
 * once, and the postfix then chooses between the main source and a keyed child. Tests move time
 * with game.Step, whose second argument is the frame length in seconds.
 */
using Kivo.Engine.Audio;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Audio;

public sealed class TrainAudioPlayerTests : IDisposable
{
    readonly GameStage game = new();
    readonly TrainAudioPlayer player;
    readonly AudioSource loop;

    public TrainAudioPlayerTests()
    {
        game.AddSounds("Sounds", "Engine", "Horn", "Wheels");
        var root = game.Stage.CreateObject("Train Audio");
        var oneShot = game.Stage.CreateObject("One Shots", root).Add<AudioSource>();
        loop = game.Stage.CreateObject("Loop", root).Add<AudioSource>();
        player = root.Add<TrainAudioPlayer>(p =>
        {
            p.oneShotSoundsSource = oneShot;
            p.loopSoundSource = loop;
            // Here the loop source is listed too, so muting reaches the main loop.
            p.sources = [oneShot, loop];
        });
    }

    public void Dispose() => game.Dispose();

    AudioClip Clip(string name) => player.sounds[name];

    [Fact]
    public void A_delayed_loop_ignores_its_postfix_and_starts_on_the_main_source_after_scaled_time()
    {
        player.PlayLoopSound(Clip("Engine"), 2f, "x");
        // Seven frames of 0.25 make 1.75 of the 2 seconds, which leaves 0.25 to go.
        game.Step(7, 0.25f);
        Assert.False(loop.IsPlaying);

        game.Stage.Clock.TimeScale = 0f;
        // With the time scale at zero, twenty frames take nothing off the countdown. The next
        // scaled frame of 0.25 then brings it to zero and starts the loop.
        game.Step(20, 0.25f);
        Assert.Equal(0.25f, player.delayedLoopPlay, 1e-4);

        game.Stage.Clock.TimeScale = 1f;
        game.Step(1, 0.25f);
        Assert.Equal((true, "Engine"), (loop.IsPlaying, loop.Clip?.Name));
        Assert.Empty(player.loopObjectsList);
        // A delayed loop starts on the main source, so no child is made for its postfix and the
        // keyed map stays empty.
        Assert.Null(player.Owner.FindChild("LoopSoundObject_x"));
        Assert.True(player.canStop);
    }

    [Fact]
    public void A_delayed_loop_due_while_the_main_loop_plays_starts_nothing()
    {
        player.PlayLoopSound(Clip("Engine"), 0f, "");
        player.PlayLoopSound(Clip("Horn"), 0.5f, "");
        // The frames add up to 0.75 seconds, past the 0.5 delay. Horn comes due while Engine holds
        // the main source, so it is dropped and not queued: the countdown ends at zero with one
        // sound started.
        game.Step(3, 0.25f);

        Assert.Equal(0f, player.delayedLoopPlay);
        Assert.Equal("Engine", loop.Clip?.Name);
        Assert.Single(game.Speaker.Started);
    }

    /// <summary>
    /// The empty postfix means the main loop, and stopping it also cancels the countdown. Any other
    /// postfix leaves the countdown alone, so after 8 x 0.25 = 2 seconds the loop with a delay of 1
    /// is playing.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("other", true)]
    public void Only_stopping_the_main_loop_cancels_a_pending_delayed_loop(string postfix, bool starts)
    {
        player.PlayLoopSound(Clip("Engine"), 1f, "");
        player.StopLoopSound(postfix);
        game.Step(8, 0.25f);
        Assert.Equal(starts, loop.IsPlaying);
        Assert.Equal(starts, player.canStop);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_delay_that_is_not_positive_is_kept_but_never_counts_down_until_cleared(float delay)
    {
        player.PlayLoopSound(Clip("Engine"), delay, "");
        game.Step(20, 0.25f);
        // Neither -1 nor NaN is greater than zero, so the countdown never moves, yet the request
        // stays pending with canStop set. Tuple equality uses float.Equals, under which NaN equals
        // NaN, so the same assertion serves both cases.
        Assert.Equal((false, true, delay), (loop.IsPlaying, player.canStop, player.delayedLoopPlay));

        player.StopDelayedSound();
        Assert.Equal((false, 0f, null), (player.canStop, player.delayedLoopPlay, player.delayedLoopClip));
    }

    [Fact]
    public void Keyed_loops_live_on_named_children_and_take_the_volume_but_not_the_pitch()
    {
        player.PlayLoopSound(Clip("Engine"), 0f, "");
        player.PlayLoopSound(Clip("Horn"), 0f, "a");
        player.PlayLoopSound(Clip("Wheels"), 0f, "b");
        // Key b is already playing Wheels, so this request is dropped and the clip check below
        // still finds Wheels.
        player.PlayLoopSound(Clip("Engine"), 0f, "b");
        var a = player.Owner.FindChild("LoopSoundObject_a")!.Get<AudioSource>()!;
        var b = player.Owner.FindChild("LoopSoundObject_b")!.Get<AudioSource>()!;

        player.SetLoopVolume(0.5f);
        player.SetLoopPitch(2f);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, new[] { loop.Volume, a.Volume, b.Volume });
        // Volume is applied to the main and keyed loops alike, while pitch changes only the main
        // source.
        Assert.Equal(new[] { 2f, 1f, 1f }, new[] { loop.Pitch, a.Pitch, b.Pitch });
        Assert.Equal(("Horn", "Wheels"), (a.Clip?.Name, b.Clip?.Name));
        Assert.True(a.Loop && b.Loop && a.IsPlaying && b.IsPlaying);

        player.StopLoopSound("a");
        // The lookup by name is made after a frame has passed, once the stopped loop's object is
        // gone from the hierarchy.
        game.Step();
        Assert.Null(player.Owner.FindChild("LoopSoundObject_a"));
        Assert.Equal(new[] { "b" }, player.loopObjectsList.Keys);
        Assert.True(b.IsPlaying && loop.IsPlaying);
        // Only the main loop and b still have a voice.
        Assert.Equal(2, game.Speaker.Silent.Voices.Count);
    }

    [Fact]
    public void A_key_whose_loop_object_was_destroyed_elsewhere_starts_a_new_loop()
    {
        player.PlayLoopSound(Clip("Horn"), 0f, "a");
        // The object is destroyed without StopLoopSound, so the player is not told. It must not
        // mistake the dead object for a running loop, and has to put a new child under the same
        // key.
        game.Stage.DestroyNow(player.loopObjectsList["a"]);

        player.PlayLoopSound(Clip("Wheels"), 0f, "a");
        var a = player.Owner.FindChild("LoopSoundObject_a")!.Get<AudioSource>()!;
        Assert.Same(a.Owner, player.loopObjectsList["a"]);
        Assert.Equal((true, "Wheels"), (a.IsPlaying, a.Clip?.Name));
    }

    [Fact]
    public void Mute_leaves_keyed_loops_sounding()
    {
        player.PlayLoopSound(Clip("Horn"), 0f, "a");
        // Muting walks the sources list, and the children made for keyed loops are not added to
        // it.
        player.MuteSounds(true);
        var a = player.loopObjectsList["a"].Get<AudioSource>()!;
        Assert.True(loop.Mute);
        Assert.False(a.Mute);
    }

    [Fact]
    public void A_countdown_clip_plays_at_once_over_the_loop_and_misses_warn()
    {
        player.PlayLoopSound(Clip("Engine"), 0f, "");
        player.PlaySound(Clip("Horn"));
        // This clip is valid but its name is not in the folder's map, so it warns instead of
        // playing. A null clip gets the other warning.
        player.PlaySound(new AudioClip("Tick", new float[10], 1, 8000));
        player.PlaySound(null);

        Assert.Equal(new[] { "Engine", "Horn" }, game.Speaker.Started);
        Assert.Equal(new[] { "Can't find audioclip with name : Tick", "Audioclip not attached to script" }, game.Warnings);
    }
}
