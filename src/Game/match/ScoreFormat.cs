using System.Diagnostics.CodeAnalysis;

namespace Kivo.Game.Match;

/// <summary>The minutes:seconds text the score labels and the match clock share.</summary>
public static class ScoreFormat
{
    const int HeldMinutes = 60;

    // The clock ticks once a second all match long: the texts of its first hour are written once, at the first load
    // of a match, so that a running match makes none.
    static string[]? firstHour;

    /// <summary>Writes the texts of the clock's first hour, unless that is done; a match calls it while it loads.</summary>
    [MemberNotNull(nameof(firstHour))]
    public static void WriteClockTexts()
    {
        if (firstHour is not null)
            return;
        var texts = new string[HeldMinutes * 60];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = Format(i / 60, i % 60);
        firstHour = texts;
    }

    /// <summary>Whole seconds as "{0:00}:{1:00}": 95 shows as 01:35, 6000 as 100:00.</summary>
    public static string Time(int totalSeconds) => Time(totalSeconds / 60, totalSeconds % 60);

    /// <summary>Minutes and seconds, each zero-padded to at least two digits and joined by a colon.</summary>
    public static string Time(int minutes, int seconds)
    {
        WriteClockTexts();
        return minutes is >= 0 and < HeldMinutes && seconds is >= 0 and < 60 ? firstHour[minutes * 60 + seconds] : Format(minutes, seconds);
    }

    static string Format(int minutes, int seconds) => $"{minutes:00}:{seconds:00}";
}
