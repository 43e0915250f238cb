namespace Game.UI;

/// <summary>The names of the stats that items show, by the ids that their models give them.</summary>
public static class ItemStatRules
{
    public static StatsConfiguration Configuration { get; } =
        new()
        {
            // Each bar reaches about as far as the stat goes on the best of the items at their highest level, so that
            // a small value shows as small rather than as none. Shares, as a chance or the piercing of armour, are
            // shown in hundredths: a common blade's 0.05 reads 5, not 0.
            Stats =
            [
                Rule("Damage", max: 100),
                Rule("Dps", max: 50),
                Rule("AttackSpeed", max: 60),
                Rule("Range", max: 20),
                Rule("ChargeDamage", max: 100, factor: 100),
                Rule("ArmorPiercing", max: 50, factor: 100),
                Rule("AreaChance", max: 100, factor: 100),
                Rule("DamageRadius"),
                Rule("BluntArmor", max: 50),
                Rule("SlashArmor", max: 50),
                Rule("ThrustArmor", max: 50),
                Rule("Resistance"),
                Rule("Evasion", max: 20, factor: 100),
                Rule("Precision"),
                Rule("CriticalDamage"),
                Rule("CriticalChance", max: 20, factor: 100),
                Rule("Entourage", max: 3),
                Rule("Weight", max: 40),
                Rule("Forge", max: 100, factor: 100),
                Rule("Lumberjack", max: 5, decimals: 1),
                Rule("CropFarm", max: 5, decimals: 1),
                Rule("Mine", max: 5, decimals: 1),
                Rule("Quarry", max: 5, decimals: 1),
                Rule("HuntersHut", max: 5, decimals: 1),
                Rule("Refinery", max: 100, factor: 100),
            ],
        };

    // "AttackSpeed" is named by "stat.attack_speed".
    private static StatsConfiguration.StatProperties Rule(
        string id,
        int max = 100,
        float factor = 1,
        int decimals = 0
    ) =>
        new()
        {
            Id = id,
            Max = max,
            Factor = factor,
            Decimals = decimals,
            IsPercentage = factor == 100,
            LocalisationKey =
                "stat."
                + string.Concat(
                    id.Select(
                        (letter, index) =>
                            index > 0 && char.IsUpper(letter)
                                ? "_" + char.ToLowerInvariant(letter)
                                : char.ToLowerInvariant(letter).ToString()
                    )
                ),
        };
}
