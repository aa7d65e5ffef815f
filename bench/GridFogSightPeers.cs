using System.Numerics;
using Sandcrypt.FogCore.Grid;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Bench;

/// <summary>The bench scene's blocking map and sources, cast one source at a time by our shadowcaster and by libtcod,
/// and as a whole fog pass over 1 to 64 sources.</summary>
sealed class GridFogSightPeers
{
    public const int Grid = 256;

    readonly ushort[] _mask = new ushort[Grid * Grid];
    readonly (int X, int Y, float Range)[] _sources;
    readonly Shadowcaster _caster = new();
    readonly CellWindow _window = new();

    public GridFogSightPeers()
    {
        var scene = new GridFogBenchScene(8, fogPlane: false);
        scene.Manager.VisionBlockingRenderTexture!.Words.CopyTo(_mask);
        var points = VisionHandler.INSTANCE.GetVisionPoints();
        float cell = scene.Manager.CellSize;
        _sources = new (int, float, float)[points.Count].Select((_, i) =>
            ((int)((points[i].m_Position.X + 64) / cell), (int)((points[i].m_Position.Z + 64) / cell), points[i].m_Range / cell)).ToArray();
    }

    public int SourceCount => _sources.Length;

    public ReadOnlySpan<ushort> Mask => _mask;

    /// <summary>Every source cast once by our shadowcaster, each into its own window as the fog pass does.</summary>
    public void CastAll()
    {
        foreach (var (x, y, range) in _sources)
        {
            int reach = (int)MathF.Ceiling(range);
            _window.Reset(Math.Max(x - reach, 0), Math.Max(y - reach, 0), Math.Min(x + reach, Grid - 1), Math.Min(y + reach, Grid - 1));
            _caster.Cast(_mask, Grid, Grid, x, y, range, _window);
        }
    }

    /// <summary>libtcod maps cut to each source's reach, so a cast does not also clear the rest of the grid; none when
    /// the library is not installed.</summary>
    public LibtcodFov[]? OpenPeers()
    {
        var peers = new LibtcodFov[_sources.Length];
        for (int i = 0; i < _sources.Length; i++)
        {
            var (x, y, range) = _sources[i];
            int reach = (int)MathF.Ceiling(range), size = 2 * reach + 1;
            var peer = LibtcodFov.TryOpen(size, size);
            if (peer == null) return null;
            var cut = new ushort[size * size];
            for (int cy = 0; cy < size; cy++)
                for (int cx = 0; cx < size; cx++)
                {
                    int gx = x - reach + cx, gy = y - reach + cy;
                    if ((uint)gx < Grid && (uint)gy < Grid) cut[cy * size + cx] = _mask[gy * Grid + gx];
                }
            peer.LoadMask(cut);
            peers[i] = peer;
        }
        return peers;
    }

    /// <summary>Every source cast once by libtcod with the same radius, walls lit as ours are.</summary>
    public void CastAll(LibtcodFov[] peers, int algorithm) => CastAll(peers, algorithm, peers.Length);

    /// <summary>The first <paramref name="count"/> sources (the scene's, repeated) cast by libtcod, as the fog pass casts them.</summary>
    public void CastAll(LibtcodFov[] peers, int algorithm, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int reach = (int)MathF.Ceiling(_sources[i % peers.Length].Range);
            peers[i % peers.Length].Compute(reach, reach, reach, algorithm);
        }
    }

    /// <summary>Cells of the squares around the first <paramref name="count"/> sources (repeated), as the fog kernel
    /// counts them to choose between the calling thread and its workers.</summary>
    public long CellsInReach(int count)
    {
        long cells = 0;
        for (int i = 0; i < count; i++)
        {
            long side = 2L * (long)MathF.Ceiling(_sources[i % _sources.Length].Range) + 1;
            cells += side * side;
        }
        return cells;
    }

    /// <summary>The fog kernel over <paramref name="count"/> sources (the scene's, repeated) on a device of 8 threads.</summary>
    public Action FogPass(int count)
    {
        var program = GridFogPrograms.FogOfWar();
        program.Device = new ComputeDevice(8);
        var mask = new GpuTexture(Grid, Grid, 1, GpuTextureFormat.R16);
        _mask.CopyTo(mask.Words);
        var buffer = new ComputeBuffer(FogOfWarComputeHandler.MaxVisionPoints, VisionPoint.Size);
        var points = new VisionPoint[count];
        for (int i = 0; i < count; i++)
        {
            var (x, y, range) = _sources[i % _sources.Length];
            points[i] = new VisionPoint(range * 0.5f, new Vector3(x * 0.5f - 64 + 0.25f, 0, y * 0.5f - 64 + 0.25f));
        }
        buffer.SetData<VisionPoint>(points);
        program.SetTexture(0, "Result", new GpuTexture(Grid, Grid, 1, GpuTextureFormat.Rgba8));
        program.SetTexture(0, "CollisionMask", mask);
        program.SetBuffer(0, "VisionPoints", buffer);
        program.SetInt("VisionPointCount", count);
        program.SetFloat("CellSize", 0.5f);
        program.SetVector("Size", new Vector4(128, 128, 0, 0));
        return () => program.Dispatch(0, Grid / 8, Grid / 8, 1);
    }
}
