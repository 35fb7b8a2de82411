using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;

namespace Kivo.Game.Ui;

/// <summary>
/// A short line at the top of the screen that tells the player what did not work, gone after a few seconds of
/// real time (it also shows on a paused screen). One per scene, made on first use.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const float ShownSeconds = 4f;

    public TextLabel? line;
    public float secondsLeft;

    /// <summary>Shows <paramref name="text"/> in place of whatever the notice said before.</summary>
    public static void Show(Stage stage, string text)
    {
        var notice = stage.FindFirst<ScreenNotice>() ?? Build(stage);
        notice.secondsLeft = ShownSeconds;
        if (!notice.line.IsAlive())
            return;
        notice.line.Text = text;
        notice.line.Owner.Parent?.SetActive(true);
    }

    /// <summary>Opens the link with the desktop's opener; when it cannot, says so on screen and returns false.</summary>
    public static bool OpenLink(Stage stage, string? link)
    {
        if (stage.Links.Open(link))
            return true;
        var address = link?.Trim() ?? "";
        bool web = address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("http://", StringComparison.OrdinalIgnoreCase);
        Show(stage, web ? $"Could not open the link: open {address} in a browser" : "Could not open the link");
        return false;
    }

    protected override void EveryFrame()
    {
        if (secondsLeft <= 0f)
            return;
        secondsLeft -= Clock.RealFrameTime;
        if (secondsLeft <= 0f && line.IsAlive())
            line.Owner.Parent?.SetActive(false);
    }

    static ScreenNotice Build(Stage stage)
    {
        var canvas = stage.CreateObject("Notice Canvas");
        canvas.Add<ScreenCanvas>(c => { c.ReferenceHeight = 720f; c.Depth = 90; });
        var strip = Widgets.Panel(canvas, "notice", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(760f, 52f), ShopLook.Ink, pivot: Widgets.Middle);
        var text = Widgets.Label(strip.Owner, "text", "", Widgets.Middle, Vector2.Zero, new Vector2(740f, 44f), 22f, ShopLook.Style, depth: 1);
        strip.Owner.SetActive(false);
        var notice = canvas.Add<ScreenNotice>(n => n.line = text);
        return notice;
    }
}
