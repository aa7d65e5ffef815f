/*
 * Checks that the high contrast colours stay distinguishable under normal and three kinds of
 * colour-blind vision, and that the recolouring applies only when switched on. Simulate passes a
 * colour through a vision matrix, and ColourScience turns the result into Lab values and
 * distances. The distance formula is itself tested against known pairs, since the 20-point limit
 * relies on it.
 */
using Sandcrypt.Desktop.Rendering;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Tests.Rendering;

public class HighContrastTests
{
    /// <summary>Machado, Oliveira and Fernandes (2009), full severity, on linear RGB.</summary>
    static readonly (string Name, double[,] Matrix)[] Simulations =
    {
        ("normal vision", new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } }),
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
        ("tritanopia", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
    };

    [Fact]
    public void Every_pair_of_the_five_colours_stays_at_least_20_apart_under_each_colour_blindness()
    {
        // Pairs that are too close are collected rather than asserted one by one, so a failure
        // lists them all with their distances.
        var close = new List<string>();
        foreach (var (vision, matrix) in Simulations)
        {
            var seen = HighContrast.Colours.Select(c => (c.Name, Lab: ColourScience.Lab(Simulate(c.Colour, matrix)))).ToList();
            // Starting j after i compares each pair once: five colours make 10 pairs, 40 over the
            // four kinds of vision.
            for (int i = 0; i < seen.Count; i++)
                for (int j = i + 1; j < seen.Count; j++)
                {
                    double distance = ColourScience.Ciede2000(seen[i].Lab, seen[j].Lab);
                    if (distance < 20) close.Add($"{vision}: {seen[i].Name} and {seen[j].Name} are {distance:0.0} apart");
                }
        }
        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    /// <summary>
    /// Each row is two L, A, B triples and their expected distance. The comparison rounds to three
    /// decimals, so 2.0425 is not checked to its last digit.
    /// </summary>
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 2.5, 0, 50, 3.1736, 0.5854, 1.0)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(2.0776, 0.0795, -1.135, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_colour_distance_matches_the_published_test_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColourScience.Ciede2000((l1, a1, b1), (l2, a2, b2)), 3);
    }

    /// <summary>
    /// The object's name decides the colour: "Mummy" and "Trap" are recoloured once Enabled is set,
    /// while "Warrior" keeps the colour passed in.
    /// </summary>
    [Fact]
    public void Off_it_leaves_every_colour_alone_and_on_it_recolours_only_the_five_kinds()
    {
        var look = new HighContrast();
        var tunic = new Color(0.16f, 0.36f, 0.62f);
        Assert.Equal(tunic, look.Of("Mummy", tunic));
        look.Enabled = true;
        Assert.Equal(HighContrast.Enemy, look.Of("Mummy", tunic));
        Assert.Equal(HighContrast.Pit, look.Of("Trap", tunic));
        Assert.Equal(tunic, look.Of("Warrior", tunic));
    }

    /// <summary>
    /// The matrices apply to linear light, so the colour is decoded, multiplied and encoded again.
    /// </summary>
    static Color Simulate(Color c, double[,] m)
    {
        double[] linear = { Linear(c.R), Linear(c.G), Linear(c.B) };
        // The products can leave the 0 to 1 range and are clamped: under protanopia pure green
        // gives a red of 1.052583, and pure blue gives -0.204868.
        double Row(int i) => Math.Clamp(m[i, 0] * linear[0] + m[i, 1] * linear[1] + m[i, 2] * linear[2], 0, 1);
        return new Color((float)Encode(Row(0)), (float)Encode(Row(1)), (float)Encode(Row(2)));
    }

    static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The inverse of Linear; its limit is the other's seen from the linear side, as 0.04045 /
    /// 12.92 is about 0.0031308.
    /// </summary>
    static double Encode(double c) => c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
}
