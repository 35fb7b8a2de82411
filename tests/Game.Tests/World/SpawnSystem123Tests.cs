/*
 * Drives the spawn point tool by direct calls, without stepping the game, and checks the points it
 * places, refuses, hides and deletes. A row needs two calls to CreateSpawnPointsOnLine, the first
 * placing the start and the second the rest, with isFirstPoint telling which is due. That flag
 * starts out false, so most row tests call CancelSpawnPointOnLine first to set it. The constructor
 * supplies a template, a check radius of 1 and five points to a row.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.World;

public sealed class SpawnSystem123Tests : IDisposable
{
    const int ObstacleLayer = 10;

    readonly GameStage game = new();
    readonly SpawnSystem123 tool;

    public SpawnSystem123Tests()
    {
        var template = Stage.CreateTemplate("Spawn Point");
        // Copies need a renderer because hiding and showing switch it on each point.
        template.Add<Renderer>();
        tool = Stage.CreateObject("Spawn Tool").Add<SpawnSystem123>(s =>
        {
            s.spawnPointPrefab = template;
            s.layerMaskObstacle = PhysicsLayers.MaskOf(ObstacleLayer);
            s.checkRadius = 1f;
            s.countSpawnPointOnLine = 5;
        });
    }

    Stage Stage => game.Stage;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the live list on each use, so it can be compared again after every change.
    /// </summary>
    IEnumerable<float> Xs => tool.spawnPointList.Select(p => p.Placement.Position.X);

    void Obstacle(Vector3 at, int layer = ObstacleLayer)
    {
        var box = Stage.CreateObject("Obstacle");
        box.Layer = layer;
        box.Placement.Position = at;
        box.Add<BoxCollider>();
    }

    [Fact]
    public void A_row_between_two_picks_is_evenly_spaced_with_both_ends_and_logs_its_length_and_step()
    {
        tool.CancelSpawnPointOnLine();
        tool.CreateSpawnPointsOnLine(Vector3.Zero);
        tool.CreateSpawnPointsOnLine(new Vector3(10f, 0f, 0f));

        Assert.Equal(new[] { 0f, 2.5f, 5f, 7.5f, 10f }, Xs);
        // Five points leave four gaps: 10 / 4 = 2.5. Length is logged before step.
        Assert.Equal(new[] { "10", "2.5" }, game.Captured.Texts(LogLevel.Info));
        Assert.True(tool.isFirstPoint);
        Assert.All(tool.spawnPointList, p => Assert.Same(tool.Owner, p.Parent));
        Assert.All(tool.spawnPointList, p => Assert.Equal(Quaternion.Identity, p.Placement.Rotation));
    }

    [Fact]
    public void Before_any_cancel_the_first_row_pick_ends_a_row_that_starts_at_the_origin()
    {
        tool.CreateSpawnPointsOnLine(new Vector3(0f, 0f, 8f));

        // The row is measured from the origin, 8 / 4 = 2 a step, but the origin gets no point
        // because no first pick placed one.
        Assert.Equal(new[] { 2f, 4f, 6f, 8f }, tool.spawnPointList.Select(p => p.Placement.Position.Z));
        Assert.True(tool.isFirstPoint);
    }

    [Fact]
    public void A_second_pick_on_the_first_puts_the_rest_on_the_first_point_too()
    {
        tool.CancelSpawnPointOnLine();
        var at = new Vector3(3f, 0f, 3f);
        tool.CreateSpawnPointsOnLine(at);
        // Length and step are both zero here, and the four further points still get valid
        // positions. Points do not block each other, as the check looks only at the obstacle
        // layer.
        tool.CreateSpawnPointsOnLine(at);

        Assert.Equal(5, tool.spawnPointList.Count);
        Assert.All(tool.spawnPointList, p => Assert.Equal(at, p.Placement.Position));
    }

    [Fact]
    public void Points_near_an_obstacle_are_refused_and_leave_gaps_while_other_layers_do_not_block()
    {
        Obstacle(new Vector3(5f, 0f, 0.5f));
        // This box lies right on the second point of the row, but on a layer outside the mask.
        Obstacle(new Vector3(2.5f, 0f, 0f), layer: PhysicsLayers.Default);
        var refused = new List<Vector3>();
        tool.Refused += refused.Add;
        tool.CancelSpawnPointOnLine();

        tool.CreateSpawnPointsOnLine(Vector3.Zero);
        tool.CreateSpawnPointsOnLine(new Vector3(10f, 0f, 0f));
        // The box centre is about 1.36 away, beyond the radius of 1, so the refusal shows that the
        // check meets the collider's extent and not just its centre.
        tool.CreateSpawnPoint(new Vector3(5.8f, 0f, 1.6f));

        // The refused point is left out while its neighbours keep their places; nothing is shifted
        // to fill the gap.
        Assert.Equal(new[] { 0f, 2.5f, 7.5f, 10f }, Xs);
        Assert.Equal(new[] { new Vector3(5f, 0f, 0f), new Vector3(5.8f, 0f, 1.6f) }, refused);
        Assert.Equal(4, tool.Owner.Children.Count);
    }

    [Fact]
    public void A_count_of_one_places_only_the_first_point()
    {
        tool.countSpawnPointOnLine = 1;
        tool.CancelSpawnPointOnLine();
        tool.CreateSpawnPointsOnLine(Vector3.Zero);
        // With a count of one there is no gap to divide the length by, and this pick must add
        // nothing.
        tool.CreateSpawnPointsOnLine(new Vector3(10f, 0f, 0f));

        Assert.Equal(new[] { 0f }, Xs);
    }

    [Fact]
    public void Cancelling_a_row_keeps_its_first_point_and_makes_the_next_pick_a_first_one()
    {
        tool.CancelSpawnPointOnLine();
        tool.CreateSpawnPointsOnLine(Vector3.Zero);
        tool.CancelSpawnPointOnLine();
        tool.CreateSpawnPointsOnLine(new Vector3(4f, 0f, 0f));

        Assert.Equal(new[] { 0f, 4f }, Xs);
        // The pick at 4 was taken as a new start, so the tool now waits for a row end.
        Assert.False(tool.isFirstPoint);
    }

    [Fact]
    public void Hiding_and_showing_keep_the_points_and_deleting_removes_one_or_all_of_them_at_once()
    {
        foreach (float x in new[] { 0f, 3f, 6f })
            tool.CreateSpawnPoint(new Vector3(x, 0f, 0f));
        var middle = tool.spawnPointList[1];

        tool.HideSpawnPoint();
        Assert.All(tool.spawnPointList, p => Assert.False(p.Get<Renderer>()!.Enabled));
        Assert.Equal(3, tool.spawnPointList.Count);
        tool.ShowSpawnPoint();
        Assert.All(tool.spawnPointList, p => Assert.True(p.Get<Renderer>()!.Enabled));

        tool.DeleteSelectedSpawnPoint(middle);
        // Checked without stepping a frame, so deletion must take effect within the call.
        Assert.True(middle.IsDestroyed);
        Assert.Equal(new[] { 0f, 6f }, Xs);

        tool.DeleteAllSpawns();
        Assert.Empty(tool.spawnPointList);
        Assert.Empty(tool.Owner.Children);
    }
}
