using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// Moves between a screen's buttons with the pad's d-pad and clicks the chosen one with A, drawing a focus ring
/// around it while the pad is the device in use. The buttons are those under the first active object of
/// <see cref="scopes"/>; with none active, all buttons on screen when <see cref="wholeScreenOtherwise"/> is set,
/// else it stands by, as it does while the pointer is locked for play. A modal navigation (the settings screen's)
/// that is open makes every other one stand by.
/// </summary>
public sealed class PadNavigation : Component
{
    public const string RingName = "Focus Ring";

    public List<SceneObject> scopes = new();
    public bool wholeScreenOtherwise = true;
    public bool modal;

    /// <summary>The ring's margin around the chosen button and its thickness, in reference pixels.</summary>
    public float ringMargin = 5f;
    public float ringWidth = 4f;

    static readonly Colour RingColour = new(1f, 0.85f, 0.25f, 1f);

    [NotCopied] SceneObject? ring;
    [NotCopied] SpriteWidget[] sides = [];
    [NotCopied] Button? focused;
    [NotCopied] List<Button>? candidates;
    [NotCopied] List<Button>? everyButton;
    [NotCopied] List<PadNavigation>? navigations;

    public Button? Focused => focused.IsAlive() ? focused : null;

    protected override void OnCreated()
    {
        // Its own canvas at the top of the screen, outside any other canvas so it is laid out once.
        var canvas = Stage.CreateObject(RingName);
        canvas.Add<ScreenCanvas>(c => c.Depth = 90);
        ring = canvas;
        sides = Enumerable.Range(0, 4).Select(i => Stage.CreateObject("Side", canvas).Add<SpriteWidget>(w =>
        {
            w.Anchor = w.Pivot = Vector2.Zero;
            w.Colour = RingColour;
        })).ToArray();
        ring.SetActive(false);
    }

    protected override void EveryFrame()
    {
        var buttons = Candidates();
        if (focused is not null && (!focused.IsAlive() || !buttons.Contains(focused)))
            focused = null;
        var input = Stage.Input;
        if (buttons.Count > 0)
        {
            var direction = Direction(input);
            if (direction != Vector2.Zero)
                focused = focused is null ? buttons.MinBy(b => Centre(b).Y * 4f + Centre(b).X) : Next(buttons, focused, direction) ?? focused;
            else if (input.WasPressed(PadButton.A) && focused is not null)
                focused.Click();
        }
        ShowRing(input.LastDevice == InputDevice.Pad ? Focused : null);
    }

    protected override void OnDisabled() => ShowRing(null);

    protected override void OnDestroyed()
    {
        if (ring.IsAlive())
            Stage.Destroy(ring);
    }

    /// <summary>The buttons to move between now; the lists are kept, as this runs every frame.</summary>
    List<Button> Candidates()
    {
        var chosen = candidates ??= new();
        chosen.Clear();
        var scope = ActiveScope();
        if (Stage.Input.PointerLocked || scope is null && !wholeScreenOtherwise || !modal && AnotherModalIsOpen())
            return chosen;
        var all = everyButton ??= new();
        if (scope is null)
            Stage.FindAll(all);
        else
            scope.GetAllInTree(all);
        foreach (var button in all)
            if (button.Interactable && button.IsActiveAndEnabled && button.Owner.Get<Widget>() is { IsShown: true } widget && widget.Rect.Width > 0f)
                chosen.Add(button);
        return chosen;
    }

    SceneObject? ActiveScope()
    {
        foreach (var scope in scopes)
            if (scope.IsAlive() && scope.ActiveInTree)
                return scope;
        return null;
    }

    bool AnotherModalIsOpen()
    {
        Stage.FindAll(navigations ??= new());
        foreach (var navigation in navigations)
            if (navigation != this && navigation.modal)
                return true;
        return false;
    }

    static Vector2 Direction(InputState input) =>
        input.WasPressed(PadButton.DpadUp) ? new Vector2(0f, -1f)
        : input.WasPressed(PadButton.DpadDown) ? new Vector2(0f, 1f)
        : input.WasPressed(PadButton.DpadLeft) ? new Vector2(-1f, 0f)
        : input.WasPressed(PadButton.DpadRight) ? new Vector2(1f, 0f)
        : Vector2.Zero;

    /// <summary>The nearest button that lies in <paramref name="direction"/> from the current one, straight lines preferred.</summary>
    static Button? Next(List<Button> buttons, Button from, Vector2 direction)
    {
        var start = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in buttons)
        {
            var offset = Centre(button) - start;
            float along = Vector2.Dot(offset, direction);
            if (button == from || along <= 1f)
                continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2.5f * across;
            if (score < bestScore)
                (best, bestScore) = (button, score);
        }
        return best;
    }

    static Vector2 Centre(Button button) => button.Owner.Get<Widget>()!.Rect.Centre;

    void ShowRing(Button? target)
    {
        if (ring is null)
            return;
        ring.SetActive(target is not null);
        if (target?.Owner.Get<Widget>() is not { } widget)
            return;
        float scale = ring.Get<ScreenCanvas>()!.PixelScale;
        var at = widget.Rect.Position / scale - new Vector2(ringMargin + ringWidth);
        var size = widget.Rect.Size / scale + new Vector2(2f * (ringMargin + ringWidth));
        Place(sides[0], at, size with { Y = ringWidth });
        Place(sides[1], at + new Vector2(0f, size.Y - ringWidth), size with { Y = ringWidth });
        Place(sides[2], at, size with { X = ringWidth });
        Place(sides[3], at + new Vector2(size.X - ringWidth, 0f), size with { X = ringWidth });
    }

    static void Place(SpriteWidget side, Vector2 at, Vector2 size)
    {
        side.Offset = at;
        side.Size = size;
    }
}
