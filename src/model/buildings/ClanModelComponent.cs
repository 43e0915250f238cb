/*
 * Shows what a clan request may ask for and what a donor gets, at the current level, the next one
 * and the best one. Current figures are read from the entity's ClanHallComponent on each access
 * and next ones from the level's definition, while the maxima are worked out once in the
 * constructor.
 */
namespace Game.Model;

/// <summary>What the clan hall lets its owner ask of his clan.</summary>
public interface IClanModelComponent : IModelComponent
{
    /// <summary>How much of one resource a request may ask for.</summary>
    uint RequestAmount { get; }
    uint UpgradedRequestAmount { get; }
    uint MaxRequestAmount { get; }

    /// <summary>How many kinds of resource can be asked for.</summary>
    uint RequestResourcesAmount { get; }
    uint UpgradedRequestResourcesAmount { get; }
    uint MaxRequestResourcesAmount { get; }

    /// <summary>What a donor gets.</summary>
    IReward RequestReward { get; }

    IReadOnlyList<BlueprintId> GetRequestResources();
}

public sealed class ClanModelComponent : ModelComponent, IClanModelComponent
{
    private readonly ClanHallComponent clanHall;

    public ClanModelComponent(EntityId entityId, ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
        : base(entityId, ecs, cityLogic, logger)
    {
        clanHall = Entity.GetComponent<ClanHallComponent>();
        foreach (var level in Levels.Select(level => level.GetComponent<IClanHallDefinition>()))
        {
            // Keeps the largest figure of all levels, so their order does not matter: amounts of
            // 20, 50 and 40 give 50. Without levels both maxima stay 0.
            MaxRequestAmount = Math.Max(MaxRequestAmount, level.RequestableResourceAmount.AsUint);
            MaxRequestResourcesAmount = Math.Max(MaxRequestResourcesAmount, (uint)level.RequestableResources.Count);
        }
    }

    public uint RequestAmount => clanHall.RequestableResourceAmount.AsUint;
    public uint UpgradedRequestAmount =>
        NextLevel<IClanHallDefinition>()?.RequestableResourceAmount.AsUint ?? RequestAmount;
    public uint MaxRequestAmount { get; }
    public uint RequestResourcesAmount => (uint)clanHall.RequestableResources.Count;
    /// <summary>
    /// The cast to a nullable uint lets a missing next level stay null and reach the fallback; a
    /// cast to plain uint would throw on it.
    /// </summary>
    public uint UpgradedRequestResourcesAmount =>
        (uint?)NextLevel<IClanHallDefinition>()?.RequestableResources.Count ?? RequestResourcesAmount;
    public uint MaxRequestResourcesAmount { get; }
    public IReward RequestReward => clanHall.DonationReward;

    public IReadOnlyList<BlueprintId> GetRequestResources() => clanHall.RequestableResources;
}
