using System.Buffers;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Compute;

/// <summary>Runs compute work on the CPU cores: dispatches, texture copies, clears, blits and a pool of temporary targets.</summary>
/// <remarks>Work runs in issue order and each call returns when it is done, so a read-back never waits on anything.</remarks>
public sealed class ComputeDevice
{
    readonly Dictionary<string, IBlitShader> _shaders = new();
    readonly List<GpuTexture> _temporaryPool = new();
    // Several ranges per thread, so a thread that wakes late takes fewer and no one waits long for it.
    const int ChunksPerWorker = 4;

    WorkerPool? _pool;
    int _workerCount;

    /// <param name="workerCount">Threads a dispatch may use; 0 or less uses every core.</param>
    public ComputeDevice(int workerCount = 0)
    {
        WorkerCount = workerCount;
        RegisterShader(BlurShader.ShaderName, new BlurShader());
    }

    /// <summary>Threads a dispatch may use at once.</summary>
    public int WorkerCount
    {
        get => _workerCount;
        set
        {
            int count = value > 0 ? value : Environment.ProcessorCount;
            if (count == _workerCount) return;
            _workerCount = count;
            _pool = null;
        }
    }

    /// <summary>The target that <see cref="Clear"/> clears; blits make their destination active.</summary>
    public GpuTexture? ActiveRenderTarget { get; set; }

    /// <summary>Temporary targets returned and waiting for reuse.</summary>
    public int PooledTemporaryCount => _temporaryPool.Count;

    /// <summary>Makes a material shader of that name available to <see cref="Blit"/>.</summary>
    public void RegisterShader(string name, IBlitShader shader) => _shaders[name] = shader;

    /// <summary>The material shader of that name, or null.</summary>
    public IBlitShader? FindShader(string name) => _shaders.GetValueOrDefault(name);

    /// <summary>Splits 0..<paramref name="count"/> into contiguous ranges and runs them on up to <see cref="WorkerCount"/> threads.</summary>
    public void For(int count, Action<int, int> range)
    {
        int chunks = Math.Min(count, _workerCount == 1 ? 1 : _workerCount * ChunksPerWorker);
        if (chunks <= 1)
        {
            if (count > 0) range(0, count);
            return;
        }
        _pool ??= new WorkerPool(_workerCount);
        _pool.Run(chunks, i => range((int)((long)i * count / chunks), (int)((long)(i + 1) * count / chunks)));
    }

    /// <summary>Copies a whole texture; when sizes differ only the common corner is copied, converting formats as needed.</summary>
    public void Copy(GpuTexture source, GpuTexture destination)
    {
        if (ReferenceEquals(source, destination)) return;
        if (source.Matches(destination))
        {
            destination.DiscardPendingClear();
            CopyMatching(source, destination);
            return;
        }
        CopyConverting(source, destination);
    }

    /// <summary>Copies a CPU image into a texture, rounding to its format; a one-channel texture takes red.</summary>
    public void Copy(Texture2D source, GpuTexture destination)
    {
        int width = Math.Min(source.Width, destination.Width);
        int height = Math.Min(source.Height, destination.Height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                destination.SetPixel(x, y, source.Pixels[y * source.Width + x]);
    }

    /// <summary>Clears the active render target's colour; there is no depth to clear.</summary>
    public void Clear(bool clearDepth, bool clearColor, Color color)
    {
        if (clearColor) ActiveRenderTarget?.ClearLater(color);
    }

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through the material's shader, which becomes the active target.</summary>
    public void Blit(GpuTexture source, GpuTexture destination, Material material)
    {
        var shader = FindShader(material.Shader)
                     ?? throw new InvalidOperationException($"The compute device has no shader named '{material.Shader}' for material '{material.Name}'.");
        ActiveRenderTarget = destination;
        shader.Blit(this, source, destination, material);
    }

    /// <summary>Borrows a target of that size and format from the pool, creating one when none is free; its contents are undefined.</summary>
    public GpuTexture GetTemporary(int width, int height, int depth = 0, GpuTextureFormat format = GpuTextureFormat.Default)
    {
        var wanted = format == GpuTextureFormat.Default ? GpuTextureFormat.Rgba8 : format;
        for (int i = 0; i < _temporaryPool.Count; i++)
        {
            var t = _temporaryPool[i];
            if (t.Width != width || t.Height != height || t.Depth != depth || t.Format != wanted) continue;
            _temporaryPool.RemoveAt(i);
            return t;
        }
        var created = new GpuTexture(width, height, depth, format) { Name = "Temporary" };
        created.Create();
        return created;
    }

    /// <summary>Returns a borrowed target to the pool.</summary>
    public void ReleaseTemporary(GpuTexture texture)
    {
        if (!_temporaryPool.Contains(texture)) _temporaryPool.Add(texture);
    }

    internal void RunDispatch(ComputeKernel kernel, KernelContext context)
    {
        kernel.BeginDispatch(context);
        if (!kernel.HasGroupWork) return;
        for (int z = 0; z < context.Groups.Z; z++)
        {
            int layer = z;
            For(context.Groups.Y, (first, end) => kernel.RunGroupRows(context, first, end, layer));
        }
    }

    void CopyMatching(GpuTexture source, GpuTexture destination)
    {
        int rowLength = source.RowLength;
        if (source.IsEightBit)
        {
            _ = source.Bytes;
            _ = destination.Bytes;
            For(source.Height, (first, end) =>
                source.Bytes[(first * rowLength)..(end * rowLength)].CopyTo(destination.Bytes[(first * rowLength)..]));
        }
        else
        {
            _ = source.Words;
            _ = destination.Words;
            For(source.Height, (first, end) =>
                source.Words[(first * rowLength)..(end * rowLength)].CopyTo(destination.Words[(first * rowLength)..]));
        }
    }

    void CopyConverting(GpuTexture source, GpuTexture destination)
    {
        int width = Math.Min(source.Width, destination.Width);
        int height = Math.Min(source.Height, destination.Height);
        _ = source.IsEightBit ? source.Bytes.Length : source.Words.Length;
        _ = destination.IsEightBit ? destination.Bytes.Length : destination.Words.Length;
        For(height, (first, end) =>
        {
            var row = ArrayPool<ushort>.Shared.Rent(width * 4);
            for (int y = first; y < end; y++)
            {
                TexelRows.Read(source, y, width, row);
                TexelRows.Write(destination, y, width, row);
            }
            ArrayPool<ushort>.Shared.Return(row);
        });
    }
}
