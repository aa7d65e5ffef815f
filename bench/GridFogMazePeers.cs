using Sandcrypt.FogCore.Grid;

namespace Sandcrypt.Bench;

/// <summary>Sight per source on an open map and on a mazy one (corridors three cells wide), ours beside libtcod, both
/// merging each source's sight into one visibility texture of the grid.</summary>
sealed class GridFogMazePeers
{
    public const int Grid = 256;
    const int Sources = 64;

    readonly ushort[] _mask;
    readonly (int X, int Y)[] _sources;
    readonly Shadowcaster _caster = new();
    readonly CellWindow _window = new();
    readonly byte[] _texture = new byte[Grid * Grid];

    public GridFogMazePeers(bool mazy)
    {
        var random = new Random(mazy ? 21 : 22);
        _mask = mazy ? Maze(random) : Open(random);
        _sources = new (int, int)[Sources];
        for (int i = 0; i < Sources; i++)
        {
            int x, y;
            do (x, y) = (random.Next(Grid), random.Next(Grid));
            while (_mask[y * Grid + x] != 0);
            _sources[i] = (x, y);
        }
    }

    public int SourceCount => Sources;

    /// <summary>Every source cast by our shadowcaster into its window and raised into the texture.</summary>
    public void CastAll(int radius)
    {
        foreach (var (x, y) in _sources)
        {
            _window.Reset(Math.Max(x - radius, 0), Math.Max(y - radius, 0), Math.Min(x + radius, Grid - 1), Math.Min(y + radius, Grid - 1));
            _caster.Cast(_mask, Grid, Grid, x, y, radius, _window);
            for (int row = _window.MinY; row < _window.MinY + _window.Height; row++)
            {
                var cells = _window.Row(row);
                var into = _texture.AsSpan(row * Grid + _window.MinX, cells.Length);
                for (int i = 0; i < cells.Length; i++)
                    if (cells[i] > into[i]) into[i] = cells[i];
            }
        }
    }

    /// <summary>libtcod maps cut to each source's reach at a radius, walls as ours; none when it is not installed.</summary>
    public LibtcodFov[]? OpenPeers(int radius)
    {
        var peers = new LibtcodFov[Sources];
        int size = 2 * radius + 1;
        for (int i = 0; i < Sources; i++)
        {
            var peer = LibtcodFov.TryOpen(size, size);
            if (peer == null) return null;
            var cut = new ushort[size * size];
            var (x, y) = _sources[i];
            for (int cy = 0; cy < size; cy++)
                for (int cx = 0; cx < size; cx++)
                {
                    int gx = x - radius + cx, gy = y - radius + cy;
                    if ((uint)gx < Grid && (uint)gy < Grid) cut[cy * size + cx] = _mask[gy * Grid + gx];
                }
            peer.LoadMask(cut);
            peers[i] = peer;
        }
        return peers;
    }

    /// <summary>Every source cast by libtcod on its cut map and merged into the texture.</summary>
    public void CastAll(LibtcodFov[] peers, int radius, int algorithm)
    {
        for (int i = 0; i < peers.Length; i++)
        {
            peers[i].Compute(radius, radius, radius, algorithm);
            peers[i].MergeInto(_texture, Grid, _sources[i].X - radius, _sources[i].Y - radius);
        }
    }

    /// <summary>A perfect maze of 64 × 64 rooms three cells wide with walls one cell thick, dug depth first.</summary>
    static ushort[] Maze(Random random)
    {
        var mask = new ushort[Grid * Grid];
        Array.Fill(mask, ushort.MaxValue);
        const int Rooms = Grid / 4;
        var seen = new bool[Rooms, Rooms];
        var stack = new Stack<(int, int)>();
        stack.Push((0, 0));
        seen[0, 0] = true;
        Dig(mask, 0, 0, 3, 3);
        while (stack.Count > 0)
        {
            var (rx, ry) = stack.Peek();
            var next = new List<(int, int)>();
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                if ((uint)(rx + dx) < Rooms && (uint)(ry + dy) < Rooms && !seen[rx + dx, ry + dy]) next.Add((rx + dx, ry + dy));
            if (next.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (nx, ny) = next[random.Next(next.Count)];
            seen[nx, ny] = true;
            Dig(mask, 4 * nx, 4 * ny, 3, 3);
            Dig(mask, 4 * Math.Min(rx, nx) + (nx != rx ? 3 : 0), 4 * Math.Min(ry, ny) + (ny != ry ? 3 : 0), nx != rx ? 1 : 3, ny != ry ? 1 : 3);
            stack.Push((nx, ny));
        }
        return mask;
    }

    /// <summary>An open map with one cell in ten blocked, in scattered blocks of one to four cells a side.</summary>
    static ushort[] Open(Random random)
    {
        var mask = new ushort[Grid * Grid];
        for (int i = 0; i < Grid * Grid / 64; i++)
        {
            int x = random.Next(Grid), y = random.Next(Grid), w = 1 + random.Next(4), h = 1 + random.Next(4);
            for (int cy = y; cy < Math.Min(y + h, Grid); cy++)
                for (int cx = x; cx < Math.Min(x + w, Grid); cx++) mask[cy * Grid + cx] = ushort.MaxValue;
        }
        return mask;
    }

    static void Dig(ushort[] mask, int x, int y, int w, int h)
    {
        for (int cy = y; cy < y + h; cy++)
            for (int cx = x; cx < x + w; cx++) mask[cy * Grid + cx] = 0;
    }
}
