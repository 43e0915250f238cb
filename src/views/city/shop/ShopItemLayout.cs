namespace Game.Views;

/// <summary>The offer cards of the shop, one look per <see cref="ShopItemViewType"/>.</summary>
public static class ShopItemLayout
{
    /// <summary>
    /// As wide as fills the shop's strip with its columns exactly, so that it rests with a whole card flush at each end
    /// of it: every card is one column or two.
    /// </summary>
    public static readonly float Width = (ShopLayout.StripWidth + Gap) / ShopLayout.StripColumns - Gap;

    public const float Height = 480;
    public const float HalfHeight = (Height - Gap) / 2;
    public static readonly float WideWidth = 2 * Width + Gap;

    /// <summary>Between two cards, across and down.</summary>
    public const float Gap = Theme.Gap;

    /// <summary>
    /// How far the labels stand out above a card: wholly, on a gap as wide as the border that lights a chosen card, so
    /// that no pill lies over the frame.
    /// </summary>
    public const float LabelRise = Theme.BadgeHeight + Theme.TinyGap;

    /// <summary>How far in from the card's sides its labels keep.</summary>
    public const float LabelInset = Theme.SmallGap;

    private const int LabelSlots = 2;
    private const int ContentsPerRow = 3;
    private const int ContentSlots = 2 * ContentsPerRow;

    public static Vector2 SizeOf(ShopItemViewType viewType) =>
        viewType switch
        {
            ShopItemViewType.Standard => new(Width, Height),
            ShopItemViewType.Half => new(Width, HalfHeight),
            ShopItemViewType.Double or ShopItemViewType.Offer => new(WideWidth, Height),
            _ => throw new ArgumentOutOfRangeException(nameof(viewType), viewType, "There is no such card."),
        };

    public static SceneObject Build(ShopItemViewType viewType)
    {
        var size = SizeOf(viewType);
        var wide = viewType is ShopItemViewType.Double or ShopItemViewType.Offer;
        var half = viewType == ShopItemViewType.Half;
        // A standard card leaves room beneath its picture for what it holds.
        var picture =
            half ? 110f
            : wide ? 200f
            : 160f;

        var icon = Ui.Box("Picture", AnimatedIconLayout.Build(out var itemIcon, picture).Fill()).Size(picture);
        // Every card that previews its rewards shows what it holds whole, each good's picture with its amount: a
        // standard card in up to two rows beneath its picture, a wide one in two lists of larger ones beside it.
        var contents = Enumerable
            .Range(0, ContentSlots)
            .Select(_ => Content(wide ? Theme.Icon : Theme.SmallIcon))
            .ToArray();
        var rewards = (
            wide
                ? Kit.Row(
                        Ui.Column(contents.Take(ContentsPerRow)).Spacing(Theme.TinyGap).Aligned(Align.TopLeft),
                        Ui.Column(contents.Skip(ContentsPerRow)).Spacing(Theme.TinyGap).Aligned(Align.TopLeft)
                    )
                    .Aligned(Align.Top)
                : Kit.Column(
                        Kit.Row(contents.Take(ContentsPerRow)).Spacing(Theme.SmallGap),
                        Kit.Row(contents.Skip(ContentsPerRow)).Spacing(Theme.SmallGap)
                    )
                    .Spacing(Theme.TinyGap)
        ).Named("RewardPreview");
        var timer = Kit.Timer(out var timerText);
        var price = Kit.Button(
                out var purchase,
                Tone.Confirm,
                Kit.ButtonText(out var purchaseText),
                PriceOnButton(out var cost)
            )
            .Sounding(UIAudioType.Buy);
        var labels = Enumerable.Range(0, LabelSlots).Select(_ => Label()).ToArray();

        // The timer stands in the room above the price, which a card keeps whether it shows or not, so that the title
        // never has to read smaller.
        var space = Ui.Box("Space", timer.Anchor(Align.Center)).Flex();
        var body =
            half ? Kit.Row(icon, Kit.Column(Kit.Strong(out var title).Fitted(), space, Kit.Row(price)).Flex())
            : wide ? Kit.Column(Kit.Strong(out title).Fitted(), Kit.Row(icon, rewards), space, Kit.Row(price))
            : Kit.Column(Kit.Strong(out title).Fitted(), icon, rewards.Inactive(), space, Kit.Row(price));

        return Ui.Box(
                "ShopItem",
                Ui.Image(out var back, Skin.Card).Fill(),
                Ui.Image(out var border, Skin.Selection).Fill(-6).PassThrough(),
                body.Fill(Theme.CardPadding),
                // One strip over the card's top, a little in from its sides: the first and the last card touch the
                // ends of the strip of cards, which clips what stands out sideways, and two labels with a count share
                // the card's width, their texts shrinking where it is short.
                Ui.Row([
                        .. labels,
                        Ui.Box("Space").FlexWidth(),
                        Kit.Tag(out var amount, Tone.Neutral).As(out var amountPanel),
                    ])
                    .Spacing(Theme.TinyGap)
                    .Aligned(Align.Left)
                    .Span(
                        new Vector2(0, 1),
                        Vector2.One,
                        new Insets(LabelInset, -LabelRise, LabelInset, LabelRise - Theme.BadgeHeight)
                    )
                    .As(out var markers)
                    .PassThrough()
            )
            .Size(size.X, size.Y)
            .Pivot(Align.TopLeft)
            .Pin(new Vector2(0, 1))
            .Clickable(out var face, UIAudioType.ElementClick)
            .With(
                new ShopItemView
                {
                    ItemIcon = itemIcon,
                    Border = border,
                    Back = back,
                    BorderColorScheme = RarityColorScheme.Default,
                    TitleText = title,
                    TimerText = timerText,
                    TimerObjects = [timer],
                    BackButton = face,
                    PurchaseButton = purchase,
                    PurchaseButtonText = purchaseText,
                    CostListView = cost,
                    RewardViews = [],
                    RewardsRoot = rewards,
                    Contents = [.. contents.Select(content => content.Require<ShopContentView>())],
                    AmountPanel = amountPanel,
                    AmountText = amount,
                    DefaultOffset = new Offset(Vector2.Zero, Vector2.Zero),
                    LegacyOffset = new Offset(new Vector2(picture * 0.1f), new Vector2(-picture * 0.1f)),
                    MarkersLayout = markers,
                    Labels = [.. labels.Select(label => label.Require<ShopItemLabelView>())],
                    TopInset = LabelRise,
                }
            );
    }

    /// <summary>A price in cream on the buy button, each resource's picture beside its amount.</summary>
    public static SceneObject PriceOnButton(out CostListView cost)
    {
        var cards = Enumerable.Range(0, 2).Select(_ => CostListLayout.OnButtonCard()).ToArray();
        var row = Kit.Row(cards).Named("CostList");
        cost = new CostListView
        {
            CardViews = [.. cards.Select(card => card.Require<CostCardView>())],
            ContainerRoot = row,
            CompactCost = true,
            DefaultNameColor = Theme.Cream,
            CannotPayNameColor = Theme.BadLight,
        };
        return row.With(cost);
    }

    /// <summary>A good that a standard card holds: its picture and, where it is more than one, its amount.</summary>
    private static SceneObject Content(float picture) =>
        Ui.Row(AnimatedIconLayout.Build(out var icon, picture), Kit.Strong(out var amount).Fitted())
            .Spacing(Theme.TinyGap)
            .Inactive()
            .Named("Content")
            .As(out var root)
            .With(
                new ShopContentView
                {
                    Root = root,
                    Icon = icon,
                    AmountText = amount,
                }
            );

    private static SceneObject Label() =>
        Ui.Row(Kit.Text(out var text, Theme.SmallOutlined).Fitted())
            .Padding(Theme.SmallGap, 0)
            .Background(Skin.Pill)
            .Height(Theme.BadgeHeight)
            .Inactive()
            .Named("Label")
            .As(out var root)
            .With(new ShopItemLabelView { LabelText = text, LabelBack = root.Require<Image>() });
}
