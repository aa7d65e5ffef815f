namespace Sandcrypt.FogCore.Grid.Tests;

public class ExploredStateFileTests
{
    static (FogMap, FogTeam) Explored()
    {
        var map = new FogMap(13, 7, 1f);
        var team = map.AddTeam("red");
        team.AddSource(3.5f, 3.5f, 2.5f);
        map.Tick(0.1f);
        return (map, team);
    }

    static byte[] Saved(FogTeam team)
    {
        using var stream = new MemoryStream();
        ExploredStateFile.Save(team, stream);
        return stream.ToArray();
    }

    static List<(int, int)> ExploredCells(FogTeam team)
    {
        var cells = new List<(int, int)>();
        for (int y = 0; y < team.Map.Height; y++)
            for (int x = 0; x < team.Map.Width; x++)
                if (team.IsExplored(x, y)) cells.Add((x, y));
        return cells;
    }

    [Fact]
    public void A_saved_explored_state_loads_into_a_fresh_team_and_shows_clear_at_once()
    {
        var (_, team) = Explored();
        var bytes = Saved(team);
        Assert.Equal(14 + (13 * 7 + 7) / 8 + 4, bytes.Length);
        Assert.Equal("SGFE"u8.ToArray(), bytes[..4]);

        var fresh = new FogMap(13, 7, 1f).AddTeam("red");
        ExploredStateFile.Load(fresh, new MemoryStream(bytes));
        Assert.Equal(ExploredCells(team), ExploredCells(fresh));
        Assert.Equal(255, fresh.FogTexture[3 * 13 + 3]);
        Assert.False(fresh.IsVisible(3, 3), "loading explores, it does not see");
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "foreign", "not a grid fog explored-state file" },
        { "empty", "not a grid fog explored-state file" },
        { "header cut", "truncated: 10 bytes" },
        { "body cut", "truncated: 20 of 30 bytes" },
        { "longer", "longer than the 30 bytes" },
        { "version", "version 2; this library reads version 1" },
        { "other grid", "for a 14 × 7 grid, not this 13 × 7 one" },
        { "flipped bit", "checksum does not match" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_foreign_damaged_or_mismatched_file_is_refused_clearly_and_leaves_the_team_as_it_was(string damage, string message)
    {
        var (_, team) = Explored();
        var bytes = Saved(team);
        byte[] file = damage switch
        {
            "foreign" => "PNG\r\n and more bytes than a header"u8.ToArray(),
            "empty" => [],
            "header cut" => bytes[..10],
            "body cut" => bytes[..20],
            "longer" => [.. bytes, 0],
            "version" => Patched(bytes, 4, 2),
            "other grid" => Patched(bytes, 6, 14),
            _ => Patched(bytes, 16, (byte)(bytes[16] ^ 0x10)),
        };
        var target = new FogMap(13, 7, 1f).AddTeam("blue");
        target.AddSource(10.5f, 3.5f, 1.5f);
        target.Map.Tick(0.1f);
        var before = ExploredCells(target);
        var error = Assert.Throws<InvalidDataException>(() => ExploredStateFile.Load(target, new MemoryStream(file)));
        Assert.Contains(message, error.Message);
        Assert.Equal(before, ExploredCells(target));
    }

    static byte[] Patched(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}
