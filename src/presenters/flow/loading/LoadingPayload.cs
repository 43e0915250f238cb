using Game.Backend;

namespace Game.Presenters;

/// <summary>What loading hands to the play session: everything the city needs to start.</summary>
public readonly record struct LoadingPayload(
    CityState CityState,
    IBlueprintCatalog CityBlueprintCatalog,
    IGameBackend GameBackend,
    CityTime CurrentCityTime
);
