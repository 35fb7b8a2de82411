using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.World;

/// <summary>
/// Drives a spawn point tool with the mouse while the player stands at its station: a left click places a point
/// where the crosshair (or the free pointer) meets the ground, or, in row mode, picks one end of a row; a right
/// click deletes the point nearest the spot. 1 and 2 choose single or row mode, H hides the points, U shows
/// them, Delete removes them all. A refused point leaves a mark there for a moment.
/// </summary>
public sealed class SpawnPointPicker : Component
{
    public SpawnSystem123? tool;
    public SceneObject? refusalMark;
    public float markSeconds = 2f;
    public int groundMask;
    public float pickRange = 60f;
    /// <summary>How near a right click must be to a point to delete it.</summary>
    public float deleteReach = 1.5f;
    public Vector3 station;
    public float stationRadius = 14f;
    public TextLabel? help;
    public bool rowMode;

    public bool IsAtStation => Player.Instance is { } player && player.IsAlive()
        && Vector3.DistanceSquared(player.Placement.Position with { Y = 0f }, station with { Y = 0f }) <= stationRadius * stationRadius;

    protected override void OnCreated()
    {
        if (tool is not null)
            tool.Refused += MarkRefusal;
    }

    protected override void OnDestroyed()
    {
        if (tool is not null)
            tool.Refused -= MarkRefusal;
    }

    protected override void EveryFrame()
    {
        var spawns = IsAtStation && tool.IsAlive() && Clock.TimeScale > 0f ? tool : null;
        help?.Owner.SetActive(spawns is not null);
        if (spawns is null)
            return;
        var input = Stage.Input;
        if (input.WasPressed(Key.Digit1))
            rowMode = false;
        if (input.WasPressed(Key.Digit2))
        {
            rowMode = true;
            spawns.CancelSpawnPointOnLine();
        }
        if (input.WasPressed(Key.H))
            spawns.HideSpawnPoint();
        if (input.WasPressed(Key.U))
            spawns.ShowSpawnPoint();
        if (input.WasPressed(Key.Delete))
            spawns.DeleteAllSpawns();
        if (input.WasPressed(PointerButton.Left) && PickGround() is { } place)
        {
            if (rowMode)
                spawns.CreateSpawnPointsOnLine(place);
            else
                spawns.CreateSpawnPoint(place);
        }
        if (input.WasPressed(PointerButton.Right) && PickGround() is { } spot)
            spawns.DeleteSelectedSpawnPoint(NearestPoint(spawns, spot));
        if (help is not null)
            help.Text = (rowMode ? (spawns.isFirstPoint ? "ROW: click the first end" : "ROW: click the second end") : "SINGLE: click to place")
                + $"   points {spawns.spawnPointList.Count}\n1 single  2 row  right click delete  H hide  U show  Del delete all";
    }

    /// <summary>Where the view's aim meets the ground: the screen centre while the pointer is held, else under the pointer.</summary>
    Vector3? PickGround()
    {
        var input = Stage.Input;
        if (!input.PointerLocked && Stage.Widgets.HitTest(input.Pointer) is not null)
            return null;
        if (Stage.Rendering.MainCamera is not { } camera)
            return null;
        var at = input.PointerLocked ? new Vector2(Stage.Screen.Width, Stage.Screen.Height) * 0.5f : input.Pointer;
        var ray = camera.RayFromScreen(at);
        return Stage.Physics.RayCast(ray.Origin, ray.Direction, out var hit, pickRange, groundMask) ? hit.Point : null;
    }

    SceneObject? NearestPoint(SpawnSystem123 spawns, Vector3 spot)
    {
        SceneObject? nearest = null;
        float best = deleteReach * deleteReach;
        foreach (var point in spawns.spawnPointList)
        {
            float d = Vector3.DistanceSquared(point.Placement.Position, spot);
            if (d <= best)
            {
                best = d;
                nearest = point;
            }
        }
        return nearest;
    }

    void MarkRefusal(Vector3 point)
    {
        if (refusalMark is null)
            return;
        var mark = Stage.Copy(refusalMark, null, point);
        Stage.Destroy(mark, markSeconds);
    }
}
