/*
 * Checks the shipped content for villagers, gear, commanders, cards, technologies and the new city
 * by reading it as the game would and comparing values that must agree across blueprints. The
 * tests run in no set order; they share the catalog from ShippedContent.Instance and the small
 * lookups at the top of the class. Apart from the tests on portraits and on the guide's name, they
 * gather readable fault texts and hand them to Faults.AssertNone together, so one bad item does
 * not hide the next. A new rule fits in as one more text that is null or absent when the content
 * is right.
 */
using Game.Catalog.Army;
using Game.Visuals;

namespace Game.Catalog.Tests;

/// <summary>
/// What villagers, commanders, items, perks, technologies, cards and formations must be for the city and the battle
/// to take them as they are: the faults that would otherwise show only when a player equips, upgrades or fights.
/// </summary>
public sealed partial class ArmyTests
{
    private static IBlueprintCatalog Catalog => ShippedContent.Instance.Catalog;

    /// <summary>The battle's stats carry the names and numbers of the card buffs.</summary>
    private static readonly HashSet<string> BattleStats = [.. Enum.GetNames<TacticCardBuff>()];

    /// <summary>
    /// For ids that must exist. Where a missing blueprint is itself a fault to report, as with a
    /// commander's skill tree, the tests call TryGetBlueprint instead.
    /// </summary>
    private static IBlueprint Get(BlueprintId id) => Catalog.GetBlueprint(id);

    /// <summary>
    /// Levels of an item are variants that carry the same component, so only blueprints without a
    /// variant are kept and an item counts once however many levels it has. The query runs again on
    /// each enumeration; the card test, which searches it for each target, copies it to a list
    /// first.
    /// </summary>
    private static IEnumerable<IBlueprint> ItemBases =>
        Catalog
            .GetBlueprintsWithComponentOfType<IVillagerEquipableDefinition>(includeParents: true)
            .Where(blueprint => blueprint.VariantId == VariantId.Invalid);

    /// <summary>
    /// Sorted by level because callers take the last entry as the highest level. An item without
    /// variants gives an empty list, on which that indexing would throw.
    /// </summary>
    private static IReadOnlyList<IBlueprint> LevelsOf(IBlueprint item) =>
        [.. item.Variants.OrderBy(level => level.GetLevel())];

    /// <summary>
    /// Bounds the entourage that gear can lead to by adding the villager's own value to the lowest
    /// and the highest that each slot offers. With a villager of 1 and slots that offer 0 to 3, 0
    /// to 2 and 0 to 1, least is 1 and most is 7, and sizes up to 7 need a formation.
    /// </summary>
    [Fact]
    public void Every_entourage_that_gear_can_give_has_a_troop_formation_and_the_commander_fits_his_cell()
    {
        var villager = Get(Villagers.Peasant).GetComponent<ISharedCombatParameterDefinition>().Entourage.AsInt;
        // The appended 0 stands for an empty slot and keeps Min and Max from throwing on a
        // category without items. It also means that the minimum is at most 0 and the maximum at
        // least 0. Commander weapons are left out, so they do not widen the range for ordinary
        // troops.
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
        // The range below starts at 1, so a troop of zero or less would go unseen there and is
        // reported here.
        if (least < 1)
            faults.Add($"gear can leave a troop of {least}");
        // Runs to whichever is greater, what gear can reach or LargestEntourage, as the new city's
        // test sizes its troops by that constant. Starting at 1 also keeps the cast to uint from
        // wrapping a negative number.
        faults.AddRange(
            Enumerable
                .Range(1, Math.Max(most, TroopFormations.LargestEntourage))
                .Where(entourage => !TroopFormationSystem.TryGetTroopSize(formations, (uint)entourage, out _, out _))
                .Select(entourage => $"no formation for an entourage of {entourage}")
        );

        var yard = Get(YardBlueprintId.Level(1)).GetComponent<IYardDefinition>();
        // The padding covers both ends of the field's Y axis, so half of it is kept free at each.
        // With a YardSizeY of 20 and a padding of 4, the commander's cell must start at 2 or later
        // and end at 18 or earlier.
        var margin = yard.YardSizeYPaddingByEpoch.First(entry => entry.epoch == EpochBlueprintId.Level(1)).padding / 2;
        // The commander is measured as an entourage of 1, which the commander test below demands
        // of him. The result can be ignored because size 1 was among those checked above, and its
        // absence is already a fault.
        TroopFormationSystem.TryGetTroopSize(formations, 1, out var sizeX, out var sizeY);
        var (x, y) = TroopFormations.CommanderCell;
        if (x + sizeX > yard.YardSizeX || y < margin || y + sizeY > yard.YardSizeY - margin)
            faults.Add($"the commander's cell ({x}, {y}) lies outside the first epoch's field");

        Faults.AssertNone(faults);
    }

    /// <summary>
    /// Compares what an item hands out over all its levels with what its candidates can take in.
    /// Three perks that stack twice leave room for 6, so levels that drop 7 in total are a fault
    /// while 6 just fit.
    /// </summary>
    [Fact]
    public void Perks_and_evolutions_can_fill_every_drop_and_change_only_what_the_battle_knows()
    {
        var faults = ItemBases
            .Where(item => item.HasComponent<IPerkOwnerDefinition>())
            .SelectMany(item =>
            {
                var levels = LevelsOf(item);
                // Candidates are read from the highest level alone, whereas the drops further down
                // are summed over all levels. A perk offered only at a lower level therefore adds
                // no room.
                var perks = levels[^1].GetComponent<IPerkOwnerDefinition>().AvailablePerks;
                var evolutions = levels[^1].GetComponent<IEvolutionOwnerDefinition>().AvailableEvolutions;
                // Widened to long because stacks are unsigned, for which Sum has no overload, and
                // so that large stacks cannot overflow the total.
                var perkRoom = perks.Sum(perk => (long)MaxStackOf(Get(perk)));
                var evolutionRoom = evolutions.Sum(evolution =>
                    (long)Get(evolution).GetComponent<IEvolutionDefinition>().MaxStack
                );
                // Each check yields a text or null, and OfType drops the nulls, so a sound item
                // adds nothing. The commander and technology tests are built the same way.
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
                        // A parameter without a property is an unused slot and passes. One that
                        // names a property must match a TacticCardBuff name exactly, including
                        // case, so renaming either side alone fails here.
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

        // A candidate that is neither a permanent nor a triggered perk counts as 0: it gives no
        // room, and the item is reported once its drops exceed what the others hold.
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
                // Both lookups must succeed, tree first and then its root node; otherwise root is
                // null and becomes a readable fault instead of an exception that would end the
                // test for the remaining commanders.
                var root =
                    Catalog.TryGetBlueprint(owner.SkillTree, out var tree)
                    && Catalog.TryGetBlueprint(tree.GetComponent<ISkillTreeDefinition>().RootNode, out var node)
                        ? node.GetComponent<ISkillTreeDefinition>()
                        : null;
                var ability =
                    root is not null && Catalog.TryGetBlueprint(root.GrantAbility, out var rank) ? rank : null;
                // Later checks guard against a null root or ability, so a commander without a tree
                // is told of the missing root and the missing rank, but not also of price or
                // cooldown. A cost equal to his skill points is affordable. An ability without a
                // variant is the base and not a rank, hence a fault.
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

    /// <summary>
    /// Until a people is chosen the player's commander is the settlers': were he the outlaws' leader too, the first
    /// victory would show the enemy's chief on the player's side.
    /// </summary>
    [Fact]
    public void The_settlers_follow_a_lord_of_their_own_and_not_the_outlaws_leader()
    {
        // Goes from a people to the commander that its civilization names, and from him to his
        // pictures.
        ICommanderVisualizationDefinition Portraits(BlueprintId people) =>
            Get(Get(people).GetComponent<ICivilizationDefinition>().CommanderBlueprint)
                .GetComponent<ICommanderVisualizationDefinition>();

        var (settlers, outlaws) = (Portraits(DefaultCivilizationBlueprintId), Portraits(Civilizations.Outlaws.Id));

        // Picture keys are compared and not commander ids, since two separate commanders who share
        // a picture would still look like one man to the player.
        Assert.NotEqual(outlaws.FullImage.Key, settlers.FullImage.Key);
        Assert.NotEqual(outlaws.DefeatedImage.Key, settlers.DefeatedImage.Key);
        Assert.NotEqual(outlaws.HeadIcon.Key, settlers.HeadIcon.Key);
    }

    [Fact]
    public void Six_cards_are_owned_from_the_start_and_every_card_names_item_families()
    {
        var cards = Catalog.GetVariants(TacticCards.Base).ToList();
        var items = ItemBases.ToList();
        List<string> faults = [];
        // A minimum level of 0 counts as owned from the start, just as 1 does.
        if (cards.Count(card => card.GetComponent<ITacticCardDefinition>().MinimumPlayerLevel <= 1) < 6)
            faults.Add("fewer than six cards at the first level: a deck of five leaves nothing to swap");
        if (
            !cards.Any(card => card.GetComponent<ITacticCardDefinition>() is { Utility: TacticCardUtility.AttackLines })
        )
            faults.Add("no card draws attack lines");
        foreach (var card in cards)
        {
            var definition = card.GetComponent<ITacticCardDefinition>();
            // Forbidden targets are checked like the allowed ones: a target must be an ancestor of
            // at least one item, or the card's rule would touch nothing. A card without targets
            // passes.
            faults.AddRange(
                definition
                    .ValidTargets.Concat(definition.InvalidTargets)
                    .Where(target => !items.Any(item => item.IsChildOf(Get(target))))
                    .Select(target => $"{Faults.Describe(card)}: {Faults.Describe(target)} holds no item")
            );
            // Holds for utility cards too: one that draws attack lines still needs a primary buff.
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
            // Counts components and not interfaces, so a component that fits several of these
            // kinds is one effect. A new kind of research effect must be added to this list, or
            // levels that carry it alone will count 0 and fail.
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
            // Only these two effects are read for a filter; levels with another effect give null
            // and are dropped before the names are compared.
            var targetFilters = LevelsOf(technology)
                .Select(level =>
                    level.TryGetComponent<IGlobalModificationResearchDefinition>(out var global)
                        ? global.TargetFilter.Name
                    : level.TryGetComponent<IUpgradeCostResearchDefinition>(out var cost) ? cost.TargetFilter.Name
                    : null
                )
                .OfType<string>();
            // The test for at least one level matters, because All is true on an empty list and a
            // technology without levels would otherwise pass. UnlockedBy must be Invalid, which
            // marks a root, or the id of a technology from the same list.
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

        // The number of technologies is fixed here on purpose of the check: adding or removing one
        // means changing the 30 as well, or the count itself is reported beside any other faults.
        Faults.AssertNone(technologies.Count == 30 ? faults : faults.Append($"{technologies.Count} technologies"));
    }

    /// <summary>
    /// A reward's card of a villager to come shows his blueprint's picture, as his face is drawn only when he comes: it
    /// is a figure that stands for anyone, and not the bare head beneath every portrait, which reads as one bald man.
    /// </summary>
    [Fact]
    public void A_villager_to_come_is_pictured_as_anyone_and_not_as_a_bare_head()
    {
        // Looks at anything that has both a name and an icon, not at villagers by type, and
        // recognises the bare heads by the start of their key. Moving those pictures to another
        // folder would leave this test with nothing to find.
        var faults = Catalog
            .GetBlueprintsWithComponentOfType<Game.Visuals.IIconDefinition>(includeParents: false)
            .Where(blueprint => blueprint.HasComponent<INameableDefinition>())
            .Select(blueprint => (blueprint, Icon: blueprint.GetComponent<Game.Visuals.IIconDefinition>().Icon.Key))
            .Where(entry => entry.Icon.StartsWith("portraits/body/", StringComparison.Ordinal))
            .Select(entry => $"{Faults.Describe(entry.blueprint)} is pictured as {entry.Icon}");

        Faults.AssertNone(faults);
    }

    /// <summary>The guide speaks to the player; a villager of the same name would seem to be him.</summary>
    [Fact]
    public void No_villager_is_drawn_with_the_guides_name()
    {
        var texts = GameTexts.CreateLocalizer();
        // Split into words so that sharing any one of them counts: a guide called "Old Tom" would
        // rule out a villager named "Tom".
        var guide = texts.GetLocalizedText(new LocaKey("tutorial.guide.name")).Split(' ');
        var names = Villagers
            .MaleNames.Select((_, index) => Villagers.MaleName(index))
            .Concat(Villagers.FemaleNames.Select((_, index) => Villagers.FemaleName(index)))
            .Select(texts.GetLocalizedText)
            .ToList();

        // Proves that the keys were turned into real names. Were they left untranslated, the next
        // assertion would pass without having compared anything.
        Assert.Contains("Cuthbert", names);
        Assert.DoesNotContain(names, name => guide.Contains(name));
    }

    /// <summary>The intro is fought with the new city's own troop: every troop stands in the saved formation, armed.</summary>
    [Fact]
    public void The_new_city_musters_the_starting_troop_armed_in_its_saved_formation()
    {
        var city = ShippedContent.Instance.Cities.Single(city => city.name == "new");
        // Gives null when the city has no states, the entity is absent or it lacks the component,
        // so callers can turn that into a fault. Two states for one entity, or two components of
        // the type, make SingleOrDefault throw.
        T? StateOf<T>(EntityId entity)
            where T : class, IComponentState =>
            city
                .entityStates?.SingleOrDefault(state => state.entityId == entity)
                ?.components.OfType<T>()
                .SingleOrDefault();

        // A missing yard or formation becomes an empty list, which the count below then reports.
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
        // Two squares overlap when each starts before the other ends, on both axes. The
        // comparisons are strict, so touching edges are allowed: with the commander at 10 and a
        // troop side of 4, a troop at 6 ends at 10 and is clear, while one at 7 reaches 11 and is
        // in his way.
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
}
