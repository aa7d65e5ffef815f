using BenchmarkDotNet.Attributes;

namespace Sandcrypt.Bench;

/// <summary>The machine's memory-copy rate: a 64 MB block copied on one thread and split across 8.</summary>
/// <remarks>A copy reads and writes every byte, so its rate in bytes moved is twice the block size over the time;
/// the grid fog's tick figures count bytes read plus bytes written the same way.</remarks>
public class ComputeMemoryCopyBenchmarks
{
    public const int BlockBytes = 64 * 1024 * 1024;
    public const double BytesMoved = 2.0 * BlockBytes;

    readonly byte[] _from = new byte[BlockBytes];
    readonly byte[] _to = new byte[BlockBytes];

    [GlobalSetup]
    public void Setup()
    {
        new Random(1).NextBytes(_from);
        _from.AsSpan().CopyTo(_to);
    }

    [Benchmark(Description = "Memory copy 64 MB, one thread")]
    public void CopyOneThread() => _from.AsSpan().CopyTo(_to);

    [Benchmark(Description = "Memory copy 64 MB, 8 threads")]
    public void CopyEightThreads() => Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
    {
        int chunk = BlockBytes / 8;
        _from.AsSpan(i * chunk, chunk).CopyTo(_to.AsSpan(i * chunk, chunk));
    });
}
