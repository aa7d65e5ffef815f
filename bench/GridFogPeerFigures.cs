namespace Sandcrypt.Bench;

/// <summary>The grid fog's sight beside libtcod's field of view on the same grid, walls, radii and sources.</summary>
static class GridFogPeerFigures
{
    const string Missing = "peer missing: libtcod is not installed (apt-get install libtcod-dev)";
    const int Rounds = 20;

    public static void Write(ReportWriter report)
    {
        var peers = new GridFogSightPeers();
        var libtcod = peers.OpenPeers();
        double ours = PerSource(peers, peers.CastAll);
        if (libtcod == null)
        {
            report.Skipped("grid fog shadowcasting per source", Missing);
            report.Skipped("grid fog pass", Missing);
            return;
        }
        double shadow = PerSource(peers, () => peers.CastAll(libtcod, LibtcodFov.Shadow));
        double symmetric = PerSource(peers, () => peers.CastAll(libtcod, LibtcodFov.SymmetricShadowcast));
        report.Figure("grid fog shadowcasting per source", ours * 1e6, "µs", shadow * 1e6, "µs libtcod FOV_SHADOW");
        report.Figure("grid fog shadowcasting per source", ours * 1e6, "µs", symmetric * 1e6, "µs libtcod FOV_SYMMETRIC_SHADOWCAST");
        foreach (int sources in new[] { 1, 8, 64 })
        {
            double pass = GridFogMedianTimer.MedianSeconds(peers.FogPass(sources), warmUp: 20, repeats: 101);
            report.Figure($"grid fog pass, {sources} sources, 8 threads", pass * 1e6, "µs", shadow * sources * 1e6, $"µs libtcod FOV_SHADOW × {sources}");
        }
        foreach (var peer in libtcod) peer.Dispose();
    }

    static double PerSource(GridFogSightPeers peers, Action castAll) =>
        GridFogMedianTimer.MedianSeconds(() =>
        {
            for (int i = 0; i < Rounds; i++) castAll();
        }, warmUp: 5, repeats: 31) / (Rounds * peers.SourceCount);
}
