/*
 * Pins the numeric results of the colour and vector helpers: HSV conversion, channel blending,
 * capped movement, tolerance comparison and text format. Computed values mostly go through the
 * Same helpers, because float arithmetic need not land exactly on the expected literal. The tests
 * share no state, so each can run alone.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class ColorAndVectorTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 6f, 1f, 1f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 1f)]
    [InlineData(2f / 3f, 0f, 0f, 1f)]
    [InlineData(5f / 6f, 1f, 0f, 1f)]
    [InlineData(1.25f, 0.5f, 1f, 0f)]
    [InlineData(-0.25f, 0.5f, 0f, 1f)]
    public void Hues_go_round_the_colour_wheel_and_wrap(float hue, float r, float g, float b)
    {
        // Hue counts whole turns, so 1.25 wraps to 0.25, halfway between yellow at 1/6 and green
        // at 1/3, which gives red 0.5 and green 1. In the same way -0.25 wraps to 0.75.
        var c = Color.FromHsv(hue, 1, 1, 0.5f);
        Assert.True(Color.Same(new Color(r, g, b, 0.5f), c), $"hue {hue}: {c}");
    }

    [Fact]
    public void Saturation_and_value_scale_the_channels()
    {
        Assert.True(Color.Same(new Color(0.5f, 0.25f, 0.25f), Color.FromHsv(0, 0.5f, 0.5f)));
        Assert.True(Color.Same(new Color(0.8f, 0.8f, 0.8f), Color.FromHsv(0.3f, 0, 0.8f)));
        // Hue 1/9 lies two thirds of the way from red to yellow. The lowest channel is 0.75 * (1 -
        // 0.6) = 0.3, and green is 0.3 + 0.45 * 2/3 = 0.6.
        Assert.True(Color.Same(new Color(0.75f, 0.6f, 0.3f), Color.FromHsv(0.1111111f, 0.6f, 0.75f)));
    }

    [Fact]
    public void Colours_blend_every_channel_and_compare_within_a_tiny_tolerance()
    {
        var mid = Color.Lerp(new Color(0, 0.2f, 1, 0), new Color(1, 0.6f, 0, 1), 0.25f);
        Assert.True(Color.Same(new Color(0.25f, 0.3f, 0.75f, 0.25f), mid), mid.ToString());
        Assert.False(Color.Same(Color.White, new Color(1, 1, 1, 0.999f)));
        Assert.Equal("RGBA(0.250, 0.300, 0.750, 0.250)", mid.ToString());
    }

    [Theory]
    [InlineData(1f, 0.6f, 0.8f)]
    [InlineData(2.5f, 1.5f, 2f)]
    [InlineData(5f, 3f, 4f)]
    [InlineData(10f, 3f, 4f)]
    [InlineData(0f, 0f, 0f)]
    public void Move_towards_steps_at_most_the_given_distance_and_lands_on_the_target(float step, float x, float z)
    {
        // The target is 5 away, so a step of 2.5 stops halfway at (1.5, 0, 2), and a step of 10 is
        // cut short at the target.
        var moved = Vectors.MoveTowards(Vector3.Zero, new Vector3(3, 0, 4), step);
        Assert.True(Vectors.Same(new Vector3(x, 0, z), moved), Vectors.Format(moved));
        // Start and target coincide here, so a division by the distance between them would give
        // NaN instead of the target.
        Assert.Equal(new Vector3(3, 0, 4), Vectors.MoveTowards(new Vector3(3, 0, 4), new Vector3(3, 0, 4), 0));
    }

    [Fact]
    public void Flat_vectors_compare_within_a_tiny_tolerance()
    {
        Assert.True(Vectors.Same(new Vector2(1, 2), new Vector2(1, 2.000001f)));
        Assert.False(Vectors.Same(new Vector2(1, 2), new Vector2(1, 2.001f)));
        Assert.Equal("(1.00, 2.50)", Vectors.Format(new Vector2(1, 2.5f)));
        Assert.Equal(new Vector3(1, 0, 3), Vectors.Flat(new Vector3(1, 2, 3)));
    }
}
