namespace Game.Logic.City;

/// <summary>The rules for all clans, on <see cref="InitialCity.ClanBlueprintId"/>.</summary>
public interface IClanDefinition : IComponentDefinition
{
    uint MaximumMemberAmount { get; }
    uint MaxClanNameLength { get; }
    uint MaxClanTagLength { get; }
    ICost ClanCreationCost { get; }
    ICost ClanChangeSettingsCost { get; }

    /// <summary>How long a new member waits before the first resource request.</summary>
    TimeSpan RequestsPossibleAfter { get; }

    /// <summary>The least time between two requests of one member.</summary>
    TimeSpan RequestFrequency { get; }
}

public sealed class ClanDefinition : ComponentDefinition<IClanDefinition>, IClanDefinition
{
    public uint maximumMemberAmount;
    public uint maxClanNameLength;
    public uint maxClanTagLength;
    public Cost clanCreationCost = new();
    public Cost clanChangeSettingsCost = new();
    public TimeSpan requestsPossibleAfter;
    public TimeSpan requestFrequency;

    public uint MaximumMemberAmount => maximumMemberAmount;
    public uint MaxClanNameLength => maxClanNameLength;
    public uint MaxClanTagLength => maxClanTagLength;
    public ICost ClanCreationCost => clanCreationCost;
    public ICost ClanChangeSettingsCost => clanChangeSettingsCost;
    public TimeSpan RequestsPossibleAfter => requestsPossibleAfter;
    public TimeSpan RequestFrequency => requestFrequency;
}
