using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// What a boss wears over his armour, on his back in the body's heights (his back towards −z), so that he stands out
/// of his warband: "marks/…", coloured like his side.
/// </summary>
internal static class Marks
{
    private const double Pole = -0.24;

    public static OrderedDictionary<string, Part> All { get; } = new() { ["boss_banner"] = new(Banner) };

    // A standard on a pole above his head: a swallow-tailed cloth of his side's colour that streams behind him, so that
    // it is seen broadside whichever way the fight is watched from the side, with a golden device on both faces.
    private static void Banner(Tailor t)
    {
        const double top = 2.5;
        const double foot = 0.95;
        const double length = 0.74;
        const double drop = 0.56;
        var model = t.Model;
        model
            .Rod((0, foot, Pole), (0, top, Pole), 0.026, Timber, 4)
            .Ball((0, top + 0.04, Pole), (0.055, 0.07, 0.055), Gold, 4)
            .Box((0, 1.2, Pole + 0.05), (0.12, 0.06, 0.1), Leather);
        var (high, low, tail) = (top - 0.04, top - 0.04 - drop, Pole - length);
        model.Sheet(
            Livery,
            (0, high, Pole),
            (0, high, tail),
            (0, low + drop * 0.3, tail + 0.18),
            (0, low, tail),
            (0, low, Pole)
        );
        foreach (var side in (double[])[-0.012, 0.012])
            model.Sheet(
                Gold,
                (side, high - drop * 0.5, Pole - 0.08),
                (side, high - drop * 0.22, Pole - 0.22),
                (side, high - drop * 0.5, Pole - 0.36),
                (side, high - drop * 0.78, Pole - 0.22)
            );
    }
}
