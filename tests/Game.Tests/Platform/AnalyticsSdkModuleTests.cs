/*
 * Drives the analytics module through a rig whose clock moves only when a test moves it, and reads
 * back what reached the data folder. Events are queued by LogEvent and written to one file per UTC
 * day on a pool thread, so a test has to flush, quit, wait or read through the rig before it
 * looks. Crash reports take another path, through rig.Sdk.DefaultApp, and end as one text file
 * each. The last tests cover how many of those are kept, what a full disk does and how repeats are
 * counted.
 */
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.KillProbe;
using Kivo.Engine.Tests.Support;
using Kivo.Game.Platform.Analytics;
using Kivo.Game.Tests.Analytics;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Platform;

public sealed class AnalyticsSdkModuleTests : IDisposable
{
    readonly AnalyticsRig rig = new();
    /// <summary>
    /// Twenty minutes before midnight UTC, so that a step of half an hour lands in the next day's
    /// file.
    /// </summary>
    readonly SteppedClock clock = new(new DateTimeOffset(2026, 3, 1, 23, 40, 0, TimeSpan.Zero));

    public AnalyticsSdkModuleTests() => rig.Sdk.Time = clock;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Only the wall clock is replaced. Timestamps and timers of the TimeProvider base still run in
    /// real time.
    /// </summary>
    sealed class SteppedClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now = start;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    string EventsFolder => Path.Combine(rig.DataPath, AnalyticsSdkModule.EventsFolder);

    [Fact]
    public void A_new_session_starts_after_more_than_the_timeout_without_events()
    {
        var sessions = new List<string?>();
        // Each gap counts from the event before it, giving 23:40, 00:09, 00:39, 01:10 and 01:11.
        // Exactly 30 minutes keeps the session and 31 starts another. The third event comes 59
        // minutes after the first, which shows that silence is measured and not the session's age.
        foreach (var gap in new[] { 0, 29, 30, 31, 1 })
        {
            clock.Now += TimeSpan.FromMinutes(gap);
            rig.Sdk.LogEvent("tick");
            sessions.Add(rig.Sdk.SessionId);
        }

        Assert.Equal(sessions[0], sessions[2]);
        Assert.NotEqual(sessions[2], sessions[3]);
        Assert.Equal(sessions[3], sessions[4]);
        // The lines are read after all five events, yet each must carry the id that was current
        // when it was logged.
        Assert.Equal(sessions, rig.Events().Select(e => e.GetProperty("session").GetString()));
    }

    [Fact]
    public void Events_go_to_the_file_of_their_day_and_a_torn_last_line_is_closed_before_the_next_ones()
    {
        Directory.CreateDirectory(EventsFolder);
        // Leaves a line without its newline, as a run that stopped in mid-write would.
        File.WriteAllText(Path.Combine(EventsFolder, "events-2026-03-01.jsonl"), "{\"time\":\"2026-03-01T23:00:00Z\",\"sess");

        rig.Sdk.LogEvent("before_midnight");
        clock.Now += TimeSpan.FromMinutes(30);
        rig.Sdk.LogEvent("after_midnight");
        rig.Sdk.Flush();

        Assert.Equal(["events-2026-03-01.jsonl", "events-2026-03-02.jsonl"], Directory.GetFiles(EventsFolder).Select(Path.GetFileName).Order());
        var first = File.ReadAllLines(Path.Combine(EventsFolder, "events-2026-03-01.jsonl"));
        Assert.Equal(2, first.Length);
        Assert.Contains("\"name\":\"before_midnight\"", first[1]);
        Assert.Contains("\"name\":\"after_midnight\"", File.ReadAllText(Path.Combine(EventsFolder, "events-2026-03-02.jsonl")));
    }

    [Fact]
    public void A_parameter_without_a_text_or_a_name_is_written_and_the_events_after_it_too()
    {
        // The cast picks the string constructor for a null. JSON has no number for NaN, so it is
        // expected as the text "NaN", and a null name becomes an empty key.
        rig.Sdk.LogEvent("odd", [new EventParameter("a", (string)null!), new EventParameter(null!, "x"), new EventParameter("n", double.NaN)]);
        rig.Sdk.LogEvent("next");

        var events = rig.Events();
        Assert.Equal(["odd", "next"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("""{"a":null,"":"x","n":"NaN"}""", events[0].GetProperty("parameters").GetRawText());
    }

    [Fact]
    public void Events_are_written_without_being_asked_and_none_while_collection_is_off()
    {
        rig.Sdk.LogEvent("counted");
        rig.Sdk.SetAnalyticsCollectionEnabled(false);
        // Switching collection off must stop this event without dropping the one already queued
        // before it.
        rig.Sdk.LogEvent("not_counted");

        // The pool thread writes on its own; this waits for it without a flush of its own.
        var file = Path.Combine(EventsFolder, "events-2026-03-01.jsonl");
        // The length is tested too, because the file can exist before its first line is in it.
        SpinWait.SpinUntil(() => File.Exists(file) && new FileInfo(file).Length > 0, TimeSpan.FromSeconds(30));

        var line = Assert.Single(File.ReadAllLines(file));
        Assert.Contains("\"name\":\"counted\"", line);
    }

    [Fact]
    public void Events_that_cannot_be_written_are_reported_once_and_later_ones_are_written_when_the_folder_is_back()
    {
        // A plain file under the folder's name keeps the folder from being created, so each write
        // fails until it is deleted.
        File.WriteAllText(EventsFolder, "a file where the folder should be");

        rig.Sdk.LogEvent("lost");
        // Flushing after each event makes two separate failures. With a single flush both events
        // could fail together, and the one expected error would prove nothing about repeats.
        rig.Sdk.Flush();
        rig.Sdk.LogEvent("lost too");
        rig.Sdk.Flush();
        File.Delete(EventsFolder);
        rig.Sdk.LogEvent("kept");

        // Events whose write failed are not kept for another try: only the one logged after the
        // folder path is free again appears.
        Assert.Equal(["kept"], rig.EventNames());
        var error = Assert.Single(rig.Game.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error));
        Assert.StartsWith("analytics: events cannot be written", error);
    }

    [Fact]
    public void Quitting_writes_what_is_queued()
    {
        rig.Sdk.LogEvent("last_words", [new EventParameter("why", "quit")]);

        rig.Stage.Quit();

        var line = Assert.Single(File.ReadAllLines(Path.Combine(EventsFolder, "events-2026-03-01.jsonl")));
        // The session id differs from run to run, so it is swapped for a fixed word before the
        // whole line is compared.
        Assert.Equal("""{"time":"2026-03-01T23:40:00Z","session":"SESSION","name":"last_words","userProperties":{},"parameters":{"why":"quit"}}""",
            line.Replace(rig.Sdk.SessionId!, "SESSION"));
    }

    [Fact]
    public void Only_the_latest_crash_reports_are_kept_those_of_earlier_runs_first_to_go_and_other_files_untouched()
    {
        var folder = Directory.CreateDirectory(Path.Combine(rig.DataPath, CrashReporter.Folder)).FullName;
        // These names begin with 2020, which puts them before any report recorded now.
        for (int i = 1; i <= 3; i++)
            File.WriteAllText(Path.Combine(folder, $"20200101-000000-{i}.txt"), $"message: earlier run {i}\n");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "message: not a report\n");

        var crashes = rig.Sdk.DefaultApp;
        // Each message is different, since a repeated error would be counted and not written.
        // Crashes 0 to MaxReports + 4 are recorded and the newest MaxReports stay, so crash 4 is
        // the last to go and crash 5 the oldest kept.
        for (int i = 0; i < CrashReporter.MaxReports + 5; i++)
            crashes.Record(new InvalidOperationException($"crash {i}"), "a test");

        var kept = rig.CrashReports();
        // The extra one is notes.txt, which the rig reads along with the reports and the clean-up
        // must leave alone.
        Assert.Equal(CrashReporter.MaxReports + 1, kept.Length);
        Assert.Contains("message: not a report\n", kept);
        Assert.DoesNotContain(kept, r => r.StartsWith("message: earlier run"));
        Assert.DoesNotContain(kept, r => r.StartsWith("message: crash 4\n"));
        Assert.Contains(kept, r => r.StartsWith("message: crash 5\n"));
        Assert.Contains(kept, r => r.StartsWith($"message: crash {CrashReporter.MaxReports + 4}\n"));
    }

    [MountFact]
    public void On_a_full_disk_each_error_is_tried_once_said_once_and_its_repeats_counted()
    {
        using var disk = ScratchMount.Small(64);
        disk.Fill();
        // The link puts the crash folder on the full disk while the rest of the data path stays
        // writable.
        Directory.CreateSymbolicLink(Path.Combine(rig.DataPath, CrashReporter.Folder), disk.Path);
        var crashes = rig.Sdk.DefaultApp;

        // A guard against a writer that loops, not a speed check.
        var recording = Task.Run(() =>
        {
            // i % 2 makes two distinct errors of 500 records each: one attempt and 499 repeats
            // apiece.
            for (int i = 0; i < 1000; i++)
                crashes.Record(new InvalidOperationException($"crash {i % 2}"), "a test");
        });
        Assert.True(recording.Wait(TimeSpan.FromMinutes(1)), "the crash writer did not give up");

        // A failed attempt must not leave an empty or partial report behind.
        Assert.Equal(["filler"], Directory.GetFiles(disk.Path).Select(Path.GetFileName));
        Assert.Equal(0, crashes.Count);
        Assert.Single(rig.Game.Captured.Texts(LogLevel.Error), e => e.StartsWith("crash report cannot be written"));
        rig.Stage.Quit();
        // Splitting at ": " puts the message third, after the opening words and the exception
        // type; cutting at " (" drops the place and the count.
        Assert.Equal(["crash 0", "crash 1"], rig.Game.Captured.Texts(LogLevel.Warning)
            .Where(w => w.StartsWith("crash report not written again") && w.EndsWith("(in a test) happened 499 more times"))
            .Select(w => w.Split(": ")[2].Split(" (")[0]).Order());
    }

    [Fact]
    public void An_error_that_repeats_is_written_once_and_its_count_goes_in_the_next_report()
    {
        var crashes = rig.Sdk.DefaultApp;
        for (int i = 0; i < 3; i++)
            crashes.Record(new InvalidOperationException("again"), "a test");
        // A different error gets a new report, and that report carries the 2 repeats counted so
        // far.
        crashes.Record(new InvalidOperationException("another"), "a test");
        // The place is part of what makes an error the same: this message from elsewhere gets a
        // third report.
        crashes.Record(new InvalidOperationException("again"), "elsewhere");

        var reports = rig.CrashReports();
        Assert.Equal(3, reports.Length);
        Assert.Single(reports, r => r.StartsWith("message: again\n") && r.Contains("where: a test\n"));
        Assert.Contains("repeated: System.InvalidOperationException: again (in a test) happened 2 more times\n",
            Assert.Single(reports, r => r.StartsWith("message: another\n")));
    }
}
