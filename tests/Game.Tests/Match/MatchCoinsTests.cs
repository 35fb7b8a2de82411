/*
 * Plays a short arena match from weapon choice to game over and checks the coin line on the end
 * screen against what the wallet really gained. The weapon must be unlocked before the scene
 * loads, and the countdown must finish before shots are fired.
 */
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Scenes.Arena;

namespace Kivo.Game.Tests.Match;

public sealed class MatchCoinsTests
{
    [Theory]
    [InlineData(0, 30, "")]
    [InlineData(3, 60, " at x2")]
    [InlineData(0, 0, "")]
    public void The_end_screen_names_the_coins_the_match_paid_from_shots_and_score(int weapon, int score, string multiplier)
    {
        using var match = new MatchStage();
        // Lock keys count from one while the carousel counts from zero: weapon 3 uses lockitem_4.
        match.Stage.Settings.SetInt("lockitem_" + (weapon + 1), 1);
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        for (int i = 0; i < weapon; i++)
            LabSelect.Instance!.SwitchRight();
        match.Step();
        var wallet = RewardedVideoController.Instance!;
        int before = wallet.currency;

        match.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        // Waits out the countdown, giving up after 600 frames (ten seconds) so a stuck one cannot
        // hang the test.
        for (int i = 0; i < 600 && LabGame.Instance!.isCountdown; i++)
            match.Step();
        Player.Instance!.SetShotOn();
        match.Step(90);
        Player.Instance.SetShotOff();
        LabGame.Instance!.gameScore = score;
        LabGame.Instance.GameOver();
        match.Step();

        int earned = wallet.currency - before;
        // The wallet gains shot coins plus the score, so what remains after the score was paid by
        // shots.
        int shots = earned - score;
        Assert.True(shots > 0, "the match fired no paid shot");
        var line = match.Stage.FindByName("End Screen")!.FindChild("Card/Coins")!.Get<TextLabel>()!;
        Assert.True(line.Owner.ActiveInTree);
        Assert.Equal($"Coins +{earned} (shots {shots}{multiplier}, score {score})", line.Text);
    }
}
