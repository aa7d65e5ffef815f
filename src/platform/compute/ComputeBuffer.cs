using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandcrypt.Platform.Compute;

/// <summary>A block of <see cref="Count"/> elements of <see cref="Stride"/> bytes that kernels read and write.</summary>
public sealed class ComputeBuffer
{
    byte[] _data;

    /// <summary>A buffer of <paramref name="count"/> zeroed elements of <paramref name="stride"/> bytes.</summary>
    public ComputeBuffer(int count, int stride)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "A buffer needs at least one element.");
        if (stride <= 0 || stride % 4 != 0) throw new ArgumentOutOfRangeException(nameof(stride), "The stride must be a positive multiple of 4 bytes.");
        Count = count;
        Stride = stride;
        _data = new byte[count * stride];
    }

    public int Count { get; }
    public int Stride { get; }

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>The raw bytes, little-endian as the elements' layout fixes them.</summary>
    public Span<byte> Data
    {
        get
        {
            ThrowIfReleased();
            return _data;
        }
    }

    /// <summary>The elements viewed as <typeparamref name="T"/>, which must be exactly one stride long.</summary>
    public Span<T> AsSpan<T>() where T : unmanaged
    {
        CheckElement<T>();
        return MemoryMarshal.Cast<byte, T>(Data);
    }

    /// <summary>Uploads the elements from element 0 on; later elements keep what they held.</summary>
    public void SetData<T>(ReadOnlySpan<T> elements) where T : unmanaged
    {
        CheckElement<T>();
        if (elements.Length > Count)
            throw new ArgumentException($"{elements.Length} elements do not fit a buffer of {Count}.", nameof(elements));
        MemoryMarshal.AsBytes(elements).CopyTo(Data);
    }

    public void SetData<T>(T[] elements) where T : unmanaged => SetData<T>(elements.AsSpan());

    /// <summary>Reads back as many elements as <paramref name="into"/> holds, from element 0 on.</summary>
    public void GetData<T>(T[] into) where T : unmanaged
    {
        CheckElement<T>();
        int count = Math.Min(into.Length, Count);
        MemoryMarshal.Cast<byte, T>(Data)[..count].CopyTo(into);
    }

    /// <summary>Frees the memory; the buffer cannot be used afterwards.</summary>
    public void Release()
    {
        IsValid = false;
        _data = [];
    }

    void CheckElement<T>() where T : unmanaged
    {
        if (Unsafe.SizeOf<T>() != Stride)
            throw new ArgumentException($"{typeof(T).Name} is {Unsafe.SizeOf<T>()} bytes but the buffer's stride is {Stride}.");
    }

    void ThrowIfReleased()
    {
        if (!IsValid) throw new ObjectDisposedException(nameof(ComputeBuffer), "The buffer was released.");
    }
}
