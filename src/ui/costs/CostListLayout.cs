namespace Game.UI;

/// <summary>A row of cost cards: an icon, the amount beside it, the resource's name beneath.</summary>
public static class CostListLayout
{
    public const int Cards = 4;

    public static SceneObject Build(bool compact = false) =>
        Kit.Row(Enumerable.Range(0, Cards).Select(_ => Card()))
            .As(out var row)
            .Named("CostList")
            .With(
                new CostListView
                {
                    CardViews = [.. row.Children.Select(card => card.Require<CostCardView>())],
                    ContainerRoot = row,
                    CompactCost = compact,
                }
            );

    public static SceneObject Card() =>
        Kit.Stack(
                Kit.Line(AnimatedIconLayout.Build(out var icon, Theme.Icon), Kit.Strong(out var amount).Fitted()),
                Kit.Caption(out var name).Fitted()
            )
            .Named("CostCard")
            .With(
                new CostCardView
                {
                    NameLabel = name,
                    AmountLabel = amount,
                    IconView = icon,
                }
            );
}
