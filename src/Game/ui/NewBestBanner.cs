using Kivo.Engine.Core;

namespace Kivo.Game.Ui;

/// <summary>
/// Shows the end screen's "NEW BEST" banner when the match's score beats the best stored before the match
/// began (a first score above 0 beats an empty record).
/// </summary>
public sealed class NewBestBanner : Component
{
    public SceneObject? banner;
    public SceneObject? endScreen;

    int previousBest;
    bool running;
    bool decided;

    protected override void EveryFrame()
    {
        var game = LabGame.Instance;
        if (!game.IsAlive())
            return;
        if (game.isStart && !running)
        {
            previousBest = Stage.Settings.GetInt(BestScore.Key);
            decided = false;
            banner?.SetActive(false);
        }
        running = game.isStart;
        if (!running && !decided && endScreen is { ActiveSelf: true })
        {
            decided = true;
            banner?.SetActive(game.gameScore > previousBest);
        }
    }
}
