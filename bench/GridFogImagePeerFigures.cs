/*
 * Reports an upscale, a lerp and a blur, each timed in turn with OpenCV's version, first on 8
 * threads and then on 1. Write skips all three when OpenCvSharp's native library does not load.
 * Otherwise it builds fresh peers for each thread count and sends each pair through Line, which
 * takes the medians and reports them. Debian's OpenCV is a second peer that may be absent.
 */
namespace Sandcrypt.Bench;

/// <summary>Upscale, lerp and blur of the grid fog beside OpenCV's linear resize, weighted add and 3 × 3 Gaussian blur.</summary>
static class GridFogImagePeerFigures
{
    const string Missing = "peer missing: OpenCV's native runtime did not load";

    public static void Write(ReportWriter report)
    {
        if (!GridFogImagePeers.Available)
        {
            foreach (var name in new[] { "grid fog upscale", "grid fog lerp", "grid fog blur pass" }) report.Skipped(name, Missing);
            return;
        }
        // One thread as well: on a loaded machine the lines of 8 threads measure the load as much as the code.
        foreach (int threads in new[] { 8, 1 })
        {
            using var peers = new GridFogImagePeers(threads);
            string on = threads == 1 ? "1 thread" : $"{threads} threads";
            Line(report, $"grid fog upscale 256² → 1024², {on}", peers.Upscale, peers.UpscaleOpenCv, "OpenCV resize linear");
            Line(report, $"grid fog lerp 1024², {on}", peers.Lerp, peers.LerpOpenCv, "OpenCV addWeighted 16-bit");
            Line(report, $"grid fog blur pass 1024², {on}", peers.Blur, peers.BlurOpenCv, "OpenCV GaussianBlur 3 × 3 16-bit");
            // Without Debian's wrapper the loop still goes on to the next thread count; the
            // absence is reported once, after it.
            if (peers.Debian is not { } debian) continue;
            // The peers' constructor sets OpenCvSharp's thread count only, so Debian's library is
            // told before its first timed call.
            debian.SetThreads(threads);
            string name = $"OpenCV {debian.Version} (Debian)";
            Line(report, $"grid fog upscale 256² → 1024², {on}", peers.Upscale, peers.UpscaleDebian, $"{name} resize linear");
            Line(report, $"grid fog lerp 1024², {on}", peers.Lerp, peers.LerpDebian, $"{name} addWeighted 16-bit");
            Line(report, $"grid fog blur pass 1024², {on}", peers.Blur, peers.BlurDebian, $"{name} GaussianBlur 3 × 3 16-bit");
        }
        if (GridFogOpenCv46.TryOpen() == null) report.Skipped("grid fog image peers, Debian OpenCV 4.6", "peer missing: run bench/setup.sh to install it and build its wrapper");
    }

    static void Line(ReportWriter report, string name, Action ours, Action peer, string peerName)
    {
        // The medians are in seconds: 0.00025 s is reported as 250 µs.
        var (a, b) = GridFogMedianTimer.Paired(ours, peer, warmUp: 10, repeats: 51);
        report.Figure(name, a * 1e6, "µs", b * 1e6, $"µs {peerName}");
    }
}
