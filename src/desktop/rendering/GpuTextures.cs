using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>GPU copies of CPU textures, uploaded the first time they are drawn and again only when their <see cref="Texture2D.Version"/> changes.</summary>
public sealed class GpuTextures : IDisposable
{
    readonly ITextureDevice _device;
    readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public GpuTextures(ITextureDevice device) => _device = device;

    /// <summary>The handle of the texture's GPU copy, refreshed first if the picture changed.</summary>
    public uint Handle(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry(_device.Create(texture.Width, texture.Height), new byte[texture.Width * texture.Height * 4]);
            _entries[texture] = entry;
        }
        if (!entry.Uploaded || entry.Version != texture.Version)
        {
            Fill(texture, entry.Bytes);
            _device.Upload(entry.Handle, texture.Width, texture.Height, entry.Bytes);
            entry.Version = texture.Version;
            entry.Uploaded = true;
        }
        return entry.Handle;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) _device.Release(entry.Handle);
        _entries.Clear();
    }

    // CPU rows start at the bottom, GPU images at the top.
    static void Fill(Texture2D texture, byte[] bytes)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            int source = y * w, target = (h - 1 - y) * w * 4;
            for (int x = 0; x < w; x++)
            {
                var c = pixels[source + x];
                int i = target + x * 4;
                bytes[i] = ColorMath.Byte(c.R);
                bytes[i + 1] = ColorMath.Byte(c.G);
                bytes[i + 2] = ColorMath.Byte(c.B);
                bytes[i + 3] = ColorMath.Byte(c.A);
            }
        }
    }

    sealed class Entry(uint handle, byte[] bytes)
    {
        public uint Handle { get; } = handle;
        public byte[] Bytes { get; } = bytes;
        public int Version { get; set; }
        public bool Uploaded { get; set; }
    }
}
