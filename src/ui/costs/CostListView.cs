namespace Game.UI;

/// <summary>A price, one card a resource, each red where the player cannot pay it. The layout holds every card it can show.</summary>
public sealed class CostListView : SceneObjectView, ICostListView
{
    public required IReadOnlyList<CostCardView> CardViews { get; init; }
    public required SceneObject ContainerRoot { get; init; }
    public bool CompactCost { get; init; }
    public Color DefaultNameColor { get; init; } = Theme.Ink;
    public Color CannotPayNameColor { get; init; } = Theme.BadInk;

    public void DisplayCost(CostVisualizationData visualizationData, bool hideIfFree)
    {
        if (visualizationData.IsFree && hideIfFree)
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        var entries = visualizationData.Entries;
        for (var index = 0; index < CardViews.Count; index++)
        {
            if (index < entries.Count)
                CardViews[index].Show(entries[index]);
            else
                CardViews[index].Hide();
        }

        ContainerRoot.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void ClearAll()
    {
        foreach (var card in CardViews)
            card.Hide();
    }

    [Construct]
    private void Construct()
    {
        foreach (var card in CardViews)
            card.Initialize(DefaultNameColor, CannotPayNameColor, CompactCost);
    }
}

/// <summary>One resource of a price: its icon, its name and the amount.</summary>
public sealed class CostCardView : SceneObjectView, ICostCardView
{
    private Color defaultAmountColor = Theme.Ink;
    private Color cannotPayAmountColor = Theme.BadInk;
    private bool compactNumbers;
    private SpriteReference? shownIcon;

    public required Label NameLabel { get; init; }
    public required Label AmountLabel { get; init; }
    public required AnimatedIconView IconView { get; init; }

    public void Initialize(Color defaultColor, Color cannotPayColor, bool compact)
    {
        (defaultAmountColor, cannotPayAmountColor, compactNumbers) = (defaultColor, cannotPayColor, compact);
        AmountLabel.Color = defaultColor;
    }

    public void Show(CostEntryData data)
    {
        SceneObject.SetActive(true);
        NameLabel.Text = data.Name;
        var amount = data.Amount.AsUint;
        AmountLabel.Text = compactNumbers ? amount.ToStringCompact() : amount.ToString();
        AmountLabel.Color = data.CanPay ? defaultAmountColor : cannotPayAmountColor;
        // A screen that shows its price afresh with every change of the stores, as a research's does, hands in a new
        // reference to the same picture each time: taking it for a new one would hide the icon and load it again, so
        // that, with the stores filling by the second, it would never stand.
        if (shownIcon is null || data.Icon is null || shownIcon.Key != data.Icon.Key)
            IconView.SetAssetReference(data.Icon);
        shownIcon = data.Icon;
    }

    public void Hide() => SceneObject.SetActive(false);
}
