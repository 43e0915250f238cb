namespace Game.Views;

/// <summary>The shop's screens.</summary>
public static class ShopScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens.Add<ShopView>(ShopLayout.Build).Add<ShopDetailsView>(ShopDetailsLayout.Build);
}

public static class ShopLayout
{
    /// <summary>Which tab each navigation target opens; the offers name their tabs by these keys.</summary>
    public static readonly CategoryIdConfiguration[] Categories =
    [
        new("shop.category.offers", ShopCategory.Offer),
        new("shop.category.gems", ShopCategory.Gems),
        new("shop.category.coins", ShopCategory.Coins),
        new("shop.category.resources", ShopCategory.Resources),
        new("shop.category.event", ShopCategory.Event),
    ];

    /// <summary>The columns of cards that the strip shows at once.</summary>
    public const int StripColumns = 4;

    /// <summary>
    /// The strip's view: the window's inside, less the rims of its well and the margin that the view keeps inside it.
    /// </summary>
    public static readonly float StripWidth =
        BuildingUpgradeLayout.Width - Theme.WindowPadding.Total.X - 2 * Theme.BarRim - 2 * StripMargin;

    private const float StripMargin = Theme.Gap;

    /// <summary>The cards and the gaps above and below them.</summary>
    private const float StripHeight =
        ShopItemLayout.Height + ShopItemLayout.LabelRise + 2 * Theme.SmallGap + Theme.Gap + 2 * Theme.BarRim;

    /// <summary>
    /// The window grows with the resource bar's second row, the refined goods, past a dialog's usual height: the cards
    /// keep their size, and the title's ribbon still has room above the window in a canvas only 1080 high.
    /// </summary>
    private static readonly float MaxHeight = Canvas.ReferenceSize.Y - 2 * (Theme.TitleRise + Theme.SmallGap);

    public static SceneObject Build()
    {
        // A notch of the wheel moves one column of cards on.
        var cards = new ScrollView
        {
            Content = Ui.Box("Cards").Rect,
            IsElastic = true,
            WheelStep = ShopItemLayout.Width + ShopItemLayout.Gap,
        };
        var root = Kit.Dialog(
                "Shop",
                // As wide as a building's screen, so that the whole resource bar shows without scrolling.
                BuildingUpgradeLayout.Width,
                Kit.Title("ui.shop.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var resources),
                    // The festival's pumpkins, which the bar above does not count, beside the tab of what they buy.
                    Kit.Row(
                        Ui.Row()
                            .Spacing(Theme.TinyGap)
                            .Aligned(Align.BottomLeft)
                            .MinSize(height: Theme.TabHeight)
                            .FlexWidth()
                            .As(out var tabs)
                            .Named("Tabs"),
                        Kit.Amount(SvgSprites.Load("icons/resources/pumpkin"), out var pumpkins)
                            .Named("Pumpkins")
                            .As(out var pumpkinCounter)
                    ),
                    Kit.Scroll(cards, Axis.Horizontal).Height(StripHeight)
                ),
                Ui.Box("LockFader").Background(Theme.Scrim.WithAlpha(0)).Fill().Inactive().As(out var lockFader)
            )
            .With(
                new ShopView
                {
                    BackButton = back,
                    CategoryTemplate = Tab,
                    CategoriesContainer = tabs,
                    ItemTemplate = ShopItemLayout.Build,
                    ScrollRect = cards,
                    StorageResourcesView = resources.Require<StorageResourcesView>(),
                    PumpkinText = pumpkins,
                    PumpkinCounter = pumpkinCounter,
                    LockFader = lockFader,
                    CategoryIdConfigurations = Categories,
                    Offset = new Vector2(ShopItemLayout.Gap, ShopItemLayout.Gap),
                    // A wider gap between the categories sets each apart on the strip.
                    CategoryOffset = Theme.LargeGap,
                    SliderSpeed = 4000,
                    CardLoadingDelay = 0.3f,
                }
            );
        root.Find("Window")!
            .MaxSize(height: MaxHeight)
            .With(
                new ShopWidth
                {
                    Least = BuildingUpgradeLayout.Width,
                    Column = ShopItemLayout.Width + ShopItemLayout.Gap,
                }
            );
        // The cards are laid out by the view; the viewport leaves a margin around them inside the well.
        cards.Viewport.SceneObject.Fill(
            new Insets(StripMargin, Theme.SmallGap, StripMargin, Theme.Gap + Theme.SmallGap)
        );
        return root;
    }

    /// <summary>One tab over the strip, with a marker while a free gift waits in its category.</summary>
    public static SceneObject Tab() =>
        Ui.Row(Ui.Image(Skin.TabSelected).Fill().Inactive().As(out var selection), Kit.Outlined(out var title).Fitted())
            .Padding(new Insets(Theme.Margin, Theme.SmallGap, Theme.Margin, 0))
            .Background(Skin.Tab)
            .Height(Theme.TabHeight)
            .MinSize(Theme.TabWidth)
            .Clickable(out var button, UIAudioType.ElementClick)
            .WithChildren(Kit.Alert().As(out var marker).Anchor(Align.TopRight, -Theme.TinyGap, -Theme.TinyGap))
            .With(
                new ShopCategoryView
                {
                    CategoryTitle = title,
                    Button = button,
                    SelectionBorder = selection,
                    NewMarker = marker,
                }
            )
            .Named("ShopTab");
}
