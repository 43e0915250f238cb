/*
 * Shows ability effects through a queue that loads one view at a time. VisualizeAbilityActivation
 * and the message for affected units both go through Enqueue to LoadNext, which requests a view;
 * Loaded then records it as shown and calls LoadNext again. UpdateBehaviour counts down the shown
 * effects and releases those that have run out. The loading fields describe the single request in
 * flight, so a new one may start only after Loaded has reset them.
 */
namespace Game.Battle;

/// <summary>
/// The effects of a commander's abilities: on the commander when it fires one, and on every unit that one reaches.
/// They load one after another and each lasts its ability's duration; a fallen unit drops them all.
/// </summary>
public sealed class EVB_AbilityVisualization : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    private readonly List<VisualizationData> shownVisualizations = [];
    private readonly Queue<(CommanderAbility Ability, Style Style)> queue = [];
    /// <summary>
    /// Loaded receives only the view, so the ability it belongs to is remembered here for the
    /// length of the request.
    /// </summary>
    private CommanderAbility? loadingAbility;
    private ViewHandle loadingViewHandle;
    private bool isLoading;

    public enum Style
    {
        Activation = 0,
        Affected = 1,
    }

    public required SceneObject FxSpawnParent { get; init; }
    public int ShownCount => shownVisualizations.Count;

    public void VisualizeAbilityActivation(CommanderAbility ability) => Enqueue(ability, Style.Activation);

    protected override void UpdateBehaviour(float seconds)
    {
        if (Model.IsDead())
            return;

        // Runs backwards because RemoveAt shifts the later entries down; a forward loop would skip
        // the one after each removal.
        for (var index = shownVisualizations.Count - 1; index >= 0; index--)
        {
            var shown = shownVisualizations[index];
            shown.remainingDuration -= seconds;
            // An effect ends on reaching exactly 0: with 0.5 left, an update of 0.5 seconds
            // removes it.
            if (shown.remainingDuration > 0)
                continue;

            shown.Dispose();
            shownVisualizations.RemoveAt(index);
        }
    }

    protected override void OnDispose() => DropAll();

    [Construct]
    private void Construct(IBattleMessageReceiver messageReceiver) =>
        UntilDisposed
            .On(
                messageReceiver.OnAffectedByCommanderAbility,
                (unit, ability) =>
                {
                    // The message arrives for whichever unit was reached, so it is matched by
                    // model; HasModel is asked first because a message may come before a model is
                    // set.
                    if (HasModel && unit.Model == Model)
                        Enqueue(ability, Style.Affected);
                }
            )
            .On(
                messageReceiver.OnUnitDied,
                unit =>
                {
                    if (HasModel && unit.Model == Model)
                        DropAll();
                }
            );

    private void Enqueue(CommanderAbility ability, Style style)
    {
        queue.Enqueue((ability, style));
        LoadNext();
    }

    private void LoadNext()
    {
        // Abilities without a valid reference are passed over, and the first valid one sets
        // isLoading and ends the loop. With an invalid entry followed by two valid ones, the first
        // is discarded, the second requested, and the third waits for Loaded.
        while (!isLoading && queue.TryDequeue(out var next))
        {
            var reference =
                next.Style == Style.Activation
                    ? next.Ability.Visualization.ActivationVisualization
                    : next.Ability.Visualization.AffectedVisualization;
            if (!reference.IsValid)
                continue;

            (isLoading, loadingAbility) = (true, next.Ability);
            loadingViewHandle = RequestView<IAbilityVisualizationView>(reference, Loaded, FxSpawnParent);
        }
    }

    private void Loaded(IAbilityVisualizationView view)
    {
        var ability = loadingAbility!;
        if (ability is ModificationCommanderAbility modification)
            view.SetScale(modification.ModificationAbilityDefinition.Radius.AsFloat);
        // The countdown starts here, when the view has loaded, and not when the ability fired, so
        // time spent in the queue does not shorten the effect.
        shownVisualizations.Add(
            new VisualizationData
            {
                remainingDuration = ability.Definition.Duration.AsFloat,
                abilityId = ability.BlueprintId,
                view = view,
                viewHandle = loadingViewHandle,
            }
        );
        (isLoading, loadingAbility, loadingViewHandle) = (false, null, ViewHandle.Invalid);
        // Keeps the queue moving: entries added during the load were left waiting by isLoading.
        LoadNext();
    }

    private void DropAll()
    {
        foreach (var shown in shownVisualizations)
            shown.Dispose();
        // Emptied so that a later update or disposal does not release the same handles again.
        shownVisualizations.Clear();
    }

    /// <summary>One shown effect; disposing it releases its view.</summary>
    public sealed class VisualizationData : IDisposable
    {
        public float remainingDuration;
        public BlueprintId abilityId;
        public IAbilityVisualizationView? view;
        public ViewHandle viewHandle;

        public void Dispose() => viewHandle.Dispose();
    }
}
