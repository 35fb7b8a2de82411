/*
 * Checks how ItemStock.AddOne counts items in the file that a SaveLoadXML component reads and
 * writes. Each test has its own stage and database component, and judges the result by loading the
 * file again, by looking at the data folder and by the captured log. Two kinds of failure are kept
 * apart: text that cannot be parsed is moved aside and a new list begun, while a file that cannot
 * be opened or written makes AddOne return false and stays as it was.
 */
using Kivo.Engine.Logging;
using Kivo.Game.Data;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Data;

public sealed class ItemStockTests : IDisposable
{
    readonly GameStage world = new();
    readonly SaveLoadXML database;

    public ItemStockTests() => database = world.Stage.CreateObject("Database").Add<SaveLoadXML>();

    public void Dispose() => world.Dispose();

    static readonly Item Gold = new() { itemID = 2, quality = 2, spriteID = 2, price = 300 };
    static readonly Item Orb = new() { itemID = 3, quality = 3, spriteID = 3, price = 500 };

    [Fact]
    public void Each_kind_is_one_record_that_counts_up_in_the_order_kinds_were_first_taken()
    {
        // Orb is taken first and three times in all, so its record leads with a count of 3
        // although Gold has the lower itemID; Gold follows with 1.
        foreach (var kind in new[] { Orb, Gold, Orb, Orb })
            Assert.True(ItemStock.AddOne(database, kind));

        var items = database.LoadDB();
        Assert.Equal([(3, 3, 3, 3, 500), (2, 1, 2, 2, 300)], items.Select(i => (i.itemID, i.count, i.quality, i.spriteID, i.price)));
    }

    [Fact]
    public void A_count_stops_at_the_largest_it_can_hold_and_the_log_says_so_once()
    {
        // Starting one below the limit, the first call reaches int.MaxValue and the other two have
        // no room left. They still return true, the count does not wrap to a negative number, and
        // the three calls together log one warning.
        database.SaveDB([new Item { itemID = 2, count = int.MaxValue - 1, quality = 2, spriteID = 2, price = 300 }]);

        for (int i = 0; i < 3; i++)
            Assert.True(ItemStock.AddOne(database, Gold));

        Assert.Equal(int.MaxValue, Assert.Single(database.LoadDB()).count);
        Assert.Single(world.Captured.Texts(LogLevel.Warning), w => w.Contains("item 2") && w.Contains($"{int.MaxValue}"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_a_new_list_begun()
    {
        var path = SaveLoadXML._xmlPath;
        File.WriteAllText(path, "<ArrayOfItem><Item><count>12");

        Assert.True(ItemStock.AddOne(database, Gold));

        var aside = Assert.Single(Directory.GetFiles(world.Stage.Data.Path, "Units.xml.corrupt-*"));
        Assert.Equal("<ArrayOfItem><Item><count>12", File.ReadAllText(aside));
        Assert.Equal(1, Assert.Single(database.LoadDB()).count);
        Assert.Contains(world.Captured.Texts(LogLevel.Warning), w => w.Contains("cannot be read; it is kept as"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_and_left_as_it_was()
    {
        Assert.True(ItemStock.AddOne(database, Gold));
        // A folder in the place of the temporary file makes the save fail before Units.xml is
        // touched, so the count stays at 1.
        Directory.CreateDirectory(SaveLoadXML._xmlPath + ".tmp");

        Assert.False(ItemStock.AddOne(database, Gold));

        Assert.Equal(1, Assert.Single(database.LoadDB()).count);
        Assert.Contains(world.Captured.Texts(LogLevel.Error), e => e.StartsWith("item 2 not kept:"));
    }

    [Fact]
    public void A_file_the_game_may_not_read_is_said_so_left_as_it_is_and_not_written_over()
    {
        // Root reads any file mode; a folder in the file's place cannot be read by anyone.
        var path = SaveLoadXML._xmlPath;
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        Assert.False(ItemStock.AddOne(database, Gold));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        // The pattern would also match a .tmp or .corrupt- neighbour, so finding the path alone
        // shows that the folder was neither moved aside nor half replaced.
        Assert.Equal([path], Directory.GetFileSystemEntries(world.Stage.Data.Path, "Units.xml*"));
        Assert.Empty(world.Captured.Texts(LogLevel.Warning));
        Assert.Contains(world.Captured.Texts(LogLevel.Error), e => e.StartsWith($"{path} cannot be read (") && e.Contains("left as it is"));
        Assert.Contains(world.Captured.Texts(LogLevel.Error), e => e == $"item 2 not kept: {path} cannot be read, and is left as it is");
    }
}
