using System.Collections;
using System.Globalization;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Cameras;
using Kivo.Game.Designer;

namespace Kivo.Game.Scenes.Designer;

/// <summary>
/// The designer's scripted player, with the mouse and keys a person would use: it lays out a small network of
/// blocks by right clicks, drags a road point, gives three cells the three building types, fits the terrain
/// under the roads, clears the map, builds a grid city and finally drives the car down a street.
/// </summary>
public sealed class DesignerAutoplay : Component
{
    /// <summary>The hand-made network: 3 x 3 nodes around this centre, this far apart.</summary>
    static readonly Vector2 Centre = new(500f, 560f);
    const float Step = 70f;

    /// <summary>The slot the grid city is saved in at its end; the hand-made town goes to the autoplay slot.</summary>
    public const string GridSlot = CitySlot.Autoplay + "-grid";

    readonly ScriptedInput input = new();
    UrboDesigner designer = null!;

    /// <summary>Roads of the hand-made network under the ground once it was fitted to them.</summary>
    int buriedAfterFit;

    public bool Finished { get; private set; }

    /// <summary>The frame at which each part of the script began, for pictures of it.</summary>
    public Dictionary<string, long> Milestones { get; } = new();

    public string Summary
    {
        get
        {
            var graph = designer?.graph;
            int cells = graph?.Cells.Count ?? 0;
            int lots = graph?.LotCount ?? 0;
            // Every lot carries one building of its type.
            var types = new int[3];
            foreach (var cell in graph?.Cells ?? [])
                foreach (var lot in cell.Lots)
                    if (lot.BuildingType is >= 0 and < 3)
                        types[lot.BuildingType]++;
            return string.Create(CultureInfo.InvariantCulture,
                $"nodes {graph?.Nodes.Count ?? 0}, roads {graph?.Roads.Count ?? 0}, cells {cells}, lots {lots}, " +
                $"buildings {types.Sum()} (downtown {types[0]}, industrial {types[1]}, residential {types[2]}), grid progress {designer?.gridProgress ?? 0f:0}%, " +
                $"roads below ground {Math.Max(buriedAfterFit, graph?.RoadsBelowGround() ?? 0)}");
        }
    }

    protected override void OnCreated() => Stage.Input.AddSource(input);

    protected override void OnDestroyed() => Stage.Input.RemoveSource(input);

    /// <summary>The script's pointer must win over the window's mouse, which joins the sources after it.</summary>
    protected override void EveryFrame()
    {
        Stage.Input.RemoveSource(input);
        Stage.Input.AddSource(input);
    }

    protected override void BeforeFirstFrame()
    {
        designer = Stage.FindFirst<UrboDesigner>()!;
        StartRoutine(Script());
    }

    IEnumerator Script()
    {
        yield return Frames(5);
        LookAt(new Vector3(Centre.X, 0f, Centre.Y), 190f);
        yield return Frames(3);

        Mark("network");
        yield return BuildNetwork();
        yield return Frames(30);

        Mark("road");
        yield return EditRoad();
        yield return Frames(30);

        Mark("cells");
        yield return EditCells();
        yield return Frames(30);

        Mark("terrain");
        yield return ClickGui(designer.fitTerrainRect);
        yield return Frames(20);
        buriedAfterFit = designer.graph?.RoadsBelowGround() ?? 0;

        // The hand-made town is kept in its slot, for export-city and map-city to take.
        designer.SaveCityAs(CitySlot.Autoplay);

        Mark("grid");
        yield return ClickGui(designer.clearCellsRect);
        yield return ClickGui(designer.gridButton);
        LookAt(new Vector3(500f, 0f, 500f), 600f);
        while (designer.showGridProgress)
            yield return null;
        Mark("city");
        yield return Frames(30);
        designer.SaveCityAs(GridSlot);

        Mark("drive");
        yield return Drive();
        input.ReleaseAll();
        Finished = true;
    }

    void Mark(string name)
    {
        Milestones[name] = Clock.FrameCount;
        Stage.Log.Info($"designer autoplay: {name} at frame {Clock.FrameCount}");
    }

    static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
            yield return null;
    }

    /// <summary>Puts the design camera high over a point, looking steeply down at it.</summary>
    void LookAt(Vector3 target, float height)
    {
        if (Stage.FindFirst<DesignCameraRig>() is not { } rig)
            return;
        rig.pitch = 62f;
        rig.yaw = 0f;
        float back = height / MathF.Tan(rig.pitch * Angles.DegreesToRadians);
        float ground = designer.terr?.SampleHeight(target.X, target.Z) ?? 0f;
        rig.Placement.Position = new Vector3(target.X, ground + height, target.Z + back);
    }

    Vector3 Ground(float x, float z) => new(x, designer.terr?.SampleHeight(x, z) ?? 0f, z);

    Vector3 NodeAt(int column, int row) => Ground(Centre.X + (column - 1) * Step, Centre.Y + (row - 1) * Step);

    Vector2 OnScreen(Vector3 world)
    {
        var camera = Stage.Rendering.MainCamera!;
        var p = camera.ProjectToScreenTopLeft(world);
        return new Vector2(p.X, p.Y);
    }

    IEnumerator Click(PointerButton button, Vector2 at, bool control = false)
    {
        input.MovePointer(at);
        if (control)
            input.Hold(Key.LeftControl);
        yield return null;
        input.Hold(button);
        yield return null;
        input.Release(button);
        input.Release(Key.LeftControl);
        yield return Frames(2);
    }

    IEnumerator ClickWorld(PointerButton button, Vector3 world) => Click(button, OnScreen(world));

    IEnumerator ClickGui(ScreenRect rect) => Click(PointerButton.Left, rect.Centre);

    /// <summary>Two rows of two blocks: a winding chain of right clicks, then the inner streets from the middle node.</summary>
    IEnumerator BuildNetwork()
    {
        (int, int)[] chain = { (0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1) };
        foreach (var (c, r) in chain)
            yield return ClickWorld(PointerButton.Right, NodeAt(c, r));
        yield return ClickWorld(PointerButton.Right, NodeAt(0, 0));
        foreach (var (c, r) in new[] { (0, 2), (1, 2), (2, 2) })
            yield return ClickWorld(PointerButton.Right, NodeAt(c, r));
        yield return ClickWorld(PointerButton.Right, NodeAt(2, 1));
        yield return ClickWorld(PointerButton.Left, NodeAt(1, 1));
        yield return ClickWorld(PointerButton.Right, NodeAt(1, 0));
        yield return ClickWorld(PointerButton.Right, NodeAt(1, 2));
        yield return ClickWorld(PointerButton.Left, NodeAt(1, 1));
    }

    /// <summary>Selects the road between the two lower left nodes and drags its middle point aside.</summary>
    IEnumerator EditRoad()
    {
        yield return ClickGui(designer.roadButtonRect);
        var middle = Vector3.Lerp(NodeAt(0, 0), NodeAt(1, 0), 0.5f);
        yield return ClickWorld(PointerButton.Left, middle);
        if (designer.roadPoints.Count < 3)
            yield break;
        var marker = designer.roadPoints[designer.roadPoints.Count / 2].Placement.Position;
        input.MovePointer(OnScreen(marker));
        yield return null;
        input.Hold(PointerButton.Right);
        yield return null;
        for (int i = 1; i <= 20; i++)
        {
            input.MovePointer(OnScreen(marker + new Vector3(0f, 0f, -i)));
            yield return null;
        }
        input.Release(PointerButton.Right);
        yield return Frames(20);
    }

    /// <summary>Gives three blocks the three building types and regenerates the last one.</summary>
    IEnumerator EditCells()
    {
        yield return ClickGui(designer.cellButtonRect);
        var toggles = new[] { UrboDesigner.DowntownToggleRect, UrboDesigner.IndustrialToggleRect, UrboDesigner.ResidentialToggleRect };
        var blocks = new[] { (0.5f, 0.5f), (1.5f, 0.5f), (0.5f, 1.5f) };
        for (int i = 0; i < blocks.Length; i++)
        {
            var (c, r) = blocks[i];
            yield return ClickWorld(PointerButton.Left, Ground(Centre.X + (c - 1) * Step, Centre.Y + (r - 1) * Step));
            yield return ClickGui(toggles[i]);
            yield return Frames(10);
        }
        designer.seedValue++;
        yield return Frames(2);
        yield return ClickGui(designer.regenerateCell);
        yield return Frames(20);
    }

    /// <summary>Swaps to the car, drives along a street of the grid for a few seconds and stops.</summary>
    IEnumerator Drive()
    {
        yield return ClickGui(designer.nodeButtonRect);
        input.Hold(Key.R);
        yield return null;
        input.Release(Key.R);
        input.Hold(Key.F);
        yield return null;
        input.Release(Key.F);
        yield return Frames(60);
        input.Hold(Key.W);
        var car = designer.fpsCam!;
        float street = car.Placement.Position.X;
        for (int i = 0; i < 240; i++)
        {
            KeepOnStreet(car, street);
            yield return null;
        }
        input.ReleaseAll();
        yield return Frames(60);
    }

    /// <summary>Steers at a point on the street's centre line a little ahead, as a driver looks down the road.</summary>
    void KeepOnStreet(SceneObject car, float street)
    {
        var p = car.Placement.Position;
        var forward = car.Placement.Forward;
        var aim = new Vector3(street, p.Y, p.Z - 20f) - p;
        float side = forward.X * aim.Z - forward.Z * aim.X;
        input.Release(Key.A);
        input.Release(Key.D);
        if (MathF.Abs(side) > 0.5f)
            input.Hold(side > 0f ? Key.D : Key.A);
    }
}
