/// <summary>The minutes:seconds text the score labels share.</summary>
public static class ScoreFormat
{
    /// <summary>Whole seconds as "{0:00}:{1:00}": 95 shows as 01:35, 6000 as 100:00.</summary>
    public static string Time(int totalSeconds) => string.Format("{0:00}:{1:00}", totalSeconds / 60, totalSeconds % 60);
}
