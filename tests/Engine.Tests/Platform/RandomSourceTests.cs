/*
 * Checks the ranges, end points and repeatability of RandomSource. Properties that must hold for
 * any input are sampled with generated bounds and seeds, while the tests that wait for particular
 * values use fixed seeds, so their outcome does not vary between runs.
 */
using CsCheck;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

public sealed class RandomSourceTests
{
    [Fact]
    public void An_integer_draw_from_a_to_b_lies_in_a_to_b_excluding_b()
    {
        Gen.Select(Gen.Int, Gen.Int[-50, 50], Gen.Int).Sample((a, span, seed) =>
        {
            // Adding as long and clamping keeps b from wrapping: a at int.MaxValue with span 50
            // gives b equal to a, which is the equal-ends case.
            int b = (int)Math.Clamp((long)a + span, int.MinValue, int.MaxValue);
            int n = new RandomSource(seed).Range(a, b);
            if (a == b) return n == a;
            // With descending bounds a is still included and b excluded, so Range(7, 3) gives 4 to
            // 7.
            return a < b ? a <= n && n < b : b < n && n <= a;
        });
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 2)]
    [InlineData(7, 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Every_value_of_a_small_range_comes_up(int a, int b)
    {
        var random = new RandomSource(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(a, b));

        // For 7 and 3 this is four values starting at 4. Comparing sets also catches a value
        // outside the range.
        var expected = a < b ? Enumerable.Range(a, b - a) : Enumerable.Range(b + 1, a - b);
        Assert.Equal(expected.ToHashSet(), seen);
    }

    [Fact]
    public void A_float_draw_stays_within_both_ends_and_equal_ends_give_that_value()
    {
        Gen.Select(Gen.Float[-1e6f, 1e6f], Gen.Float[-1e6f, 1e6f], Gen.Int).Sample((a, b, seed) =>
        {
            var random = new RandomSource(seed);
            for (int i = 0; i < 20; i++)
            {
                float x = random.Range(a, b);
                // Unlike the integer draw, both ends are allowed here.
                if (x < Math.Min(a, b) || x > Math.Max(a, b)) return false;
            }

            return random.Range(a, a) == a;
        });
    }

    [Fact]
    public void A_float_draw_reaches_both_ends()
    {
        var random = new RandomSource(5);
        bool zero = false, one = false;
        // The extremes are rare, so the loop may run very long, but it stops once both have been
        // seen.
        for (long i = 0; i < 400_000_000 && !(zero && one); i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            zero |= v == 0f;
            one |= v == 1f;
        }

        Assert.True(zero && one, "Value gives 0 and 1 as well as everything between");
    }

    [Theory]
    [InlineData(1f, 1e-8f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-2.5f, 1e7f)]
    public void The_end_values_of_a_float_range_are_exactly_the_ends(float a, float b)
    {
        // The draw maps a unit value onto the range; its two extremes must land on the ends themselves.
        Assert.Equal(a, RandomSource.Lerp(a, b, 0f));
        // The plain form a + (b - a) * t fails here: from 1 to 1e-8 the difference rounds to -1 in
        // float, giving 0 instead of 1e-8.
        Assert.Equal(b, RandomSource.Lerp(a, b, 1f));
    }

    [Fact]
    public void Seeded_sources_repeat_their_sequence()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        var other = new RandomSource(43);
        // Integer and float draws alternate, so the sequence must also repeat when the two kinds
        // are mixed.
        var a = Enumerable.Range(0, 100).Select(i => (first.Range(0, 1000), first.Range(-1f, 1f))).ToList();
        var b = Enumerable.Range(0, 100).Select(i => (second.Range(0, 1000), second.Range(-1f, 1f))).ToList();
        var c = Enumerable.Range(0, 100).Select(i => (other.Range(0, 1000), other.Range(-1f, 1f))).ToList();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
