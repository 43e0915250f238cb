using System.Diagnostics.CodeAnalysis;

namespace Game.Presenters;

/// <summary>
/// The prepared city states, named snapshots of a city's entities from which a new local player starts. The one
/// tagged "initial_city" is the default start.
/// </summary>
public sealed class EcsStateLoader
{
    public const string InitialCityTag = "initial_city";

    private readonly Dictionary<EcsStateId, EcsState> ecsStatesById = [];
    private readonly List<EcsState> cityStates = [];
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    private Action? loadingCallback;

    /// <param name="loaded">Runs once when the states are read, which may be before this returns.</param>
    public EcsStateLoader(TextAssetContainer container, ISerializer serializer, Action? loaded, ILogger logger)
    {
        (this.serializer, this.logger, loadingCallback) = (serializer, logger, loaded);
        ContainerLoaded(container);
    }

    /// <summary>Sorted by name, in code-point order.</summary>
    public IReadOnlyList<EcsState> CityStates => cityStates;

    public EcsState? DefaultCityState { get; private set; }
    public bool IsLoading { get; private set; } = true;

    public bool TryGetEcsState(EcsStateId id, [NotNullWhen(true)] out EcsState? state) =>
        ecsStatesById.TryGetValue(id, out state);

    /// <summary>The state of this name, or the default one when the name is null.</summary>
    /// <exception cref="ArgumentException">No prepared city has the name.</exception>
    public EcsState Named(string? name) =>
        name is null
            ? DefaultCityState ?? throw new ArgumentException($"No prepared city is tagged \"{InitialCityTag}\".")
            : cityStates.Find(state => state.name == name)
                ?? throw new ArgumentException(
                    $"There is no prepared city \"{name}\". There are: {string.Join(", ", cityStates.Select(s => s.name))}."
                );

    private void ContainerLoaded(TextAssetContainer container)
    {
        foreach (var text in container.GetAssets())
            Add(text);
        cityStates.Sort(CompareStates);
        IsLoading = false;
        var loaded = loadingCallback;
        loadingCallback = null;
        loaded?.Invoke();
    }

    // A broken prepared city is reported and left out; the others are still offered.
    private void Add(string text)
    {
        EcsState state;
        try
        {
            state = serializer.Deserialize<EcsState>(text);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            logger.Error?.Log($"A prepared city cannot be read and is left out: {failure.Message}");
            return;
        }

        if (!ecsStatesById.TryAdd(state.id, state))
        {
            logger.Error?.Log($"Two prepared cities have the id {state.id}; \"{state.name}\" is left out.");
            return;
        }

        cityStates.Add(state);
        if (state.tags?.Contains(InitialCityTag) == true)
            DefaultCityState = state;
    }

    private static int CompareStates(EcsState a, EcsState b) => string.CompareOrdinal(a.name, b.name);
}
