/*
 * Turns building levels and granted rewards into analytics events, sent through ModelAnalytics,
 * which throws without an active session. CityModel calls ReportBuildingLevels while it is
 * constructed and subscribes RewardGranted to the simulation's reward events. Names come from
 * blueprints, and item levels and rarities from the entities' components at the time of the
 * report.
 */
using static Game.Logic.City.InitialCity;

namespace Game.Model;

/// <summary>The analytics events about the city as a whole.</summary>
internal sealed class CityReports(ICityEcs ecs)
{
    /// <summary>
    /// The arguments are told apart by position alone and are all of one type, so two swapped lines
    /// would still compile and report wrong levels.
    /// </summary>
    public void ReportBuildingLevels() =>
        ModelAnalytics.Send(
            new BuildingLevels(
                LevelOf(BarracksEntityId),
                LevelOf(CityHallEntityId),
                LevelOf(ClanHallEntityId),
                LevelOf(ForgeEntityId),
                LevelOf(LivingQuartersEntityId),
                LevelOf(GrainFarmEntityId),
                LevelOf(HunterHutEntityId),
                LevelOf(LumberjackEntityId),
                LevelOf(MineEntityId),
                LevelOf(QuarryEntityId),
                LevelOf(RefineryEntityId),
                LevelOf(StorageEntityId),
                LevelOf(TrainingGroundsEntityId),
                LevelOf(UniversityEntityId),
                LevelOf(YardEntityId)
            )
        );

    public void RewardGranted(RewardGrantedEvent granted)
    {
        foreach (var lootBox in granted.Reward.LootBoxResults)
            ReportReceived(lootBox.PayloadResult);

        ReportReceived(granted.Reward.FixedPayloadResult);
    }

    private static void Received(string id, uint level, uint rarity, AnalyticsItemType type, bool isDraft) =>
        ModelAnalytics.Send(new ItemReceived(id, level, rarity, type, isDraft, AnalyticsItemSource.crafting, ""));

    private void ReportReceived(PayloadResult payload)
    {
        // The second half of each pair is dropped, so an entry makes one event whatever that half
        // holds.
        foreach (var (id, _) in payload.Items)
        {
            var item = ecs.GetBlueprint(id);
            var rarity = ecs.GetComponent<RarityComponent>(id).Rarity;
            Received(item.Name, LevelOf(id), (uint)rarity, item.ToAnalyticsItemType(ecs), isDraft: false);
        }

        // A draft brings its own level and rarity, so only its blueprint is looked up.
        foreach (var draft in payload.Drafts)
        {
            var item = ecs.GetBlueprint(draft.BlueprintId);
            Received(item.Name, draft.Level, (uint)draft.Rarity, item.ToAnalyticsItemType(ecs), isDraft: true);
        }

        // Villagers are reported with level and rarity 0.
        foreach (var (id, _) in payload.Villagers)
            Received(ecs.GetBlueprint(id).VariantName(), 0, 0, AnalyticsItemType.villager, isDraft: false);
    }

    /// <summary>
    /// An entity without the component counts as level 0 instead of failing.
    /// </summary>
    private uint LevelOf(EntityId entity) =>
        ecs.TryGetComponent<UpgradableComponent>(entity, out var upgradable) ? upgradable.CurrentLevel : 0;
}
