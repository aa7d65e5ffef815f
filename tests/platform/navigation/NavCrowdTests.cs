/*
 * Puts two nav mesh agents in one walled corridor and checks how they treat each other's bodies.
 * Each test builds the walls first, then the mesh, then the agents, and steps the world at a fixed
 * 1/60 s. Results are read from the agents' positions and path state.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using static Sandcrypt.Platform.Tests.Navigation.NavFixture;

namespace Sandcrypt.Platform.Tests.Navigation;

public class NavCrowdTests
{
    const float Dt = 1 / 60f;

    static readonly string[] Corridor =
    {
        "############",
        "#..........#",
        "#..........#",
        "############",
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agents_meeting_in_a_corridor_pass_each_other_without_overlapping(bool bothWalk)
    {
        var world = new World();
        Maze(world, Corridor);
        Build(world, 0.3f);
        // The corridor's two open rows span z 1 to 3. Row 1 is centred at z 2.5, so the -0.5 shift
        // puts both agents on the midline, z 2, heading straight at each other.
        var west = CellCenter(Corridor, 1, 1) + new Vector3(0, 0, -0.5f);
        var east = CellCenter(Corridor, 10, 1) + new Vector3(0, 0, -0.5f);
        var middle = (west + east) / 2;
        var first = Agent(world, west);
        var second = Agent(world, bothWalk ? east : middle);
        first.Radius = second.Radius = 0.35f;
        float overlapping = 0;

        for (int frame = 0; frame < 60 * 12; frame++)
        {
            // Frame 0 gives the first order; repeating it every half second also checks that
            // renewed destinations do not disturb the avoidance.
            if (frame % 30 == 0)
            {
                first.SetDestination(east);
                if (bothWalk) second.SetDestination(west);
            }
            world.Step(Dt);
            // Two radii of 0.35 touch at a centre distance of 0.7.
            if (Vector3.Distance(first.Transform.Position, second.Transform.Position) < 0.7f) overlapping += Dt;
        }

        Assert.True(overlapping == 0, $"the bodies overlapped for {overlapping:F2} s");
        Assert.True(Vector3.Distance(first.Transform.Position, east) < 0.05f, $"the first agent ended at {Vectors.Format(first.Transform.Position)}");
        if (bothWalk) Assert.True(Vector3.Distance(second.Transform.Position, west) < 0.05f, $"the second agent ended at {Vectors.Format(second.Transform.Position)}");
    }

    [Fact]
    public void An_agent_whose_destination_another_body_covers_stops_against_it()
    {
        var world = new World();
        Maze(world, Corridor);
        Build(world, 0.3f);
        var stander = Agent(world, CellCenter(Corridor, 8, 1));
        var walker = Agent(world, CellCenter(Corridor, 2, 1));

        walker.SetDestination(stander.Transform.Position);
        world.Run(6f, Dt);

        Assert.False(walker.HasPath);
        Assert.InRange(Vector3.Distance(walker.Transform.Position, stander.Transform.Position), 0.99f, 1.2f);
    }
}
