using BenchmarkDotNet.Attributes;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Bench;

/// <summary>The machine's memory-copy rate: a 64 MB block copied on one thread and split across the 8 threads of a compute device.</summary>
/// <remarks>A copy reads and writes every byte, so its rate in bytes moved is twice the block size over the time;
/// the grid fog's tick figures count bytes read plus bytes written the same way.</remarks>
[Config(typeof(GridFogBenchConfig))]
public class ComputeMemoryCopyBenchmarks
{
    public const int BlockBytes = 64 * 1024 * 1024;
    public const double BytesMoved = 2.0 * BlockBytes;

    readonly byte[] _from = new byte[BlockBytes];
    readonly byte[] _to = new byte[BlockBytes];
    readonly ComputeDevice _device = new(8);

    [GlobalSetup]
    public void Setup()
    {
        new Random(1).NextBytes(_from);
        _from.AsSpan().CopyTo(_to);
    }

    [Benchmark(Description = "Memory copy 64 MB, one thread")]
    public void CopyOneThread() => _from.AsSpan().CopyTo(_to);

    [Benchmark(Description = "Memory copy 64 MB, 8 threads")]
    public void CopyEightThreads() => _device.For(BlockBytes / 4096, (first, end) =>
        _from.AsSpan(first * 4096, (end - first) * 4096).CopyTo(_to.AsSpan(first * 4096)));
}
