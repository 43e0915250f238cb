namespace Game.UI;

/// <summary>The resource bar: coins, gems and the raw goods, and below them the refined goods, which fold away.</summary>
public static class StorageResourcesLayout
{
    private static readonly (BlueprintId Id, string Icon, ShopCategory Category)[] Base =
    [
        (InitialCity.CoinsBlueprintId, "coins", ShopCategory.Coins),
        (InitialCity.HardCurrencyBlueprintId, "gems", ShopCategory.Gems),
        (InitialCity.LumberBlueprintId, "lumber", ShopCategory.Resources),
        (InitialCity.GrainBlueprintId, "grain", ShopCategory.Resources),
        (InitialCity.StoneBlueprintId, "stone", ShopCategory.Resources),
        (InitialCity.IronBlueprintId, "iron", ShopCategory.Resources),
        (InitialCity.HideBlueprintId, "hide", ShopCategory.Resources),
        (InitialCity.WoolBlueprintId, "wool", ShopCategory.Resources),
    ];

    private static readonly (BlueprintId Id, string Icon, ShopCategory Category)[] Refined =
    [
        (InitialCity.PlanksBlueprintId, "planks", ShopCategory.Resources),
        (InitialCity.BaguettesBlueprintId, "baguettes", ShopCategory.Resources),
        (InitialCity.BricksBlueprintId, "bricks", ShopCategory.Resources),
        (InitialCity.SteelBlueprintId, "steel", ShopCategory.Resources),
        (InitialCity.LeatherBlueprintId, "leather", ShopCategory.Resources),
        (InitialCity.ClothBlueprintId, "cloth", ShopCategory.Resources),
    ];

    /// <summary>
    /// Narrower than the kit's counter, so that the eight base goods and the player's header, with the longest name and
    /// title, share the top of a 1920-unit screen. A counter never grows past it: a longer amount reads smaller
    /// instead, so that the bar keeps its width and needs no scrolling on the screens that are made as wide as it.
    /// </summary>
    public const float EntryWidth = 156;

    public static SceneObject Build() => Build(out _, out _);

    /// <param name="baseRows">
    /// The row of the base goods and the empty one above it, into which a narrow window may wrap the first of them.
    /// </param>
    /// <param name="refinedRows">The same for the refined goods, which fold away together.</param>
    public static SceneObject Build(
        out (SceneObject Upper, SceneObject Lower) baseRows,
        out (SceneObject Upper, SceneObject Lower) refinedRows
    )
    {
        var entries = new List<ResourceFillerView>();
        var bar = Ui.Column(
                Ui.Column(
                        Kit.Line().As(out var upperBase).Inactive(),
                        Kit.Line([
                                .. Base.Select(entry => Entry(entry, entries)),
                                Toggle(out var toggle, out var shown, out var hidden),
                            ])
                            .As(out var baseRow)
                    )
                    .Spacing(Theme.SmallGap)
                    .Aligned(Align.TopLeft),
                Ui.Column(
                        Kit.Line().Padding(RefinedIndent).As(out var upperRefined).Inactive(),
                        Kit.Line(Refined.Select(entry => Entry(entry, entries, named: true)))
                            .Padding(RefinedIndent)
                            .As(out var refinedRow)
                    )
                    .Spacing(Theme.SmallGap)
                    .Aligned(Align.TopLeft)
                    .As(out var refined)
            )
            .Spacing(Theme.SmallGap)
            .Aligned(Align.TopLeft)
            .Named("ResourceBar")
            .With(
                new StorageResourcesView
                {
                    ResourceViews = entries,
                    BaseResourcesList = baseRow,
                    RefinedResourcesList = refined,
                    ToggleRefinedResourcesButton = toggle,
                    BarShownImage = shown,
                    BarHiddenImage = hidden,
                }
            );
        (baseRows, refinedRows) = ((upperBase, baseRow), (upperRefined, refinedRow));
        return bar;
    }

    /// <summary>
    /// The picture of a good: it stands out over the plate's left edge by a small gap, and ends a small gap short of
    /// where the amount begins. As large as the kit's icons, so that the counter keeps room for a seven-digit store
    /// while the bar stays clear of the player's header at the narrowest window.
    /// </summary>
    private const float IconSize = Theme.Icon;

    private static Insets RefinedIndent => new(Theme.Icon, 0, 0, 0);

    private static SceneObject Entry(
        (BlueprintId Id, string Icon, ShopCategory Category) resource,
        List<ResourceFillerView> entries,
        bool named = false
    )
    {
        var counter = Kit.Counter(
                out var icon,
                out var amount,
                Kit.Bar(out var bar, height: Theme.SmallGap)
                    .Dock(Edge.Bottom, new Insets(Theme.TinyGap, 0, Theme.SmallGap, -Theme.TinyGap))
            )
            // The icon stands out over the plate's left edge by a small gap, and the amount begins a small one past its
            // end: a six-digit store reads smaller rather than run into the picture of its good. The next good's
            // picture stands out as far into the gap between the two, so the amount keeps a small gap on its right
            // too, and the counter is as wide as a seven-digit store takes at the smallest text.
            .Padding(new Insets(IconSize, 0, Theme.SmallGap, 0))
            .MinSize(EntryWidth)
            .MaxSize(EntryWidth)
            .Clickable(out var button)
            .Named(resource.Icon);
        // Smaller than the kit's counter's, standing out over the plate's edge as far: a six-digit store keeps a small
        // gap from the picture of its good, as wide as between two counters, rather than read as part of it.
        icon.SceneObject.Size(IconSize);
        icon.Sprite = SvgSprites.Load("icons/resources/" + resource.Icon);
        var view = counter.Add(
            new ResourceFillerView
            {
                Category = resource.Category,
                Label = amount,
                ItemIcon = icon,
                Filler = bar.Fill,
                Button = button,
                ResourceIdText = resource.Id.StringValue!,
                CollectionEffectScale = Curve.Eased((0, 1), (0.5f, 1.25f), (1, 1)),
            }
        );
        entries.Add(view);
        // A refined good is named in a note when pressed: the shop that the press opens has no card to name it. A raw
        // good's note says why it reads red, while it does.
        counter.Add(
            new ResourceNoteView
            {
                Button = button,
                ResourceKey = resource.Icon,
                OverRoomOf = named ? null : view,
            }
        );
        return counter;
    }

    private static SceneObject Toggle(out Button button, out SceneObject shown, out SceneObject hidden) =>
        Kit.IconButton(out button, Icons.Expand, size: Theme.SmallRoundButton)
            .WithChildren(
                Kit.Icon(Icons.Up, Theme.SmallIcon * 0.6f).Anchor(Align.Bottom).As(out shown),
                Kit.Icon(Icons.Down, Theme.SmallIcon * 0.6f).Anchor(Align.Bottom).As(out hidden)
            )
            .Named("ToggleRefined");
}
