/*
 * Steps the arena for 600 frames without starting the match and expects no fuse, then starts it
 * and expects burning fuses and a playing loop sound after 840 more frames.
 */
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Tests.Match;

namespace Kivo.Game.Tests.Scenes;

public sealed class ArenaFirecrackerTests : IDisposable
{
    readonly MatchStage match = new(seed: 4);

    public void Dispose() => match.Dispose();

    [Fact]
    public void The_arenas_firecrackers_wait_for_a_running_match_and_then_burn_with_their_hiss()
    {
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(600);
        Assert.Empty(match.Stage.FindAll<Fuse3D>());

        LabSelect.Instance!.LoadGame();
        // Keeps the player alive through the whole wait.
        Player.Instance!.maxHP = Player.Instance.curHP = 1e6f;
        match.Step(60 * 14);

        var lit = match.Stage.FindAll<Fuse3D>();
        Assert.NotEmpty(lit);
        Assert.True(SoundPlayer.Instance!.loopSoundSource!.IsPlaying);
    }
}
