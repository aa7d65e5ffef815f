/*
 * Ties the maze drawings to the checked-in scenes in two ways. The theory regenerates each
 * drawing's JSON and compares it with the stored file, and the fact compares the two sets of
 * names, which also catches a scene that has no drawing.
 */
namespace Sandcrypt.LevelGen.Tests;

/// <summary>The checked-in level data is exactly what the generator makes of the maze drawings.</summary>
public class ShippedLevelsTests
{
    public static TheoryData<string> Drawings()
    {
        var data = new TheoryData<string>();
        // Sorting gives the cases a stable order, since GetFiles promises none.
        foreach (var file in Directory.GetFiles(Repo.Path("tools", "LevelGen", "levels"), "*.txt").Order())
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Drawing_regenerates_the_checked_in_scene_byte_for_byte(string level)
    {
        var reading = MazeFile.Read(Repo.Path("tools", "LevelGen", "levels", level + ".txt"));
        Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        string expected = File.ReadAllText(Repo.Path("assets", "scenes", "levels", level + ".json"));

        string made = LevelScene.ToJson(reading.Layout!);

        // The comparison is ordinal, so line ends and a final newline count. Assert.True is used
        // so that the failure message can give the command that repairs the mismatch.
        Assert.True(made == expected,
            $"assets/scenes/levels/{level}.json differs from what tools/LevelGen makes of {level}.txt; " +
            "run `dotnet run --project tools/LevelGen` and commit both files");
    }

    [Fact]
    public void Every_checked_in_level_has_a_drawing()
    {
        var drawn = Directory.GetFiles(Repo.Path("tools", "LevelGen", "levels"), "*.txt").Select(Path.GetFileNameWithoutExtension);
        var scenes = Directory.GetFiles(Repo.Path("assets", "scenes", "levels"), "*.json").Select(Path.GetFileNameWithoutExtension);

        Assert.Equal(scenes.Order(), drawn.Order());
    }
}
