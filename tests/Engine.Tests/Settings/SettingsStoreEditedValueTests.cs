/*
 * Checks how the settings store reads values that were edited into its database by hand. Each test
 * creates the table with plain SQL before the store is opened, then reads the key through the
 * store and looks at the captured log. Reading converts or limits the value and warns, but must
 * not rewrite the row; only a write by the game replaces it.
 */
using System.Globalization;
using Kivo.Engine.Logging;

namespace Kivo.Engine.Tests.Settings;

/// <summary>Values put into the file by hand, of a type or range the game never writes.</summary>
public sealed class SettingsStoreEditedValueTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // kind: 0 int, 1 float, 2 text, 7 no kind of ours. value: an SQL literal.
    [Theory]
    [InlineData(0, "1099511628553", "int", "2147483647")]
    [InlineData(0, "-1099511628553", "int", "-2147483648")]
    [InlineData(0, "1e30", "int", "2147483647")]
    [InlineData(0, "2.9", "int", "2")]
    [InlineData(0, "'9999'", "int", "9999")]
    [InlineData(0, "' 12 '", "int", "12")]
    [InlineData(0, "'lots'", "int", "-1")]
    [InlineData(0, "x'00ff'", "int", "-1")]
    [InlineData(7, "1500", "int", "1500")]
    [InlineData(1, "1e300", "float", "3.4028235E+38")]
    [InlineData(1, "'0.5'", "float", "0.5")]
    [InlineData(1, "1099511628553", "float", "1.0995116E+12")]
    [InlineData(2, "638712345678901234", "text", "638712345678901234")]
    [InlineData(2, "x'00ff'", "text", "fallback")]
    public void A_hand_edited_value_is_read_as_the_nearest_valid_one_with_a_warning_and_stays_stored(int kind, string value, string readAs, string expected)
    {
        // The value column has no declared type, so SQLite keeps each literal in the type it was
        // written in.
        fixture.Sql($"CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID; " +
            $"INSERT INTO settings VALUES ('shopcurrency', {kind}, {value})");
        // quote() writes text, numbers and blobs differently, so comparing its results also
        // catches a change of type.
        var stored = fixture.Sql("SELECT quote(value) FROM settings");
        var store = fixture.Open();

        // Read twice, because the single entry expected below means that a repeated read does not
        // warn again.
        for (int read = 0; read < 2; read++)
        {
            string got = readAs switch
            {
                "int" => store.GetInt("shopcurrency", -1).ToString(CultureInfo.InvariantCulture),
                "float" => store.GetFloat("shopcurrency", -1f).ToString(CultureInfo.InvariantCulture),
                _ => store.GetText("shopcurrency", "fallback"),
            };
            Assert.Equal(expected, got);
        }

        var warning = Assert.Single(fixture.Capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'shopcurrency'", warning.Text);
        store.Dispose();
        Assert.Equal(stored, fixture.Sql("SELECT quote(value) FROM settings"));
    }

    [Fact]
    public void Once_the_game_writes_the_key_it_holds_the_game_value_and_reads_without_a_word()
    {
        fixture.Sql("CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID; " +
            "INSERT INTO settings VALUES ('shopcurrency', 0, 'lots')");
        var store = fixture.Open();
        // The unreadable text gives the default of 0, so 500 is stored. This read also logs the
        // one warning.
        store.SetInt("shopcurrency", store.GetInt("shopcurrency") + 500);
        store = fixture.Reopen(store);

        Assert.Equal(500, store.GetInt("shopcurrency"));
        // Still one entry after reopening, so reading the value the game wrote adds none.
        Assert.Single(fixture.Capture.Entries);
    }
}
