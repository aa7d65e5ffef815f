using Sandcrypt.Platform.Core;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A dark level in the real window: lit round the warrior, dim where he has been, black elsewhere, and an enemy
/// behind a wall not drawn, dust cleared round the torch, beside the same maze lit.</summary>
public class DarkTombWindowTests
{
    // A mummy stands in a room behind the wall north of the warrior's corridor; the warrior walks west and north.
    const string Maze = """
        # a vault
        grid
        #####D###
        #.......#
        #.#.###.#
        #.#a..#.#
        #.#####.#
        #...P..C#
        #########
        mummy a
        """;

    const string Walk = """
        0.5 press Fire1
        2.5 click StartButton
        4.0 axis Horizontal -1
        4.7 axis Horizontal 0
        4.7 axis Vertical 1
        5.3 axis Vertical 0
        """;

    [WindowFact]
    public async Task A_dark_level_is_lit_round_the_torch_dim_where_seen_black_elsewhere_and_hides_the_enemy_and_dust_clears_round_him()
    {
        var runs = await Task.WhenAll(Task.Run(() => Shoot("Vault", Maze + "\ndark\n")), Task.Run(() => Shoot("Lit", Maze + "\n")));
        var (dark, lit) = (runs[0], runs[1]);

        int black = dark.Count(IsBlack), litBlack = lit.Count(IsBlack);
        Assert.True(black > dark.Total / 8 && litBlack < lit.Total / 100, $"unseen places are black: {black} black pixels dark, {litBlack} lit, of {dark.Total}");
        int bright = dark.Count(IsLitStone), dim = dark.Count(IsDimStone);
        Assert.True(bright > 2000, $"the torch lights the corridor round the warrior: {bright} lit stone pixels");
        Assert.True(dim > 1000, $"where the warrior has been stays dim: {dim} dim stone pixels");
        Assert.True(dark.Count(Screenshot.IsWarriorRed) >= 25, "the warrior is never hidden");
        // The maze's part of the window, clear of the HUD's texts.
        // The camera follows the warrior, so he stands mid-window; a maze cell spans about 100 pixels. The dark seams
        // between floor tiles stay dark where the dust has cleared (west of him) and are veiled where it hangs, two to
        // three cells east along the corridor in full sight.
        float clear = DarkestSeam(dark, 530, 620), dusty = DarkestSeam(dark, 840, 960), litFar = DarkestSeam(lit, 840, 960);
        Assert.True(clear < 0.12f && dusty > litFar + 0.05f, $"dust clears round the torch (darkest seam {clear:F3}) and hangs further along ({dusty:F3}, {litFar:F3} in the lit level)");
        int eyes = lit.CountIn(IsMummyEye, 300, 80, 1280, 650), hidden = dark.CountIn(IsMummyEye, 300, 80, 1280, 650);
        Assert.True(eyes >= 4 && hidden == 0, $"the mummy behind the wall shows when lit ({eyes} pixels of his green eyes) and not in the dark ({hidden})");
    }

    static Screenshot Shoot(string name, string maze)
    {
        string shot = WindowRunner.TempFile($"{name}.png");
        var (code, output, error) = WindowRunner.Run(
            $"cat > {name}.txt <<'EOF'\n{maze}EOF\ncat > walk.txt <<'EOF'\n{Walk}\nEOF\n" +
            WindowRunner.WindowAt(1280, 720) +
            $"dotnet \"$GAME\" --level {name}.txt --input walk.txt --dt 0.0166667 --frames 780 --screenshot '{shot}' --save-dir \"$WORK\"\necho \"exit $?\"\n",
            180, screen: "1280x720");
        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"{name}: the run should write its screenshot (exit {code}):\n{output}\n{error}");
        return Screenshot.Read(shot);
    }

    // The darkest pixel of the floor row under the warrior's feet between two columns.
    static float DarkestSeam(Screenshot shot, int left, int right)
    {
        float darkest = 1f;
        for (int y = 365; y < 376; y++)
            for (int x = left; x < right; x++)
            {
                var p = shot.At(x, y);
                darkest = MathF.Min(darkest, (p.R + p.G + p.B) / 3);
            }
        return darkest;
    }

    static bool IsBlack(Color p) => MathF.Max(p.R, MathF.Max(p.G, p.B)) < 0.025f;

    static bool IsLitStone(Color p) => p.R > 0.45f && p.R > p.G && p.G > p.B;

    static bool IsDimStone(Color p) => p.R is > 0.05f and < 0.3f && p.R > p.G && p.G > p.B && p.R - p.B > 0.02f;

    // Nothing else in the tomb is green, even in the torch's orange light.
    static bool IsMummyEye(Color p) => p.G > p.R + 0.03f && p.G > p.B;
}
