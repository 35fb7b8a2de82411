/*
 * Checks the two ways of rendering colour tags in log text: Plain removes them, and Ansi turns
 * them into terminal escape codes. The last test sends an entry through FileLogSink and reads the
 * file back, to show that the file gets the plain form.
 */
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.KillProbe;

// Not "Logging": that would hide the engine namespace from the other tests.
namespace Kivo.Engine.Tests.Logs;

public sealed class LogMarkupTests
{
    /// <summary>
    /// The terminal code for the default text colour, which ends a coloured stretch.
    /// </summary>
    const string Reset = "\u001b[39m";

    /// <summary>
    /// Only colour tags disappear. A lone less-than sign and other tags such as b are ordinary text
    /// and must survive.
    /// </summary>
    [Theory]
    [InlineData("no mark-up at all", "no mark-up at all")]
    [InlineData("EventName = <color=white>shop_open</color>\nName = <color=cyan>tab</color>", "EventName = shop_open\nName = tab")]
    [InlineData("<color=#ff8000>hex</color> and <color=#FF800080>alpha</color>", "hex and alpha")]
    [InlineData("<color=\"red\">quoted</color>", "quoted")]
    [InlineData("<color=red>outer <color=blue>inner</color> back</color>", "outer inner back")]
    [InlineData("x < y and <b>bold</b> stay", "x < y and <b>bold</b> stay")]
    public void Plain_text_keeps_everything_but_the_colour_tags(string marked, string plain) =>
        Assert.Equal(plain, LogMarkup.Plain(marked));

    /// <summary>
    /// Hex pairs become decimal channels, so #102030 gives 16, 32, 48. Closing an inner tag writes
    /// the outer colour again instead of the reset, an unclosed tag is reset at the end, and a
    /// stray closing tag vanishes, leaving the spaces on both sides.
    /// </summary>
    [Theory]
    [InlineData("Value = <color=yellow>coins</color>", "Value = \u001b[38;2;255;255;0mcoins" + Reset)]
    [InlineData("<color=#102030>hex</color>", "\u001b[38;2;16;32;48mhex" + Reset)]
    [InlineData("<color=red>a <color=blue>b</color> c</color>", "\u001b[38;2;255;0;0ma \u001b[38;2;0;0;255mb\u001b[38;2;255;0;0m c" + Reset)]
    [InlineData("<color=red>never closed", "\u001b[38;2;255;0;0mnever closed" + Reset)]
    [InlineData("<color=nosuch>unknown</color> name", "\u001b[39munknown" + Reset + " name")]
    [InlineData("stray </color> close", "stray  close")]
    public void Terminal_text_turns_the_tags_into_colours_and_goes_back_to_the_colour_around(string marked, string terminal) =>
        Assert.Equal(terminal, LogMarkup.Ansi(marked));

    [Fact]
    public void The_log_file_keeps_plain_text()
    {
        using var folder = new TempFolder();
        var path = folder.File("kivo.log");
        // The sink is disposed as soon as the entry is written, so the file is closed before it is
        // read below.
        using (var sink = new FileLogSink(path))
            sink.Write(new LogEntry(LogLevel.Warning, "Name = <color=cyan>tab</color>"));

        Assert.EndsWith(" warning: Name = tab", File.ReadAllLines(path).Single());
    }
}
