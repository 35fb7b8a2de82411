using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Platform.Ads;

namespace Kivo.Game.Ui;

/// <summary>
/// Lays a screen out for the window it is shown in, whatever its size and shape: the arrangement that shows its
/// blocks biggest (up to <see cref="maxScale"/>) fills the room between the top bar and the ad banner's strip,
/// docked controls keep to their corners above that strip and shrink together on a narrow screen, and dialog
/// cards shrink to fit. Sits on a screen canvas; every canvas it places widgets on shares its reference height.
/// </summary>
public sealed class ScreenLayout : Component
{
    /// <summary>Ways to arrange the blocks; the one that fits at the biggest scale wins, the first on a tie.</summary>
    public List<LayoutNode> arrangements = new();

    /// <summary>Stretched across the top of the screen; the arrangements start below it.</summary>
    public Widget? topBar;

    /// <summary>The width the top bar's contents need; on a narrower screen the bar shrinks as a whole.</summary>
    public float topBarWidth;

    /// <summary>Controls kept at their anchor's corner, with their offsets from it at scale 1.</summary>
    public List<(Widget Widget, Vector2 Offset)> docked = new();

    /// <summary>The width the docked controls need side by side; a narrower screen shrinks them.</summary>
    public float dockedWidth;

    /// <summary>Cards centred on the screen (dialogs) that shrink when the screen is smaller than they are.</summary>
    public List<Widget> fitted = new();

    public float margin = 16f;
    public float maxScale = 1f;
    public bool reserveBanner = true;

    /// <summary>The arrangement in use and its scale, after the last layout.</summary>
    public int chosen = -1;
    public float scale = 1f;

    (int Width, int Height) laidOutFor;

    protected override void BeforeFirstFrame() => Apply();

    protected override void AfterFrame()
    {
        if (laidOutFor != (Stage.Screen.Width, Stage.Screen.Height))
            Apply();
    }

    /// <summary>Lays everything out again now, for the current screen.</summary>
    public void Apply()
    {
        laidOutFor = (Stage.Screen.Width, Stage.Screen.Height);
        var screen = ReferenceScreen(out float banner);
        float top = 0f;
        if (topBar is not null)
        {
            float barScale = topBarWidth > 0f ? Math.Clamp(screen.X / topBarWidth, 0.1f, 1f) : 1f;
            topBar.Anchor = topBar.Pivot = Vector2.Zero;
            topBar.Offset = Vector2.Zero;
            topBar.Size = topBar.Size with { X = screen.X / barScale };
            topBar.Placement.LocalScale = new Vector3(barScale, barScale, 1f);
            top = topBar.Size.Y * barScale;
        }
        var area = new ScreenRect(margin, top + margin, screen.X - 2f * margin, screen.Y - top - banner - 2f * margin);
        (chosen, scale) = Choose(arrangements, area.Size, maxScale);
        if (chosen >= 0)
            Place(arrangements[chosen], area, scale);
        Dock(screen, banner);
        foreach (var card in fitted)
            FitInside(card, new Vector2(screen.X - 2f * margin, screen.Y - 2f * (banner + margin)));
    }

    /// <summary>The screen in reference pixels, and the height of the banner's strip in them.</summary>
    Vector2 ReferenceScreen(out float banner)
    {
        float pixelScale = Owner.Get<ScreenCanvas>()?.PixelScale ?? 1f;
        var screen = new Vector2(Stage.Screen.Width, Stage.Screen.Height) / pixelScale;
        banner = reserveBanner ? AdLayout.Banner(Stage.Screen.Width, Stage.Screen.Height).Height / pixelScale : 0f;
        return screen;
    }

    /// <summary>The arrangement that fits <paramref name="room"/> at the biggest scale, and that scale; -1 when there are none.</summary>
    public static (int Index, float Scale) Choose(IReadOnlyList<LayoutNode> arrangements, Vector2 room, float maxScale)
    {
        int best = -1;
        float bestScale = 0f;
        for (int i = 0; i < arrangements.Count; i++)
        {
            float fit = MathF.Min(maxScale, Fit(room, arrangements[i].Size));
            if (fit > bestScale + 1e-4f)
                (best, bestScale) = (i, fit);
        }
        return (best, MathF.Max(0f, bestScale));
    }

    /// <summary>Centres the arrangement in the area and spreads its outer stack across the spare room.</summary>
    static void Place(LayoutNode arrangement, ScreenRect area, float scale)
    {
        var size = arrangement.Size * scale;
        var topLeft = area.Position + Vector2.Max(Vector2.Zero, area.Size - size) / 2f;
        var room = arrangement is LayoutStack { Across: true } ? size with { X = area.Width } : size with { Y = area.Height };
        if (arrangement is LayoutStack stack)
            topLeft = stack.Across ? topLeft with { X = area.X } : topLeft with { Y = area.Y };
        arrangement.Place(topLeft, scale, room, PutAt);
    }

    static void PutAt(Widget widget, Vector2 topLeft, float scale)
    {
        widget.Anchor = widget.Pivot = Vector2.Zero;
        widget.Offset = topLeft;
        widget.Placement.LocalScale = new Vector3(scale, scale, 1f);
    }

    void Dock(Vector2 screen, float banner)
    {
        float dockScale = dockedWidth > 0f ? Math.Clamp((screen.X - 2f * margin) / dockedWidth, 0.1f, 1f) : 1f;
        foreach (var (widget, offset) in docked)
        {
            var lift = widget.Anchor.Y >= 1f ? new Vector2(0f, -banner) : Vector2.Zero;
            widget.Offset = offset * dockScale + lift;
            widget.Placement.LocalScale = new Vector3(dockScale, dockScale, 1f);
        }
    }

    static void FitInside(Widget card, Vector2 room)
    {
        float fit = Math.Clamp(Fit(room, card.Size), 0.1f, 1f);
        card.Placement.LocalScale = new Vector3(fit, fit, 1f);
    }

    /// <summary>The scale at which <paramref name="size"/> just fits <paramref name="room"/>.</summary>
    static float Fit(Vector2 room, Vector2 size) => MathF.Min(room.X / MathF.Max(1f, size.X), room.Y / MathF.Max(1f, size.Y));
}
