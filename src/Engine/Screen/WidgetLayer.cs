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
    readonly List<(float Key, int Start, int Count, SceneObject Owner)> canvases = new();
    readonly List<SceneObject> canvasOwners = new();
    readonly HashSet<SceneObject> tracked = new();
    readonly List<LaidOutWidget> collected = new();
    readonly List<ScreenDraw> draws = new();
    readonly WidgetLayout layout;
    readonly List<ScreenRect> pointerAreas;
    Button? pressed;

    readonly Comparison<(float Key, int Start, int Count, SceneObject Owner)> byKeyThenTreeOrder;

    internal WidgetLayer(Stage stage) : base(stage)
    {
        byKeyThenTreeOrder = ByKeyThenTreeOrder;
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

    /// <summary>An object that holds a canvas: it is laid out every frame while it is live and active.</summary>
    internal void Track(SceneObject owner)
    {
        if (tracked.Add(owner))
            canvasOwners.Add(owner);
    }

    void LayOutAll()
    {
        foreach (var entry in laidOut)
            entry.Widget.IsShown = false;
        laidOut.Clear();
        canvases.Clear();
        collected.Clear();
        var camera = Stage.Rendering.MainCamera;
        var viewProjection = camera is null ? default : WorldProjection.ViewProjection(camera, Stage.Screen.Width, Stage.Screen.Height);
        int kept = 0;
        for (int i = 0; i < canvasOwners.Count; i++)
        {
            var owner = canvasOwners[i];
            if (owner.IsDestroyed)
            {
                tracked.Remove(owner);
                continue;
            }
            canvasOwners[kept++] = owner;
            if (owner.ActiveInTree)
                LayOutCanvasOf(owner, camera, viewProjection);
        }
        canvasOwners.RemoveRange(kept, canvasOwners.Count - kept);
        canvases.Sort(byKeyThenTreeOrder);
        foreach (var (_, start, count, _) in canvases)
            for (int i = start; i < start + count; i++)
                laidOut.Add(collected[i]);
    }

    int ByKeyThenTreeOrder((float Key, int Start, int Count, SceneObject Owner) a, (float Key, int Start, int Count, SceneObject Owner) b) =>
        a.Key.CompareTo(b.Key) is var byKey and not 0 ? byKey : TreeOrder.Compare(a.Owner, b.Owner, Stage.Objects.RootList);

    /// <summary>Lays out the canvas of an object in the active tree: its screen canvas, else its world canvas.</summary>
    void LayOutCanvasOf(SceneObject node, Camera? camera, in Matrix4x4 viewProjection)
    {
        canvasScratch.Clear();
        float key;
        if (node.Get<ScreenCanvas>() is { IsActiveAndEnabled: true } screen)
        {
            layout.LayOut(screen, Stage.Screen.Width, Stage.Screen.Height);
            key = 1e9f + screen.Depth;
        }
        else if (node.Get<WorldCanvas>() is { IsActiveAndEnabled: true } world && camera is not null)
        {
            layout.LayOut(world, new WorldProjection(world, viewProjection, Stage.Screen.Width, Stage.Screen.Height));
            key = -Vector3.Distance(camera.Placement.Position, world.Placement.Position);
        }
        else
            return;
        StableByDepth(canvasScratch);
        canvases.Add((key, collected.Count, canvasScratch.Count, node));
        collected.AddRange(canvasScratch);
    }

    /// <summary>Insertion sort by widget depth: stable, so tree order breaks ties, and quick on the short lists of a canvas.</summary>
    static void StableByDepth(List<LaidOutWidget> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var entry = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Widget.Depth > entry.Widget.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = entry;
        }
    }

    void HandlePointer()
    {
        var input = Stage.Input;
        var underPointer = HitTest(input.Pointer);
        var hovered = underPointer?.Owner.Get<Button>();
        if (hovered is { TakesPointer: false })
            hovered = null;
        foreach (var entry in laidOut)
            if (entry.Widget.Owner.Get<Button>() is { } button)
                button.SetHovered(button == hovered);
        if (input.WasPressed(PointerButton.Left) && underPointer is not null)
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
