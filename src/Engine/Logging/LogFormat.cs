namespace Kivo.Engine.Logging;

static class LogFormat
{
    public static string Line(LogEntry entry) => entry.Level switch
    {
        LogLevel.Debug => "debug: " + entry.Text,
        LogLevel.Warning => "warning: " + entry.Text,
        LogLevel.Error => "error: " + entry.Text,
        _ => entry.Text,
    };
}
