using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Grid;

/// <summary>Turns the finished fog into the fog plane's picture: white, with opacity where the fog still stands.</summary>
/// <remarks>The plane's material tints the picture with the fog colour, so the fog shows in that colour and seen
/// ground shows through. The picture has half the finished fog's size in each direction, each pixel the mean of a
/// 2 × 2 block: the fog is blurred already, and the host converts and uploads a quarter of the pixels every tick.</remarks>
public static class FogPlaneImage
{
    public const int Reduction = 2;

    /// <summary>The picture that shows a finished fog of that size.</summary>
    public static Texture2D For(int fogWidth, int fogHeight) =>
        new(Math.Max(1, fogWidth / Reduction), Math.Max(1, fogHeight / Reduction), "FogPlane");

    public static void Fill(ComputeDevice device, GpuTexture finished, Texture2D image)
    {
        if (finished.Format != GpuTextureFormat.Rgba16 || image.Width * Reduction > finished.Width || image.Height * Reduction > finished.Height)
            throw new ArgumentException($"The fog plane's {image.Width} × {image.Height} picture cannot show {finished}.", nameof(image));
        int width = image.Width, rowLength = finished.RowLength;
        _ = finished.Words;
        device.For(image.Height, (first, end) =>
        {
            var words = finished.Words;
            var pixels = image.Pixels.AsSpan();
            const float scale = 1f / (4 * 65535f);
            for (int y = first; y < end; y++)
            {
                var lower = words.Slice(2 * y * rowLength, rowLength);
                var upper = words.Slice((2 * y + 1) * rowLength, rowLength);
                var target = pixels.Slice(y * width, width);
                for (int x = 0; x < width; x++)
                {
                    int seen = lower[8 * x] + lower[8 * x + 4] + upper[8 * x] + upper[8 * x + 4];
                    target[x] = new Color(1, 1, 1, 1f - seen * scale);
                }
            }
        });
        image.Apply();
    }
}
