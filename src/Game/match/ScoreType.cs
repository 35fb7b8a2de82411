/// <summary>How the stored record works: the highest score, the longest time, or a running total.</summary>
public enum ScoreType
{
    BestScore,
    BestTime,
    TotalScore,
}
