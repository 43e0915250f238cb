/*
 * Describes what may be requested and donated through a clan hall. The definition holds the raw
 * values, and the component passes each property on to its current definition, so all that it
 * reports comes from there and none of it from state.
 */
namespace Game.Logic.City;

public interface IClanHallDefinition : IComponentDefinition
{
    IReadOnlyList<BlueprintId> RequestableResources { get; }

    /// <summary>What one request asks for.</summary>
    FixedPoint RequestableResourceAmount { get; }

    /// <summary>What one donation gives.</summary>
    FixedPoint ResourceDonationAmount { get; }

    /// <summary>For the member who donates.</summary>
    IReward DonationReward { get; }
}

public sealed class ClanHallDefinition : ComponentDefinition<IClanHallDefinition>, IClanHallDefinition
{
    public BlueprintId[] requestableResources = [];
    public uint requestableResourceAmount;
    public uint resourceDonationAmount;
    public Reward donationReward = new();

    public IReadOnlyList<BlueprintId> RequestableResources => requestableResources;
    /// <summary>
    /// The uint field is converted implicitly to FixedPoint here, so the data can name only whole
    /// amounts of zero or more.
    /// </summary>
    public FixedPoint RequestableResourceAmount => requestableResourceAmount;
    public FixedPoint ResourceDonationAmount => resourceDonationAmount;
    public IReward DonationReward => donationReward;
}

/// <summary>
/// Has no fields, but the component and the system both need a state type as a type argument.
/// </summary>
public sealed class ClanHallState : IComponentState;

public sealed class ClanHallComponent : StateDefinitionComponent<ClanHallState, IClanHallDefinition>
{
    public IReadOnlyList<BlueprintId> RequestableResources => Definition.RequestableResources;
    public FixedPoint RequestableResourceAmount => Definition.RequestableResourceAmount;
    public FixedPoint ResourceDonationAmount => Definition.ResourceDonationAmount;
    public IReward DonationReward => Definition.DonationReward;
}

internal sealed class ClanHallSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<ClanHallComponent, ClanHallState, IClanHallDefinition>(factory, eventQueue);
