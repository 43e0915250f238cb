/*
 * Binds one card to a villager's presenter and keeps it current until another villager or Hide
 * replaces it. Show drops the former binding, subscribes to the button and the presenter's two
 * events, then draws everything once. From then on a change of assignment redraws the contents
 * through Refresh, while a change of selection touches only the ring. The stored villager is the
 * shared state: it is null while the card is unbound, and the handlers check for that.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>One villager of the assignment list: face, name, power, main weapon, where he works and what he adds here.</summary>
public sealed class VillagerSelectionCardView : SceneObjectView
{
    private ILocalizer? localizer;
    private VillagerPresenter? villager;
    private Action? onSelect;
    private Tween? selectionFade;

    public required Button Button { get; init; }
    public required IconView TypeIcon { get; init; }
    public required Label PowerLabel { get; init; }
    public required Label NameLabel { get; init; }
    public required Label ImprovementLabel { get; init; }

    /// <summary>The plate behind the label, which goes with it where the building takes no bonus.</summary>
    public SceneObject? ImprovementPlate { get; init; }
    public required VillagerPortraitView Portrait { get; init; }
    public required SceneObject Occupation { get; init; }
    public required Label OccupationLabel { get; init; }

    /// <summary>The ring of the chosen card, which fades in and out as the choice moves.</summary>
    public required SceneObject Selection { get; init; }
    public Ease SelectionAnimationEase { get; init; } = Ease.OutQuad;
    public float SelectionAnimationTime { get; init; } = 0.2f;
    public StatsConfiguration StatsConfiguration { get; init; } = VillagerSlotLayout.Productivity;
    public SpriteReference? DefaultPowerIconReference { get; init; }

    public void Show(VillagerPresenter presenter, Action select)
    {
        // Must come before the fields are overwritten, since Hide unregisters from the villager
        // still stored there; otherwise a reused card would keep reacting to its former one.
        Hide();
        (villager, onSelect) = (presenter, select);
        Button.Clicked += Selected;
        presenter.OnAssignmentChanged.Register(Refresh);
        presenter.OnSelectionChanged.Register(FadeSelection);
        Refresh();
        ShowSelection(animated: false);
    }

    public void Hide()
    {
        selectionFade?.Kill();
        Button.Clicked -= Selected;
        villager?.OnAssignmentChanged.TryUnregister(Refresh);
        villager?.OnSelectionChanged.TryUnregister(FadeSelection);
        (villager, onSelect) = (null, null);
    }

    private void Selected() => onSelect?.Invoke();

    private void Refresh()
    {
        if (villager is not { } presenter)
            return;
        var model = presenter.Model;
        // The cast cuts the fraction off rather than rounding, so 57.9 reads as 57.
        PowerLabel.Text = ((int)model.Power.Power.AsFloat).ToString(CultureInfo.InvariantCulture);
        NameLabel.Text = model.Name;
        TypeIcon.SetAssetReference(presenter.TryGetMainHandIcon(out var icon) ? icon : DefaultPowerIconReference);
        ShowImprovement(presenter);
        var occupied = presenter.TryGetOccupation(out var building);
        Occupation.SetActive(occupied);
        OccupationLabel.Text = occupied ? Text(building!.Name) : "";
        if (model.IsCommander)
        {
            if (presenter.IconComponent.Icon is { } commander)
                Portrait.VisualizeCommander(commander);
        }
        else
            Portrait.VisualizeVillager(model.GetPortraitData());
    }

    private void ShowImprovement(VillagerPresenter presenter)
    {
        // The id and value count only when this returns true; otherwise label and plate are hidden
        // and the old text stays unseen.
        var shown = presenter.TryGetProductivityForBuilding(out var id, out var value);
        ImprovementLabel.SceneObject.SetActive(shown);
        ImprovementPlate?.SetActive(shown);
        if (!shown)
            return;
        var rules = StatsConfiguration.GetProperty(id);
        // Math.Round throws on negative digits, hence the floor of 0. Halves go to the even
        // neighbour: 0.125 with a factor of 100 and no decimals gives 12.5, shown as 12.
        var rounded = Math.Round((double)value * rules.Factor, Math.Max(0, rules.Decimals), MidpointRounding.ToEven);
        var key =
            presenter.CurrentComparisonBuilding?.EntityId == InitialCity.ForgeEntityId
                ? "ui.productivity.skill.forge"
                : "ui.productivity.skill.default";
        // The localized text is itself the format string that takes the rounded number.
        ImprovementLabel.Text = string.Format(CultureInfo.InvariantCulture, Text(new LocaKey(key)), rounded);
    }

    private void FadeSelection() => ShowSelection(animated: true);

    /// <summary>A ring that fades out stays until it is gone; one that fades in shows at once.</summary>
    private void ShowSelection(bool animated)
    {
        // Stops a fade still running, so that two tweens never write the ring's alpha at once when
        // the choice moves quickly.
        selectionFade?.Kill();
        var selected = villager?.IsSelected ?? false;
        var ring = Selection.Get<Image>();
        if (selected)
            Selection.SetActive(true);
        // Without an Image there is no alpha to fade, so the ring is simply switched on or off.
        if (!animated || ring is null)
        {
            ring?.Alpha = selected ? 1 : 0;
            Selection.SetActive(selected);
            return;
        }

        selectionFade = Tween
            .To(() => ring.Alpha, alpha => ring.Alpha = alpha, selected ? 1 : 0, SelectionAnimationTime)
            .WithEase(SelectionAnimationEase)
            .OnComplete(() => Selection.SetActive(selected))
            .OwnedBy(SceneObject);
    }

    protected override void OnDispose() => selectionFade?.Kill();

    /// <summary>
    /// Gives an empty text until Construct has supplied the localizer.
    /// </summary>
    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}
