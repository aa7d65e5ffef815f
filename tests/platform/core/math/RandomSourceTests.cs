/*
 * Checks that two sources built from one seed stay in step through a mixed run of calls, and that
 * the values keep to their ranges. Both sources must get the same calls in the same order for
 * their results to be comparable.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_values_and_every_value_keeps_to_its_range()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(-3, 3);
            Assert.Equal(n, b.Range(-3, 3));
            // The upper bound of an integer range is excluded, so Range(-3, 3) gives at most 2.
            Assert.InRange(n, -3, 2);
            float f = a.Range(2f, 5f);
            Assert.Equal(f, b.Range(2f, 5f));
            Assert.InRange(f, 2f, 5f);
            var c = a.ColorHsv(0, 1, 0.5f, 0.5f, 1, 1);
            Assert.Equal(c, b.ColorHsv(0, 1, 0.5f, 0.5f, 1, 1));
            // With value fixed at 1 the largest channel is 1, whatever the hue.
            Assert.Equal(1f, MathF.Max(c.R, MathF.Max(c.G, c.B)), 4);
            var q = a.Rotation();
            Assert.Equal(q, b.Rotation());
            Assert.Equal(1f, q.Length(), 4);
        }
        Assert.Equal(a.NewId(), b.NewId());
        Assert.NotEqual(a.NewId(), a.NewId());
        Assert.Equal(5, a.Range(5, 5));
    }
}
