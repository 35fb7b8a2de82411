/*
 * Follows a pick-up through its life: a holder that may or may not survive its start, the variant
 * it shows, being taken through the match, and coming back later. The constructor sets up a
 * running match and a HUD with a hidden take button. SurvivingHolder then fixes the next random
 * draw, so a test must step the stage before anything else draws a number. Taken items may also be
 * tallied in the XML item database.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Game.Match;

namespace Kivo.Game.Tests.Match;

public sealed class PickUpTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so summed frame times meet the respawn times without
    /// rounding error.
    /// </summary>
    const float Frame = 0.25f;

    readonly MatchStage match = new(seed: 11);
    readonly LabGame game;
    readonly GameUIController hud;

    public PickUpTests()
    {
        game = match.RunningMatch();
        hud = match.Add<GameUIController>("hud", h => h.ButtonTake = match.Stage.CreateObject("take"));
        hud.ButtonTake!.SetActive(false);
    }

    /// <summary>A holder with its item model (two variants) that survives its start.</summary>
    (PickUpItemsSpawn Holder, PickUpItem Item) SurvivingHolder(float? timeToRespawn = null, bool manualSpawner = false, int variants = 2)
    {
        var holder = match.Stage.CreateObject("holder");
        var model = match.Stage.CreateObject("item", holder);
        // The spawn and its item point at each other. The spawn is added first because the item's
        // setup needs it.
        var spawn = holder.Add<PickUpItemsSpawn>(s =>
        {
            s.itemModel = model;
            if (timeToRespawn is { } seconds)
                s.timeToRespawn = seconds;
            s.manualSpawner = manualSpawner;
        });
        var item = model.Add<PickUpItem>(i =>
        {
            i.ItemSpawn = spawn;
            i.items = Enumerable.Range(0, variants).Select(v => match.Stage.CreateObject($"variant {v}", model)).ToArray();
        });
        // Seeds the stage so that the next draw below three is 0, the one that lets a holder live.
        // The draws after it are then fixed too, which is why these tests can expect variant 1.
        match.NextDrawIs(0, 3);
        return (spawn, item);
    }

    [Fact]
    public void A_holder_survives_its_start_one_time_in_three()
    {
        // One in three of 300 is 100 expected survivors. The range allows 20 either way, and the
        // fixed seed makes the count repeatable.
        var holders = Enumerable.Range(0, 300).Select(i => match.Add<PickUpItemsSpawn>($"holder {i}")).ToList();

        match.Step(1, Frame);

        Assert.InRange(holders.Count(h => h.Owner.IsAlive()), 80, 120);
    }

    /// <summary>
    /// The null row leaves timeToRespawn untouched and so pins the component's default of 30
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(null, 30f)]
    public void A_taken_item_hides_with_the_take_button_and_is_back_after_its_respawn_time(float? timeToRespawn, float seconds)
    {
        var (holder, item) = SurvivingHolder(timeToRespawn);
        match.Step(1, Frame);
        Assert.True(holder.isSpawn && holder.itemModel!.ActiveSelf);
        Assert.Equal(1, item.NUM);
        Assert.Equal([false, true], item.items.Select(v => v.ActiveSelf));

        // SetPickItem offers the item and shows the button. PickItem then takes the offered item
        // and hides both button and model.
        game.SetPickItem(item);
        Assert.True(hud.ButtonTake!.ActiveSelf);
        game.PickItem();
        Assert.False(hud.ButtonTake.ActiveSelf || holder.itemModel.ActiveSelf);

        // For 2 seconds this is 8 frames, for 30 it is 120. The item is still hidden when the time
        // is exactly reached and returns on the following frame.
        match.Step((int)(seconds / Frame), Frame);
        Assert.False(holder.itemModel.ActiveSelf);
        match.Step(1, Frame);
        Assert.True(holder.isSpawn && holder.itemModel.ActiveSelf);
    }

    [Fact]
    public void A_manual_holder_stays_hidden_once_taken()
    {
        var (holder, item) = SurvivingHolder(manualSpawner: true);
        match.Step(1, Frame);

        item.PickItem();
        // 200 frames are 50 seconds, well past the default 30, so a timed respawn would have shown
        // by now.
        match.Step(200, Frame);

        Assert.False(holder.isSpawn || holder.itemModel!.ActiveSelf);
    }

    [Fact]
    public void An_item_with_no_variant_to_draw_says_so_and_shows_none()
    {
        // The draw still gives variant 1, but a single variant has just index 0. The item must
        // warn and show nothing instead of failing.
        var (_, item) = SurvivingHolder(variants: 1);

        match.Step(1, Frame);

        Assert.False(item.items[0].ActiveSelf);
        Assert.Contains("item: no variant 1 among its 1 items; none is shown", match.Captured.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Leaving_the_item_hides_the_take_button()
    {
        var (_, item) = SurvivingHolder();
        match.Step(1, Frame);

        game.SetPickItem(item);
        // Passing null withdraws the offer, clearing the match's item as well as the button.
        game.SetPickItem(null);

        Assert.False(hud.ButtonTake!.ActiveSelf);
        Assert.Null(game.item);
    }

    [Fact]
    public void A_taken_pick_up_is_kept_once_in_the_item_database_as_its_variants_kind()
    {
        var (_, item) = SurvivingHolder();
        var kinds = new[] { new Item { itemID = 10, price = 1 }, new Item { itemID = 11, quality = 2, spriteID = 5, price = 250 } };
        // The kinds line up with the variants by index: variant 1 is drawn, so the record with
        // itemID 11 must be stored.
        item.Owner.Add<PickUpTally>(t => t.kinds = kinds);
        var database = match.Stage.CreateObject("Database").Add<SaveLoadXML>();
        match.Step(1, Frame);

        game.SetPickItem(item);
        game.PickItem();
        // A second take of the same item must add nothing, so the stored count stays 1.
        game.PickItem();

        var kept = Assert.Single(database.LoadDB());
        Assert.Equal((11, 1, 2, 5, 250), (kept.itemID, kept.count, kept.quality, kept.spriteID, kept.price));
    }

    public void Dispose() => match.Dispose();
}
