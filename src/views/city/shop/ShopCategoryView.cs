namespace Game.Views;

/// <summary>One tab of the shop. A selected tab cannot be clicked; its marker says that a free gift waits there.</summary>
internal sealed class ShopCategoryView : SceneObjectView
{
    private Action? onClick;
    private bool isSelected;

    public required Label CategoryTitle { get; init; }
    public required Button Button { get; init; }
    public required SceneObject SelectionBorder { get; init; }
    public required SceneObject NewMarker { get; init; }

    public void SetCategory(string title, Action click)
    {
        onClick = click;
        CategoryTitle.Text = title;
        SceneObject.Rect.LayOutNow();
        NewMarker.SetActive(false);
    }

    /// <summary>A selected tab ignores clicks; it keeps its own look rather than the greyed one of a disabled button.</summary>
    public void SetSelected(bool selected)
    {
        isSelected = selected;
        SelectionBorder.SetActive(selected);
    }

    public void SetNewMarker(bool shown) => NewMarker.SetActive(shown);

    protected override void OnRun() => UntilDisposed.On(Button, Click);

    private void Click()
    {
        if (!isSelected)
            onClick?.Invoke();
    }
}

/// <summary>Which tab key a <see cref="ShopCategory"/> opens.</summary>
public sealed record CategoryIdConfiguration(string categoryId, ShopCategory category)
{
    public LocaKey CategoryId => new(categoryId);
}

/// <summary>A category as the strip lays it out.</summary>
/// <param name="offset">Where the category's first card starts.</param>
/// <param name="centerOffset">The strip position that shows the category, and by which it is recognised.</param>
public sealed record CategoryView(LocaKey id, float offset, float centerOffset);
