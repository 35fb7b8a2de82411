using System.Text;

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

    /// <summary>
    /// Control characters as <c>\uXXXX</c>, so a text from outside (a stored setting, a file) cannot put raw bytes
    /// or terminal commands into the console and the log file. Line breaks and tabs stay, for stack traces.
    /// </summary>
    public static string Escape(string text)
    {
        if (!HasEscaped(text))
            return text;
        var escaped = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (IsEscaped(c))
                escaped.Append($"\\u{(int)c:x4}");
            else
                escaped.Append(c);
        }
        return escaped.ToString();
    }

    static bool HasEscaped(string text)
    {
        foreach (char c in text)
            if (IsEscaped(c))
                return true;
        return false;
    }

    static bool IsEscaped(char c) => char.IsControl(c) && c is not '\n' and not '\t';
}
