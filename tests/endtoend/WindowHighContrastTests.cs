using Sandcrypt.Platform.Core;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The high-contrast setting in the settings file recolours the maze in the real window: pale
/// green-grey walls over an olive floor instead of sandstone.</summary>
public class WindowHighContrastTests
{
    // The map preview of level 1, well before play: the whole maze shows, walls and floor side by side.
    const int Frames = 200;

    static bool IsContrastWall(Color p) => p.G > 0.7f && p.G > p.R + 0.08f && p.B > 0.6f;

    static bool IsContrastFloor(Color p) => p.R > 0.4f && p.G > 0.3f && p.R > p.G && p.G > p.B && p.B < 0.15f;

    [WindowFact]
    public void High_contrast_turns_the_sandstone_maze_to_its_own_colours()
    {
        var on = Shoot(highContrast: true);
        var off = Shoot(highContrast: false);

        Assert.True(on.Count(IsContrastWall) > on.Total / 20 && on.Count(IsContrastFloor) > on.Total / 30,
            $"with high contrast the walls and floor should take their colours: {on.Count(IsContrastWall)} wall and {on.Count(IsContrastFloor)} floor pixels of {on.Total}");
        Assert.True(off.Count(IsContrastWall) < off.Total / 200 && off.Count(IsContrastFloor) < off.Total / 200,
            $"without it the maze should stay sandstone: {off.Count(IsContrastWall)} wall-like and {off.Count(IsContrastFloor)} floor-like pixels of {off.Total}");
    }

    static Screenshot Shoot(bool highContrast)
    {
        string shot = WindowRunner.TempFile(highContrast ? "contrast-on.png" : "contrast-off.png");
        var (code, output, error) = WindowRunner.Run($$"""
            echo '{"HighContrast":{{(highContrast ? "true" : "false")}}}' > "$WORK/settings.json"
            dotnet "$GAME" --scene 1 --frames {{Frames}} --screenshot '{{shot}}' --save-dir "$WORK"
            echo "exit $?"
            """, 240);
        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"level 1 should write its screenshot (exit {code}):\n{output}\n{error}");
        return Screenshot.Read(shot);
    }
}
