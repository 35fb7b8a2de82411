using System.Collections;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>Build index 1: the main menu over a slowly circling view of a small sunny yard.</summary>
public sealed class MenuScene : SceneDefinition
{
    /// <summary>Paints the screen's sprites ahead, one a frame.</summary>
    public override IEnumerable Prepare(Stage stage) => GameSprites.Of(stage).MakeAhead(GameSprites.All);

    public override void Build(Stage stage)
    {
        BootServices.AddTo(stage);
        BootServices.AddScreenShot(stage);
        var links = LinkAddresses.Load(stage);
        MenuBackdrop.Build(stage);
        var menu = MenuScreen.Build(stage);
        var shop = MenuShop.Build(stage, links);
        // At the left of the shop's top bar: they scale with it, clear of the banner and under the shop's dialogs.
        MenuLinks.Build(shop.Bar.Owner, links, Vector2.Zero, new Vector2(MenuLayout.TopBarMargin, 8f));
        MenuItems.Build(shop.Bar.Owner, Vector2.Zero, new Vector2(MenuLayout.TopBarMargin * 2f + MenuLinks.Width, 6f));
        MenuLayout.Build(stage, menu, shop);
        MenuAnalytics.Build(stage);
        // An open dialog has the pad to itself.
        stage.CreateObject("Pad Navigation").Add<PadNavigation>(n => n.scopes.AddRange(shop.DialogCards.Select(c => c.Owner)));
    }

    /// <summary>The shop's scripted player: a gift, a video and a purchase.</summary>
    public override void BeginAutoplay(Stage stage)
    {
        if (stage.FindByName(MenuShop.WalletName)?.Get<MenuAutoplay>() is { } autoplay)
            autoplay.Enabled = true;
    }
}
