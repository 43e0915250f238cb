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
    public void Every_blueprint_that_content_names_exists()
    {
        var dangling = Content
            .AllBlueprints.SelectMany(entry =>
                entry.Blueprint.Components.SelectMany(component =>
                    ContentValues
                        .Find<BlueprintId>(component)
                        .Where(found => found.Value != BlueprintId.Invalid && !entry.Catalog.HasBlueprint(found.Value))
                        .Select(found =>
                            $"{Faults.Describe(entry.Blueprint)} {component.GetType().Name}.{found.Path}: {found.Value}"
                        )
                )
            )
            .Concat(
                Content.Cities.SelectMany(city =>
                    (city.entityStates ?? []).SelectMany(entity =>
                        ContentValues
                            .Find<BlueprintId>(entity)
                            .Where(found =>
                                found.Value != BlueprintId.Invalid && !Content.Catalog.HasBlueprint(found.Value)
                            )
                            .Select(found => $"city {city.name}, entity {entity.entityId} {found.Path}: {found.Value}")
                    )
                )
            );

        Faults.AssertNone(dangling);
    }

    [Fact]
    public void Every_text_key_that_content_names_has_an_english_text()
    {
        var missing = Content
            .AllBlueprints.SelectMany(entry =>
                entry.Blueprint.Components.SelectMany(component =>
                    ContentValues
                        .Find<LocaKey>(component)
                        .Where(found =>
                            found.Value.StringValue is { } key
                            && key != "Invalid"
                            && !Content.Texts.Contains(found.Value)
                        )
                        .Select(found =>
                            $"{Faults.Describe(entry.Blueprint)} {component.GetType().Name}.{found.Path}: \"{found.Value}\""
                        )
                )
            )
            .Distinct();

        Faults.AssertNone(missing);
    }

    [Fact]
    public void No_price_is_beyond_what_the_largest_storage_holds()
    {
        var storage = new StorageLimits(Content.Catalog);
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
}
