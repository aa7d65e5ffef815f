namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The tile fog demos in a real window: the fog reads as one unbroken blanket, and the keys are named on screen.</summary>
public class TileFogDemoPictureTests
{
    /// <summary>Grey smoke: nearly neutral and darker than the floor, lighter than the tomb background.</summary>
    static bool IsFogTone(Platform.Core.Color p) =>
        p.R > 0.1f && p.R < 0.35f && MathF.Max(p.R, MathF.Max(p.G, p.B)) - MathF.Min(p.R, MathF.Min(p.G, p.B)) < 0.07f;

    [WindowTheory]
    [InlineData("tile-fog-2d")]
    [InlineData("tile-fog-sprite")]
    public void The_fog_has_no_clear_bands_and_the_controls_show(string scene)
    {
        string shot = WindowRunner.TempFile("fog.png");
        var (code, _, error) = WindowRunner.Run(
            $"dotnet \"$GAME\" --scene {scene} --frames 100 --screenshot '{shot}' --at-frame 90 --save-dir \"$WORK\"\necho \"exit $?\"\n");
        Assert.True(code == 0 && File.Exists(shot), $"the run should write the screenshot (exit {code}):\n{error}");
        var picture = Screenshot.Read(shot);

        var (left, bottom, right, top) = picture.Bounds(IsFogTone);
        Assert.True(right - left > picture.Width / 3, $"the fog should cover much of the view, found {left}..{right}");
        int fromTop = picture.Height - 1 - top, toTop = picture.Height - 1 - bottom, height = toTop - fromTop;
        // The right part of the blanket: the explorer's cleared circle stays mid-view (the view travels with him), the
        // watchtower's clears the upper left, and the hint overlays the bottom edge.
        int from = left + (right - left) * 72 / 100, to = right - (right - left) / 20, width = to - from;
        int last = Math.Min(toTop - height / 50, picture.Height * 92 / 100);
        for (int y = fromTop + height / 50; y < last; y += 2)
        {
            int fog = picture.CountIn(IsFogTone, from, y, to, y + 1);
            Assert.True(fog > width * 8 / 10, $"row {y} of the fog ({fromTop}..{toTop}) is only {fog} of {width} pixels fog-toned: a seam or a clear band");
        }
        int hint = picture.CountIn(static p => p.R > 0.7f && p.G > 0.7f && p.B > 0.7f, 0, picture.Height * 94 / 100, picture.Width, picture.Height);
        Assert.True(hint > 40, $"the controls hint should be drawn along the bottom edge, found {hint} light pixels");
    }
}
