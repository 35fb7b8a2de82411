using System.Numerics;
using System.Runtime.InteropServices;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen;

/// <summary>
/// The widget service of a stage, in the render stage of every frame: lays out every canvas, lets the
/// top-most button under the pointer take presses and clicks, and records the draw list the host renders.
/// Draw order: world canvases, farthest first; then screen canvases by depth; then the screen canvases drawn over
/// the GUI, by depth; inside a canvas by widget depth, then tree order. Clicks go to screen canvases only.
/// </summary>
public sealed class WidgetModule : StageModule
{
    // Widgets in layout order, canvas after canvas; the canvases, sorted, give the draw order.
    readonly List<LaidOutWidget> laidOut = new();
    readonly List<LaidOutCanvas> canvases = new();
    readonly List<SceneObject> canvasOwners = new();
    readonly List<SceneObject> resting = new();
    readonly HashSet<SceneObject> tracked = new();
    readonly List<ScreenDraw> draws = new();
    readonly WidgetLayout layout;
    readonly List<ScreenRect> pointerAreas;
    Button? pressed;

    internal WidgetModule(Stage stage) : base(stage)
    {
        layout = new WidgetLayout(laidOut);
        pointerAreas = stage.PointerGate.AreasOf(this);
    }

    public override int Order => 100;

    /// <summary>What the host draws this frame, in order.</summary>
    public IReadOnlyList<ScreenDraw> Draws => draws;

    /// <summary>
    /// Where in <see cref="Draws"/> the canvases drawn over the GUI begin: the host draws the GUI between the
    /// draws before it and the rest (the count of draws when there are none).
    /// </summary>
    public int OverGuiStart { get; private set; }

    /// <summary>The top-most widget under a screen point that takes the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.OnScreen)
                continue;
            for (int i = canvas.End - 1; i >= canvas.Start; i--)
            {
                var entry = laidOut[i];
                if (CatchesPointer(entry) && entry.Rect.Contains(point))
                    return entry.Widget;
            }
        }
        return null;
    }

    protected internal override void Render()
    {
        LayOutAll();
        HandlePointer();
        draws.Clear();
        pointerAreas.Clear();
        var screen = new ScreenRect(0f, 0f, Stage.Screen.Width, Stage.Screen.Height);
        OverGuiStart = -1;
        foreach (var canvas in canvases)
        {
            if (canvas.OverGui && OverGuiStart < 0)
                OverGuiStart = draws.Count;
            for (int i = canvas.Start; i < canvas.End; i++)
            {
                var entry = laidOut[i];
                entry.Widget.Rect = entry.Rect;
                entry.Widget.IsShown = true;
                if (canvas.OnScreen || !entry.Widget.DrawsInsideItsRect || !WhollyOutside(entry.Rect, screen))
                    entry.Widget.Record(draws, entry.Rect, entry.DrawColour, entry.PixelScale);
                if (canvas.OnScreen && CatchesPointer(entry))
                    pointerAreas.Add(entry.Rect);
            }
        }
        if (OverGuiStart < 0)
            OverGuiStart = draws.Count;
    }

    static bool WhollyOutside(ScreenRect rect, ScreenRect screen) =>
        rect.Right <= screen.X || rect.X >= screen.Right || rect.Bottom <= screen.Y || rect.Y >= screen.Bottom;

    protected internal override void FrameEnded() => Stage.PointerGate.KeepLast();

    /// <summary>An object that holds a canvas: it is laid out every frame while it is live and active.</summary>
    internal void Track(SceneObject owner)
    {
        if (tracked.Add(owner))
            canvasOwners.Add(owner);
    }

    /// <summary>A canvas put away: it is no longer looked at until it is tracked again.</summary>
    internal void Untrack(SceneObject owner)
    {
        if (tracked.Remove(owner))
            canvasOwners.Remove(owner);
    }

    void LayOutAll()
    {
        foreach (var entry in laidOut)
            entry.Widget.IsShown = false;
        laidOut.Clear();
        canvases.Clear();
        var camera = Stage.Rendering.MainCamera;
        var viewProjection = camera is null ? default : WorldProjection.ViewProjection(camera, Stage.Screen.Width, Stage.Screen.Height);
        var eye = camera?.Placement.Position ?? default;
        resting.Clear();
        foreach (var owner in canvasOwners)
        {
            if (owner.IsDestroyed)
                tracked.Remove(owner);
            else if (!owner.ActiveInTree || !LayOutCanvasOf(owner, camera, viewProjection, eye))
                resting.Add(owner);
        }
        SortCanvases();
    }

    /// <summary>
    /// Sorts by key, then puts each run of equal keys in tree order, so the tree is walked on ties only. Canvases are
    /// laid out in the last frame's draw order, so the sort by key has little to move.
    /// </summary>
    void SortCanvases()
    {
        var sorted = CollectionsMarshal.AsSpan(canvases);
        StableSort.Sort(sorted, new LaidOutCanvas.ByKey());
        for (int start = 0, end; start < sorted.Length; start = end)
        {
            end = start + 1;
            while (end < sorted.Length && new LaidOutCanvas.ByKey().Compare(sorted[end], sorted[start]) == 0)
                end++;
            if (end - start > 1)
                StableSort.Sort(sorted[start..end], new LaidOutCanvas.ByTreeOrder(Stage.Objects.RootList));
        }
        canvasOwners.Clear();
        foreach (var canvas in canvases)
            canvasOwners.Add(canvas.Owner);
        canvasOwners.AddRange(resting);
    }

    /// <summary>Lays out the canvas of an object in the active tree: its screen canvas, else its world canvas; false when it has neither live.</summary>
    bool LayOutCanvasOf(SceneObject node, Camera? camera, in Matrix4x4 viewProjection, Vector3 eye)
    {
        var (screen, world) = CanvasesOf(node);
        int start = laidOut.Count;
        float key;
        bool onScreen = screen is { IsActiveAndEnabled: true };
        bool overGui = onScreen && screen!.OverGui;
        if (onScreen)
        {
            layout.LayOut(screen!, Stage.Screen.Width, Stage.Screen.Height);
            key = 1e9f + screen!.Depth;
        }
        else if (world is { IsActiveAndEnabled: true } && camera is not null)
        {
            layout.LayOut(world, new WorldProjection(world, viewProjection, Stage.Screen.Width, Stage.Screen.Height));
            key = -Vector3.Distance(eye, world.Placement.Position);
        }
        else
            return false;
        StableSort.Sort(CollectionsMarshal.AsSpan(laidOut)[start..], new LaidOutWidget.ByDepth());
        canvases.Add(new LaidOutCanvas(key, start, laidOut.Count - start, onScreen, overGui, node));
        return true;
    }

    /// <summary>The first live screen canvas and world canvas of an object, found in one pass.</summary>
    static (ScreenCanvas? Screen, WorldCanvas? World) CanvasesOf(SceneObject node)
    {
        ScreenCanvas? screen = null;
        WorldCanvas? world = null;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            if (screen is null && component is ScreenCanvas s)
                screen = s;
            else if (world is null && component is WorldCanvas w)
                world = w;
        }
        return (screen, world);
    }

    void HandlePointer()
    {
        var input = Stage.Input;
        var underPointer = HitTest(input.Pointer);
        var hovered = underPointer?.Owner.Get<Button>();
        if (hovered is { TakesPointer: false })
            hovered = null;
        foreach (var canvas in canvases)
            for (int i = canvas.Start; i < canvas.End; i++)
                if (laidOut[i].OwnButton is { IsDestroyed: false } button)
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
