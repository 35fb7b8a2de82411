/*
 * Builds one timed gift card, free or video, and returns the TimeBasedItem that runs it. The two
 * kinds share the layout and differ in texts, icon, accent colour and the extra line on the video
 * card's glow. The widgets come first, because the item is then given the dial fill, the glow and
 * the timer label to drive, and the click is wired to the item last.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;

/// <summary>A timed gift card of the menu: a glow while it can be claimed, a dial that fills while it waits, and its countdown.</summary>
public static class MenuGifts
{
    public static TimeBasedItem Build(SceneObject canvas, TypeOfReward rewardType, int itemIndex)
    {
        bool free = rewardType == TypeOfReward.Free;
        var accent = free ? EconomyUi.Go : EconomyUi.Video;
        var size = new Vector2(340f, 170f);
        // Anchor and offset stay zero here; the card's place is left to the menu's layout.
        var card = EconomyUi.Panel(canvas, free ? "free gift" : "video gift", Vector2.Zero, Vector2.Zero, size, EconomyUi.Card, 1).Owner;

        // The glow is 14 larger than the card both ways and sits at depth 0 under the card's 1, so
        // only a rim of 7 shows. The "ready" text is its child and therefore appears and
        // disappears with it.
        var glow = EconomyUi.Panel(card, "glow", new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(14f, 14f), EconomyUi.Gold, 0).Owner;
        if (!free)
            EconomyUi.Label(glow, "ready", "Watch now!", new Vector2(0f, 0.74f), new Vector2(263f, -3f), new Vector2(180f, 34f), 26f,
                TextAlignment.Left, EconomyUi.Gold, 3);

        EconomyUi.Icon(card, "dial", GameSprites.Ring, new Vector2(0f, 0.5f), new Vector2(78f, 0f), 120f, EconomyUi.Muted, 2);
        // A second ring of the same size and place lies over the muted one, so a partial radial
        // fill leaves the rest of the dial visible beneath.
        var fill = EconomyUi.Icon(card, "fill", GameSprites.Ring, new Vector2(0f, 0.5f), new Vector2(78f, 0f), 120f, accent, 3);
        fill.FillMethod = FillMethod.Radial;
        EconomyUi.Icon(card, "icon", free ? GameSprites.Coin : GameSprites.ArrowRight, new Vector2(0f, 0.5f), new Vector2(78f, 0f), 60f,
            free ? EconomyUi.Gold : EconomyUi.Text, 4);

        EconomyUi.Label(card, "title", free ? "Free gift" : "Video gift", new Vector2(0f, 0.28f), new Vector2(246f, 0f), new Vector2(180f, 34f), 28f,
            TextAlignment.Left, depth: 3);
        EconomyUi.Label(card, "hint", free ? "Every hour, on us" : "Watch, earn more", new Vector2(0f, 0.5f), new Vector2(246f, 0f),
            new Vector2(180f, 24f), 16f, TextAlignment.Left, EconomyUi.Muted with { R = 0.7f, G = 0.73f, B = 0.8f }, 3);
        var timer = EconomyUi.Label(card, "timer", "", new Vector2(0f, 0.74f), new Vector2(246f, 0f), new Vector2(180f, 34f), 26f,
            TextAlignment.Left, EconomyUi.Gold, 3);

        var item = card.Add<TimeBasedItem>(t =>
        {
            t.itemIndex = itemIndex;
            t.rewardType = rewardType;
            t.available = true;
            t.timeIndicator = fill;
            t.availableEffect = glow;
            t.timerLabel = timer;
        });
        card.Add<Button>();
        // The item has to exist by now, as the click is bound to its method.
        card.Add<ClickAction>(c => c.click = item.ShowUserDialog);
        return item;
    }
}
