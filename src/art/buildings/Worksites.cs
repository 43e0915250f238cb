using static Game.Art.Palette;

namespace Game.Art;

/// <summary>What every plot shows before it is built on, and while it is.</summary>
internal static class Worksites
{
    /// <summary>
    /// Thickets, rocks and a signboard, on a plot that may not be built on yet, with the token of what is to be built
    /// there in the clearing before them: the plot reads as that building's site, where the guide may point at it,
    /// rather than as one more thicket of the valley.
    /// </summary>
    public static Mesh Overgrowth(int seed, Action<Model> token)
    {
        var m = new Model(seed);
        using (m.At(default, m.Spread(70)))
        {
            m.Patch((1.4, 0.03, 0.5), 2.6, 2.2, Earth * 1.06, Earth * 0.95).Put((1.4, 0, 0.5), token, -15, 1.2);
            m.Boulder((-2, 0, 1.5), (2.6, 1.6, 2.2), Rock, Moss)
                .Boulder((-0.4, 0, 0.6), (1.2, 0.7, 1.1), Rock)
                .Log((0.5, 0.3, -1.6), (3.2, 0.3, -0.4), 0.38);
            m.Put((2.4, 0, 2.4), tree => tree.Birch(YoungLeaf), scale: 0.75)
                .Put((0.2, 0, 3.2), tree => tree.Fir(Needles), scale: 0.65);
            m.Put((-2.6, 0, -1.4), bush => bush.Bush(Leaf), scale: 1.3)
                .Put((3.4, 0, 0.8), bush => bush.Bush(Moss))
                .Put((-0.6, 0, -2.4), stump => stump.Stump());
        }
        for (var tuft = 0; tuft < 14; tuft++)
            m.Tuft((m.Spread(4), 0, m.Spread(3.5)), 0.8, DryGrass);
        m.Block((-3, 0, -3.2), (0.22, 2.3, 0.22), Timber).Box((-3, 1.75, -3.35), (1.8, 1.1, 0.12), Sapwood);
        m.Put(
            (-3, 1.3, -3.45),
            sign => sign.Extrude(default, 0.05, Timber, (-0.36, 0), (-0.36, 0.45), (0, 0.9), (0.36, 0.45), (0.36, 0))
        );
        return m.Grounded().Build("Overgrowth");
    }

    /// <summary>Cleared ground, pegged out, with the first stones and timber.</summary>
    public static Model Foundations(Model m)
    {
        m.Patch((0, 0.04, 0.4), 9, 7.6, Earth * 1.06, Earth * 0.95);
        using (m.At((0, 0, 1), m.Spread(10)))
        {
            m.EachWall(
                (m.Between(5.4, 7), 0, m.Between(4.2, 5.2)),
                length =>
                {
                    m.Block((-length / 2, 0, 0), (0.18, 1, 0.18), Pine)
                        .Rod((-length / 2, 0.8, 0), (length / 2, 0.8, 0), 0.035, Linen, 3);
                    for (var x = 0.7 - length / 2; x < m.Between(-1, length / 2); x += 0.95)
                        m.Block((x, 0, 0.4), (0.88, m.Between(0.3, 0.5), 0.6), m.Vary(Stone));
                }
            );
        }
        return m.Put(
                (m.Between(0.5, 3), 0, -2.9),
                planks => planks.Stack(default, (0.5, 0.2, 2.2), 3, Sapwood),
                m.Between(50, 110)
            )
            .LogPile((m.Between(-3, -2), 0, -2.8), 2, 1.6)
            .Flag((-3, 0, 3.2), 2.6, 0.6);
    }

    /// <summary>Poles, boards and ladders around the front and the sides of a building.</summary>
    public static Mesh Scaffolding(Bounds building)
    {
        var m = new Model();
        var (width, height) = (Math.Min(building.Size.X - 1.6, 10.4), Math.Clamp(building.Max.Y * 0.62, 3.2, 7));
        var side = 0;
        using (m.At((0, 0, 0.8)))
            m.EachWall((width, 0, 7), length => ScaffoldSide(m, side++ == 2 ? 0 : length, height));
        m.Ladder((1, 0, -4.4), (1, 2.9, -3.1)).Stack((-2.6, 0, -4.2), (0.5, 0.2, 1.8), 3, Sapwood);
        using (m.At((width / 2, 0, -2.7)))
        {
            m.Beam(default, (0, height + 2.4, 0), 0.24, Pine)
                .Beam((0.8, height + 1.5, 0), (-2.8, height + 2.8, 0), 0.2, Pine);
            m.Rod((-2.6, height + 2.7, 0), (-2.6, height + 1, 0), 0.04, Linen, 3)
                .Box((-2.6, height + 0.8, 0), (0.9, 0.55, 0.6), Stone)
                .Flag((0, height + 2.4, 0), 1.2, 0.7);
        }
        return m.Build("Scaffolding");
    }

    private static void ScaffoldSide(Model m, double length, double height)
    {
        var bays = Math.Round(length / 2.8);
        for (var bay = 0; bay < bays; bay++)
        {
            var (left, right) = (length * (bay / bays - 0.5), length * ((bay + 1) / bays - 0.5));
            m.Rod((left, 0, 0), (left, height + m.Between(0.3, 0.8), 0), 0.11, Oak, 4);
            if (bay == bays - 1)
                m.Rod((right, 0, 0), (right, height + 0.4, 0), 0.1, Oak, 4);
            for (var deck = 2.2; deck < height; deck += 2.2)
            {
                m.Box(
                    ((left + right) / 2, deck + m.Spread(0.04), 0),
                    (right - left + 0.3, 0.1, 0.75),
                    m.Vary(Pine * 1.04)
                );
                if (bay % 2 == 0)
                    m.Rod((left, deck - 2, -0.1), (right, deck, -0.1), 0.07, Pine, 3);
            }
        }
    }
}
