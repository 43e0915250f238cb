namespace Game.UI;

/// <summary>The comparison bar, a stat row, a collection of them, and an attribute row.</summary>
public static class StatLayouts
{
    public const float BarWidth = 300;

    /// <summary>Room for a value of three digits at full size; a longer one reads smaller.</summary>
    public const float ValueWidth = 48;

    /// <summary>Room for a sum in thousands, as "12.6K".</summary>
    public const float WideValueWidth = 80;

    /// <summary>
    /// As many as an item can report: a ranged weapon has seven stats of its own, six shared ones, the radius of its
    /// projectile and its weight. Rows of a stat that is 0 are hidden.
    /// </summary>
    public const int Rows = 15;

    public static SceneObject Bar(out ComparisonBarView view, float width = BarWidth)
    {
        var bar = Ui.Box(
                "ComparisonBar",
                Layer(out var bottom, out var change, Theme.Confirm),
                Layer(out var middle, out _, Theme.Parchment),
                Layer(out var top, out _, Theme.Brass)
            )
            .Background(Skin.Track)
            .Size(width, Theme.TrackHeight)
            .Clipped(Theme.BarRim)
            .AsRect(out var parent);
        view = bar.Add(
            new ComparisonBarView
            {
                BarParent = parent,
                BottomBar = bottom,
                MiddleBar = middle,
                TopBar = top,
                ChangeImage = change,
                // The rim covers the fill's first units: the least of a value still shows beyond it.
                MinBaseWidth = Theme.BarRim + Theme.TinyGap,
            }
        );
        return bar;
    }

    /// <summary>
    /// Keeps the row's bar out of sight but its room, so that the values stand in line with the rows below: for a stat
    /// that has no range to be measured against, as an item's power.
    /// </summary>
    public static SceneObject WithoutBar(this SceneObject stat)
    {
        stat.Require<StatView>().ComparisonBar.SceneObject.GetOrAdd<UiGroup>().Alpha = 0;
        return stat;
    }

    /// <param name="withChange">
    /// False where the row only tells a value as it stands, as a building's information does: the value before the
    /// change and the arrow to it are left out.
    /// </param>
    /// <param name="valueWidth">The width of each value's column: an item's stats are short numbers, a building's run
    /// to thousands.</param>
    public static SceneObject Stat(bool withChange = true, float valueWidth = ValueWidth) =>
        Kit.Line(
                Kit.Body(out var name).Fitted().Leading(),
                // Each value in a column of its own width, the one before the arrow set against it and the one
                // after it from it, so that the rows read as a table whatever their digits.
                Shown(Kit.Strong(out var baseValue).Fitted().Aligned(Align.Right).Width(valueWidth), withChange),
                Shown(Kit.Icon(Icons.Forward, Theme.SmallIcon * 0.7f).As(out var arrow), withChange),
                withChange
                    ? Kit.Strong(out var changed).Fitted().Aligned(Align.Left).Width(valueWidth)
                    : Kit.Strong(out changed).Fitted(),
                Kit.Caption(out var difference).Fitted().Aligned(Align.Left).Width(70),
                // Short enough that the longest stat name stands whole beside it.
                Bar(out var bar, BarWidth * 0.45f)
            )
            .Named("Stat")
            .With(
                new StatView
                {
                    StatNameText = name,
                    BaseValueText = baseValue,
                    ChangeValueText = changed,
                    StatValueChangeText = difference,
                    ChangeArrow = arrow,
                    ComparisonBar = bar,
                }
            );

    private static SceneObject Shown(SceneObject part, bool shown) => shown ? part : part.Inactive();

    public static SceneObject Collection(StatsConfiguration? configuration = null) =>
        Kit.Well([
                Stat().Named("Header").As(out var header),
                Kit.Divider(),
                .. Enumerable.Range(0, Rows).Select(_ => Stat()),
            ])
            .As(out var well)
            .Named("StatCollection")
            .With(
                new StatCollectionView
                {
                    HeaderStatView = header.Require<StatView>(),
                    StatViews =
                    [
                        .. well.Children.Where(child => child.Name == "Stat").Select(row => row.Require<StatView>()),
                    ],
                    StatsConfiguration = configuration ?? ItemStatRules.Configuration,
                }
            );

    public static SceneObject Attribute() =>
        // The bar is short enough that the longest attribute's name keeps its full size in the training window.
        Kit.CardRow(
                Kit.Body(out var name).Fitted().Leading(),
                Kit.Strong(out var value).Fitted(),
                Bar(out var bar, BarWidth * 0.75f)
            )
            .Selectable(out var button, out var marker)
            .Named("Attribute")
            .With(
                new AttributeView
                {
                    AttributeNameText = name,
                    CurrentValueText = value,
                    SelectionButton = button,
                    SelectionMarker = marker,
                    ComparisonBar = bar,
                }
            );

    private static SceneObject Layer(out UiRect rect, out Image image, Color color)
    {
        var layer = Ui.Image(out image, Skin.Fill, color).Anchor(Align.Left).AsRect(out rect);
        return layer.Named("Layer");
    }
}
