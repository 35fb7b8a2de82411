using System.Globalization;
using System.Text;

namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// The crash-reporting side of the analytics SDK, started once. Every exception that escapes a component's
/// callback or a worker task becomes a file <c>crashes/yyyyMMdd-HHmmss-N.txt</c> in the data folder, with its
/// message, type, where it came from, the scene, the frame, the analytics session and the stack. The latest
/// <see cref="MaxReports"/> are kept. Reports may come from any thread; a report that cannot be written is logged
/// and the game goes on.
/// </summary>
public sealed class CrashReporter
{
    public const string Folder = "crashes";

    /// <summary>Reports kept in the folder; an exception every frame would otherwise fill the disk.</summary>
    public const int MaxReports = 500;

    /// <summary>What a report's first line starts with, before the exception's message.</summary>
    public const string MessageField = "message: ";

    readonly AnalyticsSdkModule sdk;
    readonly Lock writing = new();
    Queue<string>? kept;
    int count;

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
        var now = sdk.Time.GetUtcNow().UtcDateTime;
        var text = new StringBuilder()
            .Append(MessageField).AppendLine(exception.Message)
            .Append("type: ").AppendLine(exception.GetType().FullName)
            .Append("where: ").AppendLine(where)
            .Append("scene: ").AppendLine(stage.Scenes.Current?.Name ?? "none")
            .Append("frame: ").AppendLine(stage.Clock.FrameCount.ToString(CultureInfo.InvariantCulture))
            .Append("session: ").AppendLine(sdk.SessionId ?? "none")
            .Append("time: ").AppendLine(now.ToString("O", CultureInfo.InvariantCulture))
            .AppendLine("stack:")
            .AppendLine(exception.ToString())
            .ToString();
        try
        {
            lock (writing)
                Write(now, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stage.Log.Error($"crash report cannot be written to {stage.Data.File(Folder)}: {e.Message}");
        }
    }

    void Write(DateTime now, string text)
    {
        var folder = sdk.Stage.Data.File(Folder);
        Directory.CreateDirectory(folder);
        // The reports already there are listed once; later ones are counted as they are written.
        kept ??= new Queue<string>(Directory.GetFiles(folder, "*.txt")
            .Select(f => (Path: f, Order: OrderOf(f))).Where(r => r.Order is not null).OrderBy(r => r.Order).Select(r => r.Path));
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // A report of an earlier run in the same second keeps its name: take the next number.
        for (int n = count + 1; ; n++)
        {
            var path = Path.Combine(folder, $"{stamp}-{n}.txt");
            try
            {
                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                    file.Write(Encoding.UTF8.GetBytes(text));
                count++;
                kept.Enqueue(path);
                break;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
        while (kept.Count > MaxReports)
            File.Delete(kept.Dequeue());
    }

    /// <summary>"yyyyMMdd-HHmmss-N" as a sortable pair, or null for a file that is not a report.</summary>
    static (string Stamp, int Number)? OrderOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        int dash = name.LastIndexOf('-');
        return dash == 15 && int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? (name[..dash], n) : null;
    }
}
