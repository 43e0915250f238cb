using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// What a boss wears over his armour, on his back in the body's heights (his back towards −z), so that he stands out
/// of his warband: "marks/…", coloured like his side.
/// </summary>
internal static class Marks
{
    private const double Pole = -0.24;

    public static OrderedDictionary<string, Part> All { get; } = new() { ["boss_banner"] = new(BossLook) };

    // Seen from the battle's height a figure is a few pixels across, so the boss is told by what is large and bright:
    // a standard high above his men, a cloak of his side's colour, darker than their coats, edged in gold, and a crown.
    private static void BossLook(Tailor t)
    {
        Banner(t);
        Cloak(t);
        Crown(t);
    }

    // A golden circlet with five points, round the top of his head (or of his helmet).
    private static void Crown(Tailor t)
    {
        const double brow = Skeleton.NeckHeight + 0.27;
        const double radius = 0.185;
        var model = t.Model;
        model.Lathe((0, brow, 0.01), 8, Gold, (radius, 0), (radius + 0.01, 0.08));
        for (var point = 0; point < 5; point++)
        {
            var angle = point * 2 * Math.PI / 5;
            model.Cone((radius * Math.Sin(angle), brow + 0.07, 0.01 + radius * Math.Cos(angle)), 0.04, 0.1, Gold, 3);
        }
    }

    // A standard on a pole above his head: a swallow-tailed cloth of his side's colour that streams behind him, so that
    // it is seen broadside whichever way the fight is watched from the side, with a golden device on both faces. It flies
    // high and short: from the fight's height a cloth that streams towards the eye is seen below where it hangs, and one
    // at the height of a tall hat hid the Ember Witch whenever she turned her back.
    private static void Banner(Tailor t)
    {
        const double top = 3.4;
        const double foot = 0.95;
        const double length = 0.72;
        const double drop = 0.58;
        var model = t.Model;
        model
            .Rod((0, foot, Pole), (0, top, Pole), 0.03, Timber, 4)
            .Ball((0, top + 0.05, Pole), (0.07, 0.09, 0.07), Gold, 4)
            .Box((0, 1.2, Pole + 0.05), (0.12, 0.06, 0.1), Leather);
        var (high, low, tail) = (top - 0.05, top - 0.05 - drop, Pole - length);
        model.Sheet(
            Livery,
            (0, high, Pole),
            (0, high, tail),
            (0, low + drop * 0.3, tail + 0.22),
            (0, low, tail),
            (0, low, Pole)
        );
        // A golden hem along the cloth's top, where the eye looks for it first.
        model.Sheet(
            Gold,
            (0, high + 0.06, Pole),
            (0, high + 0.06, tail),
            (0, high - 0.02, tail),
            (0, high - 0.02, Pole)
        );
        foreach (var side in (double[])[-0.012, 0.012])
            model.Sheet(
                Gold,
                (side, high - drop * 0.5, Pole - 0.1),
                (side, high - drop * 0.2, Pole - 0.28),
                (side, high - drop * 0.5, Pole - 0.46),
                (side, high - drop * 0.8, Pole - 0.28)
            );
    }

    // A cloak from his shoulders to his calves, wider at the hem, held by a golden collar and clasps on the shoulders.
    private static void Cloak(Tailor t)
    {
        const double neck = Skeleton.ShoulderHeight + 0.04;
        const double hem = 0.42;
        const double back = -0.17;
        var shoulder = Skeleton.ShoulderWidth + 0.04;
        var cloth = Livery * 0.62;
        t.Model.Sheet(
                cloth,
                (-shoulder, neck, back),
                (shoulder, neck, back),
                (shoulder + 0.14, hem, back - 0.2),
                (0, hem - 0.06, back - 0.24),
                (-shoulder - 0.14, hem, back - 0.2)
            )
            .Sheet(
                Gold,
                (-shoulder, neck + 0.05, back + 0.02),
                (shoulder, neck + 0.05, back + 0.02),
                (shoulder, neck - 0.05, back - 0.01),
                (-shoulder, neck - 0.05, back - 0.01)
            )
            .Ball((-shoulder, neck, 0), (0.09, 0.07, 0.11), Gold, 4)
            .Ball((shoulder, neck, 0), (0.09, 0.07, 0.11), Gold, 4);
    }
}
