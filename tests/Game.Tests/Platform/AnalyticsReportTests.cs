/*
 * Feeds AnalyticsReport.Write a temporary folder laid out by hand and checks the text it prints.
 * Each test writes event files under analytics/ or crash reports under crashes/, calls Report(),
 * then looks for exact fragments, column padding included. xUnit makes a new instance per test, so
 * every test starts with its own empty folder and Dispose removes it.
 */
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Tests.Platform;

public sealed class AnalyticsReportTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kivo-report-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Names may hold a subfolder such as "crashes/x.txt", so the parent directory is made first;
    /// WriteAllText would throw without it.
    /// </summary>
    void Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The arguments go in unescaped, so they must not hold quotes or backslashes. The closing
    /// newline ends the event, and text appended after it starts a line of its own.
    /// </summary>
    static string Line(string time, string session, string name) =>
        $"{{\"time\":\"{time}\",\"session\":\"{session}\",\"name\":\"{name}\",\"userProperties\":{{}},\"parameters\":{{}}}}\n";

    /// <summary>
    /// Line endings are made "\n" so that the expected fragments match on every platform.
    /// </summary>
    string Report()
    {
        var output = new StringWriter();
        AnalyticsReport.Write(folder, output);
        return output.ToString().ReplaceLineEndings("\n");
    }

    [Fact]
    public void Events_are_counted_per_name_and_day_and_sessions_measured_with_torn_and_foreign_lines_skipped()
    {
        // Two of the three skipped lines are here: plain text and an object without a time. The
        // third is the cut-off line ending the next file. That leaves 2 + 4 = 6 events.
        Write("analytics/events-2026-03-01.jsonl",
            Line("2026-03-01T23:50:00Z", "s1", "menu_button") + "not json at all\n" + "{\"name\":\"no time\"}\n" + Line("2026-03-01T23:59:30Z", "s1", "menu_button"));
        Write("analytics/events-2026-03-02.jsonl",
            Line("2026-03-02T00:05:00Z", "s1", "match_end") + Line("2026-03-02T09:00:00Z", "s2", "first_visit_menu")
            + Line("2026-03-02T10:00:00Z", "s3", "first_launch") + Line("2026-03-02T10:00:10.45Z", "s3", "first_visit_menu") + "{\"time\":\"2026-03-02T09:00:01Z\",\"ses");
        Write("analytics/notes.txt", "not an event file");

        var report = Report();

        Assert.Contains("Events: 6 in 2 files, 3 torn or foreign lines skipped\n", report);
        Assert.Contains(
            "event             2026-03-01  2026-03-02       total\n" +
            "first_launch               0           1           1\n" +
            "first_visit_menu           0           2           2\n" +
            "match_end                  0           1           1\n" +
            "menu_button                2           0           2\n" +
            "total                      2           4           6\n", report);
        Assert.Contains("Sessions: 3 (length: from the first event to the last)\n", report);
        // The session runs from 23:50:00 to 00:05:00 the next day, so its length and its 3 events
        // are gathered across both files.
        Assert.Contains("s1       2026-03-01 23:50:00       15:00       3\n", report);
        Assert.Contains("s2       2026-03-02 09:00:00       0.0 s       1\n", report);
        // The 10.45 s between the two events is expected as 10.4, not 10.5.
        Assert.Contains("s3       2026-03-02 10:00:00      10.4 s       2\n", report);
        Assert.Contains("Crash reports: 0\n", report);
    }

    [Fact]
    public void Crash_reports_are_grouped_by_message_and_the_latest_shows_its_first_lines()
    {
        Write("crashes/20260301-100000-1.txt", "message: Test exception please ignore!\ntype: System.InvalidOperationException\n");
        // The write time is set back so that the second report is the newer one by its date as
        // well as by its name.
        File.SetLastWriteTimeUtc(Path.Combine(folder, "crashes/20260301-100000-1.txt"), new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        Write("crashes/20260301-110000-1.txt", "message: boom\ntype: System.ArgumentException\nwhere: Player on 'Avatar'\nscene: Arena\nframe: 9\n"
            + "session: s1\ntime: 2026-03-01T11:00:00.0000000Z\nstack:\nSystem.ArgumentException: boom\n   at Player.Fire()\n   at Player.Update()\n   at Stage.Tick()\n");

        var report = Report();

        Assert.Contains("Crash reports: 2\n", report);
        Assert.Contains("     1  Test exception please ignore!\n", report);
        Assert.Contains("     1  boom\n", report);
        Assert.Contains("20260301-110000-1.txt\n  message: boom\n  type: System.ArgumentException\n  where: Player on 'Avatar'\n", report);
        Assert.Contains("  stack:\n  System.ArgumentException: boom\n     at Player.Fire()\n     at Player.Update()\n     at Stage.Tick()\n", report);
    }

    [Fact]
    public void An_empty_folder_reports_no_events_and_no_crashes()
    {
        var report = Report();

        Assert.Contains("Events: 0 in 0 files, 0 torn or foreign lines skipped\n", report);
        Assert.Contains("Crash reports: 0\n", report);
    }
}
