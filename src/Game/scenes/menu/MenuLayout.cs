using Kivo.Engine.Core;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>
/// Where the menu's blocks go for the window it is shown in: three columns on a wide screen (gifts, the
/// title and buttons, the armory), the buttons above gifts and armory on a tall one. A new block joins the
/// columns here.
/// </summary>
public static class MenuLayout
{
    const float Gap = 16f;

    /// <summary>Between the top bar's edge and the blocks on it, and between them.</summary>
    public const float TopBarMargin = 12f;

    /// <summary>The links and the pick-ups at the left, the balance and the shot bonus beside it at the right.</summary>
    static readonly float TopBarWidth = TopBarMargin * 3f + MenuLinks.Width + MenuItems.Width + 560f;

    public static ScreenLayout Build(Stage stage, MenuScreen.Blocks menu, MenuShop.Blocks shop)
    {
        var canvas = shop.Bar.Owner.Parent!;
        var main = LayoutNode.Column(Gap, LayoutNode.Block(menu.Title), LayoutNode.Block(menu.Buttons));
        var rewards = LayoutNode.Column(Gap, LayoutNode.Block(shop.FreeGift), LayoutNode.Block(shop.VideoGift),
            LayoutNode.Block(shop.Telegram), LayoutNode.Block(menu.Volume), LayoutNode.Block(menu.Settings));
        var armory = LayoutNode.Block(shop.Armory);
        var rewardsSideBySide = LayoutNode.Row(Gap, LayoutNode.Column(Gap, LayoutNode.Block(shop.FreeGift), LayoutNode.Block(shop.Telegram)),
            LayoutNode.Column(Gap, LayoutNode.Block(shop.VideoGift), LayoutNode.Block(menu.Volume), LayoutNode.Block(menu.Settings)));
        return canvas.Add<ScreenLayout>(l =>
        {
            l.topBar = shop.Bar;
            l.topBarWidth = TopBarWidth;
            l.arrangements.Add(LayoutNode.Row(Gap * 2f, rewards, main, armory));
            l.arrangements.Add(LayoutNode.Column(Gap, LayoutNode.Row(Gap * 2f, main, armory), rewardsSideBySide));
            l.arrangements.Add(LayoutNode.Column(Gap, main, LayoutNode.Row(Gap, rewards, armory)));
            l.fitted.AddRange(shop.DialogCards);
        });
    }
}
