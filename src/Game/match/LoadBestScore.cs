using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Match;

/// <summary>Shows the stored record as a minutes:seconds time, 30:00 when nothing is stored.</summary>
public sealed class LoadBestScore : Component
{
    public TextLabel? bestScore;
    public int timeInSeconds;
    public int minutes;
    public int seconds;

    protected override void BeforeFirstFrame()
    {
        timeInSeconds = Stage.Settings.GetInt(BestScore.Key, 1800);
        minutes = timeInSeconds / 60;
        seconds = timeInSeconds % 60;
        if (bestScore.IsAlive())
            bestScore.Text = ScoreFormat.Time(minutes, seconds);
    }
}
