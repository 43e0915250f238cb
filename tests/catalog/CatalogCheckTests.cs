/*
 * Checks the shipped catalogs, cities and English texts against each other, all read from the one
 * ShippedContent instance. Most facts build a LINQ query that yields one item per fault and runs
 * only when the assertion at the end enumerates it. ContentValues.Find supplies the values of a
 * given type inside a component or entity, each with the path that leads to it. Where the same
 * thing can be missing in several places, the query yields pairs of what is missing and where it
 * is named, and these go through Faults.Missing before Faults.AssertNone. The price facts compare
 * costs with limits taken from StorageLimits and ReachableStorage.
 */
using Game.Visuals;

namespace Game.Catalog.Tests;

/// <summary>
/// The content check: what would otherwise fail silently, or only when a player reaches it. Each fact lists every
/// fault it finds, one a line, so that a run shows all that is still missing.
/// </summary>
public sealed class CatalogCheckTests
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void Loading_the_catalogs_and_the_cities_logs_nothing() => Assert.Empty(Content.LoadLog);

    [Fact]
    public void Writing_the_content_and_playing_its_cities_met_no_problem() => Faults.AssertNone(Content.WriteProblems);

    [Fact]
    public void Every_blueprint_that_content_names_exists()
    {
        // Each reference is looked up in the catalog that its own blueprint came from, so an id
        // that exists only in another catalog still counts as missing. BlueprintId.Invalid stands
        // for "no reference" here and is passed over.
        var inCatalogs = Content.AllBlueprints.SelectMany(entry =>
            entry.Blueprint.Components.SelectMany(component =>
                ContentValues
                    .Find<BlueprintId>(component)
                    .Where(found => found.Value != BlueprintId.Invalid && !entry.Catalog.HasBlueprint(found.Value))
                    .Select(found =>
                        (
                            Faults.Describe(found.Value),
                            $"{entry.Blueprint.Name} {component.GetType().Name}.{found.Path}"
                        )
                    )
            )
        );
        // Entities in a city carry no catalog of their own, so their references are resolved in
        // Content.Catalog. A city whose entityStates is null counts as one without entities.
        var inCities = Content.Cities.SelectMany(city =>
            (city.entityStates ?? []).SelectMany(entity =>
                ContentValues
                    .Find<BlueprintId>(entity)
                    .Where(found => found.Value != BlueprintId.Invalid && !Content.Catalog.HasBlueprint(found.Value))
                    .Select(found =>
                        (Faults.Describe(found.Value), $"city {city.name}, entity {entity.entityId} {found.Path}")
                    )
            )
        );

        // Both queries yield the same pair of missing id and place, which lets them be joined into
        // one report.
        Faults.AssertNone(Faults.Missing(inCatalogs.Concat(inCities)));
    }

    [Fact]
    public void Every_text_key_that_content_names_has_an_english_text()
    {
        // A key without a string, or with the string "Invalid", names no text and is skipped. Any
        // other key must be in Content.Texts, or it is reported with the blueprint, component and
        // path that hold it.
        var missing = Content.AllBlueprints.SelectMany(entry =>
            entry.Blueprint.Components.SelectMany(component =>
                ContentValues
                    .Find<LocaKey>(component)
                    .Where(found =>
                        found.Value.StringValue is { } key && key != "Invalid" && !Content.Texts.Contains(found.Value)
                    )
                    .Select(found =>
                        ($"\"{found.Value}\"", $"{entry.Blueprint.Name} {component.GetType().Name}.{found.Path}")
                    )
            )
        );

        Faults.AssertNone(Faults.Missing(missing));
    }

    /// <summary>
    /// A text's lines stand each as a sentence: a reward that read "Task done: Collect 20 grain." over "And 25
    /// experience towards your next level." began its second line as if the first were still going on.
    /// </summary>
    [Fact]
    public void No_line_of_a_text_opens_on_a_word_that_joins_it_to_the_line_before()
    {
        // Skip(1) leaves the first line free to open on any word, as nothing stands before it. The
        // \b ends the match at a whole word: a second line "And 25 experience" is a fault, while
        // "Orders are waiting" is not, though it begins with "Or". The match is case-sensitive and
        // allows leading spaces.
        var joined = GameTexts
            .English.Entries.Where(entry =>
                entry
                    .Text.Split('\n')
                    .Skip(1)
                    .Any(line => System.Text.RegularExpressions.Regex.IsMatch(line, @"^\s*(And|But|Or|Nor|So)\b"))
            )
            .Select(entry => $"{entry.Key.StringValue}: \"{entry.Text}\"");

        Faults.AssertNone(joined);
    }

    [Fact]
    public void Each_epoch_is_called_by_the_name_of_the_age_that_the_city_counts_it_as()
    {
        // The city's corner names the age as the rules count it, the profile and the epoch cards by its text:
        // both must name one age.
        var ages = Enum.GetValues<Epoch>()
            .Where(age => age is > Epoch.None and < Epoch.NumberOf)
            .Select(age =>
            {
                // The strict bounds above leave out None and NumberOf, which are not ages, so
                // every remaining value must have a blueprint with a name.
                var nameKey = Content
                    .Catalog.GetBlueprint(EpochSystem.FromEpochEnum(age))
                    .GetComponent<INameDefinition>()
                    .NameKey;
                // Single throws when the name key has no English text or more than one, so such a
                // key fails the fact with an exception and not as a mismatched pair.
                var text = GameTexts.English.Entries.Single(entry => entry.Key == nameKey).Text;
                // Brings the text into the form of an enum member: a text "Some Ages" becomes
                // "SomeAge". TrimEnd takes off every trailing "s", so an Epoch member that itself
                // ends in "s" could never match.
                return (age.ToString(), text.Replace(" ", "").TrimEnd('s'));
            });

        Assert.All(ages, pair => Assert.Equal(pair.Item1, pair.Item2));
    }

    [Fact]
    public void No_price_is_beyond_what_the_largest_storage_holds()
    {
        var storage = new StorageLimits(Content.Catalog);
        // The measure is the most that any storage holds of that one resource, whether or not the
        // player can have that storage yet; the next fact covers that. A price equal to the limit
        // passes.
        var beyond = Content.Catalog.Blueprints.SelectMany(blueprint =>
            blueprint.Components.SelectMany(component =>
                ContentValues
                    .Find<ICost>(component)
                    .SelectMany(found => found.Value.Resources.Select(entry => (found.Path, Entry: entry)))
                    .Where(found => found.Entry.Amount > storage.Largest(found.Entry.Resource))
                    .Select(found =>
                        $"{Faults.Describe(blueprint)} {component.GetType().Name}.{found.Path}: {found.Entry.Amount} of {Faults.Describe(found.Entry.Resource)}, storage holds {storage.Largest(found.Entry.Resource)}"
                    )
            )
        );

        Faults.AssertNone(beyond);
    }

    [Fact]
    public void Every_building_upgrade_and_epoch_fits_into_the_storage_a_city_has_by_then()
    {
        var reachable = new ReachableStorage(Content.Catalog);
        // A placed entity names a level, and the level's parent is the building. Ids that the
        // catalog lacks and levels without a parent become null, which OfType drops. The set then
        // holds each building that stands in at least one city.
        var buildings = Content
            .Cities.SelectMany(city => city.entityStates ?? [])
            .Select(entity =>
                Content.Catalog.TryGetBlueprint(entity.blueprintId, out var level) ? level.Parent?.Id : null
            )
            .OfType<BlueprintId>()
            .ToHashSet();
        // Takes every upgradable level of those buildings, not just the level that a city starts
        // with, and pairs its cost with the storage level reachable when that upgrade is due.
        var upgrades = Content
            .Catalog.Blueprints.Where(level =>
                level.Parent is { } parent
                && buildings.Contains(parent.Id)
                && level.HasComponent<IUpgradableDefinition>()
            )
            .Select(level =>
                (level, level.GetComponent<IUpgradableDefinition>().UpgradeCost, reachable.WhenUpgrading(level))
            );
        var epochs = Content
            .Catalog.Blueprints.Where(epoch => epoch.HasComponent<IEpochDefinition>())
            .Select(epoch =>
            {
                var rules = epoch.GetComponent<IEpochDefinition>();
                // An epoch is measured by the storage reachable at the city hall level it
                // requires. If that level is not in the catalog, the storage level is 0.
                var hall = Content.Catalog.TryGetBlueprint(rules.CityHallLevelRequirement, out var level)
                    ? level
                    : null;
                return (epoch, rules.EpochUpCost, hall is null ? 0 : reachable.WhenUpgrading(hall));
            });

        // Storage is looked up at level 1 or higher, so a reachable level of 0 is measured by what
        // level 1 holds, while the message still prints 0. Upgrades and epochs share one tuple
        // shape and so one check.
        var beyond = upgrades
            .Concat(epochs)
            .SelectMany(entry =>
                entry.Item2.Resources.Select(price =>
                    (
                        entry.Item1,
                        price,
                        Holds: Holds(reachable.Storage(Math.Max(entry.Item3, 1)), price.Resource),
                        Level: entry.Item3
                    )
                )
            )
            .Where(entry => entry.price.Amount > entry.Holds)
            .Select(entry =>
                $"{entry.Item1.Name}: {entry.price.Amount} of {Faults.Describe(entry.price.Resource)}, but storage level {entry.Level} holds {entry.Holds}"
            );

        Faults.AssertNone(beyond);
    }

    [Fact]
    public void Every_resource_that_a_price_names_can_be_bought_with_gems()
    {
        // Coins, gems, scrolls and the six raw resources have built-in prices; everything else needs a curve.
        BlueprintId[] builtIn =
        [
            CoinsBlueprintId,
            HardCurrencyBlueprintId,
            LumberBlueprintId,
            GrainBlueprintId,
            HideBlueprintId,
            StoneBlueprintId,
            IronBlueprintId,
            WoolBlueprintId,
            StrengthScrollBlueprintId,
            AgilityScrollBlueprintId,
            IntelligenceScrollBlueprintId,
            DexterityScrollBlueprintId,
            EnduranceScrollBlueprintId,
        ];
        // One entry for each storage blueprint, with the resources that any of its curves covers.
        // ToList keeps the sets, as the query below goes through them again for every price.
        var curves = Content
            .Catalog.Blueprints.Where(blueprint => blueprint.HasComponent<IStorageDefinition>())
            .Select(blueprint =>
                (
                    blueprint,
                    Priced: blueprint
                        .GetComponent<IStorageDefinition>()
                        .ExchangeFactors.SelectMany(curve => curve.blueprints)
                        .ToHashSet()
                )
            )
            .ToList();
        // A resource must be on a curve of every storage blueprint, not just one: if two storages
        // lack it, each price that names it yields two pairs, one for each storage.
        var unpriced = Content.Catalog.Blueprints.SelectMany(blueprint =>
            blueprint.Components.SelectMany(component =>
                ContentValues
                    .Find<ICost>(component)
                    .SelectMany(found => found.Value.Resources.Select(entry => (found.Path, entry.Resource)))
                    .Where(found => !builtIn.Contains(found.Resource))
                    .SelectMany(found =>
                        curves
                            .Where(storage => !storage.Priced.Contains(found.Resource))
                            .Select(storage =>
                                (
                                    Faults.Describe(found.Resource),
                                    $"{blueprint.Name} {component.GetType().Name}.{found.Path} (no curve on {storage.blueprint.Name})"
                                )
                            )
                    )
            )
        );

        Faults.AssertNone(Faults.Missing(unpriced));
    }

    /// <summary>
    /// Without a storage the capacity is zero, so any price above zero is reported as beyond it.
    /// </summary>
    private static FixedPoint Holds(IStorageDefinition? storage, BlueprintId resource) =>
        storage is null ? FixedPoint.Zero : new StorageLimits(Content.Catalog).Capacity(storage, resource);
}
