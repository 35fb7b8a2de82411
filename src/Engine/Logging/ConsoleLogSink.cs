namespace Kivo.Engine.Logging;

/// <summary>
/// Writes information to standard output and warnings and errors to standard error. On a terminal the log's
/// colour mark-up becomes terminal colours; redirected, or with NO_COLOR set, the text goes out plain.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly LogLevel minimum;
    readonly bool colourOut;
    readonly bool colourError;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info)
    {
        this.minimum = minimum;
        bool colours = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR")) && Environment.GetEnvironmentVariable("TERM") != "dumb";
        colourOut = colours && !Console.IsOutputRedirected;
        colourError = colours && !Console.IsErrorRedirected;
    }

    public void Write(LogEntry entry)
    {
        if (entry.Level < minimum)
            return;
        bool info = entry.Level == LogLevel.Info;
        var line = LogFormat.Line(entry);
        (info ? Console.Out : Console.Error).WriteLine((info ? colourOut : colourError) ? LogMarkup.Ansi(line) : LogMarkup.Plain(line));
    }
}
