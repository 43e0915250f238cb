using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// The first two fights of a new settlement, on its own doorstep: the stockade and gate that the cutthroat knocks at,
/// and the cart road where the bandits have fired a grain cart. The third is fought on the open meadow below the road.
/// </summary>
internal static partial class Countrysides
{
    public static Country Gate() =>
        HomeMeadow(
            18,
            ground =>
            {
                // The settlement's stockade runs along the back of the field, its gate between two towers.
                const double gate = -22;
                ground.Put(
                    gate,
                    28.5,
                    m => m.Palisade((-22, 0, 0), (-2.4, 0, 0), 3.4).Palisade((2.4, 0, 0), (24, 0, 0), 3.4)
                );
                ground.Put(gate - 2.6, 27.5, m => Garrison.Watchtower(m, 3, Thatch));
                ground.Put(gate + 2.6, 27.5, m => Garrison.Watchtower(m, 3, Thatch));
                ground.Put(
                    gate,
                    28.7,
                    m => m.Beam((-2.4, 3.4, 0), (2.4, 3.4, 0), 0.3, Timber).Flag((0, 3.4, 0), 3, 0.9)
                );
                // The roofs of the settlement behind it.
                ground.Put(
                    gate - 10,
                    35,
                    m => m.GabledHouse(default, (6, 3, 5), 3, new HouseStyle(Walling.Framed, Thatch)),
                    180
                );
                ground.Put(
                    gate + 4,
                    36,
                    m => m.GabledHouse(default, (5, 2.8, 4.5), 2.8, new HouseStyle(Walling.Boards, Thatch)),
                    170
                );
                ground.Put(
                    gate + 17,
                    34.5,
                    m => m.GabledHouse(default, (5.5, 3, 5), 3, new HouseStyle(Walling.Framed, Thatch)),
                    185
                );
                // The track from the gate runs out over the field, trodden bare.
                for (var step = 0; step < 6; step++)
                    ground.Stain(gate + step * 2.5, 25.5 - step * 3, 5, 4, Earth * 0.95, 0.6);
                ground.Put(gate - 8, 26, m => m.Barrel(default).Barrel((0.9, 0, 0.3)).Crate((0.4, 0, -1.1)));
                ground.Put(gate - 14, 26.5, m => m.LogPile(default, 3), 15);
                ground.Put(gate + 9, 26, m => m.Cart(Wheat), -80);
            },
            [(-22, 30, 14), (-32, 35, 8), (-18, 36, 8), (-5, 34.5, 8), (-36, 26.5, 5), (-13, 26, 5)]
        );

    public static Country Road() =>
        HomeMeadow(
            19,
            ground =>
            {
                // The cart road runs along the back of the field, behind both armies, from one end to the other.
                for (var x = -70.0; x <= 70; x += 3.5)
                    ground.Stain(x, RoadAt(x), 5.5, 3.6, Earth * 0.92, 0.75);
                // The grain cart that the bandits have robbed and fired, its load spilt over the verge.
                ground.Stain(6, 25, 9, 5, Coal * 1.4, 0.5);
                ground.Put(6, 25.5, m => m.Cart(Coal * 1.6).Campfire((0.3, 0.9, 0.1)), 75, 1.4);
                ground.Put(
                    10,
                    25.5,
                    m => m.Sack(default).Sack((0.8, 0, 0.4)).Sack((0.3, 0.5, 0.1)).Barrel((-1.4, 0, 0.8)),
                    30
                );
                // Another cart, left whole where its carter fled.
                ground.Put(-24, 28, m => m.Cart(Wheat), 95, 1.3);
                ground.Put(-27.5, 26, m => m.Sack(default).Crate((0.9, 0, 0.3)), -10);
                ground.Put(34, 31, m => m.Fence((-6, 0), (6, 0.6)));
                ground.Put(-46, 31, m => m.Fence((-7, 0.4), (5, -0.3)));
            },
            [
                // Nothing grows on the road itself.
                .. Enumerable.Range(-7, 15).Select(step => (step * 10.0, RoadAt(step * 10), 5.0)),
                (6, 26, 10),
                (-24, 28, 7),
            ]
        ) with
        {
            Effects = [() => Smoke(6, 2.6, 25.5), () => Smoke(6.6, 3, 26)],
        };

    private static double RoadAt(double x) => 21.5 + 1.5 * Math.Sin(x / 19);
}
