/*
 * Polls the reload of the ability at index 0 and keeps a ground indicator in step with it.
 * UpdateBehaviour links the ability once, then calls Load or Release on each update; both return
 * early when there is nothing to change, so repeating them is harmless. Loaded finishes what Load
 * began and moves the handle from loading to current. The flags isLoading and isShown tell these
 * stages apart and must change together with the handles.
 */
namespace Game.Battle;

/// <summary>
/// Shows on the ground how far the commander's first ability reaches, from the moment its reload is well under way
/// until it fires. The indicator is loaded once and kept for as long as that holds.
/// </summary>
internal sealed class EVB_AbilityRangeVisualization : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    private ViewHandle currentViewHandle;
    private ViewHandle loadingViewHandle;
    private bool isShown;
    private bool isLoading;
    private CommanderAbility? linkedAbility;
    /// <summary>
    /// True only for a ModificationCommanderAbility, whose definition gives the radius that Loaded
    /// scales by.
    /// </summary>
    private bool hasRangeVisualization;

    public required ECB_CommanderAbilityActivation CommanderAbilityActivation { get; init; }
    public float RangeIndicatorThreshold { get; init; } = 0.6f;
    public required SceneObject SpawnParent { get; init; }
    public bool IsIndicatorShown => isShown;

    protected override void UpdateBehaviour(float seconds)
    {
        if (Model.IsDead())
            return;

        // The lookup is repeated on each update until an ability is found; after that the link is
        // not replaced.
        if (linkedAbility is null)
        {
            if (!CommanderAbilityActivation.TryGetAbility(0, out var ability))
            {
                Logger.Warning?.Log("EVB_AbilityRangeVisualization: No ability found.");
                return;
            }

            linkedAbility = ability;
            hasRangeVisualization = ability is ModificationCommanderAbility;
        }

        // The threshold itself counts: at 0.6, a progress of 0.6 loads the indicator and 0.59
        // releases it.
        var wanted =
            hasRangeVisualization && CommanderAbilityActivation.GetAbilityReloadProgress(0) >= RangeIndicatorThreshold;
        if (wanted)
            Load();
        else
            Release();
    }

    protected override void OnDispose() => Release();

    private void Load()
    {
        if (isShown || isLoading)
            return;

        var reference = linkedAbility!.Visualization.RangeIndicator;
        if (!reference.IsValid)
        {
            Logger.Error?.Log("EVB_AbilityRangeVisualization: view reference not valid.");
            // Clearing this makes later updates take the Release branch, so the error is logged
            // once and not on every update.
            hasRangeVisualization = false;
            return;
        }

        // Stops the next updates from requesting a second view while this one is loading.
        isLoading = true;
        loadingViewHandle = RequestView<IAbilityVisualizationView>(reference, Loaded, SpawnParent);
    }

    private void Loaded(IAbilityVisualizationView view)
    {
        if (linkedAbility is ModificationCommanderAbility modification)
            view.SetScale(modification.ModificationAbilityDefinition.Radius.AsFloat);
        currentViewHandle.Dispose();
        (currentViewHandle, loadingViewHandle) = (loadingViewHandle, ViewHandle.Invalid);
        (isShown, isLoading) = (true, false);
    }

    /// <summary>
    /// Also covers a request that is still loading, so an ability that fires early leaves no
    /// indicator behind it.
    /// </summary>
    private void Release()
    {
        if (!isShown && !isLoading)
            return;

        currentViewHandle.Dispose();
        loadingViewHandle.Dispose();
        (currentViewHandle, loadingViewHandle) = (ViewHandle.Invalid, ViewHandle.Invalid);
        (isShown, isLoading) = (false, false);
    }
}
