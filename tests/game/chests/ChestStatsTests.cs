/*
 * Checks how ChestStats turns picked chests and a total into the label text and the state of the
 * door. Scene wires a door and a stats object by hand, fills the fields first and only then adds
 * both to a world, so the tests see what joining the world does to those starting values.
 */
using Sandcrypt.Game.Chests;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Chests;

public class ChestStatsTests
{
    [Theory]
    [InlineData(5, 2, "2/5", false)]
    [InlineData(3, 3, "3/3", true)]
    [InlineData(3, 4, "4/3", true)]
    [InlineData(0, 0, "0/0", true)]
    public void The_tally_shows_taken_slash_total_and_opens_the_door_at_the_total(int total, int taken, string label, bool open)
    {
        // With a total of 3 and 4 taken, four calls give "4/3" and the door is still open, so
        // passing the total counts like reaching it. A total of 0 is met with nothing taken.
        var (stats, door) = Scene(total);
        for (int i = 0; i < taken; i++) stats.AddCountPickedChests();
        stats.UpdateData();

        Assert.Equal(label, stats._textChestValue.Text);
        Assert.Equal(open, door.IsTrigger);
    }

    [Fact]
    public void The_door_starts_closed_whatever_the_level_data_said_and_the_label_is_left_alone_until_play()
    {
        var (stats, door) = Scene(2, doorWasTrigger: true);

        Assert.False(door.IsTrigger);
        Assert.Equal("level data", stats._textChestValue.Text);
    }

    [Fact]
    public void Setting_the_total_refreshes_the_label()
    {
        var (stats, _) = Scene(2);
        stats.AddCountPickedChests();
        // The property is set here, not the field that Scene fills, and the label must follow
        // without a call to UpdateData.
        stats.CountChestsOnLevel = 7;

        Assert.Equal("1/7", stats._textChestValue.Text);
    }

    static (ChestStats, BoxCollider) Scene(int total, bool doorWasTrigger = false)
    {
        var world = new World();
        var doorObject = new SceneObject("Door");
        var box = doorObject.AddComponent<BoxCollider>();
        box.IsTrigger = doorWasTrigger;
        var door = doorObject.AddComponent<ExitDoor>();
        var statsObject = new SceneObject("Stats");
        var stats = statsObject.AddComponent<ChestStats>();
        stats._countChestsOnLevel = total;
        stats._textChestValue = statsObject.AddComponent<TextLabel>();
        // This marker text lets a test tell an untouched label from a rewritten one.
        stats._textChestValue.Text = "level data";
        stats._exitDoor = door;
        world.AddAll(new[] { doorObject, statsObject });
        return (stats, box);
    }
}
