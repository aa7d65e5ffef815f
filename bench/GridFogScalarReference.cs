/*
 * Computes the fog and display ticks in plain loops over arrays that the instance keeps. FogTick
 * casts the vision points into a 256 × 256 fog and enlarges it to 1024 × 1024; DisplayTick eases a
 * 16-bit picture towards that result, blurs a copy twice and narrows it to bytes. FogTick has to
 * run first, or the easing has only zeros as its goal. Both return the instance's own buffers,
 * which the next call overwrites.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.FogCore.Grid;

namespace Sandcrypt.Bench;

/// <summary>The fog tick and the display tick written plainly: one thread, one texel and one channel at a time.</summary>
/// <remarks>The same algorithms as the device kernels (the core's shadowcaster one source after another, bilinear ×4,
/// fixed-point easing, 3 × 3 tent), so the comparison measures vector lanes and cores, not a different method.</remarks>
sealed class GridFogScalarReference
{
    const int R = 256, D = 1024;

    readonly ushort[] _mask = new ushort[R * R];
    readonly VisionPoint[] _points;
    readonly byte[] _fog = new byte[R * R * 4];
    readonly byte[] _upscaled = new byte[D * D * 4];
    readonly ushort[] _lerp = new ushort[D * D * 4];
    readonly ushort[] _blur = new ushort[D * D * 4];
    readonly byte[] _scratch = new byte[D * D * 4];
    readonly byte[] _output = new byte[D * D * 4];
    readonly byte[] _seen = new byte[R * R];
    readonly Shadowcaster _caster = new();
    readonly CellWindow _window = new();

    public GridFogScalarReference(GridFogBenchScene scene)
    {
        scene.Manager.VisionBlockingRenderTexture!.Words.CopyTo(_mask);
        // The points come from the static VisionHandler, not from the scene argument, so whatever
        // it holds at this moment is what later ticks cast.
        _points = VisionHandler.INSTANCE.GetVisionPoints().ToArray();
    }

    public byte[] FogTick()
    {
        Fog();
        Upscale();
        return _upscaled;
    }

    public byte[] DisplayTick()
    {
        Lerp(0.06f);
        // The blur runs on a copy because _lerp carries the eased state into the next tick;
        // blurring it in place would smear it further each time.
        Array.Copy(_lerp, _blur, _lerp.Length);
        for (int i = 0; i < 2; i++)
        {
            Tent16To8(_blur, _scratch);
            Tent8To16(_scratch, _blur);
        }
        for (int i = 0; i < _blur.Length; i++) _output[i] = (byte)(_blur[i] >> 8);
        return _output;
    }

    void Fog()
    {
        Array.Clear(_seen);
        foreach (var p in _points)
        {
            // Shifts world coordinates by 64 and divides by the cell size, so position 0 lands in
            // cell 128.
            int cx = (int)((p.m_Position.X + 64) / 0.5f), cy = (int)((p.m_Position.Z + 64) / 0.5f);
            float range = p.m_Range / 0.5f;
            int reach = (int)MathF.Ceiling(range);
            _window.Reset(Math.Max(cx - reach, 0), Math.Max(cy - reach, 0), Math.Min(cx + reach, R - 1), Math.Min(cy + reach, R - 1));
            if (_window.IsEmpty) continue;
            _caster.Cast(_mask, R, R, cx, cy, range, _window);
            for (int y = _window.MinY; y < _window.MinY + _window.Height; y++)
            {
                var cells = _window.Row(y);
                // Keeps the brightest value where sources overlap, so their order does not change
                // the result.
                for (int x = 0; x < cells.Length; x++)
                    if (cells[x] > _seen[y * R + _window.MinX + x]) _seen[y * R + _window.MinX + x] = cells[x];
            }
        }
        for (int i = 0; i < R * R; i++)
        {
            _fog[i * 4] = _fog[i * 4 + 1] = _fog[i * 4 + 2] = _seen[i];
            _fog[i * 4 + 3] = 255;
        }
    }


    void Upscale()
    {
        for (int y = 0; y < D; y++)
        {
            var (y0, y1, wy) = Neighbours(y);
            for (int x = 0; x < D; x++)
            {
                var (x0, x1, wx) = Neighbours(x);
                for (int c = 0; c < 4; c++)
                {
                    int a = _fog[(y0 * R + x0) * 4 + c] * (8 - wx) + _fog[(y0 * R + x1) * 4 + c] * wx;
                    int b = _fog[(y1 * R + x0) * 4 + c] * (8 - wx) + _fog[(y1 * R + x1) * 4 + c] * wx;
                    // The weights add up to 8 on each axis and 64 together, so adding 32 and
                    // shifting by 6 divides with rounding, and a full 255 stays 255.
                    _upscaled[(y * D + x) * 4 + c] = (byte)((a * (8 - wy) + b * wy + 32) >> 6);
                }
            }
        }
    }

    /// <summary>
    /// Finds the two cells around a texel's centre and the second cell's weight in eighths. Texel 4
    /// gives cells 0 and 1 with weight 5; texel 6 gives cells 1 and 2 with weight 1. At the borders
    /// both cells are the same one, so the edge value repeats.
    /// </summary>
    static (int, int, int) Neighbours(int texel)
    {
        int cell = texel / 4, k = texel % 4;
        return k < 2 ? (Math.Max(cell - 1, 0), cell, k * 2 + 5) : (cell, Math.Min(cell + 1, R - 1), k * 2 - 3);
    }

    void Lerp(float t)
    {
        int fraction = (int)MathF.Round(t * 32768);
        for (int i = 0; i < _lerp.Length; i++)
        {
            // Multiplying by 257 spreads a byte over the full 16 bits: 255 becomes 65535.
            int goal = _upscaled[i] * 257;
            // At t = 0.06 the fraction is 1966, so a step from 0 towards 65535 gives 3932. A gap
            // of 8 or less rounds to no step at all.
            int eased = _lerp[i] + (((goal - _lerp[i]) * fraction + 16384) >> 15);
            // The larger value wins, so the picture brightens but does not darken when the goal
            // drops.
            _lerp[i] = (ushort)Math.Max(eased, _lerp[i]);
        }
    }

    static void Tent16To8(ushort[] from, byte[] into)
    {
        for (int y = 0; y < D; y++)
            for (int x = 0; x < D; x++)
                for (int c = 0; c < 4; c++)
                    into[(y * D + x) * 4 + c] = (byte)(Tent(from, x, y, c) >> 8);
    }

    static void Tent8To16(byte[] from, ushort[] into)
    {
        for (int y = 0; y < D; y++)
            for (int x = 0; x < D; x++)
                for (int c = 0; c < 4; c++)
                    into[(y * D + x) * 4 + c] = (ushort)Tent(from, x, y, c);
    }

    static int Tent(ushort[] from, int x, int y, int c)
    {
        int sum = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            int row = Math.Clamp(y + dy, 0, D - 1) * D;
            for (int dx = -1; dx <= 1; dx++)
                sum += from[(row + Math.Clamp(x + dx, 0, D - 1)) * 4 + c] * (dx == 0 ? 2 : 1) * (dy == 0 ? 2 : 1);
        }
        // The 1-2-1 weights of both axes add up to 16, so an even area keeps its value.
        return sum / 16;
    }

    static int Tent(byte[] from, int x, int y, int c)
    {
        int sum = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            int row = Math.Clamp(y + dy, 0, D - 1) * D;
            for (int dx = -1; dx <= 1; dx++)
                sum += from[(row + Math.Clamp(x + dx, 0, D - 1)) * 4 + c] * 257 * (dx == 0 ? 2 : 1) * (dy == 0 ? 2 : 1);
        }
        // Bytes are widened before the division, so the blurred result keeps fractions that a byte
        // would lose.
        return sum / 16;
    }
}
