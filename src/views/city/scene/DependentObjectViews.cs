/*
 * Switches parts of the city when its epoch or civilization changes. The two loading views turn
 * their configured list into a dictionary in Construct, register with the observer, and hand the
 * matching reference to their template loader, once in OnRun for the value already set and again
 * on each change. The toggle view loads nothing and only switches existing objects on and off.
 * EpochLookup supplies the fallback to earlier epochs.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Views;

/// <summary>
/// An epoch may appear only once in a view's list, since ToDictionary throws on a repeated key. The
/// same holds for civilizations below.
/// </summary>
public readonly record struct CityObjectViewByEpoch(Epoch Epoch, CityObjectViewReference View);

public readonly record struct CityObjectViewByCivilization(Civilization Civilization, CityObjectViewReference View);

/// <summary>Shows the variant of an object for the city's epoch, or for the nearest earlier one that has a variant.</summary>
public sealed class EpochDependentObjectView : CityObjectView
{
    private Dictionary<Epoch, CityObjectViewReference> epochToViewDict = [];
    private IEpochObserver? epochObserver;

    public required CityTemplateLoadingComponent CityTemplateLoadingComponent { get; init; }
    public required IReadOnlyList<CityObjectViewByEpoch> CityObjectViewsByEpoch { get; init; }

    /// <summary>
    /// Shows the epoch that was set before this view registered, for which no event will come.
    /// While the epoch is still None nothing is loaded, and the first change does the work.
    /// </summary>
    protected override void OnRun()
    {
        if (epochObserver is { CurrentEpoch: not Epoch.None and var epoch })
            OnEpochChanged(epoch);
    }

    protected override void OnDispose() => epochObserver?.OnEpochChanged.TryUnregister(OnEpochChanged);

    [Construct]
    private void Construct(IEpochObserver observer)
    {
        epochObserver = observer;
        observer.OnEpochChanged.Register(OnEpochChanged);
        epochToViewDict = CityObjectViewsByEpoch.ToDictionary(entry => entry.Epoch, entry => entry.View);
    }

    private void OnEpochChanged(Epoch epoch)
    {
        if (epoch == Epoch.None)
            return;
        // If neither this epoch nor an earlier one has an entry, the error is logged and Load is
        // not called, so the loader keeps what it shows.
        if (epochToViewDict.TryGetNearestEarlier(epoch, out var reference))
            CityTemplateLoadingComponent.Load(reference);
        else
            Logger.Error?.Log(
                string.Format("{0} - {1}: No data for {2}", nameof(EpochDependentObjectView), Name, epoch)
            );
    }
}

/// <summary>Shows the variant of an object for the city's civilization.</summary>
public sealed class CivilizationDependentObjectView : CityObjectView
{
    private Dictionary<Civilization, CityObjectViewReference> civilizationToViewDict = [];
    private ICivilizationObserver? civilizationObserver;

    public required CityTemplateLoadingComponent CityTemplateLoadingComponent { get; init; }
    public required IReadOnlyList<CityObjectViewByCivilization> CityObjectViewsByCivilization { get; init; }

    protected override void OnRun()
    {
        if (civilizationObserver is { CurrentCivilization: not Civilization.None and var civilization })
            OnCivilizationChanged(civilization);
    }

    protected override void OnDispose() =>
        civilizationObserver?.OnCivilizationChanged.TryUnregister(OnCivilizationChanged);

    [Construct]
    private void Construct(ICivilizationObserver observer)
    {
        civilizationObserver = observer;
        observer.OnCivilizationChanged.Register(OnCivilizationChanged);
        civilizationToViewDict = CityObjectViewsByCivilization.ToDictionary(
            entry => entry.Civilization,
            entry => entry.View
        );
    }

    /// <summary>
    /// Needs an exact entry, with no fallback to another civilization. None is skipped in OnRun but
    /// not here, so a change back to None loads the entry for None, or logs an error if there is
    /// none.
    /// </summary>
    private void OnCivilizationChanged(Civilization civilization)
    {
        if (civilizationToViewDict.TryGetValue(civilization, out var reference))
            CityTemplateLoadingComponent.Load(reference);
        else
            Logger.Error?.Log(
                string.Format("{0} - {1}: No data for {2}", nameof(CivilizationDependentObjectView), Name, civilization)
            );
    }
}

internal readonly record struct SceneObjectByCivilization(Civilization Civilization, SceneObject SceneObject);

/// <summary>Keeps on only the objects of the city's civilization.</summary>
internal sealed class CivilizationDependentToggleView : SceneObjectView
{
    private ICivilizationObserver? civilizationObserver;

    public required IReadOnlyList<SceneObjectByCivilization> Configuration { get; init; }

    protected override void OnDispose() =>
        civilizationObserver?.OnCivilizationChanged.TryUnregister(OnCivilizationChanged);

    /// <summary>
    /// The objects already exist, so the toggle is applied at once instead of waiting for OnRun.
    /// </summary>
    [Construct]
    private void Construct(ICivilizationObserver observer)
    {
        civilizationObserver = observer;
        observer.OnCivilizationChanged.Register(OnCivilizationChanged);
        OnCivilizationChanged(observer.CurrentCivilization);
    }

    /// <summary>
    /// Several objects may share a civilization and are then on together; a civilization without
    /// entries turns the whole list off.
    /// </summary>
    private void OnCivilizationChanged(Civilization civilization)
    {
        foreach (var (owner, sceneObject) in Configuration)
            sceneObject.SetActive(owner == civilization);
    }
}

internal static class EpochLookup
{
    /// <summary>The entry of the epoch, else of the nearest earlier one, down to the first.</summary>
    public static bool TryGetNearestEarlier<T>(
        this IReadOnlyDictionary<Epoch, T> entries,
        Epoch epoch,
        [MaybeNullWhen(false)] out T found
    )
    {
        // With entries for DarkAge and DarkAge + 2, a lookup of DarkAge + 4 tries + 4 and + 3 and
        // returns the entry of + 2, while DarkAge + 1 falls back to DarkAge. An epoch below
        // DarkAge never enters the loop and gives false.
        for (var candidate = epoch; candidate >= Epoch.DarkAge; candidate--)
            if (entries.TryGetValue(candidate, out found))
                return true;
        found = default;
        return false;
    }
}
