using System.Globalization;

namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// Appends batches of events to one JSON-lines file per UTC day, <c>events-yyyy-MM-dd.jsonl</c>. Each batch goes
/// to the file in one write and is handed to the system at once, so a killed process leaves at most its last line
/// torn; a file that ends in a torn line gets a line break before the next batch. Used by one thread at a time.
/// </summary>
internal sealed class EventFiles : IDisposable
{
    public const string Prefix = "events-";
    public const string Extension = ".jsonl";

    readonly string folder;
    readonly EventLine line = new();
    FileStream? file;
    DateOnly day;

    public EventFiles(string folder) => this.folder = folder;

    public static string NameFor(DateOnly day) => Prefix + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + Extension;

    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public void Write(List<QueuedEvent> batch)
    {
        line.Clear();
        foreach (var e in batch)
        {
            var eventDay = DateOnly.FromDateTime(e.Time.UtcDateTime);
            if (file is null || eventDay != day)
            {
                WriteOut();
                Open(eventDay);
            }
            line.Append(e);
        }
        WriteOut();
    }

    void WriteOut()
    {
        if (file is null || line.Written.IsEmpty)
            return;
        file.Write(line.Written);
        file.Flush();
        line.Clear();
    }

    void Open(DateOnly eventDay)
    {
        file?.Dispose();
        file = null;
        Directory.CreateDirectory(folder);
        var stream = new FileStream(Path.Combine(folder, NameFor(eventDay)), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            bool torn = stream.ReadByte() != '\n';
            stream.Seek(0, SeekOrigin.End);
            if (torn)
                stream.Write("\n"u8);
        }
        file = stream;
        day = eventDay;
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
