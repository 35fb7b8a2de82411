/*
 * Checks path finding on the navigation grid and the movement of agents that follow it. The first
 * tests bake a grid around a wall and inspect the corners FindPath returns. The others put agents
 * on a baked or open grid, set destinations again before every step, and judge where the agents
 * end up and, in some cases, how often they planned. A grid must be baked or assigned to
 * Stage.Navigation before the agents are sent off.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Navigation;
using Kivo.Engine.Physics;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Navigation;

public class NavigationTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    /// <summary>
    /// An extent of 20 with cells of 0.5 makes 40 cells along each side, covering -10 to 10 on both
    /// axes.
    /// </summary>
    static readonly NavigationBakeSettings Area = new() { Origin = new Vector3(-10f, 0f, -10f), Extent = new Vector2(20f, 20f), CellSize = 0.5f, AgentRadius = 0.4f };

    /// <summary>A wall across x = 0 from z = -6 to z = 6.</summary>
    NavigationGrid BakeWithWall()
    {
        var wall = Stage.CreateObject("wall");
        wall.Placement.Position = new Vector3(0f, 1f, 0f);
        // The collider has to exist before the bake, which turns it into blocked cells. It reaches
        // from x = -0.5 to 0.5, and agents need a further 0.4 on each side.
        wall.Add<BoxCollider>(c => c.Size = new Vector3(1f, 2f, 12f));
        return Stage.Navigation.Bake(Area);
    }

    [Fact]
    public void A_path_goes_around_a_wall_with_few_corners()
    {
        var grid = BakeWithWall();
        var corners = new List<Vector3>();

        Assert.True(grid.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners));

        // The upper limit rejects a path that merely lists the cells it passes through.
        Assert.InRange(corners.Count, 3, 6);
        Assert.Equal(new Vector3(5f, 0f, 0f), corners[^1]);
        // The wall ends at z = 6 and -6, so a way round it needs a corner beyond one of those
        // ends.
        Assert.Contains(corners, c => MathF.Abs(c.Z) > 6f);
        // Checks each leg on its own, because good corners could still be joined by a line through
        // the wall.
        for (int i = 0; i + 1 < corners.Count; i++)
            Assert.True(grid.IsClear(corners[i], corners[i + 1]));
    }

    [Fact]
    public void A_target_inside_an_obstacle_leads_to_the_nearest_walkable_cell()
    {
        var grid = BakeWithWall();
        var corners = new List<Vector3>();

        Assert.True(grid.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(0f, 0f, 0f), corners));

        var end = corners[^1];
        Assert.True(grid.IsWalkable(grid.CellOf(end).Column, grid.CellOf(end).Row));
        // The wall's face is at 0.5. Adding the agent radius of 0.4 and one cell of 0.5 gives 1.4,
        // so a nearest free cell lies within 1.5.
        Assert.InRange(MathF.Abs(end.X), 0.5f, 1.5f);
    }

    [Fact]
    public void An_agent_reaches_a_destination_set_every_frame_without_replanning_every_frame()
    {
        BakeWithWall();
        var walker = Stage.CreateObject("walker");
        walker.Placement.Position = new Vector3(-5f, 0f, 0f);
        var agent = walker.Add<NavigationAgent>(a => { a.Speed = 4f; a.StoppingDistance = 0.2f; });
        var target = new Vector3(5f, 0f, 0f);

        int frames = 0;
        // The frame limit turns a stuck agent into a failed assertion instead of an endless loop.
        for (; frames < 900 && Vector3.Distance(walker.Placement.Position, target) > 0.3f; frames++)
        {
            // The target wavers by 0, 0.01 and 0.02, so each call brings a slightly different
            // point. The plan count of 1 below shows that such small shifts keep the existing
            // path.
            agent.SetDestination(target + new Vector3(0f, 0f, 0.01f * (frames % 3)));
            test.Step();
        }

        Assert.True(frames < 900, $"the agent stopped at {walker.Placement.Position}");
        Assert.Equal(1, agent.PlanCount);
        Assert.True(agent.RemainingDistance <= 0.3f);
        var wallGrid = Stage.Navigation.Grid!;
        var (c, r) = wallGrid.CellOf(walker.Placement.Position);
        Assert.True(wallGrid.IsWalkable(c, r));
    }

    [Fact]
    public void A_destination_whose_cell_opens_meanwhile_is_walked_to_itself()
    {
        // The local and the stage share this grid, so opening the cell later also changes what the
        // agent walks on.
        var grid = Stage.Navigation.Grid = NavigationGrid.Open(Area);
        grid.SetWalkable(30, 20, false);
        var walker = Stage.CreateObject("walker");
        walker.Placement.Position = new Vector3(-5f, 0f, 0f);
        var agent = walker.Add<NavigationAgent>(a => a.Speed = 4f);
        var target = grid.CellCenter(30, 20);

        // Measured on the ground plane only, so a difference in height does not count.
        float Apart() => new Vector2(walker.Placement.Position.X - target.X, walker.Placement.Position.Z - target.Z).Length();
        void Walk()
        {
            // Sent to the very same point every frame.
            for (int i = 0; i < 180; i++)
            {
                agent.SetDestination(target);
                test.Step();
            }
        }

        Walk();
        // Has to be measured before the cell opens, since the second walk moves the agent on.
        float besideClosed = Apart();
        grid.SetWalkable(30, 20, true);
        Walk();

        // Centres of neighbouring cells are 0.5 apart, or about 0.71 across a corner, so this
        // range means the agent waits right beside the closed cell.
        Assert.InRange(besideClosed, 0.4f, 0.8f);
        Assert.True(Apart() < 0.05f, $"the agent stopped {Apart()} from its open destination");
    }

    [Fact]
    public void Agents_sent_to_one_spot_keep_apart()
    {
        Stage.Navigation.Grid = NavigationGrid.Open(Area);
        var agents = Enumerable.Range(0, 2).Select(i =>
        {
            var body = Stage.CreateObject("agent" + i);
            // Puts the two at z = -1 and z = 1, on either side of the line to their common target.
            body.Placement.Position = new Vector3(-4f, 0f, i * 2f - 1f);
            return body.Add<NavigationAgent>();
        }).ToList();

        for (int i = 0; i < 300; i++)
        {
            foreach (var agent in agents)
                agent.SetDestination(new Vector3(4f, 0f, 0f));
            test.Step();
        }

        float apart = Vector3.Distance(agents[0].Placement.Position, agents[1].Placement.Position);
        Assert.True(apart > 0.5f, $"agents {apart} apart");
        // Being pushed aside by a neighbour must not set off a new plan again and again over the
        // 300 frames.
        Assert.All(agents, a => Assert.True(a.PlanCount <= 2));
    }

    [Fact]
    public void A_crowd_under_a_turned_parent_keeps_apart_by_the_radii_it_has_now()
    {
        Stage.Navigation.Grid = NavigationGrid.Open(Area);
        var group = Stage.CreateObject("group");
        group.Placement.Position = new Vector3(1f, 0f, -1f);
        // With the parent both shifted and turned, local and world coordinates differ, so steering
        // that mixes them up would go wrong here.
        group.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var agents = Enumerable.Range(0, 3).Select(i =>
        {
            var body = Stage.CreateObject("agent" + i, group);
            // Sets the world position, so the three start at z = -2, 0 and 2 whatever the parent's
            // rotation.
            body.Placement.Position = new Vector3(-4f, 0f, i * 2f - 2f);
            return body.Add<NavigationAgent>(a => a.Radius = 0.3f);
        }).ToList();
        // Goes through every ordered pair, so each distance is taken twice, which does not change
        // the minimum.
        float Closest() => agents.SelectMany(a => agents.Where(b => b != a), (a, b) => Vector3.Distance(a.Placement.Position, b.Placement.Position)).Min();

        void Walk()
        {
            for (int i = 0; i < 300; i++)
            {
                foreach (var agent in agents)
                    agent.SetDestination(new Vector3(4f, 0f, 0f));
                test.Step();
            }
        }

        Walk();
        float before = Closest();
        // The radii grow while the agents already stand together, so separation has to use the
        // current value and not one remembered from the start.
        foreach (var agent in agents)
            agent.Radius = 0.9f;
        Walk();

        // Two radii of 0.3 add up to 0.6, and the range leaves room around that for agents
        // pressing towards one spot.
        Assert.InRange(before, 0.4f, 1.2f);
        // Grown radii add up to 1.8. The limit of 1.4 lies above the largest distance allowed
        // before, so the agents must really have moved apart.
        Assert.True(Closest() > 1.4f, $"grown agents {Closest()} apart");
    }
}
