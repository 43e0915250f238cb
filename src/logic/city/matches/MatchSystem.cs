namespace Game.Logic.City;

/// <summary>
/// The city's side of a match. The battle is fought elsewhere; the city learns only that one began and how it ended.
/// This file holds what the four modes share; the rules of each are in its own folder.
/// </summary>
public sealed partial class MatchSystem(
    PlayerSystem player,
    StorageSystem storage,
    CivilizationSystem civilizations,
    WorldBossSystem worldBosses,
    EpochSystem epochs,
    YardSystem yard,
    CostSystem costs,
    ResearchSystem research,
    RewardSystem rewards,
    IBlueprintCatalog catalog,
    IFactory factory,
    IEventQueue eventQueue
)
    : StateDefinitionComponentSystem<MatchComponent, MatchState, IMatchDefinition>(factory, eventQueue),
        IInitializableSystem
{
    public IMatchHistory MachHistory => Matches.MatchHistory;
    public BlueprintId Epoch => player.Epoch;
    public BlueprintId Civilization => player.Civilization;

    private MatchComponent Matches => GetComponent(InitialCity.PlayerEntityId);
    private IEpochDefinition CurrentEpoch => epochs.GetDefinition(Epoch);

    public void Initialize()
    {
        if (!HasComponent(InitialCity.PlayerEntityId))
        {
            throw new InvalidOperationException(
                $"The player entity {InitialCity.PlayerEntityId} has no {nameof(MatchComponent)}."
            );
        }

        LinkMissions();
        foreach (var state in Matches.WorldBossStates)
            worldBossProgressesById.Add(state.blueprint, state);
    }

    // The limit holds below the threshold, not above it. Catalogs are balanced for that, and the backend agrees.
    public bool ItemLimitReached() =>
        storage.ItemCapacityReached(out var overflow) && overflow < Matches.StorageItemCapacityThreshold;

    private bool CanMarch(ICost cost, bool ignoreCost) =>
        !ItemLimitReached() && yard.AllVillagersHaveWeapons() && (ignoreCost || costs.CanPayCost(cost));

    private RewardResult GrantVictoryReward(MatchMode mode, IReward reward, CityTime cityTime) =>
        Grant(research.HasMatchRewardResearched(mode, out var extra) ? reward.Combine(extra) : reward, cityTime);

    private RewardResult Grant(IReward reward, CityTime cityTime) =>
        rewards.GrantReward(reward, cityTime, canOverflowStorage: false);

    private static bool IsFromEarlierDay(IReadOnlyList<DateTime> dates, DateTime now) =>
        dates is [.., var last] && last.Date < now.Date;

    private static uint CountToday(IReadOnlyList<DateTime> dates, DateTime now) =>
        IsFromEarlierDay(dates, now) ? 0 : (uint)dates.Count;
}
