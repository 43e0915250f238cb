namespace Game.Battle;

/// <summary>A perk that an item carries into the match. Compared by reference.</summary>
public sealed class TriggeredPerk(ITriggeredPerkDefinition definition, BlueprintId blueprintId)
{
    public ITriggeredPerkDefinition Definition { get; } = definition;
    public BlueprintId BlueprintId { get; } = blueprintId;
}

/// <summary>One stat that a perk changes.</summary>
public class PerkStat
{
    public string PerkId = "";
    public BaseStat Stat;

    /// <summary>Never negative: the operator says which way it goes.</summary>
    public float Value;
    public StatModOperator Operator;
}

public sealed class TriggeredPerksStat : PerkStat
{
    public PerkTrigger Trigger;
    public PerkTarget Target;
    public float Duration;
    public float Chance;

    /// <summary>Carried along; no rule of the battle reads it.</summary>
    public int MaxStack;
    public int AttacksCount;

    public TriggeredPerksStat Clone() => (TriggeredPerksStat)MemberwiseClone();
}

/// <summary>How long the mods of a perk last.</summary>
public enum PerkStatModType
{
    None = 0,
    Permanent = 1,
    Duration = 2,
    Attack = 3,
    Multi = 4,
}
