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
        BootServices.EnsureIn(stage);
        BootServices.AddScreenShot(stage);
        var links = LinkAddresses.Load(stage);
        MenuBackdrop.Build(stage);
        var canvas = MenuScreen.Build(stage);
        MenuLinks.Build(canvas, links, new Vector2(0.5f, 1f), new Vector2(0f, -22f));
        MenuItems.Build(canvas, new Vector2(1f, 1f), new Vector2(-20f, -8f));
        MenuShop.Build(stage, links);
    }

    /// <summary>The shop's scripted player: a gift, a video and a purchase.</summary>
    public override void BeginAutoplay(Stage stage)
    {
        if (stage.FindByName(MenuShop.WalletName)?.Get<MenuAutoplay>() is { } autoplay)
            autoplay.Enabled = true;
    }
}
