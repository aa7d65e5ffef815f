/*
 * Builds one map with 300 random blockers and 16 unmoving sources, then times Tick and
 * TickUnguarded on it in turn. Both advance the same map, so each starts from the state the other
 * left.
 */
using Sandcrypt.FogCore.Grid;

namespace Sandcrypt.Bench;

/// <summary>What the grid fog's threading checks cost: a tick with them beside the same tick without.</summary>
static class GridFogThreadCheckFigures
{
    public static void Write(ReportWriter report)
    {
        var map = new FogMap(256, 256, 1f);
        var random = new Random(7);
        for (int i = 0; i < 300; i++) map.AddBlocker(new CellRect(random.Next(256), random.Next(256), 1 + random.Next(6), 1 + random.Next(6)));
        var team = map.AddTeam("bench");
        // Positions run from 8 to 247, so a radius of 16 can reach past the map's edge.
        for (int i = 0; i < 16; i++) team.AddSource(8 + random.Next(240), 8 + random.Next(240), 16);
        var (checkedTick, bareTick) = GridFogMedianTimer.Paired(() => map.Tick(1 / 60f), () => map.TickUnguarded(1 / 60f), warmUp: 50, repeats: 401);
        report.Figure("grid fog tick with threading checks, 256² map, 16 sources", checkedTick * 1e6, "µs", bareTick * 1e6, "µs the same tick without them");
    }
}
