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

    /// <summary>
    /// A price on the face of the button that pays it, after what the button does, as the kit's price buttons show
    /// theirs: each resource's icon and amount in the button's letters, light red where the stores cannot pay it. Its
    /// names are kept for the view, not shown: the icon says which resource it is.
    /// </summary>
    public static SceneObject OnButton() =>
        Ui.Row(Enumerable.Range(0, Cards).Select(_ => OnButtonCard().PassThrough()))
            .Spacing(Theme.SmallGap)
            .PassThrough()
            .As(out var row)
            .Named("CostList")
            .With(
                new CostListView
                {
                    CardViews = [.. row.Children.Select(card => card.Require<CostCardView>())],
                    ContainerRoot = row,
                    CompactCost = true,
                    DefaultNameColor = Theme.ButtonText.Color,
                    CannotPayNameColor = Theme.BadLight,
                }
            );

    /// <summary>One resource of a price on a button: its icon and its amount in the button's letters.</summary>
    public static SceneObject OnButtonCard() =>
        Kit.Line(
                AnimatedIconLayout.Build(out var icon),
                Kit.ButtonText(out var amount),
                Kit.Caption(out var name).Inactive()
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
