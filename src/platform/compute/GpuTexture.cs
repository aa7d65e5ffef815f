using System.Runtime.InteropServices;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Compute;

/// <summary>A texture the compute device reads and writes: 8-bit texels in <see cref="Bytes"/>, 16-bit ones in <see cref="Words"/>.</summary>
/// <remarks>Texels are row-major with row 0 at the bottom; each row holds <see cref="ChannelCount"/> values per texel.</remarks>
public sealed class GpuTexture
{
    readonly object _storageLock = new();
    byte[] _bytes = [];
    ushort[] _words = [];
    volatile PendingClear? _pendingClear;
    volatile bool _created;

    public GpuTexture(int width, int height, int depth = 0, GpuTextureFormat format = GpuTextureFormat.Default)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive width.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), "A texture needs a positive height.");
        Width = width;
        Height = height;
        Depth = depth;
        Format = format == GpuTextureFormat.Default ? GpuTextureFormat.Rgba8 : format;
    }

    public string Name { get; set; } = "GpuTexture";
    public int Width { get; }
    public int Height { get; }

    /// <summary>Depth buffer bits requested; kept for parity with the GPU, no pass reads depth.</summary>
    public int Depth { get; }

    public GpuTextureFormat Format { get; }

    /// <summary>Whether kernels may write texels at random positions.</summary>
    public bool EnableRandomWrite { get; set; }

    /// <summary>Whether the texel storage exists; reading texels creates it.</summary>
    public bool IsCreated => _created;

    public int ChannelCount => Format == GpuTextureFormat.R16 ? 1 : 4;

    /// <summary>Values in one row: width × channels.</summary>
    public int RowLength => Width * ChannelCount;

    /// <summary>Whether texels live in <see cref="Bytes"/> rather than <see cref="Words"/>.</summary>
    public bool IsEightBit => Format == GpuTextureFormat.Rgba8;

    /// <summary>Texel storage of an 8-bit format; empty otherwise.</summary>
    public Span<byte> Bytes
    {
        get
        {
            EnsureCreated();
            return _bytes;
        }
    }

    /// <summary>Texel storage of a 16-bit format; empty otherwise.</summary>
    public Span<ushort> Words
    {
        get
        {
            EnsureCreated();
            return _words;
        }
    }

    /// <summary>The 16-bit storage as memory, for work that outlives a span (parallel loops).</summary>
    public Memory<ushort> WordMemory
    {
        get
        {
            EnsureCreated();
            return _words;
        }
    }

    /// <summary>Allocates the texel storage, cleared to zero; does nothing when it exists.</summary>
    public void Create()
    {
        if (IsCreated) return;
        lock (_storageLock)
        {
            if (IsCreated) return;
            int length = Width * Height * ChannelCount;
            if (IsEightBit) _bytes = new byte[length];
            else _words = new ushort[length];
            _created = true;
        }
    }

    /// <summary>Frees the texel storage; a later use creates it again, cleared.</summary>
    public void Release()
    {
        _bytes = [];
        _words = [];
        _created = false;
    }

    /// <summary>Whether another texture has the same size and format, so a copy is a straight block copy.</summary>
    public bool Matches(GpuTexture other) => Width == other.Width && Height == other.Height && Format == other.Format;

    /// <summary>The texel as a colour; a one-channel texel reads as (r, 0, 0, 1).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * ChannelCount;
        if (IsEightBit) return new Color(Bytes[i] / 255f, _bytes[i + 1] / 255f, _bytes[i + 2] / 255f, _bytes[i + 3] / 255f);
        var w = Words;
        if (Format == GpuTextureFormat.R16) return new Color(w[i] / 65535f, 0, 0, 1);
        return new Color(w[i] / 65535f, w[i + 1] / 65535f, w[i + 2] / 65535f, w[i + 3] / 65535f);
    }

    /// <summary>Writes one texel, rounding each channel to the format; a one-channel texel keeps only red.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * ChannelCount;
        if (IsEightBit)
        {
            var b = Bytes;
            b[i] = ToByte(color.R);
            b[i + 1] = ToByte(color.G);
            b[i + 2] = ToByte(color.B);
            b[i + 3] = ToByte(color.A);
            return;
        }
        var w = Words;
        w[i] = ToWord(color.R);
        if (Format == GpuTextureFormat.R16) return;
        w[i + 1] = ToWord(color.G);
        w[i + 2] = ToWord(color.B);
        w[i + 3] = ToWord(color.A);
    }

    /// <summary>Sets every texel to the colour.</summary>
    public void Fill(Color color)
    {
        DiscardPendingClear();
        if (!IsCreated) Create();
        FillStorage(color);
    }

    void FillStorage(Color color)
    {
        if (IsEightBit)
        {
            uint packed = (uint)ToByte(color.R) | (uint)ToByte(color.G) << 8 | (uint)ToByte(color.B) << 16 | (uint)ToByte(color.A) << 24;
            MemoryMarshal.Cast<byte, uint>(_bytes.AsSpan()).Fill(packed);
        }
        else if (Format == GpuTextureFormat.R16)
        {
            _words.AsSpan().Fill(ToWord(color.R));
        }
        else
        {
            ulong packed = ToWord(color.R) | (ulong)ToWord(color.G) << 16 | (ulong)ToWord(color.B) << 32 | (ulong)ToWord(color.A) << 48;
            MemoryMarshal.Cast<ushort, ulong>(_words.AsSpan()).Fill(packed);
        }
    }

    public static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public static ushort ToWord(float v) => (ushort)MathF.Round(Math.Clamp(v, 0f, 1f) * 65535f);

    /// <summary>Clears to <paramref name="color"/> when the texels are next touched, unless a full overwrite comes first.</summary>
    internal void ClearLater(Color color) => _pendingClear = new PendingClear(color);

    /// <summary>Drops a clear that a write of every texel is about to make pointless.</summary>
    internal void DiscardPendingClear() => _pendingClear = null;

    void EnsureCreated()
    {
        if (!IsCreated) Create();
        if (_pendingClear != null) ResolvePendingClear();
    }

    // Kernels may touch the texels from several threads at once; only the first fills, the rest wait for it.
    void ResolvePendingClear()
    {
        lock (_storageLock)
        {
            var pending = _pendingClear;
            if (pending == null) return;
            FillStorage(pending.Color);
            _pendingClear = null;
        }
    }

    sealed record PendingClear(Color Color);

    public override string ToString() => $"{Name} ({Width} × {Height}, {Format})";
}
