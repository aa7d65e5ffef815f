/*
 * Reports the time per sight source of our shadowcaster and libtcod on a mazy and an open map, at
 * four radii each. The map and sources are built once per kind; libtcod's maps are opened for each
 * radius, because their size follows from it, and disposed after its timing.
 */
namespace Sandcrypt.Bench;

/// <summary>Sight per source on mazy and open maps at radii 4 to 32, ours beside libtcod in the same run.</summary>
static class GridFogMazePeerFigures
{
    const string Missing = "peer missing: libtcod is not installed (bench/setup.sh, or apt-get install libtcod-dev)";

    public static void Write(ReportWriter report)
    {
        foreach (bool mazy in new[] { true, false })
        {
            var peers = new GridFogMazePeers(mazy);
            string kind = mazy ? "mazy map (corridors 3 wide)" : "open map";
            foreach (int radius in new[] { 4, 8, 16, 32 })
            {
                var libtcod = peers.OpenPeers(radius);
                if (libtcod == null)
                {
                    report.Skipped($"grid fog sight per source, {kind}", Missing);
                    // A library missing for one case is missing for the rest, so one skipped line
                    // ends the report.
                    return;
                }
                int r = radius;
                var (ours, peer) = GridFogMedianTimer.Paired(() => peers.CastAll(r), () => peers.CastAll(libtcod, r, LibtcodFov.Shadow), warmUp: 5, repeats: 41);
                // One call casts all 64 sources, so 0.00064 s comes to 10 µs per source.
                double perSource = 1e6 / peers.SourceCount;
                report.Figure($"grid fog sight per source, {kind}, radius {radius}", ours * perSource, "µs", peer * perSource, "µs libtcod FOV_SHADOW, cut to the reach and merged");
                foreach (var p in libtcod) p.Dispose();
            }
        }
    }
}
