/*
 * Checks that a team's explored cells and their last-seen times survive a save and a load, and
 * that a bad file is refused without changing the team. Explored builds the state that most tests
 * start from, Saved turns it into bytes, and ExploredCells reads a team back as a list that can be
 * compared. The refusal test damages those bytes in one way per case. Crc32 is computed here on
 * its own, so that hand-made and altered files can carry a matching checksum.
 */
using System.Buffers.Binary;

namespace Sandcrypt.FogCore.Grid.Tests;

public class ExploredStateFileTests
{
    // Seen from (3, 3) at clock 0.1; after that the map ticks on to clock 10.1 with the source gone.
    static (FogMap, FogTeam) Explored()
    {
        // Range 2.5 from the centre of (3, 3) covers the cells with dx² + dy² < 6.25: columns of
        // 3, 5, 5, 5 and 3 cells, the 21 that the tests count on. They lie in columns 1 to 5.
        var map = new FogMap(13, 7, 1f);
        var team = map.AddTeam("red");
        var source = team.AddSource(3.5f, 3.5f, 2.5f);
        map.Tick(0.1f);
        // With the source gone, the second tick moves the clock on but leaves the last-seen times
        // at 0.1.
        team.RemoveSource(source);
        map.Tick(10f);
        return (map, team);
    }

    static byte[] Saved(FogTeam team)
    {
        using var stream = new MemoryStream();
        ExploredStateFile.Save(team, stream);
        return stream.ToArray();
    }

    static List<(int, int, double)> ExploredCells(FogTeam team)
    {
        // Row by row, x fastest, so two teams on grids of one size give lists that can be compared
        // item by item.
        var cells = new List<(int, int, double)>();
        for (int y = 0; y < team.Map.Height; y++)
            for (int x = 0; x < team.Map.Width; x++)
                if (team.IsExplored(x, y)) cells.Add((x, y, team.LastSeen(x, y)));
        return cells;
    }

    [Fact]
    public void A_saved_state_loads_into_a_fresh_team_with_its_last_seen_ages_and_shows_clear_at_once()
    {
        var (_, team) = Explored();
        var bytes = Saved(team);
        int explored = ExploredCells(team).Count;
        Assert.Equal(21, explored);
        // A 14-byte header, one bit per cell rounded up to whole bytes (12 for 91 cells), one
        // 8-byte age per explored cell and a 4-byte checksum: 14 + 12 + 168 + 4 = 198.
        Assert.Equal(14 + (13 * 7 + 7) / 8 + 8 * explored + 4, bytes.Length);
        Assert.Equal("SGFE"u8.ToArray(), bytes[..4]);

        // A clock of 100 differs from the saving map's 10.1, so a file that held clock times
        // instead of ages would give 0.1 here, not 90.
        var later = new FogMap(13, 7, 1f);
        later.Tick(100f);
        var fresh = later.AddTeam("red");
        ExploredStateFile.Load(fresh, new MemoryStream(bytes));
        var cells = ExploredCells(fresh);
        Assert.Equal(ExploredCells(team).Select(c => (c.Item1, c.Item2)), cells.Select(c => (c.Item1, c.Item2)));
        // Seen 10 s before the save, so 10 s before the clock of the map it loads into.
        Assert.All(cells, c => Assert.Equal(90.0, c.Item3, 4));
        // The texture is read before any further tick, so the load itself must have written the
        // clear value. It holds one byte per cell, row by row.
        Assert.Equal(255, fresh.FogTexture[3 * 13 + 3]);
        Assert.False(fresh.IsVisible(3, 3), "loading explores, it does not see");
    }

    [Fact]
    public void A_version_1_file_still_loads_its_cells_as_explored_at_an_unknown_time()
    {
        // Version 1 has the same header and cell bits but no ages. The checksum sits at 14 + 12 =
        // 26 and covers the 26 bytes before it.
        var file = new byte[14 + 12 + 4];
        "SGFE"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), 13);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), 7);
        // The lowest bit is the first cell of the byte.
        file[14] = 0b101; // cells (0, 0) and (2, 0)
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(26), Crc32(file.AsSpan(0, 26)));
        var team = new FogMap(13, 7, 1f).AddTeam("red");
        ExploredStateFile.Load(team, new MemoryStream(file));
        // Negative infinity marks a cell explored at an unknown time, as against NaN for a cell
        // that is not explored.
        Assert.Equal([(0, 0, double.NegativeInfinity), (2, 0, double.NegativeInfinity)], ExploredCells(team));
    }

    [Fact]
    public void Clearing_the_explored_state_forgets_the_last_seen_times_with_it()
    {
        var (_, team) = Explored();
        team.ClearExplored();
        Assert.Empty(ExploredCells(team));
        Assert.True(double.IsNaN(team.LastSeen(3, 3)));
        // With no explored cell there are no ages to write, which leaves header, cell bits and
        // checksum.
        Assert.Equal(14 + 12 + 4, Saved(team).Length);
    }

    /// <summary>
    /// Each case pairs a label, which the test's switch turns into a stream, with words the error
    /// must contain. The placeholder {length} is filled in at run time with the size of the
    /// undamaged file.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "foreign", "not a grid fog explored-state file" },
        { "empty", "not a grid fog explored-state file" },
        { "header cut", "truncated: 10 bytes" },
        { "cells cut", "truncated: 20 of at least 30 bytes" },
        { "times cut", "truncated: 100 of {length} bytes" },
        { "longer", "longer than the {length} bytes" },
        { "endless", "longer than the {length} bytes" },
        { "version", "version 3; this library reads versions 1 and 2" },
        { "other grid", "for a 14 × 7 grid, not this 13 × 7 one" },
        { "flipped cell bit", "the explored-state file" },
        { "flipped time bit", "checksum does not match" },
        { "negative time", "last-seen age of -1 s, which is not one" },
        { "time not a number", "last-seen age of NaN s, which is not one" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_foreign_damaged_or_mismatched_file_is_refused_clearly_and_leaves_the_team_as_it_was(string damage, string message)
    {
        var (_, team) = Explored();
        var bytes = Saved(team);
        // The last age takes the 8 bytes just before the 4-byte checksum, so it starts 12 from the
        // end.
        int lastAge = bytes.Length - 12;
        // The version and grid cases leave the old checksum in place and still expect their own
        // message, so those checks must come before the checksum. The flipped cell bit is cell 20,
        // which was not explored; setting it also changes how many ages the file should hold, so
        // the expected words fit more than one refusal. The flipped time bit sits low in the
        // double's fraction and leaves a valid age, which only the checksum can tell. A label
        // missing from the list falls into the NaN case.
        Stream file = damage switch
        {
            "foreign" => new MemoryStream("PNG\r\n and more bytes than a header"u8.ToArray()),
            "empty" => new MemoryStream(),
            "header cut" => new MemoryStream(bytes[..10]),
            "cells cut" => new MemoryStream(bytes[..20]),
            "times cut" => new MemoryStream(bytes[..100]),
            "longer" => new MemoryStream([.. bytes, 0]),
            "endless" => new EndlessStream(bytes),
            "version" => new MemoryStream(Patched(bytes, 4, 3)),
            "other grid" => new MemoryStream(Patched(bytes, 6, 14)),
            "flipped cell bit" => new MemoryStream(Patched(bytes, 16, (byte)(bytes[16] ^ 0x10))),
            "flipped time bit" => new MemoryStream(Patched(bytes, lastAge + 3, (byte)(bytes[lastAge + 3] ^ 0x10))),
            "negative time" => new MemoryStream(WithAge(bytes, lastAge, -1)),
            _ => new MemoryStream(WithAge(bytes, lastAge, double.NaN)),
        };
        // The target has explored cells of its own, in columns 9 to 11, which the file does not
        // hold. A load that cleared or merged anything before failing would show in the
        // comparison, which covers times as well as cells.
        var target = new FogMap(13, 7, 1f).AddTeam("blue");
        target.AddSource(10.5f, 3.5f, 1.5f);
        target.Map.Tick(0.1f);
        var before = ExploredCells(target);
        var error = Assert.Throws<InvalidDataException>(() => ExploredStateFile.Load(target, file));
        Assert.Contains(message.Replace("{length}", bytes.Length.ToString()), error.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(before, ExploredCells(target));
    }

    static byte[] Patched(byte[] bytes, int at, byte value)
    {
        // A copy, so the caller's bytes stay whole.
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>The file with one age replaced and its checksum made right again, so only the value is wrong.</summary>
    static byte[] WithAge(byte[] bytes, int at, double seconds)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt64LittleEndian(copy.AsSpan(at), BitConverter.DoubleToInt64Bits(seconds));
        // The checksum must be computed after the new age is in place, over everything but its own
        // 4 bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), Crc32(copy.AsSpan(0, copy.Length - 4)));
        return copy;
    }

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        // The common reflected CRC-32, one bit at a time: it starts from all ones, shifts right,
        // folds in the polynomial when a one falls out, and inverts the result.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>A stream that starts with a file and then never ends, as a device might.</summary>
    sealed class EndlessStream(byte[] start) : Stream
    {
        long _position;
        public override int Read(byte[] buffer, int offset, int count)
        {
            // Past the end of the file it goes on with zeros. The full count is returned each
            // time, never 0, so a reader that waits for the end would not stop.
            for (int i = 0; i < count; i++, _position++) buffer[offset + i] = _position < start.Length ? start[_position] : (byte)0;
            return count;
        }
        public override bool CanRead => true;
        /// <summary>
        /// Not seekable and without a length, so a loader can find out that the file is too long
        /// only by reading past its expected end.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
