/*
 * Checks what a Log hands to its sinks and how FileLogSink writes it out. LogCapture keeps entries
 * in memory for comparison, while the file tests read back the file or the console text that the
 * sink reports its failure to.
 */
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Engine.Tests.Logs;

public sealed class LogTests
{
    // Texts from outside (a stored setting, a file) may hold anything; the log shows control characters as escapes.
    [Theory]
    [InlineData("claim 'a\0b'", "claim 'a\\u0000b'")]
    [InlineData("bell\a, escape\u001b[2J, delete\u007f", "bell\\u0007, escape\\u001b[2J, delete\\u007f")]
    [InlineData("carriage\rreturn", "carriage\\u000dreturn")]
    [InlineData("trace line 1\n   at line 2\tand a tab", "trace line 1\n   at line 2\tand a tab")]
    [InlineData("plain 'ключ' 🎮", "plain 'ключ' 🎮")]
    public void Control_characters_reach_every_sink_escaped_but_line_breaks_and_tabs_stay(string text, string logged)
    {
        var log = new Log();
        var capture = new LogCapture();
        log.Attach(capture);

        log.Warning(text);

        Assert.Equal(logged, Assert.Single(capture.Entries).Text);
    }

    [Fact]
    public void A_log_file_that_stops_taking_lines_is_reported_once_and_the_game_goes_on()
    {
        var log = new Log();
        var capture = new LogCapture();
        var console = new StringWriter();
        using var full = new FileLogSink("/dev/full", console); // every write fails as on a full disk
        log.Attach(full);
        // Attached after the failing sink, so its 50 entries show that a failure there does not
        // keep a line from the next sink.
        log.Attach(capture);

        for (int i = 0; i < 50; i++)
            log.Info($"shot {i}");
        // Pushes out lines still held back, so the write has failed before the console text is
        // read.
        full.Flush();

        Assert.Equal(50, capture.Entries.Count);
        Assert.StartsWith("kivo: log file /dev/full cannot be written (", Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void The_file_gets_every_line_in_order_an_error_at_once_and_the_rest_at_dispose()
    {
        using var folder = new TempFolder();
        var path = folder.File("kivo.log");
        var log = new Log();
        var sink = new FileLogSink(path);
        log.Attach(sink);

        for (int i = 0; i < 100; i++)
            log.Info($"line {i}");
        log.Error("went wrong");
        // Read while the sink is still open: the error must have taken the 100 waiting lines to
        // the file with it, which gives 101.
        var atTheError = File.ReadAllLines(path);
        log.Info("after");
        // Disposed by hand because "after" may wait in the sink until then.
        sink.Dispose();

        Assert.Equal(101, atTheError.Length);
        Assert.EndsWith("went wrong", atTheError[^1]);
        // Cuts the 24 characters that stand before the message in each line; a prefix of another
        // length would break the comparison.
        var lines = File.ReadAllLines(path).Select(l => l[24..]).ToList();
        Assert.Equal([.. Enumerable.Range(0, 100).Select(i => $"line {i}"), "error: went wrong", "after"], lines);
    }
}
