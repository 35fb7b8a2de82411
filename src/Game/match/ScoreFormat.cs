/// <summary>The minutes:seconds text the score labels and the match clock share.</summary>
public static class ScoreFormat
{
    /// <summary>Whole seconds as "{0:00}:{1:00}": 95 shows as 01:35, 6000 as 100:00.</summary>
    public static string Time(int totalSeconds) => Time(totalSeconds / 60, totalSeconds % 60);

    /// <summary>Minutes and seconds, each zero-padded to at least two digits and joined by a colon.</summary>
    public static string Time(int minutes, int seconds) => string.Format("{0:00}:{1:00}", minutes, seconds);
}
