namespace Game.Views;

/// <summary>A pass's tab: its picture and name, and whether it is locked or has rewards waiting.</summary>
internal sealed class BattlePassTitleView : SceneObjectView
{
    private BattlePassCategoryPresenter? presenter;
    private Action<BattlePassCategoryPresenter>? callback;
    private bool isSelected = true;

    // Whether the tab offers its mark for waiting rewards: a tab just shown does, selected or not; one that was
    // chosen afterwards does not, and one that was left for another does again.
    private bool offersMark;

    public required Button Button { get; init; }
    public required SceneObject Back { get; init; }
    public required AnimatedIconView Icon { get; init; }
    public required Label Title { get; init; }
    public required SceneObject NewMarker { get; init; }
    public required SceneObject LockMarker { get; init; }
    public Color SelectedColor { get; init; } = Color.White;
    public Color UnselectedColor { get; init; } = Color.Black;

    public void Show(BattlePassCategoryPresenter category, Action<BattlePassCategoryPresenter> onClick)
    {
        (presenter, callback) = (category, onClick);
        Icon.SetAssetReference(category.Icon);
        Title.Text = category.Name;
        SceneObject.Name = "Pass " + category.Name;
        SceneObject.SetActive(true);
        offersMark = true;
        Refresh();
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The lock and the waiting rewards as they stand now: a mark whose rewards were all taken goes.</summary>
    public void Refresh()
    {
        if (presenter is not { } category)
            return;

        LockMarker.SetActive(category.IsLocked);
        NewMarker.SetActive(offersMark && category.HasUnclaimedRewards);
    }

    public void SetSelected(bool value)
    {
        if (value == isSelected)
            return;

        isSelected = value;
        Back.SetActive(value);
        var color = value ? SelectedColor : UnselectedColor;
        Icon.SetColor(color);
        Title.Color = color;
        offersMark = !value;
        NewMarker.SetActive(offersMark && presenter?.HasUnclaimedRewards == true);
    }

    protected override void OnRun() =>
        UntilDisposed.On(
            Button,
            () =>
            {
                if (presenter is { } category)
                    callback?.Invoke(category);
            }
        );
}
