/*
 * Holds one generator model for each map object blueprint, built once at construction.
 * UpdateGenerators has to be called from outside for refills to happen, as nothing here runs on a
 * timer.
 */
namespace Game.Model;

/// <summary>The things that appear around the city from time to time, to be tapped for a reward.</summary>
public interface IMapObjectsModel
{
    IReadOnlyList<MapObjectsGeneratorModel> Generators { get; }

    /// <summary>Refills every generator that is due.</summary>
    void UpdateGenerators();
    MapObjectsGeneratorModel? GetAdsVendor();
}

public sealed class MapObjectsModel(
    IVariableProvider variables,
    ICityEcs ecs,
    ICityLogic cityLogic,
    INotificationService notificationService,
    ILocalizer localizer
) : IMapObjectsModel
{
    /// <summary>
    /// Turned into an array at once; a lazy query would create new models and new Reminders on each
    /// pass.
    /// </summary>
    private readonly MapObjectsGeneratorModel[] generators =
    [
        .. ecs.EntriesBelow<IMapObjectGeneratorDefinition>(InitialCity.MapObjectsBlueprintId)
            .Select(blueprint => new MapObjectsGeneratorModel(
                blueprint,
                variables,
                ecs,
                cityLogic,
                new Reminders(notificationService, localizer)
            )),
    ];

    public IReadOnlyList<MapObjectsGeneratorModel> Generators => generators;

    public void UpdateGenerators()
    {
        foreach (var generator in generators)
        {
            // The check covers both the due time and the conditions, so a generator whose
            // conditions are not met is passed over.
            if (generator.CanGenerate())
                generator.GenerateObjects();
        }
    }

    /// <summary>
    /// Null when there is no such generator or its conditions are not met, so callers must expect
    /// it to be absent.
    /// </summary>
    public MapObjectsGeneratorModel? GetAdsVendor() =>
        Array.Find(generators, generator => generator.Type == MapObjectsType.AdsVendor && generator.NeedShow());
}
