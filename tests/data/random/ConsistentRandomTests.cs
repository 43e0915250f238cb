/*
 * Checks ConsistentRandom against a few pinned numbers and, over generated ranges, against
 * System.Random with the same seed. In that comparison both generators run in lockstep, so a call
 * that takes one draw too many shows up as a mismatch in later calls. The other tests cover
 * reseeding, refused arguments and the equality of Seed.
 */
using CsCheck;

namespace QuarnCore.Data.Tests;

public sealed class ConsistentRandomTests
{
    /// <summary>
    /// Mixes the default and the uniform distribution with zero and both extremes, so that ranges
    /// as wide as int.MinValue to int.MaxValue come up too.
    /// </summary>
    private static readonly Gen<int> AnyInt = Gen.OneOf(
        Gen.Int,
        Gen.Int.Uniform,
        Gen.OneOf(0, int.MinValue, int.MaxValue)
    );

    [Fact]
    public void A_seed_gives_the_sequence_agreed_with_the_backend()
    {
        Assert.Equal([1_559_595_546, 1_755_192_844, 1_649_316_166], Draw(0, 3, random => random.Next()));
        Assert.Equal([534_011_718, 237_820_880, 1_002_897_798], Draw(1, 3, random => random.Next()));
        Assert.Equal([66, 14, 12, 52, 16], Draw(42, 5, random => random.Next(0, 100)));
    }

    // The runtime's seeded generator follows the same method today, which makes it an independent check.
    [Fact]
    public void Every_kind_of_draw_agrees_with_the_runtime_and_stays_in_range() =>
        Gen.Select(AnyInt, Gen.Select(AnyInt, AnyInt).Array[20])
            .Sample(
                (seed, ranges) =>
                {
                    var (ours, theirs) = (new ConsistentRandom(seed), new Random(seed));
                    foreach (var (a, b) in ranges)
                    {
                        // Sorted because a minimum above the maximum throws, as the test of
                        // refused ranges shows.
                        var (min, max) = (Math.Min(a, b), Math.Max(a, b));
                        var drawn = ours.Next(min, max);
                        Assert.Equal(theirs.Next(min, max), drawn);
                        // The maximum is exclusive, except that an empty range such as 5 to 5
                        // gives 5.
                        Assert.InRange(drawn, min, min == max ? min : max - 1);
                        // The mask clears the sign bit, as a negative maximum is refused: -1
                        // becomes int.MaxValue and int.MinValue becomes 0.
                        Assert.Equal(theirs.Next(a & int.MaxValue), ours.Next(a & int.MaxValue));
                        Assert.Equal(theirs.NextDouble(), ours.NextDouble());

                        var bytes = new byte[2];
                        ours.NextBytes(bytes);
                        // Each byte is the low byte of one whole draw, so two bytes move the
                        // sequence on by two.
                        Assert.Equal([(byte)theirs.Next(), (byte)theirs.Next()], bytes);
                    }
                },
                iter: 500
            );

    [Fact]
    public void Seeding_again_forgets_everything() =>
        Gen.Select(AnyInt, AnyInt, Gen.Int[0, 120])
            .Sample(
                (first, second, earlierDraws) =>
                {
                    var used = new ConsistentRandom(first);
                    used.NextBytes(new byte[earlierDraws]);
                    used.SetSeed(second);
                    // The second call ignores the generator that Draw makes and reads from the
                    // reseeded one.
                    Assert.Equal(Draw(second, 60, random => random.Next()), Draw(0, 60, _ => used.Next()));
                }
            );

    [Fact]
    public void A_refused_range_consumes_no_draw()
    {
        var random = new ConsistentRandom(0);
        Assert.Throws<ArgumentOutOfRangeException>("maxValue", () => random.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>("minValue", () => random.Next(2, 1));
        // Still the first number of seed 0.
        Assert.Equal(1_559_595_546, random.Next());
    }

    [Fact]
    public void Seeds_are_equal_by_value_and_never_equal_to_null()
    {
        Seed? missing = null;
        var one = new Seed(1);
        Assert.Equal(
            (false, false, false, true, false),
            (missing == null, one == null, missing == one, one == new Seed(1), one == new Seed(2))
        );
        Assert.Equal((true, true, false), (missing != null, one != null, one != new Seed(1)));
        Assert.Equal(
            (true, false, false),
            (new Seed(1).Equals(new Seed(1)), new Seed(1).Equals(null), new Seed(1).Equals((object)1))
        );
    }

    /// <summary>
    /// Repeat yields the same generator each time, so the results are successive draws of one
    /// sequence.
    /// </summary>
    private static int[] Draw(int seed, int count, Func<ConsistentRandom, int> draw) =>
        [.. Enumerable.Repeat(new ConsistentRandom(seed), count).Select(draw)];
}
