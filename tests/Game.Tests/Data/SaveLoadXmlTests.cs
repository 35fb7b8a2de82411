/*
 * Pins down the file format of SaveLoadXML and what it does when reading or writing fails. The
 * tests write through SaveDB or put raw text at the static path, then compare LoadDB's result, the
 * itemList held in memory, the bytes on disk and the captured log. A failed load is logged and
 * gives an empty list without touching itemList, whereas a failed save throws to its caller.
 */
using Kivo.Engine.Logging;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Data;

public sealed class SaveLoadXmlTests : IDisposable
{
    const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-8\"?>";
    /// <summary>
    /// Left without its closing bracket, so a test can end it with " /&gt;" for an empty list or
    /// "&gt;" for one with records.
    /// </summary>
    const string Root = "<ArrayOfItem xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    readonly GameStage world = new();
    readonly SaveLoadXML database;

    public SaveLoadXmlTests() => database = world.Stage.CreateObject("Database").Add<SaveLoadXML>();

    public void Dispose() => world.Dispose();

    string FilePath => SaveLoadXML._xmlPath;
    IEnumerable<string> Warnings => world.Captured.Texts(LogLevel.Warning);
    IEnumerable<string> Errors => world.Captured.Texts(LogLevel.Error);

    /// <summary>
    /// The expected text is joined with the platform's own line ending because the written file
    /// uses it too.
    /// </summary>
    static string Lines(params string[] lines) => string.Join(Environment.NewLine, lines);

    static Item Record(int count, int itemID, int quality, int spriteID, int price) =>
        new() { count = count, itemID = itemID, quality = quality, spriteID = spriteID, price = price };

    [Fact]
    public void The_path_is_the_data_folder_and_the_file_name()
    {
        Assert.Same(database, SaveLoadXML.Instance);
        Assert.Equal(world.Stage.Data.Path + "/Units.xml", SaveLoadXML._xmlPath);
    }

    [Fact]
    public void A_first_load_warns_and_leaves_an_empty_list_file_a_second_load_finds_it_quietly()
    {
        var first = database.LoadDB();

        Assert.Empty(first);
        // When the file is missing the caller gets a separate list; after a successful load, as
        // further down, the result is itemList itself.
        Assert.NotSame(database.itemList, first);
        Assert.Equal(["Can't find saved xml!"], Warnings);
        Assert.Equal(Lines(Declaration, Root + " />"), File.ReadAllText(FilePath));

        var second = database.LoadDB();
        Assert.Empty(second);
        Assert.Same(database.itemList, second);
        Assert.Single(Warnings);
    }

    [Fact]
    public void Two_records_are_written_in_list_order_with_their_fields_in_order_as_utf8_without_a_mark()
    {
        database.SaveDB([Record(3, 2, 1, 4, 300), Record(1, -7, 0, 0, 100)]);

        var bytes = File.ReadAllBytes(FilePath);
        // 0xEF is the first byte of the UTF-8 byte order mark; without the mark the file begins
        // with "<".
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(Lines(Declaration, Root + ">",
            "  <Item>", "    <count>3</count>", "    <itemID>2</itemID>", "    <quality>1</quality>", "    <spriteID>4</spriteID>", "    <price>300</price>", "  </Item>",
            "  <Item>", "    <count>1</count>", "    <itemID>-7</itemID>", "    <quality>0</quality>", "    <spriteID>0</spriteID>", "    <price>100</price>", "  </Item>",
            "</ArrayOfItem>"), System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void A_missing_file_that_cannot_be_made_is_reported_and_the_load_still_gives_an_empty_list()
    {
        // Placed straight into memory, so the last assertion can show that a failed creation does
        // not clear itemList.
        database.itemList.Add(Record(2, 1, 1, 1, 150));
        Directory.CreateDirectory(FilePath + ".tmp");

        var loaded = database.LoadDB();

        Assert.Empty(loaded);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(["Can't find saved xml!"], Warnings);
        Assert.StartsWith(FilePath + " cannot be created: ", Assert.Single(Errors));
        Assert.Equal(2, Assert.Single(database.itemList).count);
    }

    /// <summary>
    /// The rows leave out quality, then price, then all but itemID. Missing numbers read as 0,
    /// except price, which reads as 100; an unknown element such as colour is passed over without
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("<count>2</count><itemID>5</itemID><spriteID>1</spriteID><price>40</price>", 2, 5, 0, 1, 40)]
    [InlineData("<count>2</count><itemID>5</itemID><quality>3</quality><spriteID>1</spriteID>", 2, 5, 3, 1, 100)]
    [InlineData("<colour>red</colour><itemID>9</itemID>", 0, 9, 0, 0, 100)]
    public void Missing_fields_read_as_their_defaults_and_unknown_ones_are_skipped(string fields, int count, int itemID, int quality, int spriteID, int price)
    {
        File.WriteAllText(FilePath, $"{Declaration}\n{Root}><Item>{fields}</Item></ArrayOfItem>");

        var item = Assert.Single(database.LoadDB());

        Assert.Equal((count, itemID, quality, spriteID, price), (item.count, item.itemID, item.quality, item.spriteID, item.price));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Covers a file cut off inside a tag, plain text, an empty file, wrong root elements, a word
    /// where a number belongs, and a document type whose entity must be refused and not expanded
    /// into the count. Each has to end in the same single error and an empty result.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<ArrayOfItem><Item><count>3</cou")]
    [InlineData("not xml at all")]
    [InlineData("")]
    [InlineData("\uFEFF<Units><Unit count=\"99999999999999\" price=\"-5\"><Bogus/></Unit>")]
    [InlineData("<ArrayOfUnit><Item /></ArrayOfUnit>")]
    [InlineData("<ArrayOfItem><Item><count>three</count></Item></ArrayOfItem>")]
    [InlineData("<!DOCTYPE ArrayOfItem [<!ENTITY n \"7\">]><ArrayOfItem><Item><count>&n;</count></Item></ArrayOfItem>")]
    public void A_garbled_file_logs_the_parsers_error_and_keeps_the_list_loaded_before(string garbled)
    {
        // A good load comes first, so that itemList holds something the failed load could wrongly
        // replace.
        database.SaveDB([Record(4, 1, 1, 1, 150)]);
        var loaded = database.LoadDB();
        File.WriteAllText(FilePath, garbled);

        var result = database.LoadDB();

        Assert.Empty(result);
        Assert.NotSame(loaded, result);
        Assert.Same(loaded, database.itemList);
        Assert.Equal(4, database.itemList[0].count);
        string error = Assert.Single(Errors);
        Assert.StartsWith(FilePath + " cannot be read", error);
        // These words are XmlSerializer's own, so finding them shows that the parser's message is
        // carried into the log line.
        Assert.Contains("There is an error in XML document", error);
    }

    [Fact]
    public void A_saved_list_loads_back_equal_field_by_field()
    {
        // Takes in both ends of the int range, negative numbers and zeros. The price of 0 matters
        // because a missing price reads as 100: a zero must be written out to come back as 0.
        var saved = new List<Item> { Record(1, 0, 0, 0, 100), Record(int.MaxValue, 3, 3, 3, 500), Record(-2, int.MinValue, 7, 9, 0) };
        database.SaveDB(saved);

        var loaded = database.LoadDB();

        Assert.Equal(saved.Select(Fields), loaded.Select(Fields));
    }

    /// <summary>
    /// Tuples compare by value, so two separate Item objects count as equal when all five fields
    /// agree.
    /// </summary>
    static (int, int, int, int, int) Fields(Item i) => (i.count, i.itemID, i.quality, i.spriteID, i.price);

    [Fact]
    public void A_save_that_fails_reaches_the_caller_and_leaves_the_previous_file_readable()
    {
        database.SaveDB([Record(5, 2, 2, 2, 300)]);
        var before = File.ReadAllText(FilePath);
        // Something in the way of the temporary file makes the write fail before the file is touched.
        Directory.CreateDirectory(FilePath + ".tmp");

        Assert.ThrowsAny<Exception>(() => database.SaveDB([Record(1, 1, 1, 1, 1)]));

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(5, Assert.Single(database.LoadDB()).count);
        // SaveDB logs nothing itself when it fails; the exception is the only report, and the
        // caller has to deal with it.
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_save_over_a_file_leaves_no_temporary_file_behind()
    {
        database.SaveDB([Record(1, 1, 1, 1, 1)]);
        // The second save goes over an existing file and the first creates one, so both ways of
        // writing must clear away the temporary file.
        database.SaveDB([]);

        Assert.Equal(["Units.xml"], Directory.GetFiles(world.Stage.Data.Path).Select(Path.GetFileName));
        Assert.Empty(database.LoadDB());
    }
}
