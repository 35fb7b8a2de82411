/*
 * Checks how results are shown and kept under the BestScore, TotalScore and BestTime types. Record
 * optionally stores a value, builds a BestScore with its labels and runs one frame to fill them.
 * Tests then pass results to UpdateCurrentScore for display or to SaveRecords for keeping, and
 * Stored reads back what lies under BestScore.Key. LoadBestScore is a separate reader of that same
 * value.
 */
using Kivo.Engine.Screen;

namespace Kivo.Game.Tests.Match;

public sealed class ScoreTests : IDisposable
{
    readonly MatchStage match = new();

    BestScore Record(ScoreType type, int? stored)
    {
        // The value has to be stored before the frame below, because the label is filled from it
        // then.
        if (stored is { } value)
            match.Stage.Settings.SetInt(BestScore.Key, value);
        var record = match.Add<BestScore>("record", b =>
        {
            b.scoreType = type;
            b.bestScoreLabel = match.Add<TextLabel>("best");
            b.currentScoreLabel = match.Add<TextLabel>("current");
            b.endGameScoreLabel = match.Add<TextLabel>("end");
        });
        match.Step();
        return record;
    }

    /// <summary>
    /// An absent record reads as null and not as 0, so a test can tell "nothing was written" from
    /// "zero was written".
    /// </summary>
    int? Stored => match.Stage.Settings.HasKey(BestScore.Key) ? match.Stage.Settings.GetInt(BestScore.Key, 0) : null;

    /// <summary>
    /// Times are whole seconds: 95 is 1 * 60 + 35 and reads 01:35. With nothing stored, a score
    /// reads 0 but a time reads dashes.
    /// </summary>
    [Theory]
    [InlineData(ScoreType.BestScore, null, "0")]
    [InlineData(ScoreType.TotalScore, null, "0")]
    [InlineData(ScoreType.BestTime, null, "--:--")]
    [InlineData(ScoreType.BestScore, 120, "120")]
    [InlineData(ScoreType.BestTime, 95, "01:35")]
    [InlineData(ScoreType.BestTime, 6000, "100:00")]
    public void The_stored_record_shows_by_its_score_type(ScoreType type, int? stored, string shown)
    {
        Assert.Equal(shown, Record(type, stored).bestScoreLabel!.Text);
    }

    /// <summary>
    /// An end value of 0 falls back to the current result, so 42 with 0 reads "Time: 42", while 42
    /// with 7 reads "Time: 7". BestTime leaves the current label empty and formats 3599 as 59:59.
    /// </summary>
    [Theory]
    [InlineData(ScoreType.BestScore, 42, 0, "42", "Time: 42")]
    [InlineData(ScoreType.BestScore, 42, 7, "42", "Time: 7")]
    [InlineData(ScoreType.TotalScore, 5, 0, "5", "Time: 5")]
    [InlineData(ScoreType.BestTime, 3599, 0, "", "Your time: 59:59")]
    public void The_current_result_shows_by_its_score_type(ScoreType type, int current, int endGame, string currentText, string endText)
    {
        var record = Record(type, null);

        record.UpdateCurrentScore(current, endGame);

        Assert.Equal(currentText, record.currentScoreLabel!.Text);
        Assert.Equal(endText, record.endGameScoreLabel!.Text);
    }

    /// <summary>
    /// Both best types keep the larger value, so for BestTime a longer time wins: 94 leaves 95 in
    /// place and 200 replaces it. TotalScore adds each result: 100 + 50 + 50 = 200.
    /// </summary>
    [Theory]
    [InlineData(ScoreType.BestScore, 120, new[] { 120 }, 120)]
    [InlineData(ScoreType.BestScore, 120, new[] { 119 }, 120)]
    [InlineData(ScoreType.BestScore, 120, new[] { 150, 130 }, 150)]
    [InlineData(ScoreType.BestTime, null, new[] { 0 }, 0)]
    [InlineData(ScoreType.BestTime, 95, new[] { 94 }, 95)]
    [InlineData(ScoreType.BestTime, 95, new[] { 200, 100 }, 200)]
    [InlineData(ScoreType.TotalScore, 100, new[] { 50 }, 150)]
    [InlineData(ScoreType.TotalScore, 100, new[] { 50, 50 }, 200)]
    public void Results_update_the_stored_record_by_the_score_type_rule_and_never_lower_a_best(ScoreType type, int? stored, int[] results, int record)
    {
        var keeper = Record(type, stored);
        string shown = keeper.bestScoreLabel!.Text;

        foreach (int result in results)
            keeper.SaveRecords(result);

        Assert.Equal(record, Stored);
        // Saving does not refresh the label, which still shows the record read in the first frame.
        Assert.Equal(shown, keeper.bestScoreLabel.Text);
    }

    [Fact]
    public void A_total_and_a_match_score_stop_at_the_integer_limit()
    {
        // Both sums would pass the integer range: the match score by 25, and the total by far more
        // once that score is added. Each must stop at the limit and not wrap to a negative number.
        var record = Record(ScoreType.TotalScore, int.MaxValue - 10);
        var game = match.RunningMatch();
        game.gameScore = int.MaxValue - 5;

        game.IncraseCurrentScore(30);
        record.SaveRecords(game.gameScore);

        Assert.Equal(int.MaxValue, game.gameScore);
        Assert.Equal(int.MaxValue, Stored);
    }

    [Fact]
    public void A_negative_result_is_no_best_when_nothing_is_stored()
    {
        var keeper = Record(ScoreType.BestScore, null);

        // With nothing stored, -5 must leave the key absent, whereas the table above has a first
        // BestTime result of 0 written.
        keeper.SaveRecords(-5);

        Assert.Null(Stored);
    }

    /// <summary>
    /// Only a missing value gives thirty minutes. A stored 0 must read 00:00, so zero cannot serve
    /// as the sign for "nothing stored".
    /// </summary>
    [Theory]
    [InlineData(null, "30:00")]
    [InlineData(95, "01:35")]
    [InlineData(0, "00:00")]
    [InlineData(6000, "100:00")]
    public void The_record_reader_shows_the_stored_time_or_thirty_minutes(int? stored, string shown)
    {
        if (stored is { } value)
            match.Stage.Settings.SetInt(BestScore.Key, value);
        var reader = match.Add<LoadBestScore>("reader", r => r.bestScore = match.Add<TextLabel>("label"));

        match.Step();

        Assert.Equal(shown, reader.bestScore!.Text);
    }

    public void Dispose() => match.Dispose();
}
