/// <summary>The minutes:seconds text the score labels and the match clock share.</summary>
public static class ScoreFormat
{
    const int HeldMinutes = 60;

    // The clock ticks once a second all match long: its first hour is written once, so a running match makes no text.
    static readonly string[] firstHour = MakeFirstHour();

    /// <summary>Whole seconds as "{0:00}:{1:00}": 95 shows as 01:35, 6000 as 100:00.</summary>
    public static string Time(int totalSeconds) => Time(totalSeconds / 60, totalSeconds % 60);

    /// <summary>Minutes and seconds, each zero-padded to at least two digits and joined by a colon.</summary>
    public static string Time(int minutes, int seconds) =>
        minutes is >= 0 and < HeldMinutes && seconds is >= 0 and < 60 ? firstHour[minutes * 60 + seconds] : Format(minutes, seconds);

    static string Format(int minutes, int seconds) => string.Format("{0:00}:{1:00}", minutes, seconds);

    static string[] MakeFirstHour()
    {
        var texts = new string[HeldMinutes * 60];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = Format(i / 60, i % 60);
        return texts;
    }
}
