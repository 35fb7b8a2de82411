/*
 * Checks that writes made inside WriteTogether behave as one unit: visible to reads inside the
 * group at once, kept on disk after it returns, and dropped together when the callback throws.
 * Each test takes a store from the fixture, writes through it, then reopens the file, so the last
 * assertions read what was persisted rather than what the first instance held in memory.
 */
namespace Kivo.Engine.Tests.Settings;

public sealed class SettingsStoreGroupTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Writes_inside_a_group_are_seen_at_once_and_kept_after_it()
    {
        var store = fixture.Open();
        store.SetInt("shopcurrency", 3000);
        store.WriteTogether(() =>
        {
            store.SetInt("shopcurrency", store.GetInt("shopcurrency") - 3000);
            store.SetInt("lockitem_4", 1);
            store.DeleteKey("ApplovinNoAds");
            // A nested group joins the outer one; its text is checked after the reopen along with
            // the outer writes.
            store.WriteTogether(() => store.SetText("timebaseditem_1", "638712345678901234"));
            // The -1 fallback tells a stored 0 (3000 - 3000) from a key that is missing.
            Assert.Equal((0, 1), (store.GetInt("shopcurrency", -1), store.GetInt("lockitem_4")));
        });
        store = fixture.Reopen(store);
        Assert.Equal((0, 1, "638712345678901234"), (store.GetInt("shopcurrency", -1), store.GetInt("lockitem_4"), store.GetText("timebaseditem_1")));
        Assert.Empty(fixture.Capture.Entries);
    }

    [Fact]
    public void A_group_that_throws_keeps_none_of_its_writes()
    {
        var store = fixture.Open();
        store.SetInt("shopcurrency", 3000);
        Assert.Throws<InvalidOperationException>(() => store.WriteTogether(() =>
        {
            store.SetInt("shopcurrency", 0);
            store.DeleteAll();
            throw new InvalidOperationException("gameplay fault");
        }));
        // Both the live store and the reopened file must be back at 3000, so neither the 0 nor the
        // DeleteAll may survive the throw.
        Assert.Equal(3000, store.GetInt("shopcurrency"));
        Assert.Equal(3000, fixture.Reopen(store).GetInt("shopcurrency"));
    }

    [Fact]
    public void Deleting_all_in_a_group_then_writing_keeps_only_the_new_value()
    {
        var store = fixture.Open();
        store.SetInt("a", 1);
        store.WriteTogether(() =>
        {
            store.DeleteAll();
            // The delete has to show inside the group, before anything is committed.
            Assert.False(store.HasKey("a"));
            store.SetInt("b", 2);
        });
        store = fixture.Reopen(store);
        Assert.Equal((false, 2), (store.HasKey("a"), store.GetInt("b")));
    }
}
