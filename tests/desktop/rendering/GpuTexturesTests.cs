/*
 * Checks the texture cache against a fake device that counts creations and releases and records
 * uploads, so no graphics context is needed. One test follows a texture from first use through an
 * edit to disposal, the other pins the byte order.
 */
using Sandcrypt.Desktop.Rendering;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Tests.Rendering;

public class GpuTexturesTests
{
    sealed class CountingDevice : ITextureDevice
    {
        public readonly List<(uint handle, byte[] bytes)> Uploads = new();
        public int Created, Released;

        public uint Create(int width, int height) => (uint)++Created;

        /// <summary>
        /// Copies the bytes, since a caller reusing its buffer would otherwise alter uploads
        /// already recorded.
        /// </summary>
        public void Upload(uint handle, int width, int height, byte[] rgba) => Uploads.Add((handle, rgba.ToArray()));

        public void Release(uint handle) => Released++;
    }

    [Fact]
    public void A_texture_is_uploaded_when_first_drawn_and_again_only_after_its_version_changes()
    {
        var device = new CountingDevice();
        var cache = new GpuTextures(device);
        var fog = new Texture2D(2, 2, "fog");

        uint handle = cache.Handle(fog);
        cache.Handle(fog);
        // Setting a pixel does not count as a new version; only Apply below makes the next Handle
        // upload again.
        fog.SetPixel(0, 0, Color.Red);
        cache.Handle(fog);
        Assert.Single(device.Uploads);

        fog.Apply();
        Assert.Equal(handle, cache.Handle(fog));
        cache.Handle(fog);
        Assert.Equal(2, device.Uploads.Count);
        Assert.Equal(1, device.Created);

        cache.Dispose();
        Assert.Equal(1, device.Released);
    }

    [Fact]
    public void Rows_are_sent_top_first_while_the_cpu_picture_keeps_row_0_at_the_bottom()
    {
        var device = new CountingDevice();
        var texture = new Texture2D(1, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(0, 1, new Color(0, 0, 1, 0.5f));

        new GpuTextures(device).Handle(texture);

        // The blue upper row comes first, and its alpha of 0.5 * 255 = 127.5 is sent as 128.
        Assert.Equal(new byte[] { 0, 0, 255, 128, 255, 0, 0, 255 }, device.Uploads[0].bytes);
    }
}
