/*
 * Pins down what the settings store keeps and returns for ints, floats and texts: exact values
 * after a reopen, free choice of key, fallbacks, replacement and deletion. Each test opens a store
 * through the fixture, and those about persistence go through Reopen, which disposes the instance
 * passed in, so the variable must be reassigned before further use. The fallbacks are chosen to
 * differ from the stored values, so a lost value cannot pass for a kept one.
 */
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
        // The fallback 7 is none of the tested values; with the default of 0, losing a stored 0
        // would go unseen.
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
        // Compares bit patterns because float equality treats -0 and 0 as the same and NaN as
        // different from itself.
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
        // The fallback "none" separates a stored empty text from a missing key, which would
        // otherwise both read as "".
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
        // The neighbour shows that an odd key is taken literally: if its text were run as SQL or
        // matched loosely, this 5 could be lost or overwritten.
        store.SetInt("neighbour", 5);
        store.SetInt(key, 9);
        store = fixture.Reopen(store);
        Assert.Equal(9, store.GetInt(key));
        Assert.Equal(5, store.GetInt("neighbour"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "text")]
    [InlineData("float", "int")]
    [InlineData("float", "text")]
    [InlineData("text", "int")]
    [InlineData("text", "float")]
    public void Reading_a_key_as_another_type_than_written_gives_the_fallback(string written, string readAs)
    {
        var store = fixture.Open();
        switch (written)
        {
            case "int": store.SetInt("k", 3); break;
            case "float": store.SetFloat("k", 3f); break;
            // The text "3" looks like a number on purpose: it must not be converted when read as
            // an int or float.
            default: store.SetText("k", "3"); break;
        }
        switch (readAs)
        {
            case "int": Assert.Equal(-1, store.GetInt("k", -1)); break;
            case "float": Assert.Equal(-1f, store.GetFloat("k", -1f)); break;
            default: Assert.Equal("fallback", store.GetText("k", "fallback")); break;
        }
        // A read of the wrong type leaves the value in place; only the caller gets the fallback.
        Assert.True(store.HasKey("k"));
        // One mismatched read gives one warning; HasKey above adds none, as it does not ask for a
        // type.
        var warning = Assert.Single(fixture.Capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("settings store: 'k' holds ", warning.Text);
    }

    [Fact]
    public void Missing_keys_give_the_fallback_or_the_type_default()
    {
        var store = fixture.Open();
        Assert.Equal((0, 0f, ""), (store.GetInt("none"), store.GetFloat("none"), store.GetText("none")));
        // The same absent key is read again with explicit fallbacks, so the first reads must not
        // have stored their defaults.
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
        // A key holds one value whatever its type, so the earlier int 1 must be gone and the read
        // falls back to -1.
        Assert.Equal(-1, store.GetInt("k", -1));
    }

    [Fact]
    public void Deleting_a_key_removes_only_that_key_for_good()
    {
        var store = fixture.Open();
        store.SetInt("ApplovinNoAds", 1);
        store.SetInt("Reward_Tg_url", 1);
        store.DeleteKey("ApplovinNoAds");
        // Deleting a key that was never set must pass quietly and leave the others alone.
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
        // Written after DeleteAll and before the reopen, so it shows both that the store still
        // accepts writes and that the delete does not swallow later ones.
        store.SetInt("after", 4);
        store = fixture.Reopen(store);
        // One key of each type was written, so a delete that missed the floats or texts would show
        // here.
        Assert.False(store.HasKey("a") || store.HasKey("b") || store.HasKey("c"));
        Assert.Equal(4, store.GetInt("after"));
    }
}
