/*
 * Checks what a city holds after a reward is granted and what the returned result says about it. A
 * test builds a reward from a payload, resources or loot boxes, passes it to Grant, and compares
 * the result with the storage, the components of the new entities and the recorded events.
 * Recording has to begin before the grant, because the order and number of the events are part of
 * what is checked. The last test needs no city, as it calls the conversion from drops to payload
 * directly.
 */
namespace Game.Logic.City.Tests;

public sealed class RewardGrantingTests
{
    /// <summary>
    /// The storage has room for 30 more. Of 100 granted, 30 are stored and 70 are reported as lost,
    /// while a grant that may overflow stores all 100 and loses none.
    /// </summary>
    [Theory]
    [InlineData(false, 30u, 70u)]
    [InlineData(true, 100u, 0u)]
    public void Resources_beyond_the_capacity_are_lost_unless_they_may_overflow(bool overflow, uint stored, uint lost)
    {
        using var city = new TestCity();
        var granted = city.Record<RewardGrantedEvent>();
        var before = TestResources.ResourceCapacity - 30;
        city.SetAmount(LumberBlueprintId, before);
        Assert.True(city.System<RewardSystem>().LastGrantedReward.IsEmpty);

        var result = city.Grant(Reward.Of(LumberBlueprintId, 100), overflow);

        Assert.Equal(before + stored, city.Amount(LumberBlueprintId));
        Assert.Equal([new(LumberBlueprintId, 100, lost)], result.FixedPayloadResult.Resources);
        // The event, the return value and the last granted reward must be one and the same object,
        // not equal copies.
        Assert.Same(result, Assert.Single(granted).Reward);
        Assert.Same(result, city.System<RewardSystem>().LastGrantedReward);
    }

    /// <summary>
    /// The box needs two channels, one to choose the table and one to draw from it, and both exist
    /// before its two items. The fixed payload follows. Its first villager is created before the
    /// channel that supplies the random traits, and the second villager uses that same channel, so
    /// no further one appears. A change in this order gives the entities other ids.
    /// </summary>
    [Fact]
    public void Entities_are_created_in_the_order_channels_box_contents_fixed_payload()
    {
        using var city = new TestCity(catalog =>
        {
            // The first rarity is the draft. Without its weight both drops become items, so the
            // expected sequence does not depend on the draw.
            catalog[TestLootBoxes.ItemTable].Get<DropTableDefinition>().rarities[0].weight = 0;
            catalog[TestLootBoxes.MixedBox].With(TestLootBoxes.Box((TestLootBoxes.ItemTable, 2, 1)));
        });
        var created = city.Record<EntityCreatedEvent>();
        var reward = Reward.OfLootBoxes(TestLootBoxes.MixedBox);
        reward.fixedPayload.villagers =
        [
            new() { blueprint = TestVillagers.Peasant },
            new() { blueprint = TestVillagers.Peasant },
        ];

        city.Grant(reward);

        Assert.Equal("channel channel item item villager channel villager", string.Join(' ', created.Select(Kind)));

        // Channels are recognised first and items by their rarity. Whatever is left counts as a
        // villager, so another kind of entity would be reported as one too.
        static string Kind(EntityCreatedEvent created) =>
            created.Entity.HasComponent<RandomCalculationComponent>() ? "channel"
            : created.Entity.HasComponent<RarityComponent>() ? "item"
            : "villager";
    }

    /// <summary>
    /// The same entry is granted twice, yet the skin must be added once, since the second item
    /// finds it already owned. Both items are stored, and the first is examined. Epic and legendary
    /// stand on either side of the limit at which an item arrives locked.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Epic, false)]
    [InlineData(Rarity.Legendary, true)]
    public void An_item_arrives_in_the_storage_with_its_skin_and_is_locked_when_legendary(Rarity rarity, bool locked)
    {
        var skin = TestItems.SwordSkin;
        using var city = new TestCity();
        var skins = city.Record<SkinAddedEvent>();
        var entry = new ItemPayload
        {
            blueprint = TestItems.Sword,
            level = 2,
            rarity = rarity,
            skin = skin,
        };

        var (item, isStored) = city.Grant(Reward.Of(new Payload { items = [entry, entry] })).FixedPayloadResult.Items[
            0
        ];

        Assert.True(isStored);
        Assert.Contains(item, city.Storage.StoredItems);
        Assert.Equal(TestItems.Sword.Level(2), city.Ecs.GetBlueprintId(item));
        Assert.Equal(rarity, city.Component<RarityComponent>(item).Rarity);
        Assert.Equal(locked, city.Component<SellableComponent>(item).IsLocked);
        Assert.Equal(skin, city.Component<SkinOwnerComponent>(item).CurrentSkin);
        Assert.Equal(skin, Assert.Single(skins).Skin);
    }

    /// <summary>
    /// Going from level 1 to 3 takes two upgrades, and the perks and evolutions gained on the way
    /// must equal those of an item granted at level 3.
    /// </summary>
    [Fact]
    public void A_granted_item_has_the_gains_of_one_upgraded_to_its_level()
    {
        using var granted = new TestCity();
        using var upgraded = new TestCity();
        var item = granted.GrantItem(TestItems.Sword, level: 3);

        upgraded.GrantItem(TestItems.Sword, level: 1);
        // The id comes from the other city. It fits here because both cities start alike and give
        // their first granted item the same id, so the order of these calls matters.
        upgraded.Run(new InstantUpgradeCommand.Data { upgradableEntityId = item });
        upgraded.Run(new InstantUpgradeCommand.Data { upgradableEntityId = item });

        // Makes sure that a seed was set, as two states without one could have equal hashes and
        // prove nothing.
        Assert.NotEqual(0, StateOf<PerkOwnerState>(granted).componentSeed);
        Assert.Equal(StateOf<PerkOwnerState>(upgraded).ComputeHash(), StateOf<PerkOwnerState>(granted).ComputeHash());
        Assert.Equal(
            StateOf<EvolutionOwnerState>(upgraded).ComputeHash(),
            StateOf<EvolutionOwnerState>(granted).ComputeHash()
        );

        TState StateOf<TState>(TestCity city) =>
            city.Ecs.EntityStates.Single(state => state.entityId == item).components.OfType<TState>().Single();
    }

    /// <summary>
    /// The variants are 3, 5, 10 and 150. Level 7 falls to 5, and 0 has nothing below it and rises
    /// to 3, the lowest above. Level 500 ends at 10 although 150 is defined.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(0, 3)]
    [InlineData(500, 10)]
    public void A_level_without_a_variant_falls_back_to_the_closest_below_or_else_above(uint level, int closest)
    {
        var pike = new BlueprintId("pike");
        using var city = new TestCity(catalog =>
        {
            catalog[pike].Below(CombatItemBlueprintId);
            // The levels are added out of order, so the result cannot depend on the order in which
            // variants were defined.
            foreach (var existing in new[] { 10, 3, 5, 150 })
                catalog[pike].Level(existing).With(new VillagerEquipableDefinition());
        });
        var reward = Reward.Of(
            new Payload
            {
                drafts =
                [
                    new()
                    {
                        blueprint = pike,
                        level = level,
                        rarity = Rarity.Rare,
                    },
                ],
            }
        );

        var log = city.Logged(() => city.Grant(reward));

        Assert.Equal([$"Granted pike at level {closest} because the level {level} does not exist."], log);
        // The draft takes the blueprint of the closest variant but keeps the level that was asked
        // for.
        Assert.Equal(
            (pike.Level(closest), level),
            (city.Storage.StoredDrafts[^1].Blueprint, city.Storage.StoredDrafts[^1].Level)
        );
    }

    /// <summary>
    /// Name and gender are overridden, and the agility of 2 is added to the initial value while
    /// strength stays as it was. No channel entity may exist afterwards, which proves that nothing
    /// was drawn. The villager is not put in reserve, so it is assigned to the barracks.
    /// </summary>
    [Fact]
    public void A_villager_arrives_as_described_without_a_draw_and_joins_the_barracks()
    {
        using var city = new TestCity();
        // Moves the clock away from the start date, so the birth date below must be counted back
        // from the current time. The villager arrives fully grown, born exactly one growth
        // duration ago.
        city.Advance(TimeSpan.FromDays(3));
        var entry = new VillagerPayload
        {
            blueprint = TestVillagers.Peasant,
            overrideName = true,
            name = "Edda",
            overrideGender = true,
            gender = Gender.Female,
            agility = 2,
        };

        var (villager, isReserved) = city.Grant(
            Reward.Of(new Payload { villagers = [entry] })
        ).FixedPayloadResult.Villagers[0];

        var attributes = city.Component<AttributesComponent>(villager);
        var life = city.Component<LifeStageComponent>(villager);
        Assert.False(isReserved);
        Assert.Equal(
            (attributes.InitialStrength, attributes.InitialAgility + 2),
            (attributes.Strength, attributes.Agility)
        );
        Assert.Equal("Edda", city.Component<NameableComponent>(villager).CustomName);
        Assert.Equal(Gender.Female, city.Component<GenderComponent>(villager).Gender);
        Assert.Equal(city.Time - life.GrowthDuration, life.BirthDate);
        Assert.Contains(villager, city.System<AssignmentSystem>().GetAssignedEntities(BarracksEntityId));
        Assert.DoesNotContain(city.Ecs.Entities, entity => entity.HasComponent<RandomCalculationComponent>());
    }

    /// <summary>
    /// The resource drop comes first and converts without trouble, so the error names the unknown
    /// kind alone.
    /// </summary>
    [Fact]
    public void A_drop_of_a_kind_without_a_payload_entry_is_not_implemented()
    {
        IDropResult[] drops = [new ResourceDropResult(LumberBlueprintId, 5), new StrangeDrop()];

        var error = Assert.Throws<NotImplementedException>(() => RewardSystem.ConvertLootBoxToPayload(drops));
        Assert.Equal($"No implementation to convert {typeof(StrangeDrop)} into fixed payload.", error.Message);
    }

    private sealed record StrangeDrop : IDropResult;
}
