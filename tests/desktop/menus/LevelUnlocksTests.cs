using Sandcrypt.Desktop.Menus;

namespace Sandcrypt.Desktop.Tests.Menus;

public class LevelUnlocksTests
{
    /// <summary>Progress files as today's build writes them, over levels in scenes 1 to 16.</summary>
    [Theory]
    [InlineData(0, 0, false, false, "", 1)]
    [InlineData(1, 0, false, false, "", 1)]
    [InlineData(6, 0, false, false, "", 6)]
    [InlineData(16, 0, false, false, "", 16)]
    [InlineData(3, 1, false, false, "", 16)]
    [InlineData(3, 3, false, false, "", 16)]
    [InlineData(99, 0, false, false, "", 1)]
    [InlineData(-4, 0, false, false, "", 1)]
    [InlineData(3, 2, true, false, "", 3)]
    [InlineData(3, 2, true, true, "", 16)]
    [InlineData(4, 0, false, false, "4 5 6", 7)]
    [InlineData(2, 0, false, false, "9", 2)]
    public void A_level_opens_once_the_one_before_is_won_and_a_wrapped_save_opens_all(
        int savedLevel, int difficulty, bool chosen, bool finished, string wins, int lastOpen)
    {
        var won = wins.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();

        var open = LevelUnlocks.Of(1, 16, savedLevel, difficulty, chosen, finished, won.Contains);

        var expected = Enumerable.Range(1, 16).Select(scene => scene <= lastOpen || won.Contains(scene - 1)).ToArray();
        Assert.Equal(expected, open);
    }
}
