/*
 * Lays out one battlefield as a Country: dusty waste with a walled keep on a raised shelf,
 * braziers, pennants, a ring of stones and glowing rifts. BlackKeep cuts the ground first, then
 * sets everything on it. KeepHeight and Wasteland are asked again for things laid down later, so
 * they must depend on x and z alone. The layout draws on the ground's one seeded Chance, so adding
 * or reordering a draw shifts what follows. Wasteland, Rift, Cinders, Brazier and some paints also
 * serve EmberField, so changing them alters both grounds.
 */
using static Game.Art.Palette;

namespace Game.Art;

internal static partial class Countrysides
{
    private static readonly Paint Ash = Paint.Rgb(0x5E5652);
    private static readonly Paint Dust = Paint.Rgb(0x7C6A5A);
    private static readonly Paint DarkRock = Paint.Rgb(0x4A4548);
    private static readonly Paint BlackStone = Paint.Rgb(0x4C4E58);
    private static readonly Paint Seam = Paint.Rgb(0xFFB347).Glowing();
    private static readonly Paint Lip = Paint.Rgb(0xC8401A) with { Marks = new VertexMarks(0, 0, 0, 150) };
    private static readonly Paint Charred = Paint.Rgb(0x1E1A1A);

    public static Country BlackKeep()
    {
        var ground = new Battleground(5, KeepHeight, Wasteland, Rock * 0.75);
        ground.AddGround();
        var chance = ground.Chance;
        // Scatter is lazy and draws on the same Chance as this body, so the draws made for one
        // place also move the places after it. A third of the places get a tree, a quarter of the
        // rest (a sixth of all) a boulder, and half stay bare.
        foreach (var (x, z) in ground.Scatter(5.5, 3, 100))
        {
            if (chance.OneIn(3))
                ground.Put(x, z, chance.Pick<Mesh>(DeadTrees), chance.Spread(180), chance.Between(0.8, 1.3));
            else if (chance.OneIn(4))
                ground.Put(x, z, m => m.Boulder(default, (2, 1.6, 1.8), Rock * 0.75), chance.Spread(180));
        }
        ground.Put(0, KeepZ, Keep);
        for (var stone = 0; stone < 9; stone++)
        {
            // Nine steps of 40 degrees close the ring; the first stone stands at (-49, 34).
            var angle = stone * 40 * Math.PI / 180;
            var (x, z) = (-58 + 9 * Math.Cos(angle), 34 + 7 * Math.Sin(angle));
            ground.Put(
                x,
                z,
                m => m.Block(default, (1.2, chance.Between(2.6, 3.8), 0.8), BlackStone, taper: 0.8),
                stone * 40 + 90
            );
        }
        // Functions, not finished objects: the battlefield's shape is kept and built from again,
        // and each build needs fires of its own.
        List<Func<SceneObject>> fires = [];
        foreach (var (x, z) in (ReadOnlySpan<(double, double)>)[(-44, 27), (44, 27), (-16, 31), (16, 31)])
        {
            ground.Put(x, z, Brazier);
            // Worked out here so that the effect holds a point and not the ground, whose models
            // are meant to be collected. The 1.9 is the height of the bowl's rim in Brazier (1.45
            // + 0.45), so the two change together.
            var top = new Vector3((float)x, (float)ground.Height(x, z) + 1.9f, (float)z);
            fires.Add(() => BattleEffects.BrazierFire().At(top));
        }
        foreach (var (x, z) in (ReadOnlySpan<(double, double)>)[(-30, 29), (30, 29)])
            ground.Put(
                x,
                z,
                m => m.Rod((0, 0, 0), (0, 6, 0), 0.09, Iron).Pennant((0, 5.8, 0.1), 1.2, 3, Madder * 0.55)
            );
        Blotches(ground, 34, Ash * 1.2, Dust * 0.9, Paint.Rgb(0x6A4A3A));
        Cracks(ground);
        Strew(ground, Cinders);
        return new Country(
            ground,
            Summer with
            {
                SunPitch = 26,
                SunYaw = 70,
                SunColor = Color.Rgb(0xFFB27A),
                SunIntensity = 0.9f,
                SkyLight = Color.Rgb(0x8A86A6),
                GroundLight = Color.Rgb(0xA08878),
                ZenithColor = Color.Rgb(0x5C5A86),
                FogColor = Color.Rgb(0xC89C8C),
                FogStart = 70,
                FogEnd = 320,
            }
        )
        {
            Effects = fires,
        };
    }

    private const double KeepZ = 50;

    // The keep stands on a level shelf of its own, above the field, with the hills rising behind it.
    private static double KeepHeight(double x, double z)
    {
        // The shelf is an oval about z = 54, stretched 1.6 times in x: level for 20 units in z and
        // 32 in x, gone by 30 and 48. At the keep's own place the distance is 4, so the hills drop
        // out and the height is exactly 3.
        var shelf = 1 - Terrain.Smooth(20, 30, double.Hypot(x / 1.6, z - KeepZ - 4));
        var hills = Hills(x, z, 9) * (1 + 0.3 * Terrain.Noise(x / 7, z / 7));
        return double.Lerp(hills, 3, shelf);
    }

    // Trodden dust, drifts of grey ash, and a touch of bare rock and old burns, so that the keep's ground is never one
    // brown; only a touch, for broad patches of rock or burn dark as coal read as smears of shade on the field.
    private static Paint Wasteland(double x, double z)
    {
        // The differing offsets and scales keep ash, rock and burns from falling in the same
        // patches.
        var ash = Terrain.Smooth(0, 0.4, Terrain.Noise(x / 9 + 5, z / 8));
        var rock = Terrain.Smooth(0.1, 0.4, Terrain.Noise(x / 6 - 4, z / 5 + 2));
        var burnt = Terrain.Smooth(0.2, 0.45, Terrain.Noise(x / 5 + 13, z / 5 - 7));
        var wild = Terrain.Smooth(4, 20, Battleground.Beyond(x, z));
        // Each step covers part of the ones before, so the order counts: where ash and rock are
        // both full, 35% is rock, about 45% ash and the rest dust.
        return Dust.Towards(Ash * 1.5, ash * 0.7)
            .Towards(DarkRock * 1.4, rock * 0.35)
            .Towards(Coal * 2, burnt * 0.35)
            .Towards(DryGrass * 0.55, wild * 0.4);
    }

    private static void Cinders(Battleground ground, double x, double z)
    {
        // Each test is reached only when those before it fail: 25% tufts, 15% boulders, 10% bones,
        // and half the places left empty.
        var chance = ground.Chance;
        if (chance.OneIn(4))
            ground.Put(x, z, t => t.Tuft(default, 0.5, DryGrass * 0.6), chance.Spread(60));
        else if (chance.OneIn(5))
            ground.Put(x, z, r => r.Boulder(default, (0.6, 0.35, 0.5), chance.Pick(Ash, BlackStone, Rock * 0.6)));
        else if (chance.OneIn(6))
            ground.Put(x, z, Bones, chance.Spread(180));
    }

    private static void Bones(Model m) =>
        m.Rod((-0.3, 0.05, 0), (0.3, 0.07, 0.05), 0.04, Bone, 4)
            .Rod((0.05, 0.05, -0.25), (-0.1, 0.06, 0.25), 0.035, Bone * 0.95, 4)
            .Ball((0.35, 0.1, 0.15), (0.11, 0.1, 0.13), Bone, 5, 2);

    /// <summary>Glowing rifts in the scorched ground: thin, jagged and forking, hot in the middle, charred at the lips.</summary>
    private static void Cracks(Battleground ground)
    {
        var chance = ground.Chance;
        for (var crack = 0; crack < 16; crack++)
        {
            // Eleven rifts lie across the field, the other five behind it.
            var (x, z) =
                crack < 11 ? (chance.Spread(46), chance.Between(-22, 26)) : (chance.Spread(62), chance.Between(26, 40));
            Rift(ground, x, z, chance.Spread(Math.PI), 0.075, chance.Between(7, 11), forks: 2);
        }
    }

    private static void Rift(
        Battleground ground,
        double x,
        double z,
        double heading,
        double width,
        double legs,
        int forks
    )
    {
        var chance = ground.Chance;
        foreach (var line in Rifts.Trace(chance, x, z, heading, width, legs, forks))
        {
            // The whole line goes into the square of its first point, even where it runs on into
            // the next.
            var m = ground.Under(line[0].X, line[0].Z);
            var across = new (Xyz, Paint)[line.Count][];
            // Drawn once for each point, so that neighbouring quads share their corners and no gap
            // opens. The burn must stay between 1, the lip, and 6, the outer edge, or the bands
            // would fold over each other.
            for (var index = 0; index < line.Count; index++)
                across[index] = Across(line, index, chance.Between(1.8, 2.8), chance.Between(1.8, 2.8));
            for (var index = 1; index < line.Count; index++)
            {
                var (from, to) = (across[index - 1], across[index]);
                for (var band = 0; band < 6; band++)
                    Lay(m, from[band], from[band + 1], to[band + 1], to[band]);
            }
        }

        // From one charred rim across the hot seam to the other, each side fading into the ground; the charring
        // reaches out farther on one side here and less there, as a burn does.
        (Xyz, Paint)[] Across(IReadOnlyList<RiftPoint> line, int index, double leftBurn, double rightBurn)
        {
            var (px, pz, left, right) = line[index];
            // Clamped, so that an end point takes its direction from its one neighbour.
            var (before, after) = (line[Math.Max(index - 1, 0)], line[Math.Min(index + 1, line.Count - 1)]);
            var along = Math.Atan2(after.Z - before.Z, after.X - before.X);
            var (sx, sz) = (-Math.Sin(along), Math.Cos(along));
            // Seven points from left to right make the six bands. The outermost take the ground's
            // colour at their own place, so no edge shows, and the last point has no seam, so the
            // glow dies out at the tip.
            return
            [
                At(-left * 6, ground.Cover(px - sx * left * 6, pz - sz * left * 6)),
                At(-left * leftBurn, Charred),
                At(-left, Lip),
                At(0, index == line.Count - 1 ? Lip : Seam),
                At(right, Lip),
                At(right * rightBurn, Charred),
                At(right * 6, ground.Cover(px + sx * right * 6, pz + sz * right * 6)),
            ];

            (Xyz, Paint) At(double offset, Paint paint)
            {
                // Raised a little, to lie over the ground's faces and not in them.
                var (ax, az) = (px + sx * offset, pz + sz * offset);
                return ((ax, ground.Height(ax, az) + 0.04, az), paint);
            }
        }
    }

    /// <summary>A quad on the ground, turned to face up whichever way its corners run.</summary>
    private static void Lay(Model m, (Xyz, Paint) a, (Xyz, Paint) b, (Xyz, Paint) c, (Xyz, Paint) d)
    {
        // Only the first three corners are tested, so the quad must not be twisted.
        var up = Vector3.Cross(b.Item1.Vector - a.Item1, c.Item1.Vector - a.Item1).Y > 0;
        if (up)
            m.Blend(a, b, c, d);
        else
            m.Blend(d, c, b, a);
    }

    private static void Keep(Model m)
    {
        // Sunk half a unit into the shelf, besides what Put sinks it.
        using (m.At((0, -0.5, 0)))
        {
            m.Put((0, 0, 0), k => k.StoneWalls((34, 8, 3), BlackStone, 0.8));
            m.Block((0, 8, 0), (34.5, 0.5, 3.5), BlackStone * 0.85);
            // The towers stand at x = 17, where the 34-wide wall ends.
            m.Mirrored(side =>
            {
                side.RoundWalls((17, 0, 0), 3.4, 12, BlackStone, 3);
                side.Battlements((17, 12, 0), 7, 7, BlackStone);
                side.ConeRoof((17, 12.8, 0), 3.6, 6, Slate * 0.6);
            });
            m.Put((0, 0, 4), k => k.StoneWalls((12, 16, 9), BlackStone * 1.08, 0.8));
            m.Battlements((0, 16, 4), 12.5, 9.5, BlackStone);
            // The wall's front is at z = -1.5 and the inner tower's at -0.5; the arch and the
            // pennants stand just proud of them, or they would be buried.
            m.Arch((0, 0, -1.55), 4, 5.5, Coal);
            m.Pennant((-3.5, 14.5, -0.6), 1.6, 5, Madder * 0.55).Pennant((3.5, 14.5, -0.6), 1.6, 5, Madder * 0.55);
        }
    }

    private static void Brazier(Model m) =>
        m.Rod((0, 0, 0), (0, 1.5, 0), 0.12, Iron)
            .Lathe((0, 1.45, 0), 7, Iron * 0.8, (0.2, 0), (0.55, 0.35), (0.6, 0.45))
            .Lathe((0, 1.7, 0), 6, Ember, (0.5, 0), (0, 0.1));
}
