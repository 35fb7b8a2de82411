using System.Globalization;
using Kivo.Engine.Logging;

namespace Kivo.Engine.Tests.Settings;

public sealed class SettingsStoreValueTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-42)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void An_int_survives_closing_and_reopening(int value)
    {
        var store = fixture.Open();
        store.SetInt("BestScore", value);
        Assert.Equal(value, fixture.Reopen(store).GetInt("BestScore", fallback: 7));
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_survives_closing_and_reopening_bit_for_bit(float value)
    {
        var store = fixture.Open();
        store.SetFloat("volume", value);
        var read = fixture.Reopen(store).GetFloat("volume", fallback: 7f);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("638712345678901234")]
    [InlineData("línea\nzwei 'drei' \"vier\" 五 🎮")]
    [InlineData("nul\0inside")]
    public void A_text_survives_closing_and_reopening(string value)
    {
        var store = fixture.Open();
        store.SetText("timebaseditem_3", value);
        Assert.Equal(value, fixture.Reopen(store).GetText("timebaseditem_3", fallback: "none"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("'")]
    [InlineData("x'); DELETE FROM settings; --")]
    [InlineData("$key")]
    [InlineData("ключ/键")]
    public void Any_string_is_a_key_of_its_own(string key)
    {
        var store = fixture.Open();
        store.SetInt("neighbour", 5);
        store.SetInt(key, 9);
        store = fixture.Reopen(store);
        Assert.Equal(9, store.GetInt(key));
        Assert.Equal(5, store.GetInt("neighbour"));
    }

    // A key read as another type than it was written gives the nearest value of that type, with a warning.
    [Theory]
    [InlineData("int", "float", "3")]
    [InlineData("int", "text", "3")]
    [InlineData("float", "int", "3")]
    [InlineData("float", "text", "3.5")]
    [InlineData("text", "int", "3")]
    [InlineData("text", "float", "3.5")]
    public void Reading_a_key_as_another_type_than_written_gives_the_nearest_value_and_a_warning(string written, string readAs, string expected)
    {
        var store = fixture.Open();
        switch (written)
        {
            case "int": store.SetInt("k", 3); break;
            case "float": store.SetFloat("k", 3.5f); break;
            default: store.SetText("k", readAs == "int" ? "3" : "3.5"); break;
        }
        string read = readAs switch
        {
            "int" => store.GetInt("k", -1).ToString(CultureInfo.InvariantCulture),
            "float" => store.GetFloat("k", -1f).ToString(CultureInfo.InvariantCulture),
            _ => store.GetText("k", "fallback"),
        };
        Assert.Equal(expected, read);
        var warning = Assert.Single(fixture.Capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'k'", warning.Text);
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void Missing_keys_give_the_fallback_or_the_type_default()
    {
        var store = fixture.Open();
        Assert.Equal((0, 0f, ""), (store.GetInt("none"), store.GetFloat("none"), store.GetText("none")));
        Assert.Equal((4, 2.5f, "x"), (store.GetInt("none", 4), store.GetFloat("none", 2.5f), store.GetText("none", "x")));
        Assert.False(store.HasKey("none"));
    }

    [Fact]
    public void Writing_a_key_as_another_type_replaces_its_value()
    {
        var store = fixture.Open();
        store.SetInt("k", 1);
        store.SetText("k", "one");
        store = fixture.Reopen(store);
        Assert.Equal("one", store.GetText("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
    }

    [Fact]
    public void Deleting_a_key_removes_only_that_key_for_good()
    {
        var store = fixture.Open();
        store.SetInt("ApplovinNoAds", 1);
        store.SetInt("Reward_Tg_url", 1);
        store.DeleteKey("ApplovinNoAds");
        store.DeleteKey("never-set");
        store = fixture.Reopen(store);
        Assert.False(store.HasKey("ApplovinNoAds"));
        Assert.Equal(0, store.GetInt("ApplovinNoAds"));
        Assert.True(store.HasKey("Reward_Tg_url"));
    }

    [Fact]
    public void Deleting_all_empties_the_store_for_good_and_it_stays_usable()
    {
        var store = fixture.Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetText("c", "3");
        store.DeleteAll();
        store.SetInt("after", 4);
        store = fixture.Reopen(store);
        Assert.False(store.HasKey("a") || store.HasKey("b") || store.HasKey("c"));
        Assert.Equal(4, store.GetInt("after"));
    }
}
