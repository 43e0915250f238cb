namespace Game.Views;

internal static class BuildingUpgradeLayout
{
    /// <summary>
    /// The whole resource bar in its well: eight counters and the toggle of the refined goods, with the room the
    /// well keeps around them.
    /// </summary>
    public static readonly float ResourceBarWidth =
        8 * (StorageResourcesLayout.EntryWidth + Theme.SmallGap)
        + Theme.SmallRoundButton
        + 2 * (Theme.Gap + Theme.BarRim + Theme.SmallGap);

    /// <summary>
    /// Wide enough for the whole resource bar, so that none of it hides behind its scrollbar in a window of any
    /// shape: the width of every dialog that shows the bar above its own content.
    /// </summary>
    public static readonly float Width = Math.Max(
        Theme.WideDialogWidth,
        ResourceBarWidth + Theme.WindowPadding.Total.X
    );

    /// <summary>
    /// The same, and a little more, for a dialog with a strip of recipe cards beneath the bar, so that the strip rests
    /// with every card in sight whole.
    /// </summary>
    public static readonly float RecipesWidth = RewardCardLayout.DialogWidthForWholeCards(Width, CardLayouts.Width);

    public static SceneObject Build()
    {
        var stats = new List<StatView>();
        return Kit.Dialog(
                "BuildingUpgrade",
                Width,
                Kit.Title(out var name),
                Kit.BackButton(out var leave),
                Kit.Column(
                        ResourceBar(out var resourcesRoot),
                        // The window is as high as what the building shows: a hall of few lines stands in a
                        // window of its own height, not at the top of the barracks' over an empty half. The gap
                        // beneath the bar is its own, which a screen that runs short would miss.
                        Ui.Gap(Theme.Gap),
                        Kit.ScrollingBody(
                                // The levels stand beside the stats that change with them, which leaves the running
                                // upgrade room below in a window 1080 units high.
                                Kit.Row(
                                    Kit.Row(
                                        Kit.Level(out var current),
                                        Kit.Icon(Icons.Forward).As(out var arrow),
                                        Kit.Level(out var next).As(out var nextBadge)
                                    ),
                                    Kit.Column([
                                            .. Enumerable
                                                .Range(0, BuildingScreens.StatRows)
                                                .Select(_ => StatRow(stats, valueWidth: StatLayouts.WideValueWidth)),
                                            Kit.Body(out var opens).Leading(),
                                        ])
                                        .FlexWidth()
                                        .As(out var info)
                                ),
                                VillagerSlotLayout.Section().As(out var slotsRoot),
                                Kit.Column(
                                        Kit.Section("ui.building.requirements"),
                                        Kit.Row(
                                            Kit.Body(out var requirements).Leading(),
                                            Kit.Button(
                                                    out var goToRequirements,
                                                    "ui.building.go_to_requirement",
                                                    Tone.Neutral
                                                )
                                                .Small()
                                                .Named("GoToRequirements")
                                        )
                                    )
                                    .As(out var requirementsSection),
                                // The offer and the running upgrade take turns in one room of the height of the
                                // taller, each set at its foot: the main button of each stands in one place, and
                                // nothing moves as an upgrade starts and ends. A level that still waits for others
                                // shows what it waits for instead, in a room of its own height.
                                Ui.Deck(
                                        Kit.Column(
                                                Kit.Column(
                                                        Kit.Section(out var costCaption),
                                                        CostListLayout.Build().As(out var costRoot),
                                                        Kit.Row(Kit.Timer(out var time))
                                                    )
                                                    .As(out var costSection),
                                                Kit.Row(
                                                        Kit.Button(
                                                                out var upgrade,
                                                                out var upgradeText,
                                                                icon: Icons.Build
                                                            )
                                                            .Sounding(UIAudioType.Confirm)
                                                            .Named("Upgrade")
                                                    )
                                                    .As(out var upgradeSection)
                                            )
                                            .Aligned(Align.Bottom)
                                            .Named("Offer")
                                            .As(out var offerSection),
                                        UpgradeInProgressLayout
                                            .Build(out var inProgress, out var inProgressCaption)
                                            .Aligned(Align.Bottom)
                                            .As(out var inProgressSection)
                                    )
                                    .Named("UpgradeRoom")
                                    .As(out var offer)
                            )
                            .FlexHeight(0)
                    )
                    .Spacing(0)
                    .Flex()
            )
            .With(
                new BuildingUpgradeView
                {
                    LeaveButton = leave,
                    UpgradeButton = upgrade,
                    GoToRequirements = goToRequirements,
                    BuildingName = name,
                    UpgradeTime = time,
                    CurrentLevel = current,
                    NextLevel = next,
                    NextLevelBadge = nextBadge,
                    UpgradeButtonText = upgradeText,
                    RequirementsList = requirements,
                    ResourcesView = resourcesRoot.Require<StorageResourcesView>(),
                    UpgradeCostView = costRoot.Require<CostListView>(),
                    InfoPanel = info,
                    NextLevelArrow = arrow,
                    RequirementsSection = requirementsSection,
                    CostSection = costSection,
                    CostCaption = costCaption,
                    UpgradeInProgressCaption = inProgressCaption,
                    UpgradeSection = upgradeSection,
                    OfferSection = offerSection,
                    Offer = offer,
                    UpgradeInProgressSection = inProgressSection,
                    Stats = stats,
                    Opens = opens,
                    VillagersSlotsView = slotsRoot.Require<VillagerSlotsParentView>(),
                    UpgradeInProgressView = inProgress,
                }
            );
    }

    /// <summary>
    /// The storage's resources, which scroll where the window is narrower than all of them; the well is as high as
    /// the counters and the lane that it keeps for its scrollbar.
    /// </summary>
    /// <remarks>
    /// It scrolls sideways only, so it never gives up height to a screen that runs short: the other sections, whose
    /// texts can shrink, make the room. A list that flexes would count for nothing of its height and be cut first.
    /// </remarks>
    internal static SceneObject ResourceBar(out SceneObject bar)
    {
        var well = Kit.Scroll(out _, Axis.Horizontal, StorageResourcesLayout.Build().As(out bar)).FlexHeight(0);
        well.Find("Scroll")!.FlexHeight(0);
        return well;
    }

    internal static SceneObject StatRow(
        List<StatView> rows,
        bool withChange = true,
        float valueWidth = StatLayouts.ValueWidth
    )
    {
        var row = StatLayouts.Stat(withChange, valueWidth);
        rows.Add(row.Require<StatView>());
        return row;
    }
}

internal static class UpgradeInProgressLayout
{
    /// <param name="titleKey">What runs: an upgrade, unless another screen says otherwise.</param>
    /// <param name="pricesAbove">
    /// Sets each price above its button rather than before it, for a window too narrow to hold both halving buttons
    /// with a price beside them, but with the height for a line of its own.
    /// </param>
    public static SceneObject Build(
        out UpgradeInProgressView view,
        string titleKey = "ui.building.upgrading",
        bool pricesAbove = false
    ) => Build(out view, Kit.Section(titleKey), pricesAbove);

    /// <summary>A running upgrade whose heading its screen writes as it shows, as a building's does for its first level.</summary>
    public static SceneObject Build(out UpgradeInProgressView view, out Label title) =>
        Build(out view, Kit.Section(out title), pricesAbove: false);

    private static SceneObject Build(out UpgradeInProgressView view, SceneObject heading, bool pricesAbove)
    {
        // The buttons stand on one line. Each price stands just before its button where the window is wide enough:
        // above its button it takes a line of its own, which a dialog 1080 units high does not have beneath a bar of
        // two rows.
        SceneObject Offer(SceneObject price, SceneObject button) =>
            pricesAbove ? Kit.Stack(price, button) : Kit.Row(price, button);

        var buttons = Kit.Row(
                Offer(
                        CostListLayout.Build(compact: true).As(out var halvingCost),
                        Kit.Button(out var halve, "ui.building.halve_time", icon: Icons.Speed).Named("Halve")
                    )
                    .As(out var halvingOffer),
                Kit.Button(out var halveByAds, "ui.building.halve_by_ads", Tone.Information, Icons.Video)
                    .Named("HalveByAds"),
                Offer(
                        CostListLayout.Build(compact: true).As(out var skipCost),
                        Kit.Button(out var skip, "ui.building.skip_time", icon: Icons.FastForward).Named("Skip")
                    )
                    .As(out var skipOffer),
                Kit.Button(out var finish, "ui.building.finish_upgrade").Named("Finish")
            )
            // Where Skip and Halve, and then Complete, come up while the work runs: a line of the guide leaves it clear.
            .With(new KeptInSight());
        var panel = Kit.Column(
            heading,
            Kit.Row(Kit.Timer(out var remaining), Kit.Strong(out var percentage).Fitted()),
            Kit.Bar(out var progress),
            pricesAbove ? buttons.Aligned(Align.Bottom) : buttons
        );
        view = new UpgradeInProgressView
        {
            HalveByAdsButton = halveByAds,
            HalveUpgradeTimeButton = halve,
            SkipUpgradeTimeButton = skip,
            FinishUpgradeButton = finish,
            RemainingTimeView = new TimeView { TimeText = remaining },
            RemainingTimePercentageText = percentage,
            UpgradeProgressSlider = progress,
            HalvingCostView = halvingCost.Require<CostListView>(),
            SkipCostView = skipCost.Require<CostListView>(),
            HalvingOffer = halvingOffer,
            SkipOffer = skipOffer,
        };
        return panel.Named("UpgradeInProgress").With(view);
    }
}
