/*
 * Runs the game's command line from start to exit and checks exit codes, messages and files. Some
 * tests call Program.Run in this process with string writers; others start a child process, which
 * can have an environment of its own and comes to a real end. The in-process runs share static
 * state with other tests, hence the collection and the resets around each test. Each test has its
 * own temp data folder.
 */
using System.Text.RegularExpressions;
using Kivo.Desktop.Tests.Support;
using Kivo.Engine.Tests.KillProbe;
using Kivo.Game.Tests.Support;

namespace Kivo.Desktop.Tests.Running;

[Collection(GameInProcess.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    // Each game starts from the game's first static state, as it would in a process of its own.
    public HeadlessRunTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void A_headless_run_does_its_frames_and_prints_one_summary_line()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        int exitCode = Program.Run(["--headless", "--frames", "45", "--data-dir", data.Path, "--seed", "3"], output, error);

        Assert.True(exitCode == 0, error.ToString());
        // Dropping empty entries removes the piece after the final newline, so exactly one line
        // must remain.
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The split is on \n alone, so a line ended with \r\n still carries its \r, which the
        // pattern allows.
        Assert.Matches(new Regex(@"^headless: 45 frames, engine work per frame: median \d+\.\d{3} ms, 99th percentile \d+\.\d{3} ms, max \d+\.\d{3} ms after the first frame of \d+\.\d{3} ms\r?$"), line);
        Assert.True(File.Exists(data.File("kivo.log")));
        Assert.True(File.Exists(data.File("settings.db")));
        Assert.Contains("seed 3", File.ReadAllText(data.File("kivo.log")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_start_with_a_message()
    {
        using var data = new TempFolder();
        // A file already holds the name, so no folder can be created there.
        File.WriteAllText(data.File("taken"), "a file, not a folder");
        var error = new StringWriter();

        int exitCode = Program.Run(["--headless", "--frames", "1", "--data-dir", data.File("taken")], new StringWriter(), error);

        Assert.NotEqual(0, exitCode);
        Assert.Contains("taken", error.ToString());
    }

    [Fact]
    public void A_windowed_start_without_a_display_is_refused_before_the_window_library_is_touched()
    {
        using var data = new TempFolder();

        // The null value removes DISPLAY from the child's environment only; the test process keeps
        // its own.
        var result = KivoProcess.Run(["--frames", "5", "--data-dir", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot open the window: no display: DISPLAY is not set", result.Error);
    }

    [Fact]
    public void An_arena_autoplay_writes_its_events_on_quitting_and_the_report_command_prints_them()
    {
        using var data = new TempFolder();

        // Run waits for the game to exit, and the report must come after that because the events
        // are written on quitting.
        var run = KivoProcess.Run(["--scene", "Arena", "--autoplay", "--headless", "--frames", "600", "--data-dir", data.Path, "--seed", "5"]);
        var report = KivoProcess.Run(["report", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.True(report.ExitCode == 0, report.Error);
        // Each name must start a line and be followed by two counts of 1, with any number of
        // spaces between the columns.
        foreach (var name in new[] { "first_launch", "first_visit_arena", "match_start" })
            Assert.Matches(new Regex($@"\n{name} +1 +1\r?\n"), report.Output);
        // The three events are the three names above, once each, and the single run accounts for
        // the one file.
        Assert.Contains("Events: 3 in 1 file, 0 torn or foreign lines skipped", report.Output);
        Assert.Contains("Sessions: 1", report.Output);
        Assert.Contains("Test exception please ignore!", report.Output);
    }

    [Fact]
    public void The_report_of_a_folder_that_does_not_exist_is_refused()
    {
        using var data = new TempFolder();
        var error = new StringWriter();

        int exitCode = Program.Run(["report", "--data-dir", data.File("missing")], new StringWriter(), error);

        Assert.Equal(1, exitCode);
        Assert.Contains($"data folder {data.File("missing")} does not exist", error.ToString());
        // Asking for a report must not create the folder as a side effect.
        Assert.False(Directory.Exists(data.File("missing")));
    }
}
