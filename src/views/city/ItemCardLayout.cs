namespace Game.Views;

public static class ItemCardLayout
{
    // Wider than high, the picture beside the words: two rows of them stand in a 16:9 window's item list, and a long
    // name still has two lines of the card's width.
    public const float Width = 400;
    public const float Height = 216;
    private const float Picture = 120;

    // Read at a glance in the smallest window, as every picture is: a third more than a picture in a line of text.
    private const float TypeMark = Theme.Icon;

    /// <summary>How far the market's price stands out below the card's foot, which the lists leave room for.</summary>
    public const float PriceBelowFoot = 34;

    /// <summary>The tick of a chosen card and the lock of a locked one.</summary>
    private const float Mark = Theme.SmallIcon;

    /// <summary>How far the tick and the lock stand in from the card's edges: inside its rim, clear of the chosen frame.</summary>
    public const float MarkInset = 10;

    /// <summary>
    /// How far a chosen card's glow reaches beyond its edges. Cards stand a gap apart, and a chosen one grows into it:
    /// its glow and the badge over its corner, and its neighbour's badge, must each stay short of the card beside them.
    /// </summary>
    private const float GlowReach = 10;

    /// <summary>
    /// How much larger a selected card is drawn, which the lists leave room for. Little enough that, with its glow and
    /// the mark over its corner, it keeps within the gap beside it, as its neighbour's mark does.
    /// </summary>
    public const float SelectionGrowth = 1.04f;

    /// <summary>Paints on other cores the item's picture and type mark that a card is about to show, at their size there.</summary>
    public static void PaintAhead(SpriteReference? picture, SpriteReference? type)
    {
        AnimatedIconLayout.PaintAhead(picture, Picture);
        AnimatedIconLayout.PaintAhead(type, TypeMark);
    }

    public static SceneObject Build() =>
        Ui.Box(
                "ItemCard",
                Ui.Image(Skin.Glow, Theme.Gold).Fill(-GlowReach).PassThrough().Group(out var selection).Inactive(),
                Ui.Image(out var background, Skin.Card).Fill(),
                Ui.Image(out var border, Skin.Selection).Fill(-6).PassThrough(),
                // Under all that stands over its rim, the marks at its top and the price across its foot: a
                // frame painted after them would draw its line through them.
                Ui.Image(out var multiFrame, Skin.Selection).Fill(-6).PassThrough().As(out var multiSelection),
                // The type's badge on the picture's lower right corner, where a weapon drawn corner to corner leaves
                // room: within the card, clear of the words beside it, the marks in its corners and the card beside it.
                Ui.Row(
                        Ui.Box(
                                "Picture",
                                AnimatedIconLayout.Build(out var image, Picture).Anchor(Align.Center),
                                AnimatedIconLayout.Build(out var typeIcon, TypeMark).Anchor(Align.BottomRight)
                            )
                            .Size(Picture),
                        Kit.Stack(
                                Kit.Strong(out var name),
                                CardBackdrop.Behind(out var rarityBack, Kit.Caption(out var rarity).Fitted()),
                                Kit.Caption(out var properties).Fitted(),
                                Kit.Caption(out var requirements).Fitted(),
                                Kit.Caption(out var status).Fitted()
                            )
                            .Flex()
                    )
                    .Spacing(Theme.SmallGap)
                    .Aligned(Align.Center)
                    .Fill(Theme.CardPadding),
                // Inside the frame, above the upgrade mark: a hand over the card's edge reads as a pointer. The new
                // mark stands before the hands, above the picture, which it would otherwise cover.
                Ui.Row(
                        Kit.Tag("item.card.new", Tone.Danger).As(out var newMarker),
                        Hand(out var oneHand, 1),
                        Hand(out var twoHands, 2)
                    )
                    .Spacing(Theme.SmallGap)
                    .Aligned(Align.Center)
                    .Anchor(Align.TopLeft, 10, 4),
                Kit.Icon(Icons.Up, Theme.SmallIcon).Anchor(Align.TopLeft, 8, 48).As(out var upgradeMarker),
                Kit.Icon(Icons.Craft, Theme.SmallIcon).Anchor(Align.TopLeft, 8, 48).Inactive().As(out var craftMarker),
                // Low and mostly below the card's foot, so that it leaves the owner's name on the card's last line
                // to be read: the market sells worn items too.
                Ui.Row(
                        Kit.Icon(SvgSprites.Load("icons/resources/coins"), Theme.SmallIcon),
                        Kit.Text(out var price, Theme.SmallOutlined).Fitted()
                    )
                    .Spacing(Theme.TinyGap)
                    .Padding(Theme.SmallGap, Theme.TinyGap)
                    .Background(Skin.Plate)
                    .Named("Plate")
                    .Anchor(Align.Bottom, 0, -PriceBelowFoot)
                    .As(out var priceParent),
                // A locked card that is chosen shows both, in the two lower corners: side by side they would stand over
                // the owner's name or "Equipped" on the card's last line. Low in the corners, so that they leave the
                // power and level to be read where no owner's line stands beneath them, and within the rim.
                Kit.Icon(Icons.Check, Mark).Anchor(Align.BottomLeft, MarkInset, MarkInset).As(out var multiMarker),
                Kit.Icon(Icons.Lock, Mark).Anchor(Align.BottomRight, MarkInset, MarkInset).As(out var multiLock)
            )
            .Size(Width, Height)
            .Clickable(out var button, UIAudioType.ElementClick)
            .With(
                new ItemCardView
                {
                    SelectionButton = button,
                    NewMarker = newMarker,
                    UpgradeMarker = upgradeMarker,
                    CraftMarker = craftMarker,
                    // Placed as they stand from the top left corner: down into the card, where Anchor put them.
                    FirstMarkerOffset = new Vector2(8, -48),
                    SecondMarkerOffset = new Vector2(8, -92),
                    ItemName = name,
                    ItemParams = properties,
                    PropertiesTemplateKey = new LocaKey("item.card.properties"),
                    EquippedColor = Color.White.Shaded(0.7f),
                    SelectionScale = SelectionGrowth,
                    RequirementsText = requirements,
                    ItemRarity = rarity,
                    RarityBorder = rarityBack,
                    ItemStatus = status,
                    BackgroundImage = background,
                    BorderOuter = border,
                    MultiSelectionImage = multiFrame,
                    ItemImage = image,
                    TypeIcon = typeIcon,
                    PriceParent = priceParent,
                    PriceView = price,
                    MultiSelection = multiSelection,
                    MultiSelectionMarker = multiMarker,
                    MultiSelectionLock = multiLock,
                    SelectionBackground = selection,
                    HandMarkerImages = [.. oneHand.GetAllInChildren<Image>(), .. twoHands.GetAllInChildren<Image>()],
                    HandMarkObjects = [oneHand, twoHands],
                }
            );

    // A fist round a hilt, or two round a long one: how many hands the item takes, unlike the guide's pointing hand,
    // which reads as a tap.
    private static SceneObject Hand(out SceneObject marker, int count) =>
        Ui.Row(Kit.Icon(count == 1 ? Icons.OneHanded : Icons.TwoHanded, Theme.SmallIcon * 1.2f))
            .Inactive()
            .As(out marker)
            .Named($"Hands{count}");
}
