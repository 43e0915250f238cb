using static Game.Art.Palette;

namespace Game.Art;

internal static partial class Countrysides
{
    /// <summary>
    /// The Ember Witch's ground: the same scorched waste as the keep's, with no keep on it, but rifts all over the
    /// field, a ring of black stones about a fire where she keeps her rites, and burnt trees on hills of ash behind.
    /// Where the armies meet, the ash lies pale and the light falls high and only warm, not red: on the keep's dark
    /// waste, under a low red sun, a people in dark coats hardly stood out from the ground.
    /// </summary>
    public static Country EmberField()
    {
        var ground = new Battleground(
            15,
            (x, z) => Hills(x, z, 10) * (1 + 0.3 * Terrain.Noise(x / 7, z / 7)),
            PaleAsh,
            Rock * 0.7
        );
        ground.AddGround();
        var chance = ground.Chance;
        foreach (var (x, z) in ground.Scatter(5, 3, 100))
        {
            if (chance.OneIn(2))
                ground.Put(x, z, chance.Pick<Mesh>(DeadTrees), chance.Spread(180), chance.Between(0.7, 1.2));
            else if (chance.OneIn(3))
                ground.Put(x, z, m => m.Boulder(default, (2.2, 1.4, 1.9), BlackStone * 0.9), chance.Spread(180));
        }
        const double RingX = 0,
            RingZ = 48;
        for (var stone = 0; stone < 11; stone++)
        {
            var angle = stone * (360.0 / 11) * Math.PI / 180;
            var (x, z) = (RingX + 11 * Math.Cos(angle), RingZ + 8 * Math.Sin(angle));
            ground.Put(
                x,
                z,
                m => m.Block(default, (1.4, chance.Between(3, 4.6), 0.9), BlackStone, taper: 0.75),
                stone * (360.0 / 11) + 90
            );
        }
        List<Func<SceneObject>> fires = [];
        foreach (var (x, z) in (ReadOnlySpan<(double, double)>)[(RingX, RingZ), (-36, 28), (36, 28)])
        {
            ground.Put(x, z, Brazier);
            var top = new Vector3((float)x, (float)ground.Height(x, z) + 1.9f, (float)z);
            fires.Add(() => BattleEffects.BrazierFire().At(top));
        }
        Blotches(ground, 40, Ash * 1.2, Ash * 1.5, Dust, Paint.Rgb(0x8E6A56));
        for (var crack = 0; crack < 24; crack++)
        {
            var (x, z) = (chance.Spread(60), chance.Between(-30, 40));
            Rift(ground, x, z, chance.Spread(Math.PI), 0.09, chance.Between(8, 13), forks: 2);
        }
        Strew(ground, Cinders);
        return new Country(
            ground,
            Summer with
            {
                SunPitch = 32,
                SunYaw = 110,
                SunColor = Color.Rgb(0xFFC29A),
                SunIntensity = 0.95f,
                SkyLight = Color.Rgb(0x9A8CA2),
                GroundLight = Color.Rgb(0xA87A62),
                ZenithColor = Color.Rgb(0x4E3E5E),
                FogColor = Color.Rgb(0xB87A66),
                FogStart = 60,
                FogEnd = 300,
            }
        )
        {
            Effects = fires,
        };
    }

    // The keep's waste, but drifted over with pale ash on the field itself: beyond it the dark rock and burns come back.
    private static Paint PaleAsh(double x, double z)
    {
        var drift = Terrain.Smooth(0, 0.5, Terrain.Noise(x / 8 + 3, z / 7 - 1));
        var wild = Terrain.Smooth(4, 20, Battleground.Beyond(x, z));
        return (Ash * 1.55).Towards(Dust * 1.15, drift * 0.6).Towards(Wasteland(x, z), wild);
    }
}
