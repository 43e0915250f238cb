using Game.Catalog.Army;
using Game.Visuals;

namespace Game.Catalog.Tests;

/// <summary>
/// What villagers, commanders, items, perks, technologies, cards and formations must be for the city and the battle
/// to take them as they are: the faults that would otherwise show only when a player equips, upgrades or fights.
/// </summary>
public sealed class ArmyTests
{
    private static IBlueprintCatalog Catalog => ShippedContent.Instance.Catalog;

    /// <summary>The battle's stats carry the names and numbers of the card buffs.</summary>
    private static readonly HashSet<string> BattleStats = [.. Enum.GetNames<TacticCardBuff>()];

    private static IBlueprint Get(BlueprintId id) => Catalog.GetBlueprint(id);

    private static IEnumerable<IBlueprint> ItemBases =>
        Catalog
            .GetBlueprintsWithComponentOfType<IVillagerEquipableDefinition>(includeParents: true)
            .Where(blueprint => blueprint.VariantId == VariantId.Invalid);

    private static IReadOnlyList<IBlueprint> LevelsOf(IBlueprint item) =>
        [.. item.Variants.OrderBy(level => level.GetLevel())];

    /// <summary>
    /// A skin must dress an item that takes skins, and show a look on every level of it: a level without one keeps the
    /// old name, and a bad key leaves the villager's hand or body empty.
    /// </summary>
    [Fact]
    public void Every_skin_dresses_an_existing_item_and_has_a_look_for_each_of_its_levels()
    {
        var skins = Catalog.GetBlueprintsWithComponentOfType<ISkinDefinition>(includeParents: false).ToList();
        Assert.NotEmpty(skins);
        var faults = skins.SelectMany(skin =>
        {
            List<string> found = [];
            if (skin.VariantId == VariantId.Invalid)
                found.Add("is not a variant");
            var targetId = skin.GetComponent<ISkinDefinition>().Target;
            if (!Catalog.TryGetBlueprint(targetId, out var target))
                return [$"{Faults.Describe(skin)}: dresses {Faults.Describe(targetId)}, which is not in the catalog"];
            if (target.VariantId != VariantId.Invalid || !target.HasComponent<IVillagerEquipableDefinition>())
                found.Add($"dresses {target.Name}, which is not an item's base");
            if (!skin.TryGetComponent<IItemSkinVisualizationDefinition>(out var look))
                return [$"{Faults.Describe(skin)}: has no look"];

            List<IItemSkinVisualization> bands = [];
            foreach (var level in LevelsOf(target))
            {
                if (!level.HasComponent<ISkinOwnerDefinition>())
                    found.Add($"{level.Name} takes no skin");
                if (!look.VisualizationMapping.TryGetVisualizationForLevel((uint)level.GetLevel(), out var band))
                {
                    found.Add($"has no look for level {level.GetLevel()}");
                    continue;
                }
                if (!band.Icon.IsValid || !band.GenericLod0.IsValid || !band.GenericLod1.IsValid)
                    found.Add($"the look for level {level.GetLevel()} lacks an icon or a model");
                if (!bands.Contains(band))
                    bands.Add(band);
            }
            if (bands.Select(band => band.GenericLod0.Key).Distinct().Count() != bands.Count)
                found.Add("shows the same model in two of its looks");
            if (
                LevelsOf(target)[0].TryGetComponent<IVisualizationObjectDefinition>(out var plain)
                && bands.Any(band => band.GenericLod0.Key == plain.GenericLod0.Key)
            )
                found.Add("looks like the item it dresses");
            return found.Select(fault => $"{Faults.Describe(skin)}: {fault}");
        });

        Faults.AssertNone(faults);
    }

    [Fact]
    public void Every_item_level_has_what_storage_the_screens_and_the_battle_need()
    {
        var combat = Get(CombatItemBlueprintId);
        var economy = Get(EconomyItemBlueprintId);
        var faults = ItemBases.SelectMany(item =>
        {
            var levels = LevelsOf(item);
            List<string> found = [];
            if (!levels.Select(level => level.VariantId.StringValue).SequenceEqual(levels.Select((_, i) => $"{i + 1}")))
                found.Add("levels are not the variants 1..n");
            if (item.IsChildOf(combat) == item.IsChildOf(economy))
                found.Add("is not below exactly one of the combat and economy roots");
            if (levels.Select(level => level.GetComponent<IRarityDefinition>()).DistinctBy(Factors).Count() != 1)
                found.Add("changes its rarity factors between levels");
            foreach (var level in levels.Prepend(item))
            {
                foreach (var missing in MissingOn(level, item.IsChildOf(combat)))
                    found.Add($"{level.Name} lacks {missing}");
                if (level.GetComponent<IUpgradableDefinition>().UpgradeDuration != 0)
                    found.Add($"{level.Name} takes time to upgrade");
            }

            return found.Select(fault => $"{Faults.Describe(item)}: {fault}");
        });

        var draftFactors = ItemBases
            .Select(item => item.GetComponent<IRarityDefinition>().DraftCraftingCostIncrease)
            .Distinct()
            .Count();
        Faults.AssertNone(draftFactors == 1 ? faults : faults.Append($"{draftFactors} draft cost factors"));

        static (FixedPoint, FixedPoint, FixedPoint, FixedPoint, FixedPoint) Factors(IRarityDefinition rarity) =>
            (
                rarity.ProductivityIncrease,
                rarity.DamageIncrease,
                rarity.ArmorIncrease,
                rarity.PriceIncrease,
                rarity.DraftCraftingCostIncrease
            );
    }

    /// <summary>The battle reads a body armour's category as light, medium or heavy, and knows a shield by its own.</summary>
    [Fact]
    public void Body_armour_names_an_armour_category_and_a_shield_its_shield_family()
    {
        BlueprintId[] armour = [ItemCategories.LightArmor, ItemCategories.MediumArmor, ItemCategories.HeavyArmor];
        BlueprintId[] shields =
        [
            LightShieldCategoryBlueprintId,
            MediumShieldCategoryBlueprintId,
            HeavyShieldCategoryBlueprintId,
        ];
        var faults = Catalog
            .GetBlueprintsWithComponentOfType<IArmorDefinition>(includeParents: true)
            .Where(item => item.HasComponent<IVillagerEquipableDefinition>())
            .Select(item =>
                (
                    item,
                    Slot: item.GetComponent<IVillagerEquipableDefinition>().Slot,
                    Category: item.GetComponent<IArmorDefinition>().Category
                )
            )
            .Where(entry =>
                entry.Slot == VillagerSlot.Armor ? !armour.Contains(entry.Category)
                : entry.item.IsChildOf(Get(CommanderShieldBlueprintId)) ? false
                : !shields.Contains(entry.Category)
            )
            .Select(entry => $"{Faults.Describe(entry.item)}: category {Faults.Describe(entry.Category)}");

        Faults.AssertNone(faults);
    }

    /// <summary>
    /// Each kind of armour has its own answer, as the battle's markers show: against the armour of a tier, the troop
    /// that does the most harm with a melee weapon of that tier or the one below cuts light armour, pierces mail and
    /// crushes plate.
    /// </summary>
    [Fact]
    public void Light_armour_mail_and_plate_are_each_beaten_best_by_another_kind_of_blow()
    {
        var answers = new Dictionary<BlueprintId, BlueprintId>
        {
            [ItemCategories.LightArmor] = SlashDamageTypeBlueprintId,
            [ItemCategories.MediumArmor] = ThrustDamageTypeBlueprintId,
            [ItemCategories.HeavyArmor] = BluntDamageTypeBlueprintId,
        };
        var faults = Items
            .Armour.Where(armour => armour.Tier is > 1 and < 5)
            .Select(armour =>
            {
                var best = Items
                    .Weapons.Where(weapon =>
                        !weapon.IsRanged && weapon.Tier <= armour.Tier && weapon.Tier >= armour.Tier - 1
                    )
                    .MaxBy(weapon => TroopHarm(weapon, armour))!;
                return best.DamageType == answers[armour.Category]
                    ? null
                    : $"{armour.Key} is beaten best by {best.Key}, not by a {Faults.Describe(answers[armour.Category])} weapon";
            })
            .OfType<string>();

        Faults.AssertNone(faults);

        // What a whole troop deals in a minute to one such wearer, as the battle's markers reckon it.
        static double TroopHarm(WeaponRow weapon, ProtectionRow armour)
        {
            var protection =
                weapon.DamageType == SlashDamageTypeBlueprintId ? armour.Slash
                : weapon.DamageType == ThrustDamageTypeBlueprintId ? armour.Thrust
                : armour.Blunt;
            var hit = Math.Max(weapon.Damage - protection * (1 - Math.Min(weapon.Pierce, 1)), weapon.Damage * 0.2);
            return hit * weapon.Speed * (Villagers.Entourage + weapon.Entourage);
        }
    }

    [Fact]
    public void Weapons_deal_a_known_damage_type_and_ranged_ones_shoot_a_projectile()
    {
        BlueprintId[] damageTypes =
        [
            SlashDamageTypeBlueprintId,
            ThrustDamageTypeBlueprintId,
            BluntDamageTypeBlueprintId,
        ];
        WeaponAnimationType[] ranged =
        [
            WeaponAnimationType.Bow,
            WeaponAnimationType.Crossbow,
            WeaponAnimationType.Sling,
            WeaponAnimationType.ThrowSpear,
            WeaponAnimationType.Grenade,
        ];
        var faults = Catalog
            .GetBlueprintsWithComponentOfType<IWeaponDefinition>(includeParents: true)
            .Where(blueprint => blueprint.HasComponent<IVillagerEquipableDefinition>())
            .SelectMany(level =>
            {
                var weapon = level.GetComponent<IWeaponDefinition>();
                var shoots = ranged.Contains(level.GetComponent<IWeaponAnimatorDefinition>().AnimationType);
                var projectile = Catalog.TryGetBlueprint(weapon.Projectile, out var shot)
                    ? shot.GetComponent<IProjectileDefinition>()
                    : null;
                return new[]
                {
                    damageTypes.Contains(weapon.DamageType) ? null : "deals an unknown damage type",
                    weapon.MinimumDamage > 0 ? null : "can deal no damage",
                    weapon.AttackSpeed > 0 ? null : "never attacks",
                    shoots == projectile is { Speed.AsFloat: > 0 }
                        ? null
                        : "shoots nothing, or shoots though it is no ranged weapon",
                }
                    .OfType<string>()
                    .Select(fault => $"{Faults.Describe(level)}: {fault}");
            });

        Faults.AssertNone(faults);
    }

    [Fact]
    public void Every_entourage_that_gear_can_give_has_a_troop_formation_and_the_commander_fits_his_cell()
    {
        var villager = Get(Villagers.Peasant).GetComponent<ISharedCombatParameterDefinition>().Entourage.AsInt;
        int Extreme(BlueprintId category, Func<IEnumerable<int>, int> pick) =>
            pick(
                ItemBases
                    .Where(item => item.IsChildOf(Get(category)) && !item.IsChildOf(Get(CommanderWeaponBlueprintId)))
                    .Select(item => item.GetComponent<ISharedCombatParameterDefinition>().Entourage.AsInt)
                    .Append(0)
            );
        BlueprintId[] slots = [WeaponCategoryBlueprintId, ShieldCategoryBlueprintId, ArmorCategoryBlueprintId];
        var least = villager + slots.Sum(slot => Extreme(slot, values => values.Min()));
        var most = villager + slots.Sum(slot => Extreme(slot, values => values.Max()));

        var formations = Get(Get(YardBlueprintId.Level(1)).GetComponent<IYardDefinition>().TroopFormationBlueprintId);
        List<string> faults = [];
        if (least < 1)
            faults.Add($"gear can leave a troop of {least}");
        faults.AddRange(
            Enumerable
                .Range(1, Math.Max(most, TroopFormations.LargestEntourage))
                .Where(entourage => !TroopFormationSystem.TryGetTroopSize(formations, (uint)entourage, out _, out _))
                .Select(entourage => $"no formation for an entourage of {entourage}")
        );

        var yard = Get(YardBlueprintId.Level(1)).GetComponent<IYardDefinition>();
        var margin = yard.YardSizeYPaddingByEpoch.First(entry => entry.epoch == EpochBlueprintId.Level(1)).padding / 2;
        TroopFormationSystem.TryGetTroopSize(formations, 1, out var sizeX, out var sizeY);
        var (x, y) = TroopFormations.CommanderCell;
        if (x + sizeX > yard.YardSizeX || y < margin || y + sizeY > yard.YardSizeY - margin)
            faults.Add($"the commander's cell ({x}, {y}) lies outside the first epoch's field");

        Faults.AssertNone(faults);
    }

    [Fact]
    public void Perks_and_evolutions_can_fill_every_drop_and_change_only_what_the_battle_knows()
    {
        var faults = ItemBases
            .Where(item => item.HasComponent<IPerkOwnerDefinition>())
            .SelectMany(item =>
            {
                var levels = LevelsOf(item);
                var perks = levels[^1].GetComponent<IPerkOwnerDefinition>().AvailablePerks;
                var evolutions = levels[^1].GetComponent<IEvolutionOwnerDefinition>().AvailableEvolutions;
                var perkRoom = perks.Sum(perk => (long)MaxStackOf(Get(perk)));
                var evolutionRoom = evolutions.Sum(evolution =>
                    (long)Get(evolution).GetComponent<IEvolutionDefinition>().MaxStack
                );
                return new[]
                {
                    levels.Sum(level => level.GetComponent<IPerkOwnerDefinition>().PerkDrops) > perkRoom
                        ? "draws more perks than its candidates allow"
                        : null,
                    levels.Sum(level => level.GetComponent<IEvolutionOwnerDefinition>().EvolutionDrops) > evolutionRoom
                        ? "draws more evolutions than its candidates allow"
                        : null,
                }
                    .OfType<string>()
                    .Select(fault => $"{Faults.Describe(item)}: {fault}");
            })
            .Concat(
                Catalog
                    .GetBlueprintsWithComponentOfType<ITriggeredPerkDefinition>(includeParents: true)
                    .SelectMany(perk =>
                    {
                        var definition = perk.GetComponent<ITriggeredPerkDefinition>();
                        return new[]
                        {
                            definition.PrimaryParameter,
                            definition.SecondaryParameter,
                            definition.TertiaryParameter,
                            definition.QuaternaryParameter,
                        }
                            .Where(parameter =>
                                parameter.Property is { } property && !BattleStats.Contains(property.Name)
                            )
                            .Select(parameter =>
                                $"{Faults.Describe(perk)}: changes {parameter.Property!.Name}, which no battle stat is named"
                            );
                    })
            );

        Faults.AssertNone(faults);

        static uint MaxStackOf(IBlueprint perk) =>
            perk.TryGetComponent<IPermanentPerkDefinition>(out var permanent) ? permanent.MaxStack
            : perk.TryGetComponent<ITriggeredPerkDefinition>(out var triggered) ? triggered.MaxStack
            : 0;
    }

    [Fact]
    public void Every_commander_has_a_tree_whose_root_grants_an_ability_and_fights_alone()
    {
        var faults = Catalog
            .GetBlueprintsWithComponentOfType<ISkillTreeOwnerDefinition>(includeParents: true)
            .SelectMany(commander =>
            {
                var owner = commander.GetComponent<ISkillTreeOwnerDefinition>();
                var root =
                    Catalog.TryGetBlueprint(owner.SkillTree, out var tree)
                    && Catalog.TryGetBlueprint(tree.GetComponent<ISkillTreeDefinition>().RootNode, out var node)
                        ? node.GetComponent<ISkillTreeDefinition>()
                        : null;
                var ability =
                    root is not null && Catalog.TryGetBlueprint(root.GrantAbility, out var rank) ? rank : null;
                return new[]
                {
                    root is null ? "has no skill tree with a root" : null,
                    root is not null && root.SkillPointCost > owner.SkillPointAmount ? "cannot afford his root" : null,
                    ability is null || ability.VariantId == VariantId.Invalid ? "is granted no ability rank" : null,
                    ability is not null
                    && !(
                        ability.TryGetComponent<ISharedAbilityParameterDefinition>(out var shared)
                        && shared.Cooldown > 0
                        && (
                            ability.HasComponent<IModificationAbilityDefinition>()
                            || ability.HasComponent<IAxeVolleyAbilityDefinition>()
                        )
                        && ability.HasComponent<IAbilityVisualizationDefinition>()
                    )
                        ? "has an ability without cooldown, effect or look"
                        : null,
                    ability?.TryGetComponent<IModificationAbilityDefinition>(out var change) is true
                    && new[]
                    {
                        change.PrimaryParameter,
                        change.SecondaryParameter,
                        change.TertiaryParameter,
                        change.QuaternaryParameter,
                    }.Any(parameter => parameter.Property is { } property && !BattleStats.Contains(property.Name))
                        ? "has an ability that changes a value no battle stat is named"
                        : null,
                    commander.GetComponent<ISharedCombatParameterDefinition>().Entourage != 1
                        ? "does not fight alone"
                        : null,
                    commander.HasComponent<ICommanderVisualizationDefinition>() ? null : "has no portraits",
                }
                    .OfType<string>()
                    .Select(fault => $"{Faults.Describe(commander)}: {fault}");
            });

        Faults.AssertNone(faults);
    }

    [Fact]
    public void Six_cards_are_owned_from_the_start_and_every_card_names_item_families()
    {
        var cards = Catalog.GetVariants(TacticCards.Base).ToList();
        var items = ItemBases.ToList();
        List<string> faults = [];
        if (cards.Count(card => card.GetComponent<ITacticCardDefinition>().MinimumPlayerLevel <= 1) < 6)
            faults.Add("fewer than six cards at the first level: a deck of five leaves nothing to swap");
        if (
            !cards.Any(card => card.GetComponent<ITacticCardDefinition>() is { Utility: TacticCardUtility.AttackLines })
        )
            faults.Add("no card draws attack lines");
        foreach (var card in cards)
        {
            var definition = card.GetComponent<ITacticCardDefinition>();
            faults.AddRange(
                definition
                    .ValidTargets.Concat(definition.InvalidTargets)
                    .Where(target => !items.Any(item => item.IsChildOf(Get(target))))
                    .Select(target => $"{Faults.Describe(card)}: {Faults.Describe(target)} holds no item")
            );
            if (definition.PrimaryBuff == TacticCardBuff.None)
                faults.Add($"{Faults.Describe(card)}: changes no troop");
        }

        Faults.AssertNone(faults);
    }

    [Fact]
    public void Every_technology_level_has_one_effect_and_its_tree_leads_back_to_a_root()
    {
        var technologies = Catalog.GetChildren(Ids.Of("technologies"));
        var filters = Catalog
            .GetBlueprint(BlueprintFilterId)
            .GetComponent<IFilterDefinition>()
            .Filters.Select(filter => filter.Name)
            .ToHashSet();
        var faults = technologies.SelectMany(technology =>
        {
            var research = technology.GetComponent<IResearchItemDefinition>();
            var effects = LevelsOf(technology)
                .Select(level =>
                    level.Components.Count(component =>
                        component
                            is IGlobalModificationResearchDefinition
                                or IUpgradeCostResearchDefinition
                                or IMatchRewardResearchDefinition
                                or IShopItemResearchDefinition
                                or IFeatureResearchDefinition
                    )
                );
            var targetFilters = LevelsOf(technology)
                .Select(level =>
                    level.TryGetComponent<IGlobalModificationResearchDefinition>(out var global)
                        ? global.TargetFilter.Name
                    : level.TryGetComponent<IUpgradeCostResearchDefinition>(out var cost) ? cost.TargetFilter.Name
                    : null
                )
                .OfType<string>();
            return new[]
            {
                LevelsOf(technology) is { Count: > 0 } levels
                && levels.All(level => level.HasComponent<IResearchItemDefinition>())
                    ? null
                    : "has levels without a price",
                effects.All(count => count == 1) ? null : "has a level without exactly one effect",
                targetFilters.All(filters.Contains) ? null : "names a filter that does not exist",
                research.UnlockedBy == BlueprintId.Invalid || technologies.Any(other => other.Id == research.UnlockedBy)
                    ? null
                    : "follows no technology",
            }
                .OfType<string>()
                .Select(fault => $"{Faults.Describe(technology)}: {fault}");
        });

        Faults.AssertNone(technologies.Count == 30 ? faults : faults.Append($"{technologies.Count} technologies"));
    }

    [Fact]
    public void The_forge_offers_recipes_that_make_items_on_every_built_level()
    {
        var faults = Catalog
            .GetVariants(ForgeRecipes.Forge)
            .Where(level => level.GetLevel() >= 1)
            .SelectMany(level =>
            {
                var crafting = level.GetComponent<ICraftingDefinition>();
                return crafting
                    .AvailableRecipes.Where(recipe =>
                        !Catalog.TryGetBlueprint(recipe, out var blueprint)
                        || blueprint.GetComponent<IRecipeDefinition>().CraftingResult.FixedPayload.Items is []
                    )
                    .Select(recipe => $"{Faults.Describe(level)}: {Faults.Describe(recipe)} makes no item")
                    .Concat(crafting.AvailableRecipes.Count == 0 ? [$"{Faults.Describe(level)}: no recipes"] : [])
                    .Concat(crafting.MaxItemUpgradeLevel < 2 ? [$"{Faults.Describe(level)}: upgrades nothing"] : []);
            });

        Faults.AssertNone(faults);
    }

    /// <summary>The intro is fought with the new city's own troop: every troop stands in the saved formation, armed.</summary>
    [Fact]
    public void The_new_city_musters_the_starting_troop_armed_in_its_saved_formation()
    {
        var city = ShippedContent.Instance.Cities.Single(city => city.name == "new");
        T? StateOf<T>(EntityId entity)
            where T : class, IComponentState =>
            city
                .entityStates?.SingleOrDefault(state => state.entityId == entity)
                ?.components.OfType<T>()
                .SingleOrDefault();

        var troops = StateOf<YardState>(YardEntityId)?.savedFormations.FirstOrDefault()?.troopData ?? [];
        List<string> faults = [];
        if (troops.Count != Villagers.StartingTroop.Count)
            faults.Add($"{troops.Count} troops stand in the formation, not {Villagers.StartingTroop.Count}");
        foreach (var troop in troops)
        {
            var hand = StateOf<VillagerEquipmentState>(troop.villagerId)?.mainHandSlot ?? EntityId.Invalid;
            if (hand == EntityId.Invalid)
                faults.Add($"the troop of villager {troop.villagerId} has no weapon");
        }

        // The commander joins at his cell when a civilization is chosen; no troop of any size may be in his way.
        var (x, y) = TroopFormations.CommanderCell;
        var side = TroopFormations.SideOf(TroopFormations.LargestEntourage);
        var commander = TroopFormations.SideOf(1);
        if (
            troops.Any(troop =>
                troop.formationPosX < x + commander
                && troop.formationPosX + side > x
                && troop.formationPosY < y + commander
                && troop.formationPosY + side > y
            )
        )
            faults.Add("a troop stands where the commander will");

        Faults.AssertNone(faults);
    }

    /// <summary>
    /// Granting an item at its top level replays the perk and evolution draws of every level; wearing it links its
    /// values to the wearer. Both run here on the new city, for every item at once, legendary, on a trained villager.
    /// </summary>
    [Fact]
    public void Every_item_reaches_its_top_level_in_the_new_city_and_a_trained_villager_wears_it()
    {
        var log = new TestLog();
        var stored = ShippedContent.Instance.Cities.Single(city => city.name == "new");
        using var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed(20_240_101));
        container.Bind<IInboxMessageConsumer>().To(new TestInbox());
        var events = new EventQueue();
        using var ecs = new CityEcs(
            ShippedContent
                .Instance.Serializer.Deserialize<CityState>(
                    ShippedContent.Instance.Serializer.Serialize(
                        new CityState { entityStates = stored.entityStates ?? [] }
                    )
                )
                .entityStates,
            Catalog,
            container,
            events,
            log
        );
        var logic = new CityLogic(ecs, events, log);
        while (logic.EventQueue.TryDequeue()) { }

        var commanderGear = Get(CommanderWeaponBlueprintId);
        var items = ItemBases
            .Where(item => !item.IsChildOf(commanderGear) && !item.IsChildOf(Get(CommanderShieldBlueprintId)))
            .ToList();
        var granted = ecs.GetSystem<RewardSystem>()
            .GrantReward(
                Reward.Of(
                    new Payload
                    {
                        villagers =
                        [
                            new()
                            {
                                blueprint = Villagers.Peasant,
                                strength = 4,
                                dexterity = 4,
                                endurance = 4,
                            },
                        ],
                        items =
                        [
                            .. items.Select(item => new ItemPayload
                            {
                                blueprint = item.Id,
                                level = ItemLevels.Count,
                                rarity = Rarity.Legendary,
                            }),
                        ],
                    }
                ),
                CityTime.Start,
                canOverflowStorage: true
            )
            .FixedPayloadResult;
        var villager = granted.Villagers[0].VillagerEntityId;
        var power = ecs.GetSystem<PowerCalculationSystem>();
        List<string> faults = [];
        foreach (var (item, result) in items.Zip(granted.Items))
        {
            var entity = result.ItemEntityId;
            var slot = ecs.GetComponent<VillagerEquipableComponent>(entity).Slot;
            var worn = ecs.GetComponent<VillagerEquipmentComponent>(villager).ItemIn(slot);
            if (worn != EntityId.Invalid)
                Run(
                    new UnEquipEntityCommand.Data
                    {
                        entityToUnEquip = worn,
                        slot = slot,
                        unEquipTarget = villager,
                    }
                );
            if (
                !Run(
                    new EquipEntityCommand.Data
                    {
                        entityToEquip = entity,
                        slot = slot,
                        equipTarget = villager,
                    }
                )
            )
                faults.Add($"{Faults.Describe(item)}: a trained villager cannot wear it");
            if (ecs.GetComponent<UpgradableComponent>(entity).CurrentLevel != ItemLevels.Count)
                faults.Add($"{Faults.Describe(item)}: was not granted at its top level");
            if (power.CalculateItemPower(entity) <= 0)
                faults.Add($"{Faults.Describe(item)}: has no power");
        }

        Faults.AssertNone(faults.Concat(log.Take()));

        bool Run(CityCommandData command)
        {
            command.time = CityTime.Start;
            var executed = logic.TryExecuteCommand(command);
            while (logic.EventQueue.TryDequeue()) { }
            return executed;
        }
    }

    private static IEnumerable<string> MissingOn(IBlueprint level, bool isCombat)
    {
        (bool Has, string Name)[] required =
        [
            (level.HasComponent<IVillagerEquipableDefinition>(), "equipable"),
            (level.HasComponent<IUpgradableDefinition>(), "upgradable"),
            (level.HasComponent<IRarityDefinition>(), "rarity"),
            (level.HasComponent<ISellableDefinition>(), "sellable"),
            (level.HasComponent<ISkinOwnerDefinition>(), "skin owner"),
            (
                level.HasComponent<INameDefinition>() && level.HasComponent<IDescriptionDefinition>(),
                "name and description"
            ),
            (level.HasComponent<IIconDefinition>(), "icon"),
            (level.HasComponent<IDraftVisualizationDefinition>(), "draft look"),
            (level.HasComponent<IVisualizationObjectDefinition>(), "model"),
        ];
        (bool Has, string Name)[] kind = isCombat
            ?
            [
                (level.HasComponent<ISharedCombatParameterDefinition>(), "shared combat values"),
                (level.HasComponent<IWeaponDefinition>() != level.HasComponent<IArmorDefinition>(), "weapon or armour"),
                (
                    level.HasComponent<IPerkOwnerDefinition>() && level.HasComponent<IEvolutionOwnerDefinition>(),
                    "perk and evolution owner"
                ),
                (
                    !level.HasComponent<IProductivityDefinition>(),
                    "no productivity (a fighter with it leaves the formation)"
                ),
                (
                    !level.HasComponent<IWeaponDefinition>() || level.HasComponent<IWeaponAnimatorDefinition>(),
                    "weapon animator"
                ),
            ]
            : [(level.HasComponent<IProductivityDefinition>(), "productivity")];
        return required.Concat(kind).Where(entry => !entry.Has).Select(entry => entry.Name);
    }
}
