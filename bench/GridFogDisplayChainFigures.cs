using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Bench;

/// <summary>The fused display chain (upscale 256² → 1024², ease, two tents through an 8-bit scratch) against copies
/// moving the same bytes from the caches, and against the passes run one after another.</summary>
/// <remarks>The copies are the cache's bandwidth: 256 KB blocks that stay in a core's 1 MB L2, on one thread and on each
/// of 8; and one block of half the chain's bytes, which with its copy fits the 32 MB L3 as the chain's images do.</remarks>
static class GridFogDisplayChainFigures
{
    const int Grid = 256, Display = Grid * FogDisplay.UpscaleFactor, Channels = 4, Threads = 8;
    const int Texels = Display * Display * Channels;
    const int L2Block = 256 * 1024;
    const float Fraction = 0.06f;

    public static void Write(ReportWriter report)
    {
        var random = new Random(29);
        var cells = new byte[Grid * Grid * Channels];
        random.NextBytes(cells);
        var current = new ushort[Texels];
        for (int i = 0; i < Texels; i++) current[i] = (ushort)random.Next(65536);
        var eased = new ushort[Texels];
        var blurred = new ushort[Texels];
        // Bytes the chain must touch: the cells read, the eased display read and written, the blurred one written.
        long bytes = cells.Length + 3L * Texels * sizeof(ushort);
        string moving = $"moving the same {bytes / 1e6:F1} MB";
        var device = new ComputeDevice(Threads);

        void Fused() => FogDisplay.UpscaleEaseBlur(cells, Grid, Grid, Channels, current, eased, Fraction, blurred, 0, Display);
        void FusedThreads() => device.For(Display, (first, end) =>
            FogDisplay.UpscaleEaseBlur(cells, Grid, Grid, Channels, current, eased, Fraction, blurred, first, end));

        var l2 = new CacheCopy(Threads, L2Block, bytes);
        var l3 = new CacheCopy(1, (int)(bytes / 2), bytes);
        Line(report, "grid fog display chain 256² → 1024², fused, 1 thread", Fused, l2.OneThread, $"L2-resident copy {moving}, 1 thread");
        Line(report, $"grid fog display chain 256² → 1024², fused, {Threads} threads", FusedThreads, () => l2.Threads(device), $"L2-resident copies {moving}, {Threads} threads");
        Line(report, $"grid fog display chain 256² → 1024², fused, {Threads} threads", FusedThreads, () => l3.Split(device), $"L3-resident copy {moving}, {Threads} threads");
        var passes = new Passes(cells, current);
        Line(report, "grid fog display chain 256² → 1024², fused against the passes, 1 thread", Fused, passes.Run,
            "upscale, ease, blur, 8-bit scratch, blur one after another");
    }

    static void Line(ReportWriter report, string name, Action ours, Action baseline, string baselineName)
    {
        var (a, b) = GridFogMedianTimer.Paired(ours, baseline, warmUp: 10, repeats: 51);
        report.Figure(name, a * 1e6, "µs", b * 1e6, $"µs {baselineName}");
    }

    /// <summary>Blocks copied until the bytes read plus written reach the chain's.</summary>
    sealed class CacheCopy
    {
        readonly byte[][] _from, _to;
        readonly int _copies;

        public CacheCopy(int blocks, int blockBytes, long bytes)
        {
            _from = new byte[blocks][];
            _to = new byte[blocks][];
            for (int i = 0; i < blocks; i++)
            {
                _from[i] = new byte[blockBytes];
                _to[i] = new byte[blockBytes];
                new Random(i).NextBytes(_from[i]);
            }
            _copies = (int)Math.Max(1, Math.Round(bytes / (2.0 * blockBytes)));
        }

        public void OneThread()
        {
            for (int i = 0; i < _copies; i++) _from[0].AsSpan().CopyTo(_to[0]);
        }

        /// <summary>Each worker copies its own block its share of the times.</summary>
        public void Threads(ComputeDevice device) => device.For(_from.Length, (first, end) =>
        {
            for (int b = first; b < end; b++)
                for (int i = b; i < _copies; i += _from.Length) _from[b].AsSpan().CopyTo(_to[b]);
        });

        /// <summary>One block split across the workers, as the chain's rows are.</summary>
        public void Split(ComputeDevice device)
        {
            int length = _from[0].Length;
            device.For(length / 4096, (first, end) => _from[0].AsSpan(first * 4096, (end - first) * 4096).CopyTo(_to[0].AsSpan(first * 4096)));
        }
    }

    /// <summary>Today's passes on one thread, as the engine runs them: each a whole image, the scratch in 8 bits.</summary>
    sealed class Passes(byte[] cells, ushort[] start)
    {
        readonly ushort[] _current = (ushort[])start.Clone();
        readonly byte[] _target = new byte[Texels];
        readonly ushort[] _first = new ushort[Texels];
        readonly byte[] _scratch = new byte[Texels];
        readonly ushort[] _widened = new ushort[Texels];
        readonly ushort[] _blurred = new ushort[Texels];

        public void Run()
        {
            FogDisplay.Upscale(cells, Grid, Grid, Channels, _target, 0, Display);
            FogDisplay.Ease(_target, _current, Fraction);
            FogDisplay.Blur(_current, _first, Display, Display, Channels, 0, Display);
            TexelRows.Narrow(_first, _scratch);
            TexelRows.Widen(_scratch, _widened);
            FogDisplay.Blur(_widened, _blurred, Display, Display, Channels, 0, Display);
        }
    }
}
