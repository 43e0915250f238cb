namespace Game.UI;

/// <summary>The names of the stats that items show, by the ids that their models give them.</summary>
public static class ItemStatRules
{
    public static StatsConfiguration Configuration { get; } =
        new()
        {
            Stats =
            [
                Rule("Damage"),
                Rule("Dps"),
                Rule("AttackSpeed"),
                Rule("Range"),
                Rule("ChargeDamage"),
                Rule("ArmorPiercing"),
                Rule("AreaChance"),
                Rule("DamageRadius"),
                Rule("BluntArmor"),
                Rule("SlashArmor"),
                Rule("ThrustArmor"),
                Rule("Resistance"),
                Rule("Evasion"),
                Rule("Precision"),
                Rule("CriticalDamage"),
                Rule("CriticalChance"),
                Rule("Entourage"),
                Rule("Weight"),
                Rule("Forge"),
                Rule("Lumberjack"),
                Rule("CropFarm"),
                Rule("Mine"),
                Rule("Quarry"),
                Rule("HuntersHut"),
                Rule("Refinery"),
            ],
        };

    // "AttackSpeed" is named by "stat.attack_speed".
    private static StatsConfiguration.StatProperties Rule(string id) =>
        new()
        {
            Id = id,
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
