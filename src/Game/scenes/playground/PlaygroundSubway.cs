/*
 * Builds the ramp and hall below the park and the two triggers that swap what is seen. The
 * concrete shell belongs to parts.world and is in neither trigger's lists, so there is a floor to
 * walk on whichever view is showing. The station and parts.surface are shown in turn: one trigger
 * sets the underground state and the other undoes it. Both must therefore name the same objects,
 * and the station has to exist before they are set up.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The subway: a ramp under a kiosk roof down to a hall below the park. Walking into the hall shows the station
/// (tiles, lights, the waiting train) and hides the scenery above ground; walking back up the ramp swaps them back.
/// The two ends also change the air: dim under ground, clear above.
/// </summary>
public static class PlaygroundSubway
{
    /// <summary>
    /// Depth is a positive distance down to the floor, so the floor's height is -Depth.
    /// </summary>
    const float Depth = 5.5f;
    /// <summary>
    /// The hall begins where the opening in the park's ground ends, so moving the opening changes
    /// the hall's length, as HallFar is fixed.
    /// </summary>
    const float HallNear = PlaygroundLayout.OpeningFar, HallFar = 60f, HallHalfWidth = 12f;
    /// <summary>
    /// Ceiling is a height, not a distance: the room is Depth + Ceiling = 4.5 high, with its middle
    /// at (Ceiling - Depth) / 2 = -3.25.
    /// </summary>
    const float Ceiling = -1f;

    public static readonly Vector3 Entrance = new(0f, 0f, 20f);
    public static readonly Vector3 Hall = new(0f, -Depth, 46f);

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        var subway = stage.CreateObject("Subway", parts.world);
        var concrete = new Material("concrete") { Colour = new Colour(0.55f, 0.55f, 0.57f) };
        float near = PlaygroundLayout.OpeningNear, far = PlaygroundLayout.OpeningFar, half = PlaygroundLayout.OpeningHalfWidth;
        float run = far - near;
        // The ramp is the long side of a triangle with sides run and Depth. With a run of 12, for
        // example, it would slope about 24.6 degrees and be about 13.2 long. A positive turn about
        // X lowers the far end, and the extra 0.2 down is half the slab's thickness, which brings
        // its top close to ground and floor level.
        float slope = MathF.Atan2(Depth, run) * 180f / MathF.PI;
        var ramp = PrimitivePart.Solid(stage, subway, "Ramp", new Vector3(0f, -Depth / 2f - 0.2f, (near + far) / 2f), new Vector3(half * 2f, 0.4f, MathF.Sqrt(run * run + Depth * Depth)), concrete);
        ramp.Placement.LocalEulerDegrees = new Vector3(slope, 0f, 0f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Walls are 0.5 thick and moved out by 0.25, so their inner faces lie exactly on the
            // edge of the opening.
            PrimitivePart.Solid(stage, subway, "Ramp Wall", new Vector3(side * (half + 0.25f), -Depth / 2f, (near + far) / 2f), new Vector3(0.5f, Depth, run), concrete);
            PrimitivePart.Solid(stage, subway, "Hall Wall", new Vector3(side * (HallHalfWidth + 0.25f), (Ceiling - Depth) / 2f, (HallNear + HallFar) / 2f), new Vector3(0.5f, Depth + Ceiling, HallFar - HallNear), concrete);
            // This is the middle of the gap between the ramp's edge and the hall's side. With a
            // half opening of 3, say, it is 7.5, and a piece 9 wide fills 3 to 12.
            float inner = (HallHalfWidth - half) / 2f + half;
            PrimitivePart.Solid(stage, subway, "Hall Front", new Vector3(side * inner, (Ceiling - Depth) / 2f, HallNear - 0.25f), new Vector3(HallHalfWidth - half, Depth + Ceiling, 0.5f), concrete);
        }
        PrimitivePart.Solid(stage, subway, "Hall Floor", new Vector3(0f, -Depth - 0.5f, (HallNear + HallFar) / 2f), new Vector3(HallHalfWidth * 2f, 1f, HallFar - HallNear), concrete);
        PrimitivePart.Solid(stage, subway, "Hall Back", new Vector3(0f, (Ceiling - Depth) / 2f, HallFar + 0.25f), new Vector3(HallHalfWidth * 2f, Depth + Ceiling, 0.5f), concrete);
        Kiosk(stage, parts.surface);

        var station = Station(stage, subway, parts.textures);
        // The station starts hidden because the scene opens with the surface showing.
        station.SetActive(false);
        // This trigger stands 2 to 4 units inside the hall, so turning back on the ramp before
        // reaching it changes nothing.
        var down = Trigger(stage, subway, "Subway Down", new Vector3(0f, -Depth + 1.5f, HallNear + 3f), new Vector3(half * 2f, 3f, 2f));
        down.Add<SubwayTrigger>(t => { t.activeState = true; t.subwayObjects = [station]; t.deactivateObjects = [parts.surface]; });
        down.Add<FogTrigger>(f => { f.fogColor = new Colour(0.12f, 0.13f, 0.18f); f.targetDensity = 0.045f; f.changeTimeSpeed = 2f; });
        // This one lies just outside the opening, so it is also crossed on the way in, where it
        // only sets what already holds. Once the lower trigger has fired, the surface stays hidden
        // all the way up the ramp until this point.
        var up = Trigger(stage, subway, "Subway Up", new Vector3(0f, 1f, near - 1.5f), new Vector3(half * 2f, 2f, 1.5f));
        up.Add<SubwayTrigger>(t => { t.activeState = false; t.subwayObjects = [station]; t.deactivateObjects = [parts.surface]; });
        up.Add<FogTrigger>(f => { f.fogColor = PlaygroundParts.ClearAir; f.targetDensity = PlaygroundParts.ClearDensity; f.changeTimeSpeed = 2f; });
        PlaygroundLayout.Sign(stage, parts, parts.surface, "SUBWAY", new Vector3(5.5f, 0f, 18f), new Colour(0.15f, 0.35f, 0.7f));
    }

    static SceneObject Trigger(Stage stage, SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var trigger = stage.CreateObject(name, parent);
        trigger.Placement.LocalPosition = at;
        // As a trigger the box reports who enters without blocking the way.
        trigger.Add<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return trigger;
    }

    static void Kiosk(Stage stage, SceneObject surface)
    {
        var frame = new Material("kiosk") { Colour = new Colour(0.15f, 0.3f, 0.55f) };
        // The posts reach 3.2 and the roof's underside is at 3.175, so they overlap slightly and
        // leave no gap.
        foreach (float x in new[] { -3.3f, 3.3f })
            PrimitivePart.Solid(stage, surface, "Kiosk Post", new Vector3(x, 1.6f, PlaygroundLayout.OpeningNear + 0.5f), new Vector3(0.3f, 3.2f, 0.3f), frame);
        PrimitivePart.Solid(stage, surface, "Kiosk Roof", new Vector3(0f, 3.3f, PlaygroundLayout.OpeningNear + 1.5f), new Vector3(7.2f, 0.25f, 3.5f), frame);
    }

    /// <summary>What the hall shows only while the player is down there.</summary>
    static SceneObject Station(Stage stage, SceneObject subway, PlaygroundTextures textures)
    {
        var station = stage.CreateObject("Subway Station", subway);
        var tiles = new Material("tiles") { Texture = textures.Tiles, Tiling = new Vector2(12f, 3f) };
        float middle = (HallNear + HallFar) / 2f, length = HallFar - HallNear;
        float wallHeight = Depth + Ceiling;
        // The tiles lie 0.01 in front of the concrete, since two faces in one plane would flicker.
        // Both sides share one material, which replaces the one made from the white passed in.
        foreach (float side in new[] { -1f, 1f })
            PrimitivePart.Add(stage, station, Primitive.Cube, "Tiles", new Vector3(side * (HallHalfWidth - 0.02f), -Depth + wallHeight / 2f, middle), new Vector3(0.02f, wallHeight, length), Colour.White)
                .Get<Renderer>()!.Material = tiles;
        PrimitivePart.Add(stage, station, Primitive.Cube, "Ceiling", new Vector3(0f, Ceiling - 0.02f, middle), new Vector3(HallHalfWidth * 2f, 0.02f, length), new Colour(0.78f, 0.78f, 0.76f));
        var lamp = new Material("ceiling light") { Colour = new Colour(1f, 0.97f, 0.85f), Lit = false };
        // Lights stand at fixed steps from HallNear, the last 21 units in, so a shorter hall needs
        // fewer of them.
        for (int i = 0; i < 5; i++)
            PrimitivePart.Add(stage, station, Primitive.Cube, "Ceiling Light", new Vector3(0f, Ceiling - 0.06f, HallNear + 3f + i * 4.5f), new Vector3(4f, 0.1f, 0.6f), lamp.Colour)
                .Get<Renderer>()!.Material = lamp;
        PrimitivePart.Add(stage, station, Primitive.Cube, "Platform Edge", new Vector3(-5.5f, -Depth + 0.02f, middle), new Vector3(0.4f, 0.02f, length), new Colour(0.95f, 0.8f, 0.15f));
        PrimitivePart.Add(stage, station, Primitive.Cube, "Track Bed", new Vector3(-9f, -Depth + 0.015f, middle), new Vector3(5f, 0.02f, length), new Colour(0.25f, 0.22f, 0.2f));
        var train = PrimitivePart.Add(stage, station, Primitive.Cube, "Train", new Vector3(-9f, -Depth + 1.7f, middle), new Vector3(3.2f, 3.2f, length - 4f), new Colour(0.75f, 0.78f, 0.82f));
        // PrimitivePart.Add gives only the look, so the train needs its own collider to stop the
        // player.
        train.Add<BoxCollider>();
        var window = new Material("train window") { Colour = new Colour(0.95f, 0.9f, 0.6f), Lit = false };
        // The train's near side is at -9 + 1.6 = -7.4, and the windows sit just outside it. The
        // last one ends 21 units past HallNear, while the train ends 2 before HallFar, so a much
        // shorter hall would leave windows hanging beyond it.
        for (int i = 0; i < 6; i++)
            PrimitivePart.Add(stage, station, Primitive.Cube, "Train Window", new Vector3(-7.38f, -Depth + 2.2f, HallNear + 4f + i * 3.2f), new Vector3(0.02f, 0.9f, 2f), window.Colour)
                .Get<Renderer>()!.Material = window;
        PrimitivePart.Add(stage, station, Primitive.Cube, "Stripe", new Vector3(-7.38f, -Depth + 1f, middle), new Vector3(0.02f, 0.3f, length - 4f), new Colour(0.15f, 0.35f, 0.7f));
        return station;
    }
}
