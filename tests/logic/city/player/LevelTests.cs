/*
 * Checks how the player entity climbs levels and which features that unlocks. LevelUpCommand
 * raises one level at a time and needs enough experience, while SetPlayerLevelCommand jumps
 * straight to a level. Both ways must leave the features of every level passed on the way
 * unlocked.
 */
namespace Game.Logic.City.Tests;

public sealed class LevelTests
{
    private readonly LevelUpCommand.Data levelUp = new() { entityId = PlayerEntityId };

    [Fact]
    public void Each_command_raises_one_level_without_spending_experience_until_the_chain_ends()
    {
        using var city = new TestCity();
        var levels = city.System<LevelableSystem>();
        var reached = city.Record<EntityLevelUpEvent>();
        // One point short of the 400 that level 5 needs, so the loop below stops at level 4.
        city.SetAmount(ExpBlueprintId, 399);
        Assert.Empty(levels.GetPreviousLevelBlueprints(PlayerEntityId, includeCurrentLevel: false));

        // Runs until the city refuses, which takes the player from level 1 to 4 and records three
        // events.
        while (city.TryRun(levelUp)) { }
        Assert.Equal(3, reached.Count);
        city.SetAmount(ExpBlueprintId, 400);
        city.Run(levelUp);

        // Level 5 is the end of the chain, and its event carries no reward.
        Assert.Equal(
            [(2u, true), (3u, true), (4u, true), (5u, false)],
            reached.Select(e => (e.Level, e.Reward is not null))
        );
        // Experience is a threshold and not a price: all 400 points are still there after four
        // level-ups.
        Assert.Equal((400u, 1150u), (city.Amount(ExpBlueprintId), city.Amount(LumberBlueprintId)));
        Assert.Equal(
            [1, 2, 3, 4, 5],
            levels
                .GetPreviousLevelBlueprints(PlayerEntityId, includeCurrentLevel: true)
                .Select(level => level.GetLevel())
        );
        Assert.False(city.TryRun(levelUp));
        // The city hall has levels too, but this command does not raise them.
        Assert.False(city.TryRun(new LevelUpCommand.Data { entityId = CityHallEntityId }));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_unlocks_its_features_whether_or_not_they_were_asked_for_before(bool askedBefore)
    {
        using var city = new TestCity();
        var features = city.System<FeatureUnlockSystem>();
        // Asking first may already create the feature state at level 1, so the later level-ups
        // have to extend it. Without the question it is first read at level 3.
        if (askedBefore)
            Assert.False(features.HasFeatureUnlocked(PlayerEntityId, PvPFeatureBlueprintId));

        // 200 points are enough for both level-ups, which end at level 3.
        city.SetAmount(ExpBlueprintId, 200);
        city.Run(levelUp);
        city.Run(levelUp);

        Assert.True(features.TryGetUnlockedFeatures(PlayerEntityId, out var unlocked));
        Assert.Equal(
            [SpeedControlFeatureBlueprintId, TacticCardsFeatureBlueprintId, PvPFeatureBlueprintId],
            unlocked.Select(feature => feature.Id)
        );
        // Features belong to the entity that gained the level, so the city hall does not share the
        // player's.
        Assert.False(features.HasFeatureUnlocked(CityHallEntityId, PvPFeatureBlueprintId));
    }

    [Fact]
    public void A_climb_of_several_levels_at_once_unlocks_the_features_of_every_level_on_the_way()
    {
        using var city = new TestCity();
        var features = city.System<FeatureUnlockSystem>();
        Assert.False(features.HasFeatureUnlocked(PlayerEntityId, PvPFeatureBlueprintId));

        // Goes from level 1 to 4 in one command. The list below must hold what levels 2 and 3
        // unlock as well, not only the daily missions that level 4 adds.
        city.Run(new SetPlayerLevelCommand.Data { level = 4 });

        Assert.True(features.TryGetUnlockedFeatures(PlayerEntityId, out var unlocked));
        Assert.Equal(
            [
                SpeedControlFeatureBlueprintId,
                TacticCardsFeatureBlueprintId,
                PvPFeatureBlueprintId,
                DailyMissionFeatureBlueprintId,
            ],
            unlocked.Select(feature => feature.Id)
        );
    }
}
