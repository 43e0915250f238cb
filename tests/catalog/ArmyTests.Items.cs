/*
 * Checks the army's item catalog for content that loads yet would misbehave in battle, in the city
 * or on the cards. The tests walk blueprints or balance rows, turn each broken rule into a line of
 * text and assert at the end that no lines were gathered, so one run can list many faulty items.
 * Several of these fault lists are lazy queries whose checks run only when the final assertion
 * reads them. Most tests only read the catalog; the granting and the draft price tests also start
 * a city from a shipped starting state. The static tables pair damage types with armour columns
 * and weapon kinds with damage, and no test depends on another having run.
 */
using Game.Battle;
using Game.Catalog.Army;
using Game.Visuals;

namespace Game.Catalog.Tests;

public sealed partial class ArmyTests
{
    /// <summary>
    /// The troop markers and the damage table tell the player which armour a blow fares well against; between two body
    /// armours of one tier, the one it fares better against must have less armour against that blow.
    /// </summary>
    [Fact]
    public void The_armour_that_a_blow_is_rated_strong_against_has_the_least_armour_against_it()
    {
        var faults = new List<string>();
        // Both loops run over the whole tier, so each pair comes up as (a, b) and as (b, a). That
        // is why the check below needs to look in one direction only. An armour paired with itself
        // has equal ratings and passes.
        foreach (var tier in Items.Armour.GroupBy(row => row.Tier))
        foreach (var a in tier)
        foreach (var b in tier)
        foreach (var (damage, armourOf) in BlowsAndArmour)
        {
            // The rating depends only on the damage type and the armour's category, so two armours
            // of one category rate the same and are not compared, however far apart their numbers
            // are.
            var rateA = EffectivenessView.CalculateEffectiveness(damage, a.Category.ToArmorTypeEnum());
            var rateB = EffectivenessView.CalculateEffectiveness(damage, b.Category.ToArmorTypeEnum());
            // Good sorts before Bad: a better rating must go with less armour.
            if (rateA < rateB && armourOf(a) >= armourOf(b))
                faults.Add(
                    $"{damage}: {a.Key} is rated {rateA} with {armourOf(a)}, {b.Key} {rateB} with {armourOf(b)}"
                );
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Ties each damage type to the column of the armour row that resists it. A damage type without
    /// an entry here is left out of the rating check.
    /// </summary>
    private static readonly (DamageType Damage, Func<ProtectionRow, double> ArmourOf)[] BlowsAndArmour =
    [
        (DamageType.Slash, row => row.Slash),
        (DamageType.Thrust, row => row.Thrust),
        (DamageType.Blunt, row => row.Blunt),
    ];

    /// <summary>
    /// A skin must dress an item that takes skins, and show a look on every level of it: a level without one keeps the
    /// old name, and a bad key leaves the villager's hand or body empty.
    /// </summary>
    [Fact]
    public void Every_skin_dresses_an_existing_item_and_has_a_look_for_each_of_its_levels()
    {
        var skins = Catalog.GetBlueprintsWithComponentOfType<ISkinDefinition>(includeParents: false).ToList();
        // With no skins the fault list would be empty and the test would pass without having
        // checked anything.
        Assert.NotEmpty(skins);
        var faults = skins.SelectMany(skin =>
        {
            // Gathers what is wrong with this one skin. Faults that leave nothing to go on with
            // return at once with their own message instead, dropping what was gathered before.
            List<string> found = [];
            if (skin.VariantId == VariantId.Invalid)
                found.Add("is not a variant");
            var targetId = skin.GetComponent<ISkinDefinition>().Target;
            if (!Catalog.TryGetBlueprint(targetId, out var target))
                return [$"{Faults.Describe(skin)}: dresses {Faults.Describe(targetId)}, which is not in the catalog"];
            // A skin names the base of an item, not one of its levels, because the levels are
            // derived from that base further down. A target with a valid variant id is itself a
            // variant and is reported.
            if (target.VariantId != VariantId.Invalid || !target.HasComponent<IVillagerEquipableDefinition>())
                found.Add($"dresses {target.Name}, which is not an item's base");
            if (!skin.TryGetComponent<IItemSkinVisualizationDefinition>(out var look))
                return [$"{Faults.Describe(skin)}: has no look"];

            // Holds the distinct looks of the skin. Several levels may share one: if levels 1 to 3
            // give one look and levels 4 and 5 another, the list ends with two entries.
            List<IItemSkinVisualization> bands = [];
            foreach (var level in LevelsOf(target))
            {
                if (!level.HasComponent<ISkinOwnerDefinition>())
                    found.Add($"{level.Name} takes no skin");
                if (!look.VisualizationMapping.TryGetVisualizationForLevel((uint)level.GetLevel(), out var band))
                {
                    found.Add($"has no look for level {level.GetLevel()}");
                    // Without a look there is no band to inspect, and adding one to the list would
                    // upset the comparison of models below.
                    continue;
                }
                if (!band.Icon.IsValid || !band.GenericLod0.IsValid || !band.GenericLod1.IsValid)
                    found.Add($"the look for level {level.GetLevel()} lacks an icon or a model");
                if (!bands.Contains(band))
                    bands.Add(band);
            }
            // Fewer distinct model keys than looks means that two looks share a model. Three looks
            // with the keys A, B and A give 2 against 3 and are reported.
            if (bands.Select(band => band.GenericLod0.Key).Distinct().Count() != bands.Count)
                found.Add("shows the same model in two of its looks");
            // Compares with the model of the item's first level only. An item whose first level
            // has no model of its own skips this check.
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
        // The two roots split the items into fighting gear and working gear, which decides what
        // MissingOn asks of each.
        var combat = Get(CombatItemBlueprintId);
        var economy = Get(EconomyItemBlueprintId);
        var faults = ItemBases.SelectMany(item =>
        {
            var levels = LevelsOf(item);
            List<string> found = [];
            // Compares the sequence and not just the set: three levels must be the variants "1",
            // "2" and "3" in that order, so a gap, a repeat or a swap is reported.
            if (!levels.Select(level => level.VariantId.StringValue).SequenceEqual(levels.Select((_, i) => $"{i + 1}")))
                found.Add("levels are not the variants 1..n");
            // Equal answers mean that the item is below both roots or below neither, and both
            // cases are wrong.
            if (item.IsChildOf(combat) == item.IsChildOf(economy))
                found.Add("is not below exactly one of the combat and economy roots");
            // Exactly one distinct set of factors may remain. An item without any levels yields
            // zero and is reported here too.
            if (levels.Select(level => level.GetComponent<IRarityDefinition>()).DistinctBy(Factors).Count() != 1)
                found.Add("changes its rarity factors between levels");
            // The base is checked along with its levels, so a component must be present on the
            // base as well and not only be added by a level.
            foreach (var level in levels.Prepend(item))
            {
                foreach (var missing in MissingOn(level, item.IsChildOf(combat)))
                    found.Add($"{level.Name} lacks {missing}");
                if (level.GetComponent<IUpgradableDefinition>().UpgradeDuration != 0)
                    found.Add($"{level.Name} takes time to upgrade");
            }

            return found.Select(fault => $"{Faults.Describe(item)}: {fault}");
        });

        // Unlike the other rarity factors, which only have to stay the same within an item, the
        // draft cost factor has to be one value across all items. It is therefore counted outside
        // the loop over items.
        var draftFactors = ItemBases
            .Select(item => item.GetComponent<IRarityDefinition>().DraftCraftingCostIncrease)
            .Distinct()
            .Count();
        // The count is reported as one more fault, so it appears beside the faults of single
        // items. An empty list of items counts zero factors and fails as well.
        Faults.AssertNone(draftFactors == 1 ? faults : faults.Append($"{draftFactors} draft cost factors"));

        // Returning a tuple makes DistinctBy compare the five values; the component objects
        // themselves could differ by reference while holding equal numbers.
        static (FixedPoint, FixedPoint, FixedPoint, FixedPoint, FixedPoint) Factors(IRarityDefinition rarity) =>
            (
                rarity.ProductivityIncrease,
                rarity.DamageIncrease,
                rarity.ArmorIncrease,
                rarity.PriceIncrease,
                rarity.DraftCraftingCostIncrease
            );
    }

    /// <summary>
    /// The battle reads a body armour's category as light, medium or heavy, and knows a shield by its own; whatever is
    /// worn in the off hand, a commander's parrying axe too, is marked as a shield on its card, as it is listed with them.
    /// </summary>
    [Fact]
    public void Body_armour_names_an_armour_category_and_whatever_the_off_hand_wears_a_shield_family()
    {
        BlueprintId[] armour = [ItemCategories.LightArmor, ItemCategories.MediumArmor, ItemCategories.HeavyArmor];
        BlueprintId[] shields =
        [
            LightShieldCategoryBlueprintId,
            MediumShieldCategoryBlueprintId,
            HeavyShieldCategoryBlueprintId,
        ];
        // Takes in parents as well as levels, then keeps what a villager can equip, so abstract
        // armour blueprints without a slot are not judged.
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
                entry.Slot == VillagerSlot.Armor ? !armour.Contains(entry.Category) : !shields.Contains(entry.Category)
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
        // The right answer for each category of armour. The lookup below throws for a category
        // that is not listed, so a new one needs an entry here.
        var answers = new Dictionary<BlueprintId, BlueprintId>
        {
            [ItemCategories.LightArmor] = SlashDamageTypeBlueprintId,
            [ItemCategories.MediumArmor] = ThrustDamageTypeBlueprintId,
            [ItemCategories.HeavyArmor] = BluntDamageTypeBlueprintId,
        };
        // Covers tiers 2, 3 and 4. The tiers at either end are left out.
        var faults = Items
            .Armour.Where(armour => armour.Tier is > 1 and < 5)
            .Select(armour =>
            {
                // For armour of tier 3 the candidates are melee weapons of tiers 2 and 3. At least
                // one must exist, since the null-forgiving mark takes a winner for granted. If two
                // weapons do equal harm, the first in the table wins.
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
            // Picks the armour value that matches the blow. A damage type that is neither slash
            // nor thrust counts as blunt.
            var protection =
                weapon.DamageType == SlashDamageTypeBlueprintId ? armour.Slash
                : weapon.DamageType == ThrustDamageTypeBlueprintId ? armour.Thrust
                : armour.Blunt;
            // Pierce cancels a share of the protection, capped at all of it, and a hit keeps at
            // least a fifth of its damage. With damage 50, protection 30 and pierce 0.5 the hit is
            // 50 - 15 = 35; with protection 100 and no pierce the difference is -50, so the floor
            // of 10 applies.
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
        // The animations that count as shooting. A ranged animation missing from this list would
        // be treated as melee, and its projectile reported as a fault.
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
                // Stays null when the weapon's projectile id is not in the catalog, which is the
                // expected state for a melee weapon.
                var projectile = Catalog.TryGetBlueprint(weapon.Projectile, out var shot)
                    ? shot.GetComponent<IProjectileDefinition>()
                    : null;
                // Each entry is null when its check passes, and OfType drops the nulls. In the
                // last one the pattern binds tighter than the equality: shooting must agree with
                // having a projectile that moves. A bow whose projectile has speed 0 compares true
                // with false and fails, and so does a sword with a flying projectile.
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
    public void The_forge_offers_recipes_that_make_items_on_every_built_level()
    {
        // Only levels from 1 up must offer anything; variants below that are skipped.
        var faults = Catalog
            .GetVariants(ForgeRecipes.Forge)
            .Where(level => level.GetLevel() >= 1)
            .SelectMany(level =>
            {
                var crafting = level.GetComponent<ICraftingDefinition>();
                // A recipe is faulty when its id leads nowhere or when its fixed result lists no
                // items. The lookup comes first, so the result is read only from a recipe that was
                // found. An upgrade limit below 2 is reported as well, since it lets no item past
                // its first level.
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

    /// <summary>
    /// Granting an item at its top level replays the perk and evolution draws of every level; wearing it links its
    /// values to the wearer. Both run here on the new city, for every item at once, legendary, on a trained villager.
    /// </summary>
    [Fact]
    public void Every_item_reaches_its_top_level_in_the_new_city_and_a_trained_villager_wears_it()
    {
        // Collects what the city logs during the run. Its entries are added to the faults at the
        // end, so a problem that is only logged fails the test too.
        var log = new TestLog();
        var stored = ShippedContent.Instance.Cities.Single(city => city.name == "new");
        using var container = new DependencyContainer();
        // A fixed seed makes the perk and evolution draws repeat from run to run, so a failure can
        // be reproduced.
        container.Bind<ISeed>().To(new Seed(20_240_101));
        container.Bind<IInboxMessageConsumer>().To(new TestInbox());
        var events = new EventQueue();
        // The stored state is written out and read back to give this city its own copy. The
        // shipped content is shared through one instance, and playing on it directly would change
        // the starting city for other tests.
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
        // Empties the queue of events raised while the city was set up, before the first command
        // is run.
        while (logic.EventQueue.TryDequeue()) { }

        var commanderGear = Get(CommanderWeaponBlueprintId);
        // Commander weapons and shields are left out, as the wearer in this test is an ordinary
        // villager.
        var items = ItemBases
            .Where(item => !item.IsChildOf(commanderGear) && !item.IsChildOf(Get(CommanderShieldBlueprintId)))
            .ToList();
        // Grants the villager and all items in one reward. Overflow is allowed because the whole
        // catalog arrives at once and should not be held back by the room in a new city's storage.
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
        // Pairs each blueprint with its granted entity by position, so the results have to come
        // back in the order of the payload.
        foreach (var (item, result) in items.Zip(granted.Items))
        {
            var entity = result.ItemEntityId;
            var slot = ecs.GetComponent<VillagerEquipableComponent>(entity).Slot;
            var worn = ecs.GetComponent<VillagerEquipmentComponent>(villager).ItemIn(slot);
            // The slot may still hold the item of an earlier round or something the villager came
            // with, so it is cleared first. The outcome is not checked here, because the equip
            // command that follows is the one whose failure is reported.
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
            // Measured after the attempt to equip, on the granted legendary entity and not on its
            // blueprint, so it includes the state that granting and wearing have given it.
            if (power.CalculateItemPower(entity) <= 0)
                faults.Add($"{Faults.Describe(item)}: has no power");
        }

        Faults.AssertNone(faults.Concat(log.Take()));

        // Stamps the command with the same start time as the grant, so no city time passes between
        // items, and drains the events it raised so that they do not pile up over the loop.
        // Returns whether the command was carried out.
        bool Run(CityCommandData command)
        {
            command.time = CityTime.Start;
            var executed = logic.TryExecuteCommand(command);
            while (logic.EventQueue.TryDequeue()) { }
            return executed;
        }
    }

    /// <summary>
    /// Lists each requirement as a pair of a test result and a name, and returns the names whose
    /// test failed. Some entries are more than a plain lookup: a combat item must be a weapon or an
    /// armour but not both, must not have productivity, and needs an animator only if it is a
    /// weapon. For such entries the name states the rule that was broken.
    /// </summary>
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
        // The result is lazy, but the components were already looked up while the two arrays were
        // built.
        return required.Concat(kind).Where(entry => !entry.Has).Select(entry => entry.Name);
    }

    /// <summary>
    /// The damage that each kind of weapon deals, which its slot and cards show as its picture: a bow that struck blunt
    /// would show a mace, and a spear that cut a sword.
    /// </summary>
    private static readonly (WeaponAnimationType[] Kinds, BlueprintId[] Damage)[] DamageOfKind =
    [
        (
            [WeaponAnimationType.Bow, WeaponAnimationType.Crossbow, WeaponAnimationType.ThrowSpear],
            [ThrustDamageTypeBlueprintId]
        ),
        ([WeaponAnimationType.Spear, WeaponAnimationType.THSpear], [ThrustDamageTypeBlueprintId]),
        ([WeaponAnimationType.Polearm], [ThrustDamageTypeBlueprintId, SlashDamageTypeBlueprintId]),
        (
            [WeaponAnimationType.Sword, WeaponAnimationType.THSword, WeaponAnimationType.Dagger],
            [SlashDamageTypeBlueprintId, ThrustDamageTypeBlueprintId]
        ),
        ([WeaponAnimationType.Axe, WeaponAnimationType.THAxe], [SlashDamageTypeBlueprintId]),
        (
            [
                WeaponAnimationType.Sling,
                WeaponAnimationType.Mace,
                WeaponAnimationType.THMace,
                WeaponAnimationType.Flail,
                WeaponAnimationType.Club,
                WeaponAnimationType.Staff,
                WeaponAnimationType.Hammer,
                WeaponAnimationType.Grenade,
            ],
            [BluntDamageTypeBlueprintId]
        ),
    ];

    /// <summary>
    /// Every item that a villager can carry shows a picture of its type in its slot and on its cards: a weapon its
    /// damage's, which must be the one its kind deals; armour and shields their category's; tools and garments their
    /// own sign. Each is a picture in the game's assets.
    /// </summary>
    [Fact]
    public void Every_item_s_type_picture_exists_and_a_weapon_s_fits_the_kind_of_weapon_it_is()
    {
        var faults = ItemBases.SelectMany(item =>
        {
            List<string> found = [];
            string? picture;
            if (item.TryGetComponent<IWeaponDefinition>(out var weapon))
            {
                var kind = item.GetComponent<IWeaponAnimatorDefinition>().AnimationType;
                // Yields one entry if the table knows the kind and none if it does not. The
                // patterns below match only these two cases, so a kind may stand in just one row
                // of DamageOfKind.
                var damage = DamageOfKind.Where(row => row.Kinds.Contains(kind)).Select(row => row.Damage).ToList();
                // A commander's weapon moves as its commander does, and deals what its own table says.
                if (damage is [] && kind < WeaponAnimationType.FirstCommander)
                    found.Add($"is a {kind}, of no known kind");
                else if (damage is [var dealt] && !dealt.Contains(weapon.DamageType))
                    found.Add($"is a {kind} but deals {Catalog.GetBlueprint(weapon.DamageType).Name}");
                // The picture comes from the damage type and not from the weapon, so a wrong
                // damage type also shows a wrong picture. It stays null if the damage type has no
                // icon.
                picture = Catalog.GetBlueprint(weapon.DamageType).FindIcon()?.Key;
            }
            else if (item.TryGetComponent<IArmorDefinition>(out var armour))
                picture = Catalog.GetBlueprint(armour.Category).FindIcon()?.Key;
            else
                picture = item.TryGetComponent<IPowerIconDefinition>(out var sign) ? sign.Icon.Key : null;

            // Catches both a missing key and a key without a file. Testing for null or empty first
            // keeps PictureFile from being called without a usable key.
            if (string.IsNullOrEmpty(picture) || !File.Exists(PictureFile(picture)))
                found.Add($"shows {picture ?? "no picture"} for its type, which is not among the pictures");
            return found.Select(fault => $"{Faults.Describe(item)}: {fault}");
        });

        Faults.AssertNone(faults);
    }

    /// <summary>
    /// The market lists drafts beside items: a draft of a rarer item must not sell for less than the common item of
    /// its own kind, as the player sees the rarity and the power and not what forging still costs.
    /// </summary>
    [Fact]
    public void A_draft_one_rarity_up_sells_for_no_less_than_the_common_item_it_would_make()
    {
        // Draft prices are worked out by a city system, so a city is started from the shipped
        // state just to ask it; no command is run in it.
        var start = ShippedContent.Instance.Cities.Single(city => city.name == NewCity.Name);
        using var city = new CityRun(
            Catalog,
            ShippedContent.Instance.Serializer,
            start.entityStates ?? [],
            new TestLog()
        );
        var drafts = city.System<DraftSystem>();
        List<string> faults = [];
        // Items for which the draft system has no selling price are passed over, as there is
        // nothing to compare.
        foreach (var item in ItemBases.Where(item => drafts.HasSellingPrice(item.Id)))
        {
            var price = item.GetComponent<ISellableDefinition>().Price;
            var increase = item.GetComponent<IRarityDefinition>().PriceIncrease;
            // Each rarity above Common raises an item's price by the increase, compounded.
            double Item(Rarity rarity) =>
                price.AsDouble * Math.Pow(1 + increase.AsDouble, (int)rarity - (int)Rarity.Common);
            // Each draft is held against the finished item one rarity below it. With a price of
            // 100 and an increase of 0.5, and rarities numbered in steps of one, an Uncommon draft
            // must sell for at least 100 and a Rare draft for at least 150.
            foreach (var (lower, higher) in new[] { (Rarity.Common, Rarity.Uncommon), (Rarity.Uncommon, Rarity.Rare) })
            {
                var draft = drafts.CalculateSellingPrice(item.Id, higher);
                if (draft.AsDouble < Item(lower))
                    faults.Add(
                        $"{Faults.Describe(item.Id)}: a {higher} draft sells for {draft}, a {lower} item for {Item(lower)}"
                    );
            }
            // The upper bound for the same rarity: a Common draft may equal the price of the
            // finished item but not exceed it, or forging it would lose value.
            if (drafts.CalculateSellingPrice(item.Id, Rarity.Common) > price)
                faults.Add($"{Faults.Describe(item.Id)}: its draft sells for more than the item it makes");
        }
        Faults.AssertNone(faults);
    }

    /// <summary>
    /// Turns an icon key into the path of its picture below the repository's assets folder. The key
    /// carries no extension and may contain subfolders.
    /// </summary>
    private static string PictureFile(string key) => Path.Combine(Repository.Root, "assets", key + ".svg");
}
