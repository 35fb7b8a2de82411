/*
 * Compares the crowd grid with a brute-force search over all pairs of agents. Scatter places
 * agents with random positions and radii, and AssertOffersEveryoneWithinReach asks the grid around
 * each one and checks the answer against the measured distances. The grid answers with slot
 * numbers, which the check uses as indices into the agent list, so that list must stay in the
 * order in which the agents were added. The last test covers only the sorting of gathered slots.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Navigation;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Navigation;

/// <summary>The crowd grid must offer every agent within reach of another, once each and in list order.</summary>
public class AgentGridTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    List<NavigationAgent> Scatter(int count, float spread, int seed)
    {
        // A fixed seed gives the same layout on every run, so a failure can be repeated.
        var random = new Random(seed);
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < count; i++)
        {
            var body = Stage.CreateObject("agent" + i);
            // Some stand on cell borders and around the origin, where floor() changes sign.
            body.Placement.Position = i % 5 == 0
                ? new Vector3(MathF.Round(random.NextSingle() * spread - spread / 2f), 0f, -0.0001f * i)
                : new Vector3(random.NextSingle() * spread - spread / 2f, 0f, random.NextSingle() * spread - spread / 2f);
            // Radii run from 0.2 to 0.8, so two agents are within reach only when less than 1.6
            // apart.
            float radius = 0.2f + random.NextSingle() * 0.6f;
            agents.Add(body.Add<NavigationAgent>(a => a.Radius = radius));
        }
        return agents;
    }

    void AssertOffersEveryoneWithinReach(IReadOnlyList<NavigationAgent> agents, long frame)
    {
        var grid = Stage.Navigation.Crowd;
        for (int a = 0; a < agents.Count; a++)
        {
            var here = agents[a].Placement.Position;
            var near = grid.Near(here, frame).ToArray();
            // Comparing with the sorted distinct values rejects a wrong order and a repeated slot
            // at once.
            Assert.Equal(near.Distinct().Order(), near);
            for (int b = 0; b < agents.Count; b++)
            {
                var away = agents[b].Placement.Position - here;
                float reach = agents[a].Radius + agents[b].Radius;
                // The check goes one way: agents farther off may be offered too, but none within
                // reach may be missing. The distance ignores height, and since b also takes the
                // value of a, the agent itself must be offered.
                if (new Vector2(away.X, away.Z).Length() < reach)
                    Assert.True(near.Contains(b), $"agent {b} is within reach of agent {a} but not offered");
            }
        }
    }

    /// <summary>
    /// The rows go from a dense group to one spread so thin that most of the area is empty.
    /// </summary>
    [Theory]
    [InlineData(40, 6f, 1)]
    [InlineData(300, 30f, 2)]
    [InlineData(120, 1000f, 3)]
    public void Every_agent_within_reach_is_offered(int count, float spread, int seed)
    {
        var agents = Scatter(count, spread, seed);
        test.Step();

        AssertOffersEveryoneWithinReach(agents, Stage.Clock.FrameCount + 1);
    }

    [Fact]
    public void An_agent_that_moved_itself_is_found_at_its_new_place_and_a_removed_one_is_gone()
    {
        var agents = Scatter(60, 12f, 4);
        long frame = Stage.Clock.FrameCount + 1;
        AssertOffersEveryoneWithinReach(agents, frame);
        var random = new Random(5);
        foreach (var agent in agents)
        {
            var moved = agent.Placement.Position + new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f);
            agent.Placement.Position = moved;
            // The same frame number is passed before and after the moves, so the new places must
            // reach the grid through this call. Shifts of up to 3 on each axis carry agents well
            // away from where they were.
            Stage.Navigation.Crowd.Moved(agent, moved);
        }
        AssertOffersEveryoneWithinReach(agents, frame);

        Stage.DestroyNow(agents[7].Owner);
        test.Step();
        // Later agents move down by one, so the former number 8 is now 7; the grid's slots must
        // have closed the gap in the same way after the step.
        agents.RemoveAt(7);
        AssertOffersEveryoneWithinReach(agents, Stage.Clock.FrameCount + 1);
    }

    /// <summary>
    /// The last row takes 60 values from a range of 23. Since 37 and 23 share no factor, all of 0
    /// to 22 occur, out of order and repeated.
    /// </summary>
    public static TheoryData<int[]> Gathered => new()
    {
        Array.Empty<int>(),
        new[] { 4 },
        new[] { 9, 2, 9, 5, 2, 0, 5, 9 },
        new[] { 7, 6, 5, 4, 3, 2, 1, 0, 7, 6, 5, 4 },
        Enumerable.Range(0, 60).Select(i => (i * 37) % 23).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Gathered))]
    public void Gathered_slots_come_out_ascending_and_once_each(int[] slots)
    {
        // The method gets a copy, so sorting in place could not disturb the expected value
        // computed from the same array.
        var sorted = AgentGrid.SortedOnce(slots.ToArray()).ToArray();

        Assert.Equal(slots.Distinct().Order(), sorted);
    }
}
