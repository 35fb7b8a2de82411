using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Screen;
using Kivo.Game.Match;

/// <summary>Keeps the one record under "BestScore" and shows it with the current result.</summary>
public sealed class BestScore : Component
{
    public const string Key = "BestScore";

    public static BestScore? Instance;

    public ScoreType scoreType;
    public int bestScore;
    public TextLabel? bestScoreLabel;
    public TextLabel? currentScoreLabel;
    public TextLabel? endGameScoreLabel;

    protected override void OnCreated()
    {
        Instance = this;
        bestScore = Stage.Settings.GetInt(Key, 0);
    }

    protected override void BeforeFirstFrame() => UpdateBestScoreLabel();

    public void UpdateBestScoreLabel()
    {
        if (!bestScoreLabel.IsAlive())
            return;
        bestScoreLabel.Text = scoreType == ScoreType.BestTime
            ? bestScore == 0 ? "--:--" : ScoreFormat.Time(bestScore)
            : bestScore.ToString();
    }

    public void UpdateCurrentScore(int currentScore, int endGameScore)
    {
        if (scoreType == ScoreType.BestTime)
        {
            SetText(endGameScoreLabel, "Your time: " + ScoreFormat.Time(currentScore));
            return;
        }
        SetText(currentScoreLabel, currentScore.ToString());
        SetText(endGameScoreLabel, "Time: " + (endGameScore != 0 ? endGameScore : currentScore));
    }

    /// <summary>
    /// Stores the record by the score type's rule; the label shows it from the next load. A best is measured
    /// against the record as it is stored now, so a later, lower result never overwrites a higher one.
    /// </summary>
    public void SaveRecords(int currentScore)
    {
        int stored = Stage.Settings.GetInt(Key, bestScore);
        switch (scoreType)
        {
            case ScoreType.BestScore:
                if (currentScore >= Math.Max(bestScore, stored))
                    Stage.Settings.SetInt(Key, currentScore);
                break;
            case ScoreType.BestTime:
                if (currentScore >= Math.Max(bestScore, stored) || stored == 0)
                    Stage.Settings.SetInt(Key, currentScore);
                break;
            case ScoreType.TotalScore:
                bestScore = Saturating.Add(bestScore, currentScore);
                Stage.Settings.SetInt(Key, bestScore);
                break;
        }
    }

    static void SetText(TextLabel? label, string text)
    {
        if (label.IsAlive())
            label.Text = text;
    }
}
