/*
 * Lays out the yard and wires the tool in it, leaving the placing of points to the attached
 * components. The obstacles and the tool's mask use the same layer, which is how the tool can tell
 * them from the ground. The spawner is created before the picker because the picker holds a
 * reference to it, along with the help label and the refusal mark.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;
using Kivo.Game.Ui;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The spawn point tool's yard: a concrete pad with a few crates and pillars on the obstacle layer, the tool that
/// places points on it, the mouse picker that drives it while the player stands there, and its line of keys.
/// </summary>
public static class PlaygroundSpawnTool
{
    /// <summary>
    /// The yard object takes this as a local position and the picker takes it as its station, so
    /// the two agree only while parts.world stands at the origin.
    /// </summary>
    public static readonly Vector3 Yard = new(-46f, 0f, 0f);

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        var yard = stage.CreateObject("Spawn Yard", parts.world);
        yard.Placement.LocalPosition = Yard;
        PlaygroundLayout.Flat(stage, yard, "Pad", new Vector3(0f, 0.015f, 0f), new Vector2(20f, 18f), new Material("pad") { Colour = new Colour(0.62f, 0.62f, 0.6f) });
        var crate = new Material("obstacle crate") { Texture = parts.textures.Crate };
        var pillar = new Material("obstacle pillar") { Colour = new Colour(0.7f, 0.68f, 0.62f) };
        // Each obstacle is placed by its middle, so Y is half its height: a pillar 3 high sits at
        // 1.5. Keep the two in step when changing a size.
        foreach (var (at, size, material) in new[]
        {
            (new Vector3(-4f, 0.75f, -3f), new Vector3(1.5f), crate), (new Vector3(3f, 1.5f, 2f), new Vector3(1f, 3f, 1f), pillar),
            (new Vector3(5f, 0.5f, -5f), new Vector3(1f), crate), (new Vector3(-2f, 1.5f, 5f), new Vector3(1f, 3f, 1f), pillar),
        })
            PrimitivePart.Solid(stage, yard, "Obstacle", at, size, material).Layer = PlaygroundParts.ObstacleLayer;

        var tool = stage.CreateObject("Spawn Tool", yard);
        var spawner = tool.Add<SpawnSystem123>(s =>
        {
            s.spawnPointPrefab = SpawnPointTemplate(stage);
            // Layer above takes a layer's index, while this field takes a mask, hence the
            // conversion.
            s.layerMaskObstacle = PhysicsLayers.MaskOf(PlaygroundParts.ObstacleLayer);
            s.checkRadius = 1.2f;
            s.countSpawnPointOnLine = 6;
        });
        var help = Widgets.Label(parts.canvas, "Spawn Tool Keys", "", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 70f), 22f,
            HudLook.Style, colour: new Colour(0.7f, 0.95f, 1f));
        // The label starts empty and hidden, and the picker receives it to show.
        help.Owner.SetActive(false);
        tool.Add<SpawnPointPicker>(p =>
        {
            p.tool = spawner;
            p.refusalMark = RefusalTemplate(stage);
            p.groundMask = PlaygroundParts.GroundMask;
            p.station = Yard;
            // The pad reaches 10 and 9 from its middle, so a radius of 12 covers its sides but not
            // its corners, which are about 13.5 away.
            p.stationRadius = 12f;
            p.help = help;
        });
        PlaygroundLayout.Sign(stage, parts, parts.world, "SPAWN TOOL", Yard + new Vector3(0f, 0f, -10f), new Colour(0.2f, 0.55f, 0.6f));
    }

    /// <summary>A low cyan puck: its one renderer is what hiding the points switches off.</summary>
    static SceneObject SpawnPointTemplate(Stage stage)
    {
        var point = stage.CreateTemplate("Spawn Point");
        // The scale is on the template's own root, which also carries the renderer, so anything
        // added as a child would be flattened too.
        point.Placement.LocalScale = new Vector3(1.2f, 0.12f, 1.2f);
        point.Add<Renderer>(r =>
        {
            r.Shape = Primitive.Cylinder;
            r.Material = new Material("spawn point") { Colour = new Colour(0.2f, 0.9f, 1f), Lit = false };
        });
        return point;
    }

    /// <summary>A red cross left where a point was refused.</summary>
    static SceneObject RefusalTemplate(Stage stage)
    {
        var mark = stage.CreateTemplate("Refused Point");
        foreach (float yaw in new[] { 45f, -45f })
            PrimitivePart.Add(stage, mark, Primitive.Cube, "Bar", new Vector3(0f, 0.12f, 0f), new Vector3(1.8f, 0.08f, 0.3f), new Colour(1f, 0.15f, 0.1f))
                .Placement.LocalEulerDegrees = new Vector3(0f, yaw, 0f);
        // This pass has to come after both bars exist. Inactive objects are included so that the
        // bars are found whether or not the template is active.
        foreach (var part in mark.GetAllInTree<Renderer>(includeInactive: true))
            part.Material.Lit = false;
        return mark;
    }
}
