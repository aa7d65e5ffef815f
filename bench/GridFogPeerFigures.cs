/*
 * Compares our sight with libtcod's on the bench scene in two ways: bare casts per source against
 * two libtcod algorithms, then whole fog passes over 1, 8 and 64 sources. GridFogSightPeers
 * supplies the work of both sides. One set of libtcod maps serves all the timings and is disposed
 * at the end; without the library both figures are skipped.
 */
namespace Sandcrypt.Bench;

/// <summary>The grid fog's sight beside libtcod's field of view on the same grid, walls, radii and sources.</summary>
static class GridFogPeerFigures
{
    const string Missing = "peer missing: libtcod is not installed (bench/setup.sh, or apt-get install libtcod-dev)";
    const int Rounds = 20;

    public static void Write(ReportWriter report)
    {
        var peers = new GridFogSightPeers();
        var libtcod = peers.OpenPeers();
        if (libtcod == null)
        {
            report.Skipped("grid fog shadowcasting per source", Missing);
            report.Skipped("grid fog pass", Missing);
            return;
        }
        foreach (var (algorithm, name) in new[] { (LibtcodFov.Shadow, "FOV_SHADOW"), (LibtcodFov.SymmetricShadowcast, "FOV_SYMMETRIC_SHADOWCAST") })
        {
            var (ours, peer) = GridFogMedianTimer.Paired(Repeated(peers.CastAll), Repeated(() => peers.CastAll(libtcod, algorithm)), warmUp: 5, repeats: 61);
            // A timed call makes 20 rounds over the sources, so both counts divide out: 16 sources
            // would give 1e6 / 320 = 3125.
            double perSource = 1e6 / (Rounds * peers.SourceCount);
            report.Figure("grid fog shadowcasting per source", ours * perSource, "µs", peer * perSource, $"µs libtcod {name}");
        }
        foreach (int sources in new[] { 1, 8, 64 })
        {
            // FogPass runs once, before the timing starts, so building its device and buffers is
            // not measured, only the dispatch it returns.
            var (pass, peer) = GridFogMedianTimer.Paired(peers.FogPass(sources), () => peers.CastAll(libtcod, LibtcodFov.Shadow, sources), warmUp: 20, repeats: 201);
            // The pass casts on the calling thread until its sources reach more than 131,072 cells: say how it ran.
            string on = peers.CellsInReach(sources) > 131_072 ? "8 threads" : "1 thread (little sight, cast on the calling thread)";
            report.Figure($"grid fog pass, {sources} source{(sources == 1 ? "" : "s")}, {on}", pass * 1e6, "µs", peer * 1e6, $"µs libtcod FOV_SHADOW × {sources}");
        }
        foreach (var peer in libtcod) peer.Dispose();
    }

    static Action Repeated(Action castAll) => () =>
    {
        for (int i = 0; i < Rounds; i++) castAll();
    };
}
