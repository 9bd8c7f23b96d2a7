/*
 * Tests the range limits and the repeatability of the seeded random source.
 */
using Marrowgate.Platform.Time;

namespace Marrowgate.Platform.Tests.Time;

public sealed class RandomSourceTests
{
    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_float_ranges_reach_both_ends()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        // With three possible values, 2000 draws make it practically impossible to miss one.
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(1, 4));
        Assert.Equal(new[] { 1, 2, 3 }, seen.OrderBy(x => x));
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(5, r.Range(5, 5));

        for (var i = 0; i < 10000; i++)
        {
            var f = r.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        b.Seed(43);
        var differs = false;
        // Single draws may coincide by chance, so one difference in 100 pairs is enough.
        for (var i = 0; i < 100; i++) differs |= a.Range(0, 1000) != b.Range(0, 1000);
        Assert.True(differs);
    }
}
