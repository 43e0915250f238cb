namespace Game.Art.Tests;

/// <summary>
/// The glowing rifts of the scorched fields read as cracks in the rock, not as ribbons laid on it: each thins to a hair
/// at both ends, and its two lips break out and in along it, each on its own, rather than run beside each other.
/// </summary>
public sealed class RiftTests
{
    // The keep's rifts, and the Ember Witch's wider ones; several seeds of each, as the fields draw them.
    public static TheoryData<int, double> Rifts() =>
        new()
        {
            { 1, 0.075 },
            { 2, 0.075 },
            { 3, 0.09 },
            { 4, 0.09 },
        };

    [Theory]
    [MemberData(nameof(Rifts))]
    public void A_rift_thins_to_a_hair_at_both_ends(int seed, double width)
    {
        foreach (var line in Traced(seed, width))
        {
            var widest = line.Max(Width);
            Assert.True(
                Width(line[0]) <= 0.25 * widest,
                $"A rift starts {Width(line[0]):0.000} wide, of {widest:0.000}."
            );
            Assert.True(
                Width(line[^1]) <= 0.25 * widest,
                $"A rift ends {Width(line[^1]):0.000} wide, of {widest:0.000}."
            );
        }
    }

    [Theory]
    [MemberData(nameof(Rifts))]
    public void A_rifts_lips_break_out_and_in_each_on_its_own(int seed, double width)
    {
        var inner = Traced(seed, width).Select(line => line.Skip(1).SkipLast(1).ToList()).ToList();
        var points = inner.Sum(line => line.Count);
        // Where one lip stands plainly farther out than the other, the crack is ragged rather than a band.
        var uneven = inner.Sum(line =>
            line.Count(point => Math.Abs(point.Left - point.Right) > 0.2 * Math.Max(point.Left, point.Right))
        );
        Assert.True(uneven >= points / 3, $"Only {uneven} of {points} points have lips apart in width.");
        // And each lip's edge goes out and in along the rift, rather than running straight beside the seam.
        foreach (
            var (lip, offset) in new[] { ("left", (Func<RiftPoint, double>)(p => p.Left)), ("right", p => p.Right) }
        )
        {
            var swings = inner.Sum(line =>
                line.Zip(line.Skip(1), line.Skip(2))
                    .Count(three =>
                        Math.Sign(offset(three.Second) - offset(three.First))
                        != Math.Sign(offset(three.Third) - offset(three.Second))
                    )
            );
            Assert.True(swings >= points / 4, $"The {lip} lips turn {swings} times over {points} points.");
        }
    }

    private static double Width(RiftPoint point) => point.Left + point.Right;

    private static List<IReadOnlyList<RiftPoint>> Traced(int seed, double width)
    {
        var chance = new Model(seed);
        return
        [
            .. Enumerable
                .Range(0, 8)
                .SelectMany(_ =>
                    Game.Art.Rifts.Trace(chance, 0, 0, chance.Spread(Math.PI), width, chance.Between(7, 11), forks: 2)
                ),
        ];
    }
}
