/*
 * Shows the player's way through the epochs and lets them enter the next one. EpochDetailsView
 * refreshes when it is shown and again at each OnEpochUpdated: it binds a new resource list, gives
 * every card its EpochPresenter and writes the battle points. A card turns its presenter's state
 * into texts, colours and visible parts, and passes a press on its button back to that presenter.
 * The screen owns the resource presenter it has bound last and must let it go when hidden or
 * disposed.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>The epochs as a row of cards, with the stored resources and the player's battle points.</summary>
public sealed class EpochDetailsView : AnimatedScreen<EpochDetailsPresenter>, IMessageHandler<Escape>
{
    private IResourceListPresenter? resourcesPresenter;
    /// <summary>
    /// Set by OnShow and cleared by the first update after it, so the list is scrolled once per
    /// showing and a later refresh doesn't move it under the player's finger.
    /// </summary>
    private bool revealPending;

    public required Button BackButton { get; init; }
    public required StorageResourcesView Resources { get; init; }
    public required Label BattlePointsAmount { get; init; }
    public required IReadOnlyList<EpochCardView> EpochCards { get; init; }
    public required ScrollView EpochList { get; init; }

    public void Handle(Escape message) => Presenter?.Back();

    protected override void OnShow(EpochDetailsPresenter presenter)
    {
        Refresh();
        // Subscribed for as long as the screen is shown; the handlers read Presenter when they
        // run, so none acts on a presenter that is gone.
        WhileShown.On(presenter.OnEpochUpdated, Refresh).On(BackButton, () => Presenter?.Back());
        revealPending = true;
    }

    // The cards have their places only once the screen has been laid out, a frame after it is shown.
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (!revealPending)
            return;

        revealPending = false;
        // The epoch that can be entered next comes first, else the current one, as when the last
        // epoch is reached. A card that has not been set has a null presenter and matches neither;
        // with no match the list stays where it is.
        var focus =
            EpochCards.FirstOrDefault(card => card.Presenter?.NextUpgradable == true)
            ?? EpochCards.FirstOrDefault(card => card.Presenter?.IsCurrent == true);
        if (focus is not null)
            EpochList.Reveal(focus.SceneObject.Rect);
    }

    protected override void OnHide()
    {
        // Unbound before the presenter is disposed, so that the view doesn't hold a disposed list.
        Resources.SetResources(null);
        ReleaseResources();
    }

    public override void Dispose()
    {
        // Covers a screen disposed without being hidden first; after OnHide the field is null and
        // this does nothing.
        ReleaseResources();
        base.Dispose();
    }

    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;

        // The old list is kept until the new one is bound and only then disposed, so the resource
        // bar is never left on a disposed presenter in between.
        var replaced = resourcesPresenter;
        resourcesPresenter = presenter.GetResourcesPresenter();
        Resources.SetResources(resourcesPresenter);
        (replaced as IDisposable)?.Dispose();
        foreach (var card in EpochCards)
            card.Set(presenter.GetEpochPresenter(card.EpochBlueprint));
        BattlePointsAmount.Text = presenter.BattlePoints.ToString(CultureInfo.InvariantCulture);
    }

    // Each refresh binds a new list; the one it replaced would listen to the storage until it is let go.
    private void ReleaseResources()
    {
        (resourcesPresenter as IDisposable)?.Dispose();
        resourcesPresenter = null;
    }
}

/// <summary>
/// One epoch's card: passed or current, or what entering it takes (the city hall's level, the finished tasks and
/// the price) with the button that enters it, which only the next epoch has.
/// </summary>
public sealed class EpochCardView : SceneObjectView
{
    private EpochPresenter? presenter;
    private ILocalizer? localizer;

    public required Label RequirementText { get; init; }
    public required Label TasksRequirements { get; init; }
    public required CostListView CostListView { get; init; }
    public required SceneObject LockObject { get; init; }
    public required SceneObject RequirementsPanel { get; init; }
    public required Button OpenEpochButton { get; init; }
    public required SceneObject CurrentMarker { get; init; }
    public required SceneObject PassedMarker { get; init; }
    public Color RequirementFitColor { get; init; } = Color.White;
    public Color RequirementNotFitColor { get; init; } = Color.Rgb(0xFF0000);
    public required string EpochBlueprintId { get; init; }

    public BlueprintId EpochBlueprint => new(EpochBlueprintId);
    public EpochPresenter? Presenter => presenter;

    /// <summary>
    /// Must run before the card means anything, and again after each change, since the card doesn't
    /// listen to its presenter: all it shows is a copy taken here.
    /// </summary>
    public void Set(EpochPresenter epoch)
    {
        presenter = epoch;
        var hall = Text(epoch.RequirementBuildingName);
        RequirementText.Text = $"{hall} [{epoch.RequirementBuildingLevel}]";
        RequirementText.Color = epoch.HaveRequirements ? RequirementFitColor : RequirementNotFitColor;

        var needed = epoch.NeedTasksToFinish;
        // With 3 of 5 tasks finished, "{0}" in the translated text becomes "3/5". Replace leaves
        // any other braces in a translation alone, where string.Format could throw on them.
        TasksRequirements.Text =
            needed == 0
                ? ""
                : Text(Locales.EpochQuestRequirements)
                    .Replace(
                        "{0}",
                        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", epoch.TasksFinished, needed),
                        StringComparison.Ordinal
                    );
        TasksRequirements.SceneObject.SetActive(needed > 0);
        TasksRequirements.Color = epoch.HaveEnoughTasksFinished ? RequirementFitColor : RequirementNotFitColor;
        CostListView.DisplayCost(epoch.Cost, false);

        // An epoch neither current nor passed still lies ahead: it alone shows its lock and what
        // it requires.
        var ahead = !epoch.IsCurrent && !epoch.IsPassed;
        RequirementsPanel.SetActive(ahead);
        LockObject.SetActive(ahead);
        CurrentMarker.SetActive(epoch.IsCurrent);
        PassedMarker.SetActive(epoch.IsPassed);
        OpenEpochButton.SceneObject.SetActive(epoch.NextUpgradable);
        // Visible and pressable are separate: the next epoch keeps its button in sight, but
        // disabled while CanEpochUp says no.
        OpenEpochButton.Interactable = epoch.CanEpochUp();
    }

    /// <summary>
    /// Subscribed once for the card's life. Open reads the field at the press, so Set can swap the
    /// presenter without subscribing again, and after disposal a press finds null.
    /// </summary>
    protected override void OnRun() => UntilDisposed.On(OpenEpochButton, Open).Finally(() => presenter = null);

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    private void Open() => presenter?.OpenEpoch();

    /// <summary>
    /// An invalid key, a localizer not yet injected and a missing text all give an empty string, so
    /// callers need no null checks.
    /// </summary>
    private string Text(LocaKey key) => key == LocaKey.Invalid ? "" : localizer?.GetLocalizedText(key) ?? "";
}
