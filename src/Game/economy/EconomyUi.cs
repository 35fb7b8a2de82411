using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

/// <summary>The shop's look: its colours and the few widget shapes its screens are built from.</summary>
public static class EconomyUi
{
    /// <summary>
    /// An alpha below 1, as here and in Card, lets some of what lies behind show through.
    /// </summary>
    public static readonly Colour Ink = new(0.09f, 0.11f, 0.16f, 0.92f);
    public static readonly Colour Card = new(0.16f, 0.19f, 0.27f, 0.95f);
    public static readonly Colour CardLight = new(0.24f, 0.28f, 0.38f, 1f);
    public static readonly Colour Gold = new(1f, 0.78f, 0.2f);
    public static readonly Colour Go = new(0.22f, 0.7f, 0.36f);
    public static readonly Colour Video = new(0.35f, 0.45f, 0.95f);
    public static readonly Colour Muted = new(0.42f, 0.45f, 0.52f);
    public static readonly Colour Text = new(0.96f, 0.97f, 1f);
    public static readonly Colour Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>A rounded panel hanging from <paramref name="anchor"/> of its parent.</summary>
    public static SpriteWidget Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Colour colour, int depth = 0)
    {
        var panel = parent.Stage.CreateObject(name, parent);
        return panel.Add<SpriteWidget>(w =>
        {
            w.Image = GameSprites.Of(parent.Stage).Get(GameSprites.Panel);
            w.Anchor = anchor;
            w.Pivot = anchor;
            w.Offset = offset;
            w.Size = size;
            w.Colour = colour;
            w.Depth = depth;
        });
    }

    public static SpriteWidget Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 offset, float size, Colour colour, int depth = 0)
    {
        var icon = parent.Stage.CreateObject(name, parent);
        return icon.Add<SpriteWidget>(w =>
        {
            w.Image = GameSprites.Of(parent.Stage).Get(sprite);
            w.Anchor = anchor;
            w.Pivot = new Vector2(0.5f, 0.5f);
            w.Offset = offset;
            w.Size = new Vector2(size, size);
            w.Colour = colour;
            w.Depth = depth;
        });
    }

    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, TextAlignment alignment = TextAlignment.Centre, Colour? colour = null, int depth = 0)
    {
        var label = parent.Stage.CreateObject(name, parent);
        return label.Add<TextLabel>(w =>
        {
            w.Text = text;
            w.Anchor = anchor;
            w.Pivot = new Vector2(0.5f, 0.5f);
            w.Offset = offset;
            w.Size = size;
            w.FontSize = fontSize;
            w.Alignment = alignment;
            // A null colour means Text, because a static readonly field can't be a parameter's
            // default value.
            w.Colour = colour ?? Text;
            w.Shadow = Shadow;
            w.ShadowOffset = new Vector2(1.5f, 1.5f);
            w.Depth = depth;
        });
    }

    /// <summary>
    /// A coloured button with a caption; <paramref name="onClick"/> is what a click runs, if anything, after the
    /// receivers already on the button. Pass null to add receivers that should hear the click before it.
    /// </summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Colour colour, Action? onClick, int depth = 0)
    {
        var panel = Panel(parent, name, anchor, offset, size, colour, depth);
        Label(panel.Owner, "caption", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 22f, depth: depth + 1);
        var button = panel.Owner.Add<Button>();
        if (onClick is not null)
            panel.Owner.Add<ClickAction>(c => c.click = onClick);
        return button;
    }

    /// <summary>A modal dialog: a dim backdrop that takes every click and a card in the middle, hidden at start.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 size, int depth, out SceneObject card)
    {
        var backdrop = canvas.Stage.CreateObject(name, canvas);
        // The backdrop takes depth, the card depth + 1 and the title depth + 2; content added to
        // the card should start above the card's own depth.
        backdrop.Add<SpriteWidget>(w => { w.FillParent = true; w.Colour = new Colour(0f, 0f, 0f, 0.6f); w.BlocksPointer = true; w.Depth = depth; });
        var panel = Panel(backdrop, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, Card, depth + 1);
        // The title is 40 narrower than the card, leaving 20 on each side, and spans 20 to 60
        // below its top.
        Label(panel.Owner, "title", title, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(size.X - 40f, 40f), 30f, depth: depth + 2);
        card = panel.Owner;
        // Deactivated once its children are built; callers show the dialog by activating the
        // returned backdrop, not the card.
        backdrop.SetActive(false);
        return backdrop;
    }

    /// <summary>A dialog card's answers along its foot: the confirming button in <paramref name="colour"/> and "Not now".</summary>
    public static void DialogButtons(SceneObject card, string confirm, Colour colour, Action yes, Action no, int depth)
    {
        // Centred 110 to either side and 190 wide, the buttons span -205 to -15 and 15 to 205, so
        // the card needs a width of at least 410 to hold them.
        TextButton(card, "yes", confirm, new Vector2(0.5f, 1f), new Vector2(-110f, -28f), new Vector2(190f, 54f), colour, yes, depth);
        TextButton(card, "no", "Not now", new Vector2(0.5f, 1f), new Vector2(110f, -28f), new Vector2(190f, 54f), Muted, no, depth);
    }

    /// <summary>The controller of the scene, for controls that act on it when clicked.</summary>
    public static void OnWallet(Action<RewardedVideoController> act)
    {
        // Looks the controller up at the time of the call, so a handler using this follows the
        // current instance and does nothing while none is alive.
        if (RewardedVideoController.Instance.IsAlive())
            act(RewardedVideoController.Instance!);
    }
}
