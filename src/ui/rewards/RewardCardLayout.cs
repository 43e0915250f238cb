namespace Game.UI;

/// <summary>A reward card, and a row of them.</summary>
public static class RewardCardLayout
{
    public const float Width = 220;
    public const float Height = 300;
    public const float CompactWidth = 170;
    public const float CompactHeight = 232;
    public const float MiniWidth = 120;
    public const float MiniHeight = 164;
    public const float TileWidth = 260;
    public const float TileHeight = 162;
    public const float TilePicture = 64;

    /// <summary>Also the height of a strip that holds full cards.</summary>
    public const float StripHeight = Height + 3 * Theme.Gap;
    public const float CompactStripHeight = CompactHeight + 3 * Theme.Gap;

    private const float StarsFromFoot = 12;

    /// <summary>
    /// How far a weapon's hands stand in from the card's top left corner: inside the frame, where they read as part of
    /// the card rather than as a badge over its edge, as the type's mark at the other corner is.
    /// </summary>
    public const float HandsInset = 8;

    /// <summary>
    /// As large as the type's mark at the other corner, and read as easily: some 19 pixels in a window of 1024 by 768.
    /// The full card's picture begins just beside them.
    /// </summary>
    private const float HandSize = Theme.SmallIcon;

    /// <summary>How far in from the card's left edge a mark stands that keeps clear of a weapon's hands beside them.</summary>
    public const float BesideTheHands = HandsInset + HandSize + Theme.TinyGap;

    /// <summary>How far the mark of an item's type stands out over the card's top right corner.</summary>
    private const float TypeOverhang = 10;

    /// <summary>
    /// How far in from the card's right edge a mark over its top edge stands that keeps clear of the type's mark in the
    /// corner, and of the picture in the middle.
    /// </summary>
    public const float BesideTheType = Theme.SmallIcon - TypeOverhang + Theme.TinyGap / 2;

    /// <summary>The same on a tile, whose type's mark stands inside the corner.</summary>
    public const float BesideTheTileType = HandsInset + Theme.SmallIcon + Theme.TinyGap / 2;
    private static readonly Insets CompactPadding = new(10, 16, 10, 20);

    /// <summary>The width of a dialog whose strip shows this many cards of this width side by side, each whole.</summary>
    public static float DialogWidthFor(int cards, float cardWidth) =>
        cards * cardWidth + (cards + 1) * Theme.Gap + 2 * Theme.BarRim + Theme.WindowPadding.Total.X;

    /// <summary>How many cards of this width a strip across a dialog of this width shows whole side by side.</summary>
    public static int CardsIn(float dialogWidth, float cardWidth) =>
        (int)(
            (dialogWidth - Theme.WindowPadding.Total.X - 2 * Theme.BarRim - Theme.Gap) / (cardWidth + Theme.Gap) + 0.01f
        );

    /// <summary>
    /// The width of a dialog at least this wide whose strip, across the whole of it, ends after a card of this width
    /// rather than through one: a strip of more cards then rests with those beyond its edge wholly out of sight.
    /// </summary>
    public static float DialogWidthForWholeCards(float atLeast, float cardWidth)
    {
        var room = atLeast - Theme.WindowPadding.Total.X - Theme.Gap - 2 * Theme.BarRim;
        return DialogWidthFor((int)MathF.Ceiling(room / (cardWidth + Theme.Gap)), cardWidth);
    }

    public static SceneObject List(out RewardListView list)
    {
        var row = Kit.Row().Named("RewardList");
        list = ListOn(row);
        return row;
    }

    /// <summary>Makes the cards in a row that is already laid out, such as a strip.</summary>
    /// <param name="compact">Smaller cards, for what is only a preview.</param>
    /// <param name="starred">Some of the cards show stars: every card keeps their band, so that the row lines up.</param>
    public static RewardListView ListOn(SceneObject row, bool compact = false, bool starred = false) =>
        row.Add(
            new RewardListView
            {
                CardTemplate =
                    compact && starred ? CompactStarred
                    : compact ? Compact
                    : Build,
                RewardContainer = row,
            }
        );

    /// <summary>The full card, wide enough to name the power and the level it shows.</summary>
    public static SceneObject Build() => Build(Width, Height, 132, Theme.CardPadding, namesDetails: true);

    // A preview's card gives its name more of its width, so that an amount and a short name share one line, and keeps
    // it to two lines, as "11 Scrolls of / Endurance", where a third would leave a word alone on a line of its own.
    public static SceneObject Compact() => Build(CompactWidth, CompactHeight, 76, CompactPadding, nameLines: 2);

    private static SceneObject CompactStarred() =>
        Build(CompactWidth, CompactHeight, 76, CompactPadding, keepsStarBand: true, nameLines: 2);

    /// <summary>The smallest card, a few of which fit in a tile of their own.</summary>
    public static SceneObject Mini() => Build(MiniWidth, MiniHeight, 56);

    /// <summary>
    /// A low, wide card for a tight grid: picture, name and stars, and an item's rarity beside its power and level on
    /// one line, for which the card is as wide as the longest rarity's name takes beside an item's power and level.
    /// </summary>
    public static SceneObject Tile() =>
        Build(TileWidth, TileHeight, TilePicture, new Insets(10, 8, 10, 10), detailsInOneLine: true, tile: true);

    /// <summary>Paints on other cores the pictures that a <see cref="Tile"/> of this card shows, at their size there.</summary>
    public static void PaintTileAhead(RewardEntryData card)
    {
        if (!card.HasVillagerPortrait)
            AnimatedIconLayout.PaintAhead(card.Icon, TilePicture);
        AnimatedIconLayout.PaintAhead(card.TypeIcon, Theme.SmallIcon);
    }

    private static SceneObject Build(float width, float height, float picture) =>
        Build(width, height, picture, Theme.CardPadding);

    private static SceneObject Build(
        float width,
        float height,
        float picture,
        Insets padding,
        bool keepsStarBand = false,
        int? nameLines = null,
        bool detailsInOneLine = false,
        bool tile = false,
        bool namesDetails = false
    ) =>
        Ui.Box(
                "RewardCard",
                Ui.Image(out var background, Skin.Card).Fill(),
                Ui.Image(out var border, Skin.Selection).Fill(-6).PassThrough(),
                // The stars take a band of their own at the foot, so that a name of two lines ends above them rather
                // than on them. A card without stars gives what it shows the whole of its height, unless its row keeps
                // the band on every card.
                Ui.Column(
                        Kit.Stack([
                                Ui.Box(
                                        "Picture",
                                        AnimatedIconLayout.Build(out var image, picture).Anchor(Align.Center),
                                        AnimatedIconLayout.Portrait(out var portrait, picture).Anchor(Align.Center)
                                    )
                                    .Size(picture),
                                Title(out var name, out var gradient, out var titleLine, nameLines),
                                .. Details(
                                    CardBackdrop.Behind(out var rarityBack, Kit.Caption(out var rarity).Fitted()),
                                    Kit.Caption(out var properties).Fitted(),
                                    detailsInOneLine,
                                    out var detailsLine
                                ),
                            ])
                            .Flex(),
                        StarBand(out var stars, keepsStarBand)
                    )
                    .Aligned(Align.Center)
                    .Fill(keepsStarBand ? padding with { Bottom = StarsFromFoot } : padding),
                TypeMark(out var typeIcon, inside: tile),
                Ui.Row(Hand(out var oneHand, 1), Hand(out var twoHands, 2))
                    .Anchor(Align.TopLeft, HandsInset, HandsInset)
            )
            .Size(width, height)
            .Group(out var group)
            .Clickable(out var button, UIAudioType.ElementClick)
            .With(
                new RewardCardView
                {
                    ItemNameLabel = name,
                    RarityNameLabel = rarity,
                    RarityBorder = rarityBack,
                    PropertiesLabel = properties,
                    ItemImage = image,
                    VillagerPortraitView = portrait,
                    VillagerNameGradient = gradient,
                    ItemNameLine = titleLine,
                    ItemImageRect = image.SceneObject.Rect,
                    SchemeSettings = ItemCardsSettingsScheme.Default.WithPictureSize(picture),
                    TypeIcon = typeIcon,
                    BackgroundImage = background,
                    OuterBorderImage = border,
                    ItemButton = button,
                    HandMarkerImages = [.. oneHand.GetAllInChildren<Image>(), .. twoHands.GetAllInChildren<Image>()],
                    HandMarkers = [oneHand, twoHands],
                    StarMarkers = [.. stars.Children],
                    Group = group,
                    DetailsLine = detailsLine,
                    // Power, then level, as an item's card in the lists reads them; a tile reads them on the
                    // rarity's line, with less space between them.
                    PropertiesTemplate = detailsInOneLine ? "{1}   {0}" : "{1}     {0}",
                    PropertiesTemplateKey = namesDetails ? new LocaKey("reward.card.properties") : null,
                    PropertiesRoom = width - padding.Total.X,
                }
            );

    /// <summary>
    /// The rarity and the power and level beneath the name, or side by side on one line, clear of the rarity's backdrop.
    /// </summary>
    private static SceneObject[] Details(
        SceneObject rarity,
        SceneObject properties,
        bool inOneLine,
        out SceneObject? line
    )
    {
        // The rarity's backdrop reaches past its name by half its margin on either side: the line keeps that room.
        line = inOneLine
            ? Ui.Row(rarity.Padding(new Insets(BackdropReach, 0, BackdropReach, 0)), properties)
                .Spacing(Theme.TinyGap)
                .Aligned(Align.Center)
                .Named("Details")
            : null;
        return line is null ? [rarity, properties] : [line];
    }

    private const float BackdropReach = 12;

    /// <summary>
    /// The mark of an item's type: over the card's top right corner, as a badge, or inside it, where a tile keeps it
    /// clear of the frame that rings a chosen or a rare tile, as the hands at the other corner are.
    /// </summary>
    private static SceneObject TypeMark(out AnimatedIconView icon, bool inside) =>
        AnimatedIconLayout
            .Build(out icon, Theme.SmallIcon)
            .Anchor(Align.TopRight, inside ? HandsInset : -TypeOverhang, inside ? HandsInset : -TypeOverhang);

    /// <summary>
    /// The name, with a soft glow behind it that a villager's card shows, where the name stands just below his portrait;
    /// the card's look may move both from their place in the card's lines.
    /// </summary>
    private static SceneObject Title(out Label name, out Image gradient, out Layout line, int? lines)
    {
        var title = Ui.Row(
                Ui.Row(
                    Ui.Image(out gradient, Skin.Glow, Theme.Brass.WithAlpha(0.7f))
                        .Fill(new Insets(-GradientReach, -GradientReach / 3))
                        .PassThrough()
                        .Inactive()
                        .Named("VillagerNameGradient"),
                    NameOn(Kit.Strong(out name), lines)
                )
            )
            .Named("Title");
        gradient.Fit = ImageFit.Stretch;
        line = title.Require<Layout>();
        return title;
    }

    private const float GradientReach = 28;

    /// <summary>A name that would take more lines than the card gives it shrinks to fit them.</summary>
    private static SceneObject NameOn(SceneObject label, int? lines) =>
        lines is { } most ? label.MaxSize(height: MathF.Ceiling(Theme.Strong.HeightOf(most))) : label;

    // A fist round a hilt, or two, one over the other, round a long one, so that two hands keep beside the picture
    // rather than over it: how many hands the item takes, unlike the guide's pointing hand, which reads as a tap.
    private static SceneObject Hand(out SceneObject marker, int count) =>
        Ui.Column(Kit.Icon(count == 1 ? Icons.OneHanded : Icons.TwoHanded, HandSize))
            .Inactive()
            .As(out marker)
            .Named($"Hands{count}");

    /// <summary>
    /// Three stars, which take no room while none shows, unless the band keeps its height, with a margin above the
    /// stars.
    /// </summary>
    private static SceneObject StarBand(out SceneObject stars, bool keepsItsHeight)
    {
        stars = Ui.Row(Star(), Star(), Star()).PassThrough();
        return keepsItsHeight ? stars.Height(Theme.SmallIcon + Theme.TinyGap).Aligned(Align.Bottom) : stars;
    }

    private static SceneObject Star() => Kit.Icon(Icons.Star, Theme.SmallIcon).Inactive();
}
