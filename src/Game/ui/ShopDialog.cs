using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;

namespace Kivo.Game.Ui;

/// <summary>The shop's modal dialogs: a card over a dim backdrop, with its answers along the foot.</summary>
public static class ShopDialog
{
    /// <summary>A dim backdrop that takes every click and a titled card in the middle, hidden at start.</summary>
    public static SceneObject Build(SceneObject canvas, string name, string title, Vector2 size, int depth, out SceneObject card)
    {
        var backdrop = canvas.Stage.CreateObject(name, canvas);
        backdrop.Add<SpriteWidget>(w => { w.FillParent = true; w.Colour = new Colour(0f, 0f, 0f, 0.6f); w.BlocksPointer = true; w.Depth = depth; });
        var panel = Widgets.Panel(backdrop, "card", Widgets.Middle, Vector2.Zero, size, ShopLook.Card, depth + 1);
        Widgets.Label(panel.Owner, "title", title, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(size.X - 40f, 40f), 30f, ShopLook.Style,
            depth: depth + 2);
        card = panel.Owner;
        backdrop.SetActive(false);
        return backdrop;
    }

    /// <summary>A dialog card's answers along its foot: the confirming button in <paramref name="colour"/> and "Not now".</summary>
    public static void Buttons(SceneObject card, string confirm, Colour colour, Action yes, Action no, int depth)
    {
        Widgets.Button(card, "yes", confirm, new Vector2(0.5f, 1f), new Vector2(-110f, -28f), new Vector2(190f, 54f), colour, ShopLook.Style, yes, depth);
        Widgets.Button(card, "no", "Not now", new Vector2(0.5f, 1f), new Vector2(110f, -28f), new Vector2(190f, 54f), ShopLook.Muted, ShopLook.Style, no, depth);
    }

    /// <summary>The controller of the scene, for controls that act on it when clicked.</summary>
    public static void OnWallet(Action<RewardedVideoController> act)
    {
        if (RewardedVideoController.Instance.IsAlive())
            act(RewardedVideoController.Instance);
    }
}
