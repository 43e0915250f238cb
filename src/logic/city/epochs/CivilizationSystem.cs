/*
 * Translates civilization blueprints into the Civilization enum and finds the reward for a ladder
 * win by civilization and epoch. The daily and the default rewards go through the same lookup,
 * FindReward, which differs only in the cache and the definition table passed to it. Rewards come
 * from the catalog's blueprints and not from entities in the city, so the state class holds
 * nothing.
 */
namespace Game.Logic.City;

/// <summary>
/// The values double as positions in CivilizationsInOrder. A new civilization takes the next
/// number, before NumberOf, and the same place in that array.
/// </summary>
public enum Civilization
{
    None = 0,
    Franks = 1,
    Teutons = 2,
    AngloSaxons = 3,
    Vikings = 4,
    NumberOf = 5,
}

public sealed class CivilizationState : IComponentState;

public sealed class CivilizationComponent : StateDefinitionComponent<CivilizationState, ICivilizationDefinition>;

public sealed class CivilizationSystem(IBlueprintCatalog catalog, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<CivilizationComponent, CivilizationState, ICivilizationDefinition>(
        factory,
        eventQueue
    )
{
    public static readonly BlueprintId DefaultCivilizationBlueprintId = InitialCity.DefaultCivilizationBlueprintId;
    public static readonly BlueprintId FranksBlueprintId = InitialCity.FranksBlueprintId;
    public static readonly BlueprintId TeutonsBlueprintId = InitialCity.TeutonsBlueprintId;
    public static readonly BlueprintId AngloSaxonsBlueprintId = InitialCity.AngloSaxonsBlueprintId;
    public static readonly BlueprintId VikingsAgeBlueprintId = InitialCity.VikingsBlueprintId;

    /// <summary>
    /// Must stay below the id fields: static initializers run in textual order, and an array built
    /// earlier would be filled with default ids.
    /// </summary>
    private static readonly BlueprintId[] CivilizationsInOrder =
    [
        DefaultCivilizationBlueprintId,
        FranksBlueprintId,
        TeutonsBlueprintId,
        AngloSaxonsBlueprintId,
        VikingsAgeBlueprintId,
    ];

    /// <summary>
    /// The position is the enum value: the Teutons stand at index 2 and give Teutons = 2, and the
    /// default civilization at index 0 gives None. An id that is not listed gives -1 and throws.
    /// </summary>
    public static Civilization ToCivilizationEnum(BlueprintId civilizationBlueprint) =>
        Array.IndexOf(CivilizationsInOrder, civilizationBlueprint) is >= 0 and var index
            ? (Civilization)index
            : throw new InvalidOperationException(
                $"Unable to cast {nameof(BlueprintId)} {civilizationBlueprint} into {nameof(Civilization)}."
            );

    // Built on the first request for a civilization; the catalog does not change while a city exists.
    private readonly Dictionary<BlueprintId, Dictionary<BlueprintId, IReward>> dailyRewardsByCivilization = [];
    /// <summary>
    /// Kept apart from the daily rewards because the key names only the civilization; in a shared
    /// cache the table read first would answer for both.
    /// </summary>
    private readonly Dictionary<BlueprintId, Dictionary<BlueprintId, IReward>> defaultRewardsByCivilization = [];

    public IReward GetDailyPlayerMatchReward(BlueprintId civilization, BlueprintId epoch) =>
        FindReward(dailyRewardsByCivilization, civilization, epoch, definition => definition.DailyPlayerMatchRewards);

    public IReward GetDefaultPlayerMatchReward(BlueprintId civilization, BlueprintId epoch) =>
        FindReward(
            defaultRewardsByCivilization,
            civilization,
            epoch,
            definition => definition.DefaultPlayerMatchRewards
        );

    /// <summary>A table that names an epoch twice is refused whole, whichever epoch is asked for.</summary>
    private IReward FindReward(
        Dictionary<BlueprintId, Dictionary<BlueprintId, IReward>> rewardsByCivilization,
        BlueprintId civilization,
        BlueprintId epoch,
        Func<ICivilizationDefinition, IReadOnlyList<IMatchReward>> tableOf
    )
    {
        if (!rewardsByCivilization.TryGetValue(civilization, out var rewards))
        {
            rewards = [];
            foreach (var entry in tableOf(catalog.GetBlueprint(civilization).GetComponent<ICivilizationDefinition>()))
                rewards.Add(entry.Epoch, entry.Reward);
            // Stored only once the whole table is copied. If Add throws on a repeated epoch,
            // nothing is cached, and the next request reads the table and throws again.
            rewardsByCivilization.Add(civilization, rewards);
        }

        // An epoch missing from the table is an error and not an empty reward.
        return rewards.TryGetValue(epoch, out var reward)
            ? reward
            : throw new KeyNotFoundException($"Civilization {civilization} has no match reward for epoch {epoch}.");
    }
}
