using Kivo.Engine.Core;
using Kivo.Engine.Scenes;

/// <summary>Build index 1: the main menu over a slowly circling view of a small sunny yard.</summary>
public sealed class MenuScene : SceneDefinition
{
    public override void Build(Stage stage)
    {
        MenuBackdrop.Build(stage);
        var menu = MenuScreen.Build(stage);
        var shop = MenuShop.Build(stage);
        MenuLayout.Build(stage, menu, shop);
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
