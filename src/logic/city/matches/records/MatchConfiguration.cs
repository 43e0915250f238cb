namespace Game.Logic.City;

/// <summary>Relative changes to every unit of one side: 0 leaves a value alone, -0.25 lowers it by a quarter.</summary>
public interface IMatchConfiguration
{
    FixedPoint DamageMultiplier { get; }
    FixedPoint ArmorMultiplier { get; }
    FixedPoint HealthMultiplier { get; }
}

public sealed class MatchConfiguration : IMatchConfiguration
{
    public FixedPoint damageMultiplier;
    public FixedPoint armorMultiplier;
    public FixedPoint healthMultiplier;

    public FixedPoint DamageMultiplier => damageMultiplier;
    public FixedPoint ArmorMultiplier => armorMultiplier;
    public FixedPoint HealthMultiplier => healthMultiplier;

    public override string ToString() =>
        $"{nameof(DamageMultiplier)}: {damageMultiplier}\n"
        + $"{nameof(ArmorMultiplier)}: {armorMultiplier}\n"
        + $"{nameof(HealthMultiplier)}: {healthMultiplier}\n";
}
