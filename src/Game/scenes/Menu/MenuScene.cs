using System.Collections;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Engine.Screen.Sprites;

/// <summary>Build index 1: the main menu over a slowly circling view of a small sunny yard.</summary>
public sealed class MenuScene : SceneDefinition
{
    /// <summary>Paints the screen's sprites ahead, one a frame.</summary>
    public override IEnumerable Prepare(Stage stage) => stage.Sprites.MakeAhead(SpriteNames.All);

    public override void Build(Stage stage)
    {
        BootServices.AddTo(stage);
        BootServices.AddScreenShot(stage);
        var links = LinkAddresses.Load(stage);
        MenuBackdrop.Build(stage);
        MenuScreen.Build(stage);
        // Along the shop's top bar, clear of the banner at the foot and under the shop's dialogs.
        var shop = MenuShop.Build(stage, links);
        MenuLinks.Build(shop, links, new Vector2(0f, 0f), new Vector2(16f, 7f));
        MenuItems.Build(shop, new Vector2(0f, 0f), new Vector2(356f, 6f));
    }

    /// <summary>The shop's scripted player: a gift, a video and a purchase.</summary>
    public override void BeginAutoplay(Stage stage)
    {
        if (stage.FindByName(MenuShop.WalletName)?.Get<MenuAutoplay>() is { } autoplay)
            autoplay.Enabled = true;
    }
}
