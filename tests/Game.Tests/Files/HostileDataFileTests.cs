/*
 * Crosses a table of data-file readers with the kinds of non-file that HostileFiles offers, and
 * runs each pair as one theory case. A case builds a stage for the file, puts the hostile thing at
 * the file's path, runs the reader and looks for the refusal in the text that comes back. Readers
 * that only log are turned into text by Said, while the others hand over their own error, problem
 * list or report, so a single assertion serves them all.
 */
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.Support;
using Kivo.Game.Ads;
using Kivo.Game.Analytics;
using Kivo.Game.Platform.Analytics;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Files;

/// <summary>
/// Every file the game reads from its data folder, replaced by something that is not a file: each reader answers
/// at once, names the path, and goes on without it.
/// </summary>
public sealed class HostileDataFileTests
{
    /// <summary>
    /// Relative to the stage's data folder. Each serves both as a key of the table below and as the
    /// place where the hostile thing is put.
    /// </summary>
    const string CityFile = "cities/city.kivocity", EventFile = "analytics/events-2027-01-04.jsonl", CrashReport = "crashes/20270104-120000-1.txt";

    /// <summary>Each file's reader, run on the stage; what it said (logged, or the error it gave back).</summary>
    static readonly Dictionary<string, Func<GameStage, string>> readers = new()
    {
        ["ads.json"] = game => Said(game, () => AdsConfigFile.Load(game.Stage)),
        [AnalyticsConfigFile.FileName] = game => Said(game, () => AnalyticsConfigFile.Load(game.Stage)),
        [LinkAddresses.FileName] = game => Said(game, () => LinkAddresses.Load(game.Stage)),
        [SaveLoadXML.FileName] = game => Said(game, () => Assert.Empty(game.Stage.CreateObject("Database").Add<SaveLoadXML>().LoadDB())),
        [CityFile] = game => Assert.IsType<string>(GraphFile.Read(game.Stage.Data.File(CityFile), out var error) is null ? error : null),
        [EventFile] = game => string.Join("\n", EventLogReader.Read(game.Stage.Data.Path).Problems),
        [CrashReport] = game =>
        {
            // The refusal of a crash file is looked for in the report's own text, not in the log.
            using var report = new StringWriter();
            AnalyticsReport.Write(game.Stage.Data.Path, report);
            return report.ToString();
        },
    };

    /// <summary>
    /// Joins everything captured at Warning or above, one entry a line. Nothing is cleared first,
    /// so warnings from setting up the stage would be included.
    /// </summary>
    static string Said(GameStage game, Action read)
    {
        read();
        return string.Join("\n", game.Captured.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text));
    }

    /// <summary>
    /// Only the two names travel as test data; the test looks the reader up again by file name. A
    /// reader added to the table is thereby tried against each kind with no other change.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in readers.Keys)
            foreach (var kind in HostileFiles.All)
                cases.Add(file, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_is_not_a_regular_file_is_refused_at_once_by_name(string file, string kind)
    {
        using var files = new ConfigFileStage(file);
        var path = files.Game.Stage.Data.File(file);
        HostileFiles.Make(kind, path);
        try
        {
            var said = HostileFiles.Answers(() => readers[file](files.Game));

            Assert.Contains($"{path} is not a regular file", said, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when the assertion fails, and before the stage is disposed, since the
            // using declaration ends after this block.
            HostileFiles.Release(path);
        }
    }
}
