using Sandcrypt.FogCore.Grid;

namespace Sandcrypt.Bench;

/// <summary>A team's tick costs its sources' reach, not its map's area: the same moving sources on a 4096² map and on a
/// 256² one.</summary>
static class GridFogReachFigures
{
    public static void Write(ReportWriter report)
    {
        var (large, largeSources) = Scene(4096);
        var (small, smallSources) = Scene(256);
        int tick = 0;
        var (onLarge, onSmall) = GridFogMedianTimer.Paired(
            () => Step(large, largeSources, tick++),
            () => Step(small, smallSources, tick++),
            warmUp: 50, repeats: 201);
        report.Figure("grid fog team tick, 4096² map, 16 sources of radius 32", onLarge * 1e3, "ms", onSmall * 1e3, "ms the same on a 256² map");
    }

    static (FogMap, VisionSource[]) Scene(int size)
    {
        var map = new FogMap(size, size, 1f);
        var random = new Random(11);
        for (int i = 0; i < size * size / 400; i++) map.AddBlocker(new CellRect(random.Next(size), random.Next(size), 1 + random.Next(5), 1 + random.Next(5)));
        var team = map.AddTeam("bench");
        team.ExploredBrightness = 128;
        var sources = new VisionSource[16];
        for (int i = 0; i < sources.Length; i++)
            sources[i] = team.AddSource(64 + (i % 4) * 40, 64 + (i / 4) * 40, 32);
        return (map, sources);
    }

    /// <summary>Every source walks a little each tick, so the texture eases behind them as in play.</summary>
    static void Step(FogMap map, VisionSource[] sources, int tick)
    {
        foreach (var s in sources) s.SetPosition(s.X + ((tick / 60) % 2 == 0 ? 0.5f : -0.5f), s.Z);
        map.Tick(1 / 60f);
    }
}
