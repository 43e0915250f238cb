namespace Game.Views;

/// <summary>The quest book, and the task cards of its list.</summary>
public static class QuestScreens
{
    public static UIConfiguration AddTo(
        UIConfiguration screens,
        IReadOnlyList<EpochLook> epochs,
        IReadOnlyList<QuestListScreen.ChapterDescription> chapters,
        HintConfiguration hints
    ) => screens.Add<QuestListScreen>(() => QuestListLayout.Build(epochs, chapters, hints));
}

internal static class QuestListLayout
{
    public const float CardHeight = Theme.Slot + 2 * Theme.SmallGap + Theme.TinyGap;
    public const float HeaderWidth = 440;

    /// <summary>
    /// Wider than the other books: beside the pane, a task's card holds its picture, two lines, a bar with four rewards
    /// in thousands, and the way to the task.
    /// </summary>
    public const float Width = Theme.WideDialogWidth + 200;

    /// <summary>The most rewards that a task pays: a story task's coins, experience and two goods.</summary>
    public const int RewardSlots = 4;

    /// <summary>An icon and an amount of four characters, as "1.4K", so that each reward stands in its own column.</summary>
    public const float RewardSlotWidth = Theme.SmallIcon + Theme.TinyGap + 62;

    public const float RewardPanelWidth = RewardSlots * RewardSlotWidth + (RewardSlots - 1) * Theme.SmallGap;

    /// <summary>The claim and the way to the task take the same room, so that the bars beside them end together.</summary>
    public const float ActionWidth = 220;

    public static SceneObject Build(
        IReadOnlyList<EpochLook> epochs,
        IReadOnlyList<QuestListScreen.ChapterDescription> chapters,
        HintConfiguration hints
    )
    {
        var epochImages = epochs
            .Select(epoch =>
                (
                    Id: epoch.Epoch.StringValue ?? "",
                    View: Kit.Column(
                            Kit.Section("ui.quests.next_epoch"),
                            Kit.Picture(out _, SvgSprites.Load(epoch.Picture)).Height(Theme.Slot * 1.6f)
                        )
                        .Inactive()
                )
            )
            .ToArray();
        return Kit.Dialog(
                "QuestList",
                Width,
                Theme.DialogMaxHeight,
                Kit.Title("ui.quests.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                        Kit.TabRow(
                            QuestTab(out var progression, "ui.quests.tab.progression", out var progressionReady)
                                .Named("TabProgression"),
                            QuestTab(out var daily, "ui.quests.tab.daily", out var dailyReady).Named("TabDaily"),
                            QuestTab(out var weekly, "ui.quests.tab.weekly", out var weeklyReady).Named("TabWeekly"),
                            QuestTab(out var achievements, "ui.quests.tab.achievements", out var achievementsReady)
                                .Named("TabAchievements"),
                            QuestTab(out var festival, "ui.quests.tab.event", out var eventReady).Named("TabEvent")
                        ),
                        Kit.Panes(
                                Kit.Well(
                                        Kit.Column(
                                                Kit.Body(out var chapterText).Leading(),
                                                Kit.Column([.. epochImages.Select(image => image.View)]),
                                                Kit.Row(
                                                    Kit.Bar(out var epochProgress).FlexWidth(),
                                                    Kit.Strong(out var epochCount).Fitted()
                                                ),
                                                Kit.Caption("ui.quests.epoch_tasks_open").As(out var notification),
                                                Kit.Row(
                                                    Kit.Button(
                                                            out var epochChange,
                                                            "ui.quests.epoch_change",
                                                            icon: Icons.Up
                                                        )
                                                        .Named("EpochChange")
                                                )
                                            )
                                            .As(out var progressionPanel),
                                        Kit.Column(
                                                CalendarLeaf(out var day, out var month),
                                                Kit.Section("ui.quests.daily_reset"),
                                                Kit.Row(Kit.Timer(out var dailyTimer)),
                                                Kit.Caption(out var dailyCount),
                                                Kit.Bar(out var dailyProgress),
                                                PassPointsLegend()
                                            )
                                            .As(out var dailyPanel),
                                        Kit.Column(
                                                Kit.Row(
                                                    Kit.Icon(Icons.Calendar, Theme.LargeIcon),
                                                    Kit.Heading(out var weekMonth)
                                                ),
                                                Kit.Section("ui.quests.weekly_reset"),
                                                Kit.Row(Kit.Timer(out var weeklyTimer)),
                                                PassPointsLegend()
                                            )
                                            .As(out var weeklyPanel),
                                        Kit.Column(
                                                Kit.Body("ui.quests.achievements_note").Leading(),
                                                PassPointsLegend()
                                            )
                                            .As(out var achievementsPanel),
                                        Kit.Column(Kit.Body("ui.quests.event_note").Leading(), PassPointsLegend())
                                            .As(out var eventPanel)
                                    )
                                    .Width(HeaderWidth)
                                    .As(out var header),
                                Kit.SmartList(
                                    out var list,
                                    () => QuestItemLayout.Build(hints),
                                    CardHeight,
                                    emptyKey: "ui.quests.empty"
                                )
                            )
                            // The tab's header is a card as high as what it says, at the top beside the list, rather
                            // than a frame as high as the list around a few lines and a bare stretch beneath them.
                            .Aligned(Align.Top)
                            .KeepingItsHeight(header)
                    )
                    .Flex()
            )
            .With(
                new QuestListScreen
                {
                    BackButton = back,
                    ProgressionCategoryButton = progression,
                    DailyCategoryButton = daily,
                    WeeklyCategoryButton = weekly,
                    AchievementCategoryButton = achievements,
                    EventCategoryButton = festival,
                    QuestScrollList = list,
                    ProgressionPanel = progressionPanel,
                    DailyPanel = dailyPanel,
                    WeeklyPanel = weeklyPanel,
                    AchievementsPanel = achievementsPanel,
                    EventPanel = eventPanel,
                    DailyTimer = dailyTimer,
                    WeeklyTimer = weeklyTimer,
                    DayOfMonthLabel = day,
                    MonthLabel = month,
                    WeeklyMonthLabel = weekMonth,
                    DailyProgressSlider = dailyProgress,
                    DailyProgressCount = dailyCount,
                    ProgressionClaimMarker = progressionReady,
                    AchievementsClaimMarker = achievementsReady,
                    DailyClaimMarker = dailyReady,
                    WeeklyClaimMarker = weeklyReady,
                    EventClaimMarker = eventReady,
                    EpochProgressSlider = epochProgress,
                    EpochProgressPercentage = epochCount,
                    EpochImages =
                    [
                        .. epochImages.Select(image => new QuestListScreen.EpochImage(image.View, image.Id)),
                    ],
                    ChapterText = chapterText,
                    Chapters = chapters,
                    EpochNotification = notification,
                    EpochChangeButton = epochChange,
                    HintConfiguration = hints,
                }
            );
    }

    /// <summary>
    /// What the rosette among a task's rewards is: the tabs whose tasks pay Pass Points say it beside the list, as a task's
    /// card has room for no more than each reward's icon and amount.
    /// </summary>
    private static SceneObject PassPointsLegend() =>
        Kit.Row(
                Kit.Icon(SvgSprites.Load("icons/resources/pass_exp"), Theme.SmallIcon),
                Kit.Caption("ui.quests.pass_points").Leading().Flex()
            )
            .Spacing(Theme.TinyGap)
            .Named("PassPointsLegend");

    private static SceneObject QuestTab(out Tab tab, string key, out SceneObject ready) =>
        Kit.Tab(out tab, key).WithChildren(Kit.Alert().As(out ready));

    /// <summary>A leaf torn from a calendar: the day large, the month above it.</summary>
    /// <summary>Leaves a pane of the row as high as its content, where the row would stretch it to its own height.</summary>
    private static SceneObject KeepingItsHeight(this SceneObject panes, SceneObject pane)
    {
        pane.FlexHeight(0);
        return panes;
    }

    private static SceneObject CalendarLeaf(out Label day, out Label month) =>
        Kit.Row(Kit.Card(Kit.Strong(out month).Fitted(), Kit.Headline(out day).Fitted()).Width(Theme.Slot * 1.4f));
}

internal static class QuestItemLayout
{
    /// <summary>One task's card. Its view is the only one at its root, where the list looks for it.</summary>
    public static SceneObject Build(HintConfiguration hints)
    {
        var rewards = new ResourceView[QuestListLayout.RewardSlots];
        var slots = new SceneObject[rewards.Length];
        for (var i = 0; i < rewards.Length; i++)
            slots[i] = RewardSlot(out rewards[i]);

        return Ui.Box(
                "QuestCard",
                Kit.CardRow(
                        Ui.Box(
                                "TaskPicture",
                                AnimatedIconLayout.Build(out var icon, Theme.Slot * 0.8f),
                                // The progress stands as a fraction, what is done over what is asked, with a bar
                                // between the two lines so that they do not read as one number.
                                Kit.Plate(Kit.Outlined(out var amount))
                                    .Fill()
                                    .WithChildren(
                                        Ui.Image(null, Theme.Brass)
                                            .Size(Theme.Slot * 0.4f, Theme.BarRim)
                                            .Anchor(Align.Center)
                                            .PassThrough()
                                            .Named("FractionBar")
                                    )
                                    .As(out var counter)
                            )
                            .Size(Theme.Slot * 0.8f),
                        // A long task takes a second line at the size of the others rather than shrinking: the
                        // bar below it is slim to leave the room.
                        Kit.Column(
                                Kit.Strong(out var description).Leading().FlexHeight(),
                                Kit.Row(
                                        Kit.Bar(out var fill, height: Theme.SmallGap * 2)
                                            .FlexWidth()
                                            .MinSize(width: Theme.BarWidth * 0.6f),
                                        // As wide for a task of two rewards as for one of four: the bars and the rewards
                                        // of every card stand in the same columns.
                                        Kit.Row(slots)
                                            .Spacing(Theme.SmallGap)
                                            .Aligned(Align.Left)
                                            .MinSize(width: QuestListLayout.RewardPanelWidth)
                                            .As(out var rewardPanel)
                                    )
                                    .Spacing(Theme.SmallGap)
                            )
                            .Spacing(Theme.TinyGap)
                            .Flex(),
                        Kit.Row(
                                Kit.Button(out var collect, "ui.quests.claim", icon: Icons.Gift)
                                    .Small()
                                    .Sounding(UIAudioType.Collect)
                                    .Named("Claim"),
                                Kit.Button(out var find, "ui.quests.find", Tone.Information, Icons.Search)
                                    .Small()
                                    .Named("Find"),
                                Kit.Tag("ui.quests.claimed", Tone.Neutral).As(out var claimed)
                            )
                            .Aligned(Align.Right)
                            .Width(QuestListLayout.ActionWidth)
                    )
                    .Fill(),
                // On the card's corner, over the claim, where it covers none of a count however long.
                Kit.Alert().Anchor(Align.TopRight, Theme.TinyGap, Theme.TinyGap).As(out var ready)
            )
            .With(
                new QuestItemView
                {
                    DescriptionLabel = description,
                    AmountLabel = amount,
                    CollectButton = collect,
                    FindButton = find,
                    ClaimedMarker = claimed,
                    FillBar = fill,
                    ReadyToCollectMarker = ready,
                    TaskIcon = icon,
                    Counter = counter,
                    RewardResourceViews = rewards,
                    ResourcesPanel = rewardPanel,
                    HintConfiguration = hints,
                }
            );
    }

    /// <summary>An amount shrinks but is never shortened: the progress bar beside it gives way instead.</summary>
    private static SceneObject RewardSlot(out ResourceView view)
    {
        var slot = Kit.Line(AnimatedIconLayout.Build(out var icon, Theme.SmallIcon), Kit.Strong(out var amount))
            .Spacing(Theme.TinyGap)
            .MinSize(width: QuestListLayout.RewardSlotWidth);
        amount.Wraps = false;
        return slot.With(new ResourceView { Icon = icon, Label = amount }, out view);
    }
}
