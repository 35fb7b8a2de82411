using System.Globalization;
using System.Text.Json;
using Kivo.Engine.App;

namespace Kivo.Game.Platform.Analytics;

/// <summary>One event as read back from the JSON-lines files.</summary>
public readonly record struct EventRecord(DateTime Time, string Session, string Name);

/// <summary>
/// Reads back what the analytics SDK wrote into a data folder: the events of every <c>analytics/events-*.jsonl</c>
/// file and the crash reports. A torn or foreign line is counted and skipped; a file that cannot be read is
/// noted and skipped. Never throws for what it finds.
/// </summary>
public sealed class EventLogReader
{
    /// <summary>Far more than a day of events; a larger file is not read.</summary>
    public const long MaxFileBytes = 256L << 20;

    public List<EventRecord> Events { get; } = new();
    public int Files { get; private set; }
    public int SkippedLines { get; private set; }
    public List<string> Problems { get; } = new();

    /// <summary>The crash report files, oldest first.</summary>
    public List<string> CrashReports { get; } = new();

    public static EventLogReader Read(string dataFolder)
    {
        var reader = new EventLogReader();
        reader.ReadEvents(Path.Combine(dataFolder, AnalyticsSdkModule.EventsFolder));
        var crashes = Path.Combine(dataFolder, CrashReporter.Folder);
        if (Directory.Exists(crashes))
            reader.CrashReports.AddRange(Directory.GetFiles(crashes, "*.txt").OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal));
        return reader;
    }

    void ReadEvents(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, EventFiles.Prefix + "*" + EventFiles.Extension).Order(StringComparer.Ordinal))
        {
            try
            {
                foreach (var line in BoundedFile.ReadLines(file, MaxFileBytes))
                    if (!string.IsNullOrWhiteSpace(line))
                        Take(line);
                Files++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Problems.Add($"{file} cannot be read: {e.Message}");
            }
        }
    }

    void Take(string line)
    {
        if (Parse(line) is { } record)
            Events.Add(record);
        else
            SkippedLines++;
    }

    static EventRecord? Parse(string line)
    {
        try
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Text(root, "name") is { Length: > 0 } name
                && Text(root, "session") is { Length: > 0 } session
                && DateTime.TryParse(Text(root, "time"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
                return new EventRecord(time, session, name);
        }
        catch (JsonException)
        {
        }
        return null;
    }

    static string? Text(JsonElement root, string property) =>
        root.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
