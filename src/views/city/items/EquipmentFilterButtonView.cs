using System.Globalization;

namespace Game.Views;

/// <summary>
/// A category button of the item lists: the blueprints it gathers, how many items that are, and whether it is the
/// category applied. It works with a button, or without one with a toggle, whose every change applies it.
/// </summary>
public sealed class EquipmentFilterButtonView : SceneObjectView, IEquipmentFilterButtonView
{
    private readonly MultiRegisterEvent<EquipmentScreen.IBlueprintFilter> onApplyFilter = new();

    /// <summary>An empty entry stands for the invalid id.</summary>
    public required IReadOnlyList<BlueprintId?> BlueprintReferences { get; init; }
    public Button? Button { get; init; }
    public Toggle? Toggle { get; init; }
    public Label? ItemCountText { get; init; }
    public Image? Icon { get; init; }
    public required SceneObject SelectionBorder { get; init; }
    public Color SelectedColor { get; init; } = Color.White;
    public Color UnselectedColor { get; init; } = Color.White;

    public IEvent<EquipmentScreen.IBlueprintFilter> OnApplyFilter => onApplyFilter;
    public bool IsSelected { get; private set; }

    public IReadOnlyList<BlueprintId> GetBlueprintFilter()
    {
        var filter = new BlueprintId[BlueprintReferences.Count];
        for (var index = 0; index < filter.Length; index++)
            filter[index] = BlueprintReferences[index] ?? BlueprintId.Invalid;
        return filter;
    }

    public void SetSelected(bool isSelected)
    {
        IsSelected = isSelected;
        SelectionBorder.SetActive(isSelected);
        if (Icon is not null)
            Icon.Color = isSelected ? SelectedColor : UnselectedColor;
    }

    public void SetItemCount(int amount)
    {
        if (ItemCountText is not null)
            ItemCountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    [Construct]
    private void Construct()
    {
        if (Button is not null)
            UntilDisposed.On(Button, Apply);
        else if (Toggle is not null)
            UntilDisposed.On(Toggle, Applied);
        if (ItemCountText is not null)
            ItemCountText.Text = "";
        SetSelected(false);
    }

    private void Apply() => onApplyFilter.Invoke(this);

    private void Applied(bool _) => Apply();
}
