/*
 * Builds one gift card of the shop and wires it to the TimeBasedItem that runs it. The reward type
 * picks the words, icon and accent colour; the parts that change later (the dial's fill, the glow
 * and the countdown) are created first and then handed to the item. MenuShop calls this once for
 * each gift, and MenuLayout decides where the card goes, so the card's own anchor and offset stay
 * zero.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>A timed gift card of the menu: a glow while it can be claimed, a dial that fills while it waits, and its countdown.</summary>
public static class MenuGifts
{
    public static TimeBasedItem Build(SceneObject canvas, TypeOfReward rewardType, int itemIndex)
    {
        // Any reward type other than Free gets the video look.
        bool free = rewardType == TypeOfReward.Free;
        var accent = free ? ShopLook.Go : ShopLook.Video;
        var size = new Vector2(340f, 170f);
        var card = Widgets.Panel(canvas, free ? "free gift" : "video gift", Vector2.Zero, Vector2.Zero, size, ShopLook.Card, 1).Owner;

        // 14 larger than the card and one depth below it, so only a rim of 7 shows around the
        // edge.
        var glow = Widgets.Panel(card, "glow", new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(14f, 14f), ShopLook.Gold, 0).Owner;
        // A child of the glow, so it appears and disappears with it. The glow starts 7 further out
        // than the card, hence the -3: 0.74 × 184 - 7 - 3 is about 126, level with the timer at
        // 0.74 × 170.
        if (!free)
            Widgets.Label(glow, "ready", "Watch now!", new Vector2(0f, 0.74f), new Vector2(263f, -3f), new Vector2(180f, 34f), 26f, ShopLook.Style,
                TextAlignment.Left, ShopLook.Gold, 3);

        Widgets.Icon(card, "dial", GameSprites.Ring, new Vector2(0f, 0.5f), new Vector2(78f, 0f), 120f, ShopLook.Muted, 2);
        // Lies exactly over the muted dial, one depth higher, so the unfilled part of the ring
        // shows the dial beneath.
        var fill = Widgets.Icon(card, "fill", GameSprites.Ring, new Vector2(0f, 0.5f), new Vector2(78f, 0f), 120f, accent, 3);
        fill.FillMethod = FillMethod.Radial;
        Widgets.Icon(card, "icon", free ? GameSprites.Coin : GameSprites.ArrowRight, new Vector2(0f, 0.5f), new Vector2(78f, 0f), 60f,
            free ? ShopLook.Gold : ShopLook.Text, 4);

        Widgets.Label(card, "title", free ? "Free gift" : "Video gift", new Vector2(0f, 0.28f), new Vector2(246f, 0f), new Vector2(180f, 34f), 28f,
            ShopLook.Style, TextAlignment.Left, depth: 3);
        // Replaces red, green and blue, so just the alpha of Muted is kept.
        Widgets.Label(card, "hint", free ? "Every hour, on us" : "Watch a short video", new Vector2(0f, 0.5f), new Vector2(246f, 0f),
            new Vector2(180f, 24f), 16f, ShopLook.Style, TextAlignment.Left, ShopLook.Muted with { R = 0.7f, G = 0.73f, B = 0.8f }, 3);
        var timer = Widgets.Label(card, "timer", "", new Vector2(0f, 0.74f), new Vector2(246f, 0f), new Vector2(180f, 34f), 26f, ShopLook.Style,
            TextAlignment.Left, ShopLook.Gold, 3);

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
        // Needs the item created above, since the click is bound to that instance's method.
        card.Add<ClickAction>(c => c.click = item.ShowUserDialog);
        return item;
    }
}
