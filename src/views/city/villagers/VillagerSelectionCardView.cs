using System.Globalization;

namespace Game.Views;

/// <summary>One villager of the assignment list: face, name, power, main weapon, where he works and what he adds here.</summary>
public sealed class VillagerSelectionCardView : SceneObjectView
{
    private ILocalizer? localizer;
    private VillagerPresenter? villager;
    private Action? onSelect;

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
    public required SceneObject Selection { get; init; }
    public StatsConfiguration StatsConfiguration { get; init; } = VillagerSlotLayout.Productivity;
    public SpriteReference? DefaultPowerIconReference { get; init; }

    public void Show(VillagerPresenter presenter, Action select)
    {
        Hide();
        (villager, onSelect) = (presenter, select);
        Button.Clicked += Selected;
        presenter.OnAssignmentChanged.Register(Refresh);
        presenter.OnSelectionChanged.Register(ShowSelection);
        Refresh();
        ShowSelection();
    }

    public void Hide()
    {
        Button.Clicked -= Selected;
        villager?.OnAssignmentChanged.TryUnregister(Refresh);
        villager?.OnSelectionChanged.TryUnregister(ShowSelection);
        (villager, onSelect) = (null, null);
    }

    private void Selected() => onSelect?.Invoke();

    private void Refresh()
    {
        if (villager is not { } presenter)
            return;
        var model = presenter.Model;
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
        var shown = presenter.TryGetProductivityForBuilding(out var id, out var value);
        ImprovementLabel.SceneObject.SetActive(shown);
        ImprovementPlate?.SetActive(shown);
        if (!shown)
            return;
        var rules = StatsConfiguration.GetProperty(id);
        var rounded = Math.Round((double)value * rules.Factor, Math.Max(0, rules.Decimals), MidpointRounding.ToEven);
        // A producer's worker adds goods, not a share: his bonus reads as the slot's badge does, without "%".
        var key =
            presenter.CurrentComparisonBuilding?.EntityId == InitialCity.ForgeEntityId ? "ui.productivity.skill.forge"
            : rules.IsPercentage ? "ui.productivity.skill.default"
            : "ui.productivity.skill.amount";
        ImprovementLabel.Text = string.Format(CultureInfo.InvariantCulture, Text(new LocaKey(key)), rounded);
    }

    private void ShowSelection() => Selection.SetActive(villager?.IsSelected ?? false);

    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}
