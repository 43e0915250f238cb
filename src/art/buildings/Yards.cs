using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// How the buildings of a new town grow through the levels of their first look, in its wood and thatch: each step
/// keeps what the ones before it brought and adds something that is seen from the city's height, at the building's
/// sides and front corners, clear of the places where its workers stand.
/// </summary>
internal static class Yards
{
    /// <summary>A fenced field at the side, a thatched granary, a tall flag and a loaded cart.</summary>
    public static void Farm(Model m, int step)
    {
        m.Fence((-6, -5.2), (-6, 0.4), (-4.6, 0.4)).Haystack((5.8, 0, -0.6), 0.9);
        if (step >= 2)
            m.Shed((6, 0, 2), (2, 2.4, 3), 1, Thatch).Sack((5.6, 0, 0.6)).Sack((6.3, 0, 0.8)).Sack((5.9, 0.7, 0.7));
        if (step >= 3)
            m.Flag((-6, 0, 1.2), 6.2, 1.4).Fence((-6, -5.2), (-4.8, -5.2));
        if (step >= 4)
            m.Put((-6.4, 0, 3.4), cart => cart.Cart(Wheat), 80).Haystack((4.6, 0, 4.4), 1.1);
    }

    /// <summary>More logs, a woodshed against the cabin, a tall flag and a cart of trunks.</summary>
    public static void Lumberjack(Model m, int step)
    {
        m.LogPile((5.4, 0, 0.6), 3, 2.4);
        if (step >= 2)
            m.Shed((-5.4, 0, 1.6), (1.8, 2.6, 4.2), 1, Thatch).Stack((-5.4, 0, 1.4), (0.5, 0.3, 3.6), 5, Sapwood);
        if (step >= 3)
            m.Flag((-5.2, 0, -1.4), 6.4, 1.4).Fence((-6.4, -0.6), (-6.4, 4.2));
        if (step >= 4)
            m.Put((6, 0, 3.6), cart => cart.Cart(Bark), 100).LogPile((1.2, 0, 3.2), 2, 2);
    }

    /// <summary>A tall flag over sacks at one side, a lean-to of barrels at the other, stacked crates and a second granary.</summary>
    public static void Storage(Model m, int step)
    {
        m.Flag((5.6, 0, -1.8), 6.2, 1.4).Sack((4.8, 0, -2.6)).Sack((5.3, 0, -3.2)).Crate((6, 0, -2.8), 0.8);
        if (step >= 2)
            m.Shed((-5.6, 0, 1.6), (2, 2.4, 3), 1, Thatch)
                .Barrel((-5.2, 0, 1))
                .Barrel((-6, 0, 1.5))
                .Barrel((-5.4, 0, 2.2));
        if (step >= 3)
            m.Crate((-5.2, 0, -1.4), 1.1).Crate((-5.2, 1.1, -1.4), 0.8).Crate((-6.2, 0, -0.8)).Barrel((-4.4, 0, -0.6));
        if (step >= 4)
            m.RoundWalls((5.6, 0, 2.2), 1.1, 2.6, Pine)
                .Lathe((5.6, 0, 2.2), 10, Timber, (1.15, 1.3), (1.15, 1.5))
                .ConeRoof((5.6, 2.6, 2.2), 1.45, 1.5, Thatch);
    }

    /// <summary>Ashlars stacked for carting, a shelter for the masons, a tall flag and a cart of stone.</summary>
    public static void Quarry(Model m, int step)
    {
        m.Stack((-6.2, 0, -1.4), (1, 0.65, 1), 3, Limestone).Block((-6.2, 0, -3), (1.3, 0.8, 1.1), Limestone, 0.1);
        if (step >= 2)
            m.Shed((6.4, 0, 1.2), (2, 2.4, 3), 1, Thatch)
                .Table((6.2, 0, 0.4), 1.4)
                .Stack((6.4, 0, 2.2), (0.7, 0.5, 0.7), 2, Limestone);
        if (step >= 3)
            m.Flag((-6.8, 0, 0.6), 6.4, 1.4).Stack((5, 0, -4.2), (0.9, 0.6, 0.9), 2, Limestone);
        if (step >= 4)
            m.Put((6.8, 0, -1.6), cart => cart.Cart(Limestone), 90).Crate((-7.2, 0, -2.4), 0.8);
    }

    /// <summary>A cottage for another family, a tall flag over a woodpile, a fenced garden and a second cottage.</summary>
    public static void LivingQuarters(Model m, int step)
    {
        var cottage = new HouseStyle(Walling.Boards, Thatch) { Plaster = Plaster.Towards(Weld, 0.3) };
        m.House((-6.6, 0, 1.2), (2, 1.7, 2.6), 1.3, cottage, yaw: 8);
        if (step >= 2)
            m.Flag((6.2, 0, -0.4), 6, 1.4).LogPile((6.4, 0, 1.6), 2, 1.4);
        if (step >= 3)
        {
            m.Patch((-3.5, 0.04, -2.9), 2.6, 1.4, Soil, Earth);
            for (var x = -4.4; x < -2.4; x += 0.5)
                m.Tuft((x, 0, -3.2), 0.5, YoungLeaf).Tuft((x + 0.2, 0, -2.6), 0.45, Leaf);
            m.Fence((-2, -3.8), (-2, -2), (-5, -2));
        }
        if (step >= 4)
            m.House((6.6, 0, 4), (2.2, 1.8, 2.4), 1.3, cottage with { Roof = Thatch * 1.08 }, yaw: -10);
    }

    /// <summary>A heap of ore, a shelter for the tubs, a tall flag and a cart of ore.</summary>
    public static void Mine(Model m, int step)
    {
        m.Ball((5.4, 0, -2), (1.2, 1, 1.1), Iron, 7, 3, 0.2)
            .Ball((6.2, 0, -1.2), (0.7, 0.6, 0.7), Iron * 0.9, 6, 2, 0.2);
        if (step >= 2)
            m.Shed((6, 0, 1.8), (2, 2.4, 3), 1, Thatch).Crate((5.8, 0, 1)).Barrel((6.2, 0, 2.4));
        if (step >= 3)
            m.Flag((6.8, 0, -0.2), 6.2, 1.4).Ball((4.6, 0, -3.2), (0.6, 0.5, 0.6), Copper, 5, 2, 0.2);
        if (step >= 4)
            m.Put((5, 0, -4.6), cart => cart.Cart(Iron), 0);
    }
}
