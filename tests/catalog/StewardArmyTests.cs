namespace Game.Catalog.Tests;

/// <summary>How the steward arms the army: by what a player's equipment screen lets him do.</summary>
public sealed class StewardArmyTests
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void The_commanders_own_gear_stays_on_him_and_on_nobody_else_when_stronger_arms_lie_in_storage()
    {
        // Arms of every kind that the first troop carries, far stronger than a commander's first ones.
        var log = new TestLog();
        using var city = SettledWithArms(log, [.. NewCity.Troop.SelectMany(troop => troop.Gear).Distinct()]);
        var equipment = city.System<VillagerEquipmentSystem>();
        List<EntityId> villagers =
        [
            .. city
                .Ecs.Entities.Where(entity => entity.HasComponent<VillagerEquipmentComponent>())
                .Select(entity => entity.Id),
        ];
        var commander = villagers.Single(villager =>
            city.Ecs.GetBlueprint(villager).IsChildOf(city.Catalog.GetBlueprint(Army.Commanders.Base))
        );
        var gear = Worn(equipment, commander);
        Assert.NotEmpty(gear);

        new Steward(city).ReadyArmy();

        // Where he has a free hand he may take what a player could give him; what he came with, he keeps.
        Assert.Subset(Worn(equipment, commander).ToHashSet(), gear.ToHashSet());
        var others = villagers.Where(villager => villager != commander);
        Assert.DoesNotContain(
            others.SelectMany(villager => Worn(equipment, villager)),
            item => city.Ecs.GetComponent<VillagerEquipableComponent>(item).IsCommanderEquipable
        );
        Assert.Empty(log.Take());
    }

    [Fact]
    public void A_troop_given_a_weapon_held_in_both_hands_carries_no_shield_beside_it()
    {
        // Far stronger than what the troop carries: every troop takes one, and the shields too where a hand is free.
        var log = new TestLog();
        using var city = SettledWithArms(log, Army.Items.Of("billhook"), Army.Items.Of("heater_shield"));
        var equipment = city.System<VillagerEquipmentSystem>();
        new Steward(city).ReadyArmy();

        var troops = city.System<YardSystem>().GetVillagersInCurrentFormation();
        var bothHands = troops
            .Where(troop =>
                equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var weapon)
                && city.Ecs.GetComponent<VillagerEquipableComponent>(weapon).BlockedSlot.HasFlag(VillagerSlot.OffHand)
            )
            .ToList();
        Assert.NotEmpty(bothHands);
        Assert.All(
            bothHands,
            troop => Assert.False(equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.OffHand, out _), $"{troop}")
        );
        Assert.Empty(log.Take());
    }

    /// <summary>
    /// Stronger weapons, shields and coats lie spare beside the troops' own, the weapons the strongest of all: every
    /// troop ends with the strongest piece of each slot that he may wear, and no piece of his slot stronger than his
    /// own is left in storage, whatever stronger piece of another slot lies beside it.
    /// </summary>
    [Fact]
    public void Each_troop_takes_the_strongest_spare_piece_of_each_slot_while_stronger_pieces_of_others_lie_spare()
    {
        var log = new TestLog();
        // More of each than troops, so that some stay spare, the axes stronger than any shield or coat.
        using var city = SettledWithArms(
            log,
            [
                .. new[] { "hatchet", "buckler", "leather_jerkin" }.SelectMany(item =>
                    Enumerable.Repeat(Army.Items.Of(item), 4)
                ),
            ]
        );
        var equipment = city.System<VillagerEquipmentSystem>();
        var ratings = city.System<PowerCalculationSystem>();
        new Steward(city).ReadyArmy();

        var commanders = city.Catalog.GetBlueprint(Army.Commanders.Base);
        var troops = city.System<YardSystem>()
            .GetVillagersInCurrentFormation()
            .Where(troop => !city.Ecs.GetBlueprint(troop).IsChildOf(commanders))
            .ToList();
        List<string> faults = [];
        foreach (var troop in troops)
        foreach (var slot in new[] { VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor })
        {
            if (slot == VillagerSlot.OffHand && HeldInBothHands(troop))
                continue;

            var worn = equipment.TryGetEquipmentAtSlot(troop, slot, out var item) ? item : EntityId.Invalid;
            var own = worn == EntityId.Invalid ? FixedPoint.Zero : ratings.CalculateItemPower(worn);
            var stronger = city.Ecs.Entities.Where(entity =>
                entity.TryGetComponent<VillagerEquipableComponent>(out var equipable)
                && !equipable.IsCommanderEquipable
                && equipable.Slot.HasFlag(slot)
                && equipment.HasRequiredAttributes(troop, equipable)
                && !equipment.IsEquipped(entity.Id)
                && !equipment.IsEconomyItem(entity.Id)
                && ratings.CalculateItemPower(entity.Id) > own
            );
            faults.AddRange(
                stronger.Select(spare =>
                    $"troop {troop} wears {(worn == EntityId.Invalid ? "nothing" : city.Ecs.GetBlueprint(worn).Name)} "
                    + $"in {slot} while {spare.Blueprint.Name} lies spare"
                )
            );
        }

        Assert.True(troops.Count >= 3, $"{troops.Count} troops");
        Assert.Empty(faults);
        Assert.Empty(log.Take());

        bool HeldInBothHands(EntityId troop) =>
            equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var weapon)
            && city.Ecs.GetComponent<VillagerEquipableComponent>(weapon).BlockedSlot.HasFlag(VillagerSlot.OffHand);
    }

    /// <summary>The settled city with three of each of these items in storage, at level 5 and legendary.</summary>
    private static CityRun SettledWithArms(TestLog log, params BlueprintId[] arms)
    {
        var start = Content.Cities.Single(city => city.name == PreparedCities.Settled);
        var city = new CityRun(Content.Catalog, Content.Serializer, start.entityStates ?? [], log);
        for (var batch = 0; batch < 3; batch++)
            city.Run(
                new GrantItemsCommand.Data
                {
                    itemBlueprints = arms,
                    level = 5,
                    rarity = Rarity.Legendary,
                }
            );
        return city;
    }

    private static List<EntityId> Worn(VillagerEquipmentSystem equipment, EntityId villager) =>
        [
            .. new[] { VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor }
                .Select(slot => equipment.TryGetEquipmentAtSlot(villager, slot, out var item) ? item : EntityId.Invalid)
                .Where(item => item != EntityId.Invalid),
        ];
}
