namespace Game.UI;

/// <summary>A tactic card, a place of the deck editor, the fan of the preparation and the small category badge.</summary>
internal static class TacticCardLayout
{
    public const float Width = 300;
    public const float Height = 420;
    public const float BadgeSize = Theme.LargeIcon;
    private const float IllustrationHeight = 142;

    // A name too long for one line at the card's size goes on to a second, rather than shrinking below its neighbours'.
    private const float TitleHeight = 64;

    // How far the category badge, and a deck place's lock mark in the other corner, reach into the padded face.
    private const float TitleClearance = Theme.Icon - 4 - 20 + 14;

    // How far down into the padded face the category badge reaches, with a little room under it.
    private const float UnderTheBadge = Theme.Icon - 4 - 16 + Theme.TinyGap;

    /// <summary>The card turns over edgeways, showing its back for the first half.</summary>
    private static readonly AnimationClip Flip = new AnimationClip("Flip", 0.4f)
        .Scale("Face", (0, 0, 1, 1), (0.5f, 0, 1, 1), (1, 1, 1, 1))
        .Scale("Back", (0, 1, 1, 1), (0.5f, 0, 1, 1), (1, 0, 1, 1))
        .Show("Back", (0, 0.5f));

    private static readonly AnimationClip Selected = new AnimationClip("Selected", 0.25f).Scale(
        "Face",
        (0, 1),
        (0.5f, 1.06f),
        (1, 1)
    );

    public static SceneObject Build() => Build(out _);

    public static SceneObject Build(out TacticCardView view)
    {
        var card = Ui.Box(
                "TacticCard",
                Ui.Box(
                        "Face",
                        Ui.Image(Skin.Card).Fill().PassThrough(),
                        Ui.Image(out var band, Skin.Fill)
                            .Anchor(Align.Top)
                            .Height(Theme.CardPadding.Top + TitleHeight)
                            .Fill(new Insets(12, 12, 12, 0))
                            .PassThrough(),
                        Kit.Column(
                                // The title keeps clear of the badge on both sides, so that it stays centred.
                                Ui.Row(Kit.Text(out var title, Theme.CardTitle).FlexWidth())
                                    .Padding(new Insets(TitleClearance, 0, TitleClearance, 0))
                                    .Height(TitleHeight)
                                    .Named("Title"),
                                Kit.Picture(out var illustration).Height(IllustrationHeight).Named("Illustration"),
                                Kit.Text(out var content, Theme.OnColour).FlexHeight()
                            )
                            .Fill(Theme.CardPadding)
                            .PassThrough(),
                        Kit.Icon(out var typeIcon, null, Theme.Icon).Anchor(Align.TopRight, -4, -4).PassThrough()
                    )
                    .Fill(),
                Ui.Box(
                        "Back",
                        Ui.Image(Skin.Card, Theme.Wood).Fill(),
                        Kit.Icon(Icons.Banner, Theme.LargeIcon * 2).Anchor(Align.Center)
                    )
                    .Fill()
                    .PassThrough()
                    .Inactive(),
                Kit.Selection().Inactive().As(out var border)
            )
            .Size(Width, Height)
            .Group(out var group)
            .Clickable(out var button, UIAudioType.ElementClick)
            .With(new ClipPlayer { PlaysOnActivation = false }, out var player);
        // A card that cannot be chosen yet keeps its colours.
        button.Look = ControlLook.Raised with
        {
            DisabledIsGrey = false,
        };
        view = new TacticCardView
        {
            Group = group,
            TitleText = title,
            ContentText = content,
            MainIllustrationImage = illustration,
            TypeIcon = typeIcon,
            TypeOffenciveSprite = Icons.Damage,
            TypeDefenciveSprite = Icons.Defence,
            TypeUtilitySprite = Icons.Banner,
            ColoredBack = band,
            OffensiveBackColor = Theme.TintOf(Tone.Danger),
            DefensiveBackColor = Theme.TintOf(Tone.Information),
            UtilityBackColor = Theme.TintOf(Tone.Premium),
            SelectionHeightOffset = 24,
            SelectionBorder = border,
            AnimationComponent = player,
            FlipAnimation = Flip,
            SelectedAnimation = Selected,
            Button = button,
        };
        return card.With(view);
    }

    /// <summary>
    /// A place of the deck editor. The target button lies on top while the place is a target; the lock mark lets a tap
    /// through to the card, which then only drops the lifted card.
    /// </summary>
    public static SceneObject Slot() => Slot(out _);

    public static SceneObject Slot(out TacticCardSlotView view)
    {
        var place = Ui.Box(
                "Place",
                Build(out var card).Anchor(Align.Center),
                Ui.Catcher().Named("Select").Fill().Clickable(out var select, UIAudioType.ElementClick),
                Ui.Box(
                        "InUse",
                        Ui.Image(Skin.Fill, Theme.LockedShade).Fill().PassThrough(),
                        // Over the picture, where it hides none of the card's words.
                        Kit.Tag("ui.tactic_cards.in_deck", Tone.Confirm).Anchor(Align.Center).PassThrough()
                    )
                    .Fill()
                    .PassThrough()
                    .Inactive()
                    .As(out var useMarker),
                Ui.Box(
                        "Locked",
                        Ui.Image(Skin.Fill, Theme.LockedShade).Fill().PassThrough(),
                        Kit.Icon(Icons.Lock).Anchor(Align.TopLeft, Theme.SmallGap, Theme.SmallGap).PassThrough()
                    )
                    .Fill()
                    .PassThrough()
                    .Inactive()
                    .As(out var lockMarker),
                Ui.Box("Target", Ui.Image(Skin.Glow, Theme.Gold.WithAlpha(0.5f)).Fill(-24).PassThrough())
                    .Fill()
                    .With(new Graphic())
                    .Clickable(out var target, UIAudioType.Confirm)
                    .Inactive()
                    .As(out var targetMarker)
            )
            .Size(Width, Height)
            .Anchor(Align.Center)
            .AsRect(out var placeRect);
        view = new TacticCardSlotView
        {
            UseMarker = useMarker,
            LockMarker = lockMarker,
            TargetMarker = targetMarker,
            SelectionButton = select,
            TargetButton = target,
            View = card,
            Place = placeRect,
        };
        return Ui.Box("TacticCardSlot", place).With(view);
    }

    /// <summary>The badge of a played card's category, with a button for its details.</summary>
    public static SceneObject Small(out SmallTacticCardView view)
    {
        var badge = Ui.Box(
                "SmallTacticCard",
                Ui.Image(Skin.Slot).Fill().PassThrough(),
                Kit.Icon(Icons.Damage).Anchor(Align.Center).PassThrough().As(out var attack),
                Kit.Icon(Icons.Defence).Anchor(Align.Center).PassThrough().As(out var defense),
                Kit.Icon(Icons.Banner).Anchor(Align.Center).PassThrough().As(out var tactic)
            )
            .Size(BadgeSize)
            .Clickable(out var button, UIAudioType.ElementClick);
        view = new SmallTacticCardView
        {
            AttackIcon = attack,
            DefenseIcon = defense,
            TacticIcon = tactic,
            Button = button,
        };
        return badge.With(view);
    }

    /// <summary>
    /// The fan of <paramref name="count"/> cards in a row over the middle of its parent. Cards rise into their places
    /// from below; the chosen one flies to <paramref name="target"/>.
    /// </summary>
    public static SceneObject Fan(int count, SceneObject target, out TacticCardParentView view)
    {
        var cards = new List<TacticCardView>();
        var starts = new List<Vector2>();
        var rests = new List<Vector2>();
        var fan = Ui.Box("TacticCardFan").Fill();
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) / 2f) * (Width + Theme.Gap);
            rests.Add(new Vector2(x, 0));
            starts.Add(new Vector2(x, -Height));
            var card = Build(out var cardView).Anchor(Align.Center).Named($"TacticCard_{i}");
            cardView.Group.Alpha = 0;
            cards.Add(cardView);
            fan.WithChildren(card);
        }

        view = new TacticCardParentView
        {
            TacticCardStartPositions = starts,
            TacticCardTargetPositions = rests,
            SelectedCardTarget = target,
            TacticCardViews = cards,
        };
        // Side by side, a card whose words must shrink to fit would read smaller than its neighbours.
        return fan.With(view)
            .With(new TacticCardFanPlaces(view))
            .With(
                new EvenTextSize { Labels = [.. cards.Select(card => card.TitleText)], Size = Theme.CardTitle.Size },
                out var titles
            )
            .With(
                new EvenTextSize { Labels = [.. cards.Select(card => card.ContentText)], Size = Theme.OnColour.Size },
                out var contents
            )
            .With(new FanWords(cards, titles, contents));
    }

    /// <summary>
    /// The words of the fan's cards, which it draws larger where the cards stand small on the screen, as between a late
    /// city's deep armies in a small window: to read them at <c>grow</c> times their usual size, each card gives as much
    /// of its picture's room to them as the longest card's words need, and its title's row grows with its words, by a
    /// line only where a title needs a second. A card keeps a third of its height for its picture where its shape leaves
    /// room for that; the screen gives it a wider or taller shape where the one it stands in does not (see
    /// <see cref="Shape"/>). Where no shape does, it keeps nearly as much of its picture between the title and the
    /// words, or else its picture reaches up behind the title, which reads over it in its outline, so that the title's
    /// row and what the words leave show it together. A card too narrow for a title's longest word beside its badge,
    /// or for a title's one line there, has its title across its whole face under the badge, where it stands on one
    /// line. At 1 or less the cards stand as made.
    /// </summary>
    public sealed class FanWords(IReadOnlyList<TacticCardView> cards, EvenTextSize titles, EvenTextSize contents)
        : SceneComponent
    {
        /// <summary>How much larger the words may grow: beyond it the longest card's words no longer fit its face.</summary>
        public const float MostGrowth = 1.5f;

        /// <summary>
        /// How much larger the words may grow in the shape that the cards stand in: a face larger than made takes the
        /// longest card's words larger, by as much as the root of how much more room it has.
        /// </summary>
        public float MostGrowthHere
        {
            get
            {
                var (made, face) = (
                    new Vector2(Width, Height) - Theme.CardPadding.Total,
                    Size - Theme.CardPadding.Total
                );
                return MostGrowth * MathF.Sqrt(Math.Max(1, face.X * face.Y / (made.X * made.Y)));
            }
        }

        /// <summary>The least height of a card's picture between its title and its words, frame and all.</summary>
        public const float LeastPicture = 56;

        /// <summary>How much of its room a picture between the title and the words may give up to them.</summary>
        private const float NearlyMade = 0.9f;

        /// <summary>The share of a card's height that its picture takes where it has its room, as a card stands made.</summary>
        public const float PictureShareOfHeight = 1 / 3f;

        /// <summary>The size that the cards stand in, within the fan.</summary>
        public Vector2 Size => cards is [var first, ..] ? first.SceneObject.Rect.Size : new(Width, Height);

        /// <summary>How much of a card's height its picture takes as the words have grown last.</summary>
        public float PictureShare { get; private set; } = IllustrationHeight / Height;

        /// <summary>Whether the title stands over the top of the picture, as the words have grown last.</summary>
        public bool TitleOverPicture { get; private set; }

        /// <summary>
        /// Gives the fan's cards this size, side by side as made, and the places that they rise from and rest at with it.
        /// The words are then fitted again by <see cref="Grow"/>.
        /// </summary>
        public void Shape(Vector2 size)
        {
            foreach (var card in cards)
                card.SceneObject.Rect.Size = size;
            if (SceneObject.Get<TacticCardParentView>() is not { } fan)
                return;
            var count = cards.Count;
            fan.TacticCardTargetPositions =
            [
                .. Enumerable
                    .Range(0, count)
                    .Select(i => new Vector2((i - (count - 1) / 2f) * (size.X + Theme.Gap), 0)),
            ];
            fan.TacticCardStartPositions = [.. fan.TacticCardTargetPositions.Select(rest => rest with { Y = -size.Y })];
        }

        public void Grow(float grow)
        {
            grow = Math.Clamp(grow, 1, MostGrowthHere);
            var size = Size;
            var face = size - Theme.CardPadding.Total;
            // The title is a little larger than the rest to begin with, and grows only as far as that must.
            var content = MathF.Round(Theme.OnColour.Size * grow);
            var title = Math.Max(Theme.CardTitle.Size, content);
            (titles.Size, contents.Size) = (title, content);
            var shown = cards
                // The fan is still put away while its cards are fitted to where it is about to stand.
                .Where(card => card.SceneObject.ActiveSelf)
                .ToList();
            // A card too narrow for a title's longest word between the badge's clearances, or for a title's one line,
            // has its title across the whole face, under the badge, where that keeps it whole and on one line: the
            // badge's room over it takes less of the card's height than a second line would.
            var (across, under) = (face.X - 2 * TitleClearance, 0f);
            var underTheBadge = !TitlesFit(shown, title, across)
                ? TitlesFit(shown, title, face.X)
                : !OnOneLine(shown, title, across) && OnOneLine(shown, title, face.X);
            if (grow > 1 && underTheBadge)
                (across, under) = (face.X, UnderTheBadge);
            // Grown, a row as high as the longest title takes, one line where all fit on one: the picture takes the rest.
            var row =
                grow <= 1
                    ? TitleHeight
                    : under
                        + Math.Max(
                            title * TitleLine,
                            shown.Select(card => Across(card.TitleText, title, across).Y).DefaultIfEmpty(0).Max()
                                + title * (TitleLine - 1)
                        );
            var words = shown.Select(card => WordsHeight(card, content, face.X)).DefaultIfEmpty(0).Max();
            // What the title's row and the words leave, with a little room between the three, and a quarter of a line to spare:
            // drawn at the size it is given, a line may break a word earlier than it measured.
            var room = grow <= 1 ? float.PositiveInfinity : face.Y - row - words - 2 * Theme.TinyGap - content / 4;
            var made = Math.Max(IllustrationHeight, MathF.Ceiling(size.Y * PictureShareOfHeight));
            // Less than nearly its room between the title and the words, and the picture reads as a sliver there.
            var (picture, spacing, behind) =
                room - 2 * (Theme.Gap - Theme.TinyGap) >= made ? (made, Theme.Gap, false)
                : room >= Math.Max(LeastPicture, NearlyMade * made) ? (room, Theme.TinyGap, false)
                : (row + Math.Max(room, 0), Theme.TinyGap, true);
            (PictureShare, TitleOverPicture) = (picture / size.Y, behind);
            TitlesRead = grow <= 1 || TitlesFit(shown, title, across);
            TitlesOnOneLine = OnOneLine(shown, title, across);
            var clearance = under > 0 ? new Insets(0, under, 0, 0) : new Insets(TitleClearance, 0, TitleClearance, 0);
            foreach (var card in cards)
            {
                card.MainIllustrationImage.SceneObject.Parent!.Rect.Height = picture;
                var band = card.TitleText.SceneObject.Parent!;
                band.Rect.Height = row;
                if (band.Get<Layout>() is { } line)
                    line.Padding = clearance;
                PutTitle(band, behind, row);
                if (band.Parent?.Get<Layout>() is { } column)
                    column.Spacing = spacing;
            }
        }

        /// <summary>
        /// Has the title's row stand first in the card's face, or over the picture at its top, drawn after it and taking
        /// no room of its own.
        /// </summary>
        private static void PutTitle(SceneObject band, bool overPicture, float row)
        {
            var rect = band.Rect;
            if (!overPicture)
            {
                band.SiblingIndex = 0;
                rect.IgnoresLayout = false;
                return;
            }

            band.SiblingIndex = int.MaxValue;
            rect.IgnoresLayout = true;
            rect.SetAnchors(new Vector2(0, 1), Vector2.One);
            rect.SetOffsets(new Vector2(0, -row), Vector2.Zero);
        }

        /// <summary>The height of a title's row of one line to its letters' size, with room for their outline.</summary>
        private const float TitleLine = 1.3f;

        /// <summary>
        /// Whether every title's words fit across this width at this size, each word whole on its line: a title whose
        /// longest word is wider shrinks to fit rather than break it.
        /// </summary>
        private static bool TitlesFit(IEnumerable<TacticCardView> cards, float size, float width) =>
            cards.All(card =>
                Across(card.TitleText, size, width).X <= width + 0.5f && card.TitleText.LongestWordAt(size) <= width
            );

        /// <summary>Whether every title stands on one line across this width at this size.</summary>
        private static bool OnOneLine(IEnumerable<TacticCardView> cards, float size, float width) =>
            cards.All(card => Across(card.TitleText, size, float.PositiveInfinity).X <= width + 0.5f);

        /// <summary>Whether the titles read at the size that the words have grown to, none of them shrunk to fit.</summary>
        public bool TitlesRead { get; private set; } = true;

        /// <summary>
        /// Whether every title stands on one line at the size that the words have grown to: a name broken in two reads
        /// as two names side by side.
        /// </summary>
        public bool TitlesOnOneLine { get; private set; } = true;

        /// <summary>How high a card's words stand at this size across its face, whatever size they are drawn at now.</summary>
        private static float WordsHeight(TacticCardView card, float size, float width) =>
            card.ContentText.CharacterCount == 0 ? 0 : Across(card.ContentText, size, width).Y;

        /// <summary>The size that a label's words take at this size across this width, whatever size they are drawn at now.</summary>
        private static Vector2 Across(Label label, float size, float width)
        {
            var now = Math.Max(1, label.FontSize);
            // Set at another size, the words wrap as they would at this one in a room as much wider or narrower.
            return label.PreferredSize(width * now / size) * size / now;
        }
    }
}
