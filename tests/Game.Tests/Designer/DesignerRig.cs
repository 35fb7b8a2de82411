using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Scenes.Designer;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Designer;

/// <summary>
/// A designer on a 200 x 200 terrain (flat unless heights are given) under a camera looking straight down from
/// above its middle, with a car object and a spawn point; clicks are made with the scripted mouse at world points.
/// </summary>
public sealed class DesignerRig : IDisposable
{
    public const float Span = 200f;
    /// <summary>
    /// 101 samples along a side make 100 intervals, so samples lie 2 units apart on the 200-unit
    /// span.
    /// </summary>
    public const int Resolution = 101;

    public DesignerRig(Func<float, float, float>? heightAt = null, Action<UrboDesigner>? configure = null)
    {
        var stage = Game.Stage;
        DesignerScene.DefineLayers(stage);
        // The panel runs in GUI passes, as in the game.
        _ = stage.Gui;
        var ground = stage.CreateObject("Ground");
        ground.Layer = DesignerScene.TerrainLayer;
        Terrain = ground.Add<Terrain>(t => { t.Resolution = Resolution; t.Size = new Vector3(Span, 50f, Span); });
        if (heightAt is not null)
            Terrain.SetHeights(0, 0, Heights(heightAt));
        var eye = stage.CreateObject("Eye");
        eye.Placement.Position = new Vector3(Span / 2f, 260f, Span / 2f);
        eye.Placement.EulerDegrees = new Vector3(-90f, 0f, 0f);
        Camera = eye.Add<Camera>(c => c.Far = 2000f);
        eye.Add<Kivo.Engine.Audio.AudioListener>();
        Car = stage.CreateObject("Car");
        Car.SetActive(false);
        Spawn = stage.CreateObject("Spawn");
        Spawn.Placement.Position = new Vector3(20f, 5f, 30f);
        Designer = stage.CreateObject("Designer").Add<UrboDesigner>(d =>
        {
            d.terr = Terrain;
            d.fpsCam = Car;
            d.spawnPoint = Spawn;
            d.nodeScale = 4f;
            d.roadWidth = 6f;
            configure?.Invoke(d);
        });
        Game.Step();
    }

    /// <summary>
    /// The initialiser runs before the constructor body, which already needs the stage.
    /// </summary>
    public GameStage Game { get; } = new();
    public Stage Stage => Game.Stage;
    public ScriptedInput Input => Game.Input;
    public Terrain Terrain { get; }
    public Camera Camera { get; }
    public SceneObject Car { get; }
    public SceneObject Spawn { get; }
    public UrboDesigner Designer { get; }
    public RoadGraph Graph => Designer.graph!;

    static float[,] Heights(Func<float, float, float> heightAt)
    {
        var heights = new float[Resolution, Resolution];
        float spacing = Span / (Resolution - 1);
        for (int r = 0; r < Resolution; r++)
            for (int c = 0; c < Resolution; c++)
                heights[r, c] = heightAt(c * spacing, r * spacing) / 50f;
        return heights;
    }

    /// <summary>
    /// Takes the height from the terrain, so that on uneven ground the projected click still lands
    /// on the point asked for.
    /// </summary>
    public Vector3 Ground(float x, float z) => new(x, Terrain.SampleHeight(x, z), z);

    public Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.ProjectToScreenTopLeft(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the pointer there, presses the button for one frame and lets go, with Control held if asked.</summary>
    public void ClickAt(Vector2 screen, PointerButton button = PointerButton.Left, bool control = false)
    {
        Input.MovePointer(screen);
        if (control)
            Input.Hold(Key.LeftControl);
        // The pointer rests one frame at its new place before the button goes down, so moving and
        // pressing are seen apart.
        Game.Step();
        Input.Hold(button);
        Game.Step();
        Input.Release(button);
        // Released even if it was not held here, so Control never carries over into the next
        // click.
        Input.Release(Key.LeftControl);
        Game.Step();
    }

    public void Click(Vector3 world, PointerButton button = PointerButton.Left, bool control = false) => ClickAt(OnScreen(world), button, control);

    public void RightClick(float x, float z) => Click(Ground(x, z), PointerButton.Right);

    public void LeftClick(float x, float z, bool control = false) => Click(Ground(x, z), PointerButton.Left, control);

    public void Press(Key key)
    {
        Input.Hold(key);
        Game.Step();
        Input.Release(key);
        // The frame after the release lets a second press of the same key count as a new one.
        Game.Step();
    }

    /// <summary>Three nodes joined by two roads, right-clicked in turn: a corner with no block.</summary>
    public void Chain()
    {
        RightClick(40f, 40f);
        RightClick(160f, 40f);
        RightClick(160f, 160f);
    }

    /// <summary>
    /// Nearest by distance on the ground plane, ignoring height. There is no limit on the distance,
    /// and an empty graph makes First throw.
    /// </summary>
    public RoadNode NodeAt(float x, float z) =>
        Graph.Nodes.OrderBy(n => Vector2.Distance(new Vector2(n.Position.X, n.Position.Z), new Vector2(x, z))).First();

    public void Dispose() => Game.Dispose();
}
