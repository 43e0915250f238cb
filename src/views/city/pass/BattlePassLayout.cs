namespace Game.Views;

/// <summary>The battle pass screen and its premium offer.</summary>
public static class BattlePassScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            .Add<BattlePassScreen>(BattlePassLayout.Build)
            .Add<BattlePassDetailsScreen>(BattlePassDetailsLayout.Build);
}

public static class BattlePassLayout
{
    public const float RowWidth = RewardCardLayout.TileWidth + 2 * Theme.Gap;
    public const float NextRewardWidth = RowWidth + 2 * Theme.Gap;

    /// <summary>The names of the rows of rewards, free and premium, before the steps.</summary>
    public const float RowNamesWidth = 96;

    /// <summary>The steps in view at once: the list opens with the current step last among them.</summary>
    public const int StepsInView = 4;

    /// <summary>
    /// Wide enough that the steps in view stand whole, after the room before the first one: at the list's start, and
    /// as it opens on a later step, no card is cut at its edge.
    /// </summary>
    public static float Width { get; } =
        2 * Theme.BarRim
        + Theme.Gap
        + RowNamesWidth
        + Theme.SmallGap
        + StepsInView * RowWidth
        + Theme.LargeGap
        + NextRewardWidth
        + Theme.WindowPadding.Total.X;

    /// <summary>
    /// Taller than a dialog's usual height, so that a step's three rewards stand whole with an item's rarity, power and
    /// level, beside the next prize with its caption; the title's ribbon still has room above it in a canvas 1080 high.
    /// </summary>
    private static readonly float MaxHeight = Canvas.ReferenceSize.Y - 2 * (Theme.TitleRise + Theme.SmallGap);

    /// <summary>The pass's picture, framed beside its level.</summary>
    public static Vector2 PictureSize { get; } = new(Theme.Slot * 3, Theme.Slot);

    /// <summary>
    /// Reads and paints the pass's picture on other cores, at the size at which the screen shows it in this window: the
    /// screen's first opening would otherwise spend a tenth of a second of one frame on it, most of it reading. The city
    /// calls this once it is up. A picture that is no painting is left for the screen.
    /// </summary>
    public static void PaintAhead(SpriteReference picture)
    {
        if (Graphics.Device is not null && SvgSprites.Find(picture.Key) is { } painting)
            painting.PaintAheadToCover(Kit.PaintingIn(PictureSize) * Canvas.Scale);
    }

    /// <summary>
    /// Paints on other cores what the pass's first opening shows, at its size in this window: the tabs' marks, the
    /// picture of the pass that it opens on, and the rewards of the steps in view as it opens and of the prize beyond
    /// them. The city calls this once it is up; the pass's first frame would otherwise paint them all, the pictures of
    /// its items some tens of milliseconds each.
    /// </summary>
    public static void PaintAhead(IShopModel shop, ICityEcs ecs, ILocalizer localizer)
    {
        if (Graphics.Device is null)
            return;

        var passes = shop.BattlePasses.Where(pass => pass.IsVisible).ToList();
        passes.ForEach(pass => AnimatedIconLayout.PaintAhead(pass.Icon, Theme.SmallIcon));
        // The tab that the screen opens on, as its presenter chooses it.
        var remembered = Preferences.GetString(BattlePassPresenter.DevicePrefsCatKey);
        if (
            (passes.Find(pass => pass.Blueprint.Id.StringValue == remembered) ?? passes.FirstOrDefault())
            is not { } shown
        )
            return;

        PaintAhead(shown.Background);
        foreach (var index in StepsOnOpening(shown))
        {
            var step = new BattlePassRewardPresenter(shown, index, ecs, localizer);
            RewardVisualizationData[] rewards = step.SinglePremiumReward
                ? [step.FreeReward, step.PremiumReward]
                : [step.FreeReward, step.PremiumReward, step.SecondPremiumReward];
            foreach (var reward in rewards)
            {
                if (reward.Cards is [var card, ..])
                    RewardCardLayout.PaintTileAhead(card);
            }
        }
    }

    /// <summary>
    /// The steps in view as the list opens, the current one last among them (<see cref="BattlePassScreen"/>), and the
    /// prize beyond them: the next marked step from the last in view on, or else the last step.
    /// </summary>
    private static IEnumerable<uint> StepsOnOpening(BattlePassModel pass)
    {
        if (pass.Steps.Count == 0)
            yield break;

        var last = (uint)pass.Steps.Count - 1;
        var from = (uint)Math.Max(0, (int)pass.Step - StepsInView);
        var to = Math.Min(last, Math.Max(pass.Step, StepsInView - 1));
        for (var index = from; index <= to; index++)
            yield return index;

        // A pass climbed to its top stands on its last step.
        var beyond = Math.Min(last, Math.Max(pass.Step, to));
        while (beyond < last && !pass.Steps[(int)beyond].IsImportant)
            beyond++;
        if (beyond > to)
            yield return beyond;
    }

    public static SceneObject Build()
    {
        // The guide's word on the pass speaks of its steps, which fill the window: while it stands, it stands where
        // the pass's picture, its points and its premium offer stood, and the steps stay in sight.
        var room = Ui.Box("RoomForTheLine").AsRect(out var roomRect).Inactive();
        var dialog = Kit.Dialog(
                "BattlePass",
                Width,
                MaxHeight,
                Kit.Title("ui.pass.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                        Kit.Row(
                                Ui.Box(
                                        "PassPicture",
                                        Kit.Picture(out var background).Fill(),
                                        // A tab is open at its foot, as it stands on a rail: standing on the
                                        // frame's lower edge, it reads as the pass's tab rather than a badge cut off.
                                        Kit.Line().As(out var categories).Anchor(Align.BottomLeft, Theme.SmallGap, 0)
                                    )
                                    .Size(PictureSize.X, PictureSize.Y),
                                Kit.Well(
                                        Kit.Heading(out var level).Fitted(),
                                        Kit.Bar(out var xp, Tone.Information),
                                        Kit.Caption(out var xpProgress).Fitted()
                                    )
                                    .Flex(),
                                Kit.Column(
                                        Kit.Row(
                                            Kit.Button(
                                                    out var purchase,
                                                    "ui.pass.buy_premium",
                                                    Tone.Premium,
                                                    Icons.Crown
                                                )
                                                .Named("BuyPremium")
                                                // Over the corner: the caption fills the button's width.
                                                .WithChildren(
                                                    Kit.Badge(out var potential)
                                                        .OverCorner()
                                                        .As(out var potentialMarker)
                                                )
                                        ),
                                        Kit.Caption("ui.pass.premium_locked").As(out var premiumLocked)
                                    )
                                    .Width(Theme.ButtonWidth * 1.6f)
                            )
                            .As(out var header),
                        room,
                        Kit.Panes(
                            Ui.Row(RowNames(), StepList(out var rows, out var progress).Flex())
                                .Spacing(Theme.SmallGap)
                                .Aligned(Align.Top),
                            // A step as tall as the list's, with its caption above it: the card's margins are slim
                            // to leave the room.
                            Kit.Card(
                                    Kit.Caption("ui.pass.next_prize").Fitted(),
                                    BattlePassRewardLayout.Build().As(out var next).Flex()
                                )
                                .Padding(new Insets(Theme.SmallGap, Theme.TinyGap, Theme.SmallGap, Theme.TinyGap))
                                .Spacing(Theme.TinyGap)
                                .Width(NextRewardWidth)
                                .As(out var nextContainer)
                        )
                    )
                    .Flex()
            )
            .With(
                new RoomForTheLine
                {
                    Words = header,
                    Room = roomRect,
                    Wide = true,
                    // The line's foot comes within a small gap of the steps, over the column's own gap: the steps
                    // and the next prize need all the height that is left to stand whole in their panels.
                    Slack = Theme.TinyGap - Theme.Gap,
                }
            )
            .With(
                new BattlePassScreen
                {
                    OneRewardOffset = RowWidth,
                    TwoRewardOffset = RowWidth,
                    ItemsOffset = StepsInView,
                    StartOffset = Theme.Gap,
                    FinishOffset = Theme.Gap,
                    // The bar runs from the first step's left edge to the last one's right, and a step's fill
                    // reaches the middle of its number.
                    StartSlideOffset = RowWidth / 2,
                    FinishSlideOffset = -RowWidth / 2,
                    BackButton = back,
                    PurchaseButton = purchase,
                    PremiumPassLocked = premiumLocked,
                    RewardsScrollList = rows,
                    BackgroundImage = background.SceneObject.Add(new AnimatedIconView { Icon = background }),
                    CategoriesParent = categories,
                    CategoryTitleTemplate = BattlePassTitleLayout.Build,
                    LeveLabel = level,
                    XpProgressLabel = xpProgress,
                    XpSlider = xp,
                    ProgressSlider = progress,
                    PremiumRewardMarker = potentialMarker,
                    PremiumRewardNumber = potential,
                    NextRewardContainer = nextContainer,
                    NextReward = next.Require<BattlePassRewardView>(),
                }
            );
        return dialog.With(
            new StepsToRoom
            {
                Window = dialog.Find("Window")!.Rect,
                Least = Width,
                Step = RowWidth,
                Margin = 2 * Theme.LargeGap,
            }
        );
    }

    /// <summary>
    /// Beside the first step, level with its rows: the free reward's row, and the premium ones' under it, each name at
    /// its row's middle, the premium one with the crown of its offer; with two premium rewards to a step, its name
    /// stands between them.
    /// </summary>
    private static SceneObject RowNames() =>
        Kit.Column(
                Ui.Box("Numbers").Height(Theme.SmallButtonHeight),
                Ui.Box("FreeRow", Kit.Caption("ui.pass.free_row").Fitted().Anchor(Align.Center))
                    .Height(BattlePassRewardLayout.CardHeight),
                Ui.Box(
                        "PremiumRows",
                        Kit.Column(Kit.Icon(Icons.Crown, Theme.SmallIcon), Kit.Caption("ui.pass.premium_rows").Fitted())
                            .Spacing(Theme.TinyGap)
                            .Aligned(Align.Center)
                            .Anchor(Align.Center)
                    )
                    .Height(2 * BattlePassRewardLayout.CardHeight + Theme.SmallGap)
            )
            .Spacing(Theme.SmallGap)
            .Aligned(Align.Top)
            .Width(RowNamesWidth)
            .Named("RowNames");

    /// <summary>
    /// The steps side by side, with the progress bar along them behind their numbers, so that it scrolls with them.
    /// The steps stand edge to edge, as the bar's fill counts whole steps.
    /// </summary>
    private static SceneObject StepList(out SmartScrollRect rows, out ProgressBar progress)
    {
        var list = Kit.SmartList(out rows, BattlePassRewardLayout.Build, RowWidth, Axis.Horizontal, spacing: 0);
        var content = rows.Content.SceneObject;
        var bar = Kit.Bar(out progress, Tone.Brass, BattlePassRewardLayout.TrackHeight).Named("Progress");
        content.WithChildren(bar);
        var top = (Theme.SmallButtonHeight - BattlePassRewardLayout.TrackHeight) / 2;
        bar.Dock(Edge.Top, new Insets(Theme.Gap, top, Theme.Gap, 0)).PassThrough();
        return list;
    }
}

internal static class BattlePassRewardLayout
{
    public const float CardWidth = RewardCardLayout.TileWidth;
    public const float CardHeight = RewardCardLayout.TileHeight;

    /// <summary>The progress bar that runs behind the numbers of the steps.</summary>
    public const float TrackHeight = Theme.SmallGap + Theme.TinyGap;

    /// <summary>One step: its number or the claim of all of it, the free reward, and the premium ones beneath.</summary>
    public static SceneObject Build() =>
        Kit.Column(
                Kit.Stack(
                        Ui.Image(out var numberIcon, Skin.Level)
                            .Size(Theme.LevelBadge)
                            .WithChildren(Kit.Text(out var number, Theme.Outlined).Fitted().Fill()),
                        Kit.Button(out var claimAll, "ui.pass.claim_all").Small().Named("ClaimAll")
                    )
                    .Height(Theme.SmallButtonHeight),
                Reward(out var free, out var freeButton, out var freeClaimed, out var freeReady, out _, "FreeReward"),
                Reward(
                    out var big,
                    out var bigButton,
                    out var bigClaimed,
                    out var bigReady,
                    out var bigLock,
                    "BigPremium"
                ),
                Kit.Column(
                        Reward(
                            out var first,
                            out var firstButton,
                            out var firstClaimed,
                            out var firstReady,
                            out var firstLock,
                            "FirstPremium"
                        ),
                        Reward(
                            out var second,
                            out var secondButton,
                            out var secondClaimed,
                            out var secondReady,
                            out var secondLock,
                            "SecondPremium"
                        )
                    )
                    .Spacing(Theme.SmallGap)
                    .Aligned(Align.Top)
                    .As(out var pivot)
            )
            .Spacing(Theme.SmallGap)
            .Aligned(Align.Top)
            .With(
                new BattlePassRewardView
                {
                    FreeCardView = free,
                    BigPremiumCardView = big,
                    FirstPremiumCardView = first,
                    SecondPremiumCardView = second,
                    Number = number,
                    BigPremiumLock = bigLock,
                    FirstPremiumLock = firstLock,
                    SecondPremiumLock = secondLock,
                    FreeClaimedButton = freeButton,
                    BigPremiumButton = bigButton,
                    FirstPremiumButton = firstButton,
                    SecondPremiumButton = secondButton,
                    ClaimAllButton = claimAll,
                    FreeClaimedMarker = freeClaimed,
                    FreeReadyMarker = freeReady,
                    BigClaimedMarker = bigClaimed,
                    BigReadyMarker = bigReady,
                    FirstClaimedMarker = firstClaimed,
                    FirstReadyMarker = firstReady,
                    SecondClaimedMarker = secondClaimed,
                    SecondReadyMarker = secondReady,
                    DoubleItemPivot = pivot,
                    NumberIcon = numberIcon,
                    EmptySprite = Skin.Slot,
                    EmptyPremiumSprite = Skin.Ring,
                    FilledSprite = Skin.Level,
                }
            );

    /// <summary>A reward's card, the tap that claims it, its lock, and whether it is claimed or ready.</summary>
    private static SceneObject Reward(
        out RewardCardView card,
        out Button button,
        out SceneObject claimed,
        out SceneObject ready,
        out SceneObject locked,
        string name
    )
    {
        var box = Ui.Box(
                name,
                RewardCardLayout.Tile().As(out var cardObject),
                Ui.Box("Tap").Fill().With(new InvisibleUIButton()).Clickable(out button, UIAudioType.Collect),
                // In the corner beside an item's hand markers, which stand one over the other down its edge.
                Kit.Icon(Icons.Lock, Theme.SmallIcon)
                    .Anchor(Align.TopLeft, RewardCardLayout.BesideTheHands, RewardCardLayout.HandsInset)
                    .PassThrough()
                    .Inactive()
                    .As(out locked)
                    .Named("Lock"),
                // Where the alert stood until the reward was claimed, clear of its picture and name.
                Kit.Icon(Icons.Check, Theme.SmallIcon)
                    .Anchor(Align.TopRight, RewardCardLayout.BesideTheTileType, -Theme.TinyGap)
                    .PassThrough()
                    .As(out claimed)
                    .Named("Claimed"),
                // Beside an item's type mark in the corner rather than over it: the player sees both what is ready and
                // what kind of thing it is.
                Kit.Alert().Anchor(Align.TopRight, RewardCardLayout.BesideTheTileType, -Theme.TinyGap).As(out ready)
            )
            .Size(CardWidth, CardHeight);
        card = cardObject.Require<RewardCardView>();
        // Without a row of its own: the reward that a step does without, as the single premium one beside two, takes
        // no room, nor the gap before it.
        return box;
    }
}

internal static class BattlePassTitleLayout
{
    public static SceneObject Build() =>
        Kit.Tab(out var tab, null)
            .WithChildren(
                AnimatedIconLayout.Build(out var icon, Theme.SmallIcon),
                Kit.Outlined(out var title).Fitted(),
                Kit.Icon(Icons.Lock, Theme.SmallIcon).As(out var locked),
                // Over the tab's corner, clear of its name, which fills the tab.
                Kit.Alert().OverCorner().As(out var fresh)
            )
            .With(
                new BattlePassTitleView
                {
                    Button = tab.Button,
                    Back = tab.SelectedMark,
                    Icon = icon,
                    Title = title,
                    NewMarker = fresh,
                    LockMarker = locked,
                    SelectedColor = Color.White,
                    UnselectedColor = Theme.Cream,
                }
            );
}
