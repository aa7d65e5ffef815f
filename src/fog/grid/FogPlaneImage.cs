using System.Runtime.InteropServices;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Grid;

/// <summary>Turns the finished fog into the fog plane's picture: white, with opacity where the fog still stands.</summary>
/// <remarks>The plane's material tints the picture with the fog colour, so the fog shows in that colour and seen
/// ground shows through.</remarks>
public static class FogPlaneImage
{
    public static void Fill(ComputeDevice device, GpuTexture finished, Texture2D image)
    {
        if (finished.Format != GpuTextureFormat.Rgba16 || finished.Width != image.Width || finished.Height != image.Height)
            throw new ArgumentException($"The fog plane's {image.Width} × {image.Height} picture cannot show {finished}.", nameof(image));
        int width = finished.Width;
        _ = finished.Words;
        device.For(finished.Height, (first, end) =>
        {
            var words = finished.Words;
            var pixels = image.Pixels.AsSpan();
            for (int y = first; y < end; y++)
            {
                var row = words.Slice(y * width * 4, width * 4);
                var target = pixels.Slice(y * width, width);
                for (int x = 0; x < width; x++) target[x] = new Color(1, 1, 1, 1f - row[x * 4] * (1f / 65535f));
            }
        });
        image.Apply();
    }
}
