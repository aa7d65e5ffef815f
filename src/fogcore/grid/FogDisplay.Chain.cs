using System.Buffers;

namespace Sandcrypt.FogCore.Grid;

public static partial class FogDisplay
{
    /// <summary>The whole display chain in one pass over display rows <paramref name="firstRow"/> up to
    /// <paramref name="endRow"/> (exclusive): <see cref="Upscale"/> of <paramref name="cells"/>,
    /// <see cref="Ease(ReadOnlySpan{byte}, Span{ushort}, float)"/> of <paramref name="current"/> towards it into
    /// <paramref name="eased"/>, then a <see cref="Blur(ReadOnlySpan{ushort}, Span{ushort}, int, int, int, int, int)"/>
    /// kept to 8 bits and a second blur into <paramref name="blurred"/>.</summary>
    /// <remarks>
    /// <para>The results are those of the passes run one after another over whole images, with the first blur's values
    /// narrowed to their high byte and widened back (× 257), as an 8-bit scratch texture keeps them. Each display row
    /// is eased and blurred twice while its neighbours are still in the cache, so the pass reads the cells and
    /// <paramref name="current"/> once and writes <paramref name="eased"/> and <paramref name="blurred"/> once.</para>
    /// <para>All three displays are four times the cells' size. A range eases the two rows beyond each of its ends
    /// again for its blurs, from <paramref name="current"/>, so ranges may run on several threads at once while
    /// <paramref name="eased"/> is a separate image (swap the two for the next frame). <paramref name="eased"/> may be
    /// <paramref name="current"/> itself when one call does every row.</para>
    /// </remarks>
    /// <exception cref="ArgumentException">A span's length does not match the image, <paramref name="blurred"/>
    /// overlaps another display, or <paramref name="eased"/> is <paramref name="current"/> for part of the rows.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The size is empty, the channels are not 1 or 4, or the rows lie outside the display.</exception>
    public static void UpscaleEaseBlur(ReadOnlySpan<byte> cells, int width, int height, int channels, ReadOnlySpan<ushort> current, Span<ushort> eased, float fraction, Span<ushort> blurred, int firstRow, int endRow) =>
        RunChain(cells, width, height, channels, [], current, eased, fraction, blurred, firstRow, endRow, remember: false);

    /// <summary>As <see cref="UpscaleEaseBlur"/>, easing as
    /// <see cref="EaseRemembering(ReadOnlySpan{byte}, Span{byte}, Span{ushort}, float)"/> does: each value eases
    /// towards the most its upscaled target has ever been, kept in <paramref name="discovered"/> (8 bits, the display's
    /// size), whose rows of the range it raises.</summary>
    /// <remarks>Ranges on several threads at once stay correct: a range reads its neighbours' rows of
    /// <paramref name="discovered"/> only to take their larger with the target, which their own range's update does not change.</remarks>
    /// <exception cref="ArgumentException">A span's length does not match the image, <paramref name="blurred"/>
    /// overlaps another display, or <paramref name="eased"/> is <paramref name="current"/> for part of the rows.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The size is empty, the channels are not 1 or 4, or the rows lie outside the display.</exception>
    public static void UpscaleEaseRememberingBlur(ReadOnlySpan<byte> cells, int width, int height, int channels, Span<byte> discovered, ReadOnlySpan<ushort> current, Span<ushort> eased, float fraction, Span<ushort> blurred, int firstRow, int endRow) =>
        RunChain(cells, width, height, channels, discovered, current, eased, fraction, blurred, firstRow, endRow, remember: true);

    static void RunChain(ReadOnlySpan<byte> cells, int width, int height, int channels, Span<byte> discovered, ReadOnlySpan<ushort> current, Span<ushort> eased, float fraction, Span<ushort> blurred, int firstRow, int endRow, bool remember)
    {
        CheckImage(cells.Length, width, height, channels, nameof(cells));
        int displayWidth = width * UpscaleFactor, rows = height * UpscaleFactor;
        CheckImage(current.Length, displayWidth, rows, channels, nameof(current));
        CheckImage(eased.Length, displayWidth, rows, channels, nameof(eased));
        CheckImage(blurred.Length, displayWidth, rows, channels, nameof(blurred));
        if (remember) CheckImage(discovered.Length, displayWidth, rows, channels, nameof(discovered));
        CheckRows(firstRow, endRow, rows);
        if (blurred.Overlaps(current) || blurred.Overlaps(eased)) throw new ArgumentException("The blurred display needs memory of its own.", nameof(blurred));
        if (current.Overlaps(eased) && (firstRow != 0 || endRow != rows || !current.Overlaps((ReadOnlySpan<ushort>)eased, out int offset) || offset != 0))
            throw new ArgumentException("Easing in place needs one call over every row; give part of the rows an eased image of its own.", nameof(eased));
        if (firstRow == endRow) return;
        int n = displayWidth * channels;
        var block = ArrayPool<ushort>.Shared.Rent(11 * n);
        var target = ArrayPool<byte>.Shared.Rent(2 * n);
        try
        {
            // Words 0 to 3n hold the upscale's widened cell rows, then a ring of three first-blurred rows, a vertical
            // tent and four rows eased beyond the range's ends.
            var chain = new Chain(cells, width, height, channels, discovered, current, eased, fraction, remember, block, target.AsSpan(0, n), target.AsSpan(n, n), firstRow, endRow);
            Span<int> loaded = [-1, -1, -1];
            var ring = block.AsSpan(3 * n, 3 * n);
            var vertical = block.AsSpan(6 * n, n);
            int start = Math.Max(firstRow - 1, 0), last = Math.Min(endRow, rows - 1);
            int easedUpTo = Math.Max(firstRow - 2, 0);
            for (int r = start; r <= last; r++)
            {
                // Row r + 1 is eased before row r's first blur reads it; row r − 1 takes its second blur once row r has its first.
                for (; easedUpTo <= Math.Min(r + 1, rows - 1); easedUpTo++) chain.EaseRow(easedUpTo, loaded);
                var first = ring.Slice(r % 3 * n, n);
                TentRow(chain.Eased(Math.Max(r - 1, 0)), chain.Eased(r), chain.Eased(Math.Min(r + 1, rows - 1)), vertical, first, channels);
                KeepHighByte(first);
                if (r - 1 >= firstRow) SecondBlur(ring, blurred, rows, n, channels, r - 1, vertical);
            }
            if (endRow == rows) SecondBlur(ring, blurred, rows, n, channels, rows - 1, vertical);
        }
        finally
        {
            ArrayPool<ushort>.Shared.Return(block);
            ArrayPool<byte>.Shared.Return(target);
        }
    }

    static void SecondBlur(ReadOnlySpan<ushort> ring, Span<ushort> blurred, int rows, int n, int channels, int y, Span<ushort> vertical) =>
        TentRow(ring.Slice(Math.Max(y - 1, 0) % 3 * n, n), ring.Slice(y % 3 * n, n), ring.Slice(Math.Min(y + 1, rows - 1) % 3 * n, n),
            vertical, blurred.Slice(y * n, n), channels);

    /// <summary>What easing a display row needs: the cells, the displays and the discovered memory, and room for the
    /// upscaled target and for the rows eased beyond the range's ends.</summary>
    readonly ref struct Chain(ReadOnlySpan<byte> cells, int width, int height, int channels, Span<byte> discovered, ReadOnlySpan<ushort> current, Span<ushort> eased, float fraction, bool remember, ushort[] block, Span<byte> target, Span<byte> known, int firstRow, int endRow)
    {
        readonly ReadOnlySpan<byte> _cells = cells;
        readonly Span<byte> _discovered = discovered;
        readonly ReadOnlySpan<ushort> _current = current;
        readonly Span<ushort> _eased = eased;
        readonly Span<byte> _target = target;
        readonly Span<byte> _known = known;

        /// <summary>Eased row <paramref name="y"/>: the range's own in the eased display, the others in scratch rows.</summary>
        public Span<ushort> Eased(int y)
        {
            int n = _target.Length;
            if (y >= firstRow && y < endRow) return _eased.Slice(y * n, n);
            int slot = y < firstRow ? y - firstRow + 2 : y - endRow + 2;
            return block.AsSpan((7 + slot) * n, n);
        }

        /// <summary>Upscales display row <paramref name="y"/> and eases that row of the display towards it.</summary>
        public void EaseRow(int y, Span<int> loaded)
        {
            int n = _target.Length;
            UpscaleRow(_cells, width, height, channels, y, block, loaded, _target);
            var row = Eased(y);
            _current.Slice(y * n, n).CopyTo(row);
            bool own = y >= firstRow && y < endRow;
            if (!remember) Ease(_target, row, fraction);
            else if (own) EaseRemembering(_target, _discovered.Slice(y * n, n), row, fraction);
            else
            {
                // A neighbouring range owns this row's discovered memory: ease from a copy.
                _discovered.Slice(y * n, n).CopyTo(_known);
                EaseRemembering(_target, _known, row, fraction);
            }
        }
    }
}
