using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen;

/// <summary>
/// The widget service of a stage, in the render stage of every frame: lays out every canvas, lets the
/// top-most button under the pointer take presses and clicks, and records the draw list the host renders.
/// Draw order: world canvases, farthest first; then screen canvases by depth; inside a canvas by widget depth,
/// then tree order. Clicks go to screen canvases only.
/// </summary>
public sealed class WidgetLayer : StageModule
{
    readonly List<LaidOutWidget> laidOut = new();
    readonly List<LaidOutWidget> canvasScratch = new();
    readonly List<(float Key, int Start, int Count)> canvases = new();
    readonly List<LaidOutWidget> collected = new();
    readonly List<ScreenDraw> draws = new();
    readonly WidgetLayout layout;
    readonly List<ScreenRect> pointerAreas;
    Button? pressed;

    internal WidgetLayer(Stage stage) : base(stage)
    {
        layout = new WidgetLayout(canvasScratch);
        pointerAreas = stage.PointerGate.AreasOf(this);
    }

    public override int Order => 100;

    /// <summary>What the host draws this frame, in order.</summary>
    public IReadOnlyList<ScreenDraw> Draws => draws;

    /// <summary>The top-most widget under a screen point that takes the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        for (int i = laidOut.Count - 1; i >= 0; i--)
        {
            var entry = laidOut[i];
            if (entry.OnScreen && CatchesPointer(entry) && entry.Rect.Contains(point))
                return entry.Widget;
        }
        return null;
    }

    protected internal override void Render()
    {
        LayOutAll();
        HandlePointer();
        draws.Clear();
        pointerAreas.Clear();
        foreach (var entry in laidOut)
        {
            entry.Widget.Rect = entry.Rect;
            entry.Widget.IsShown = true;
            entry.Widget.Record(draws, entry.Rect, entry.DrawColour, entry.PixelScale);
            if (entry.OnScreen && CatchesPointer(entry))
                pointerAreas.Add(entry.Rect);
        }
    }

    protected internal override void FrameEnded() => Stage.PointerGate.KeepLast();

    void LayOutAll()
    {
        foreach (var entry in laidOut)
            entry.Widget.IsShown = false;
        laidOut.Clear();
        canvases.Clear();
        collected.Clear();
        var camera = Stage.Rendering.MainCamera;
        foreach (var node in Stage.Objects.Walk())
        {
            if (!node.ActiveInTree)
                continue;
            canvasScratch.Clear();
            float key;
            if (node.Get<ScreenCanvas>() is { IsActiveAndEnabled: true } screen)
            {
                layout.LayOut(screen, Stage.Screen.Width, Stage.Screen.Height);
                key = 1e9f + screen.Depth;
            }
            else if (node.Get<WorldCanvas>() is { IsActiveAndEnabled: true } world && camera is not null)
            {
                var projection = new WorldProjection(world, camera, Stage.Screen.Width, Stage.Screen.Height);
                layout.LayOut(world, projection.Project);
                key = -Vector3.Distance(camera.Placement.Position, world.Placement.Position);
            }
            else
                continue;
            StableByDepth(canvasScratch);
            canvases.Add((key, collected.Count, canvasScratch.Count));
            collected.AddRange(canvasScratch);
        }
        var order = canvases.Select((c, i) => (c, i)).OrderBy(x => x.c.Key).ThenBy(x => x.i);
        foreach (var (canvas, _) in order)
            laidOut.AddRange(collected.GetRange(canvas.Start, canvas.Count));
    }

    static void StableByDepth(List<LaidOutWidget> list)
    {
        // List.Sort is not stable; rebuild with tree order as the tie-break.
        var ordered = list.Select((w, i) => (w, i)).OrderBy(x => x.w.Widget.Depth).ThenBy(x => x.i).Select(x => x.w).ToArray();
        list.Clear();
        list.AddRange(ordered);
    }

    void HandlePointer()
    {
        var input = Stage.Input;
        var hovered = HitTest(input.Pointer)?.Owner.Get<Button>();
        if (hovered is { TakesPointer: false })
            hovered = null;
        foreach (var entry in laidOut)
            if (entry.Widget.Owner.Get<Button>() is { } button)
                button.IsHovered = button == hovered;
        bool overScreen = HitTest(input.Pointer) is not null;
        if (input.WasPressed(PointerButton.Left) && overScreen)
        {
            input.PointerConsumed = true;
            pressed = hovered;
            pressed?.Press();
        }
        if (input.WasReleased(PointerButton.Left) && pressed is { } released)
        {
            pressed = null;
            if (released.IsAlive())
                released.Release(click: released == hovered && released.Owner.ActiveInTree);
            input.PointerConsumed = true;
        }
    }

    static bool CatchesPointer(LaidOutWidget entry) =>
        entry.Widget.BlocksPointer || entry.Widget.Owner.Get<Button>() is { TakesPointer: true };
}
