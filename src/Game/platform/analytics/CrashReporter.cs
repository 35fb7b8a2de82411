using System.Globalization;
using System.Text;

namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// The crash-reporting side of the analytics SDK, started once. Every exception that escapes a component's
/// callback or a worker task becomes a file <c>crashes/yyyyMMdd-HHmmss-N.txt</c> in the data folder, with its
/// message, type, where it came from, the scene, the frame, the analytics session and the stack. The latest
/// <see cref="MaxReports"/> are kept. Reports may come from any thread; a report that cannot be written is logged
/// once and the game goes on. An error that repeats (same message, type and where) is written once and counted after:
/// the count goes in the next report written, or in the log when the game quits.
/// </summary>
public sealed class CrashReporter
{
    public const string Folder = "crashes";

    /// <summary>Reports kept in the folder; an exception every frame would otherwise fill the disk.</summary>
    public const int MaxReports = 500;

    /// <summary>What a report's first line starts with, before the exception's message.</summary>
    public const string MessageField = "message: ";

    /// <summary>Names tried for one report before it is given up: an earlier run of the same second may hold a few.</summary>
    public const int MaxTries = 5;

    readonly AnalyticsSdkModule sdk;
    readonly Lock writing = new();
    // The errors of this session by message, type and where: a repeat is counted, not written again.
    readonly Dictionary<string, int> repeats = new();
    readonly HashSet<string> untold = new();
    Queue<string>? kept;
    int count;
    bool failing;

    internal CrashReporter(AnalyticsSdkModule sdk)
    {
        this.sdk = sdk;
        sdk.Stage.ExceptionRaised += (exception, component) => Record(exception, component?.ToString() ?? "the frame");
    }

    /// <summary>Reports written in this run.</summary>
    public int Count => Volatile.Read(ref count);

    internal void Record(Exception exception, string where)
    {
        var stage = sdk.Stage;
        var key = $"{exception.GetType().FullName}: {exception.Message} (in {where})";
        lock (writing)
        {
            if (repeats.TryGetValue(key, out int seen))
            {
                repeats[key] = seen + 1;
                untold.Add(key);
                return;
            }
            repeats[key] = 0;
        }
        var now = sdk.Time.GetUtcNow().UtcDateTime;
        var text = new StringBuilder()
            .Append(MessageField).AppendLine(exception.Message)
            .Append("type: ").AppendLine(exception.GetType().FullName)
            .Append("where: ").AppendLine(where)
            .Append("scene: ").AppendLine(stage.Scenes.Current?.Name ?? "none")
            .Append("frame: ").AppendLine(stage.Clock.FrameCount.ToString(CultureInfo.InvariantCulture))
            .Append("session: ").AppendLine(sdk.SessionId ?? "none")
            .Append("time: ").AppendLine(now.ToString("O", CultureInfo.InvariantCulture));
        lock (writing)
        {
            var told = untold.ToList();
            foreach (var earlier in told)
                text.Append("repeated: ").AppendLine(RepeatLine(earlier));
            text.AppendLine("stack:").AppendLine(exception.ToString());
            try
            {
                Write(now, text.ToString());
                untold.ExceptWith(told);
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once while the folder keeps failing; the next report written says so again if it fails after.
                if (!failing)
                    stage.Log.Error($"crash report cannot be written to {stage.Data.File(Folder)}: {e.Message}; " +
                        "the reports of this session may be lost");
                failing = true;
            }
        }
    }

    /// <summary>Says in the log how often each error repeated since its last report; called when the game quits.</summary>
    internal void SessionEnded()
    {
        lock (writing)
        {
            foreach (var key in untold)
                sdk.Stage.Log.Warning($"crash report not written again: {RepeatLine(key)}");
            untold.Clear();
        }
    }

    string RepeatLine(string key) => $"{key} happened {repeats[key].ToString(CultureInfo.InvariantCulture)} more times";

    void Write(DateTime now, string text)
    {
        var folder = sdk.Stage.Data.File(Folder);
        Directory.CreateDirectory(folder);
        // The reports already there are listed once; later ones are counted as they are written.
        kept ??= new Queue<string>(Directory.GetFiles(folder, "*.txt")
            .Select(f => (Path: f, Order: OrderOf(f))).Where(r => r.Order is not null).OrderBy(r => r.Order).Select(r => r.Path));
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // A report of an earlier run in the same second keeps its name: take the number after the highest.
        int first = count + 1;
        foreach (var path in kept)
            if (OrderOf(path) is { } order && order.Stamp == stamp && order.Number >= first)
                first = order.Number + 1;
        for (int n = first; ; n++)
        {
            var path = Path.Combine(folder, $"{stamp}-{n}.txt");
            FileStream file;
            try
            {
                file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            }
            catch (IOException) when (n - first < MaxTries - 1 && File.Exists(path))
            {
                continue;
            }
            WriteWhole(file, path, text);
            count++;
            kept.Enqueue(path);
            break;
        }
        while (kept.Count > MaxReports)
            File.Delete(kept.Dequeue());
    }

    /// <summary>Writes the report into the file it created; a report that does not fit (a full disk) leaves no file.</summary>
    static void WriteWhole(FileStream file, string path, string text)
    {
        try
        {
            using (file)
                file.Write(Encoding.UTF8.GetBytes(text));
        }
        catch (IOException)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The empty file stays; it is not a name taken, so nothing loops on it.
            }
            throw;
        }
    }

    /// <summary>"yyyyMMdd-HHmmss-N" as a sortable pair, or null for a file that is not a report.</summary>
    static (string Stamp, int Number)? OrderOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        int dash = name.LastIndexOf('-');
        return dash == 15 && int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? (name[..dash], n) : null;
    }
}
