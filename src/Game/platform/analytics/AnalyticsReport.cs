/*
 * Prints a plain-text summary of one data folder to the given writer. Write gets the events,
 * warnings and crash report paths from EventLogReader, then passes them to the events table, the
 * session list and the crash section in that order. Crash reports arrive only as paths, so their
 * text is opened here, and a file that fails to open costs its own entry, not the report. No state
 * is kept between calls.
 */
using System.Globalization;
using Kivo.Engine.App;

namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// The text report of a data folder's analytics: events per name and per UTC day (the latest seven days, older
/// ones together), sessions with their length, and the crash reports with the first lines of the latest.
/// </summary>
public static class AnalyticsReport
{
    /// <summary>
    /// Counts days that have events, not calendar days: a day without events gets no column, so
    /// seven columns can span more than a week.
    /// </summary>
    const int Days = 7;
    // The latest report shows its fields up to the stack, then the exception's line and the first frames.
    const int LatestFieldLines = 10, LatestStackLines = 4;
    /// <summary>
    /// Must match the heading line CrashReporter writes, since Excerpt compares the whole line.
    /// </summary>
    const string StackHeading = "stack:";
    const long MaxCrashReportBytes = 1 << 20;
    static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    public static void Write(string dataFolder, TextWriter output)
    {
        var read = EventLogReader.Read(dataFolder);
        output.WriteLine($"Analytics of {dataFolder}");
        output.WriteLine();
        foreach (var problem in read.Problems)
            output.WriteLine("warning: " + problem);
        // Files counts only files read to the end; one that failed appears among the warnings
        // above.
        output.WriteLine($"Events: {read.Events.Count} in {Plural(read.Files, "file")}, {Plural(read.SkippedLines, "torn or foreign line")} skipped");
        // WriteSessions takes the Max of the session ids, which throws on an empty list.
        if (read.Events.Count > 0)
        {
            WriteEvents(read.Events, output);
            output.WriteLine();
            WriteSessions(read.Events, output);
        }
        output.WriteLine();
        WriteCrashes(read.CrashReports, output);
    }

    static void WriteEvents(List<EventRecord> events, TextWriter output)
    {
        var days = events.Select(e => DateOnly.FromDateTime(e.Time)).Distinct().Order().ToList();
        var shown = days.TakeLast(Days).ToList();
        // With nine distinct days, the last seven get columns and the first two are summed under
        // "earlier".
        bool earlier = days.Count > shown.Count;
        // The order here, earlier, days, total, must stay the order in which Counts adds its
        // numbers.
        var columns = (earlier ? ["earlier"] : Array.Empty<string>()).Concat(shown.Select(d => d.ToString("yyyy-MM-dd", invariant))).Append("total").ToList();
        var rows = events.GroupBy(e => e.Name).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (Name: g.Key, Counts: Counts(g)))
            .Append((Name: "total", Counts: Counts(events)))
            .ToList();
        int nameWidth = Math.Max("event".Length, rows.Max(r => r.Name.Length));
        output.WriteLine();
        output.WriteLine("event".PadRight(nameWidth) + string.Concat(columns.Select(c => "  " + c.PadLeft(10))));
        foreach (var (name, counts) in rows)
            output.WriteLine(name.PadRight(nameWidth) + string.Concat(counts.Select(c => "  " + c.ToString(invariant).PadLeft(10))));

        List<int> Counts(IEnumerable<EventRecord> group)
        {
            var perDay = group.GroupBy(e => DateOnly.FromDateTime(e.Time)).ToDictionary(g => g.Key, g => g.Count());
            var counts = new List<int>();
            if (earlier)
                counts.Add(perDay.Where(p => p.Key < shown[0]).Sum(p => p.Value));
            // A day on which this event did not occur gives 0, which keeps the row aligned with
            // the headings.
            counts.AddRange(shown.Select(d => perDay.GetValueOrDefault(d)));
            counts.Add(perDay.Values.Sum());
            return counts;
        }
    }

    static void WriteSessions(List<EventRecord> events, TextWriter output)
    {
        // Min and Max make the result independent of event order; a session with a single event
        // has length "0.0 s".
        var sessions = events.GroupBy(e => e.Session)
            .Select(g => (Id: g.Key, Start: g.Min(e => e.Time), End: g.Max(e => e.Time), Count: g.Count()))
            .OrderBy(s => s.Start)
            .ToList();
        output.WriteLine($"Sessions: {sessions.Count} (length: from the first event to the last)");
        int idWidth = Math.Max("session".Length, sessions.Max(s => s.Id.Length));
        output.WriteLine($"{"session".PadRight(idWidth)}  {"start (UTC)",-19}  {"length",10}  {"events",6}");
        foreach (var s in sessions)
            output.WriteLine($"{s.Id.PadRight(idWidth)}  {s.Start.ToString("yyyy-MM-dd HH:mm:ss", invariant)}  {Length(s.End - s.Start),10}  {s.Count,6}");
    }

    static void WriteCrashes(List<string> reports, TextWriter output)
    {
        output.WriteLine($"Crash reports: {reports.Count}");
        if (reports.Count == 0)
            return;
        // Reports are grouped by message; the sort is stable, so equal counts keep the order of
        // their oldest report.
        foreach (var group in reports.GroupBy(r => FirstLine(r) ?? "(unreadable)").OrderByDescending(g => g.Count()))
            output.WriteLine($"{group.Count(),6}  {group.Key}");
        // The reader sorts reports oldest first, and the return above guarantees there is one.
        var latest = reports[^1];
        output.WriteLine($"Latest: {latest}");
        try
        {
            foreach (var line in Excerpt(BoundedFile.ReadLines(latest, MaxCrashReportBytes)))
                output.WriteLine("  " + line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"  cannot be read: {e.Message}");
        }
    }

    static IEnumerable<string> Excerpt(IEnumerable<string> lines)
    {
        // A stack of -1 means the heading has not been seen. A report with seven field lines
        // prints those, the heading as the eighth, then four stack lines: twelve in all.
        int fields = 0, stack = -1;
        foreach (var line in lines)
        {
            yield return line;
            if (stack >= 0 ? ++stack >= LatestStackLines : ++fields >= LatestFieldLines)
                yield break;
            if (line == StackHeading)
                stack = 0;
        }
    }

    static string? FirstLine(string path)
    {
        try
        {
            var first = BoundedFile.ReadLines(path, MaxCrashReportBytes).FirstOrDefault();
            // Drops the field prefix so that only the message is the group key; a first line
            // without it is used whole.
            return first is not null && first.StartsWith(CrashReporter.MessageField, StringComparison.Ordinal) ? first[CrashReporter.MessageField.Length..] : first;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Under a minute the seconds count, to a tenth: a session of a few seconds is not "0:00".
    static string Length(TimeSpan length) =>
        length.TotalHours >= 1 ? $"{(int)length.TotalHours}:{length.ToString(@"mm\:ss", invariant)}"
        : length.TotalMinutes >= 1 ? length.ToString(@"m\:ss", invariant)
        : string.Create(invariant, $"{Math.Floor(length.TotalSeconds * 10) / 10:0.0} s");

    static string Plural(int count, string what) => $"{count} {what}{(count == 1 ? "" : "s")}";
}
