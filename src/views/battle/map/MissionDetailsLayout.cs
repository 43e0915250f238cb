namespace Game.Views;

/// <summary>
/// A mission's details: its story beneath the title, the two armies facing each other above the rewards, with the cost
/// and start below.
/// </summary>
internal static class MissionDetailsLayout
{
    /// <summary>
    /// The most things a mission gives: coins and pass points, two goods and a boss's box for the first star, a scroll
    /// and a material for the second, gems for the third.
    /// </summary>
    public const int MostRewards = 8;

    /// <summary>Wide enough that the rewards stand side by side, each card whole, with no need to scroll.</summary>
    public static float Width { get; } = RewardCardLayout.DialogWidthFor(MostRewards, RewardCardLayout.CompactWidth);

    /// <summary>
    /// The cards' height with a little room above and below: the story across the top takes a row of its own, and the
    /// window still stands whole, its Attack well above the screen's foot, within the height that a dialog may take.
    /// </summary>
    private const float StripHeight = RewardCardLayout.CompactHeight + Theme.Gap + Theme.SmallGap;

    public static SceneObject Build()
    {
        var stars = new List<SceneObject>();
        return Kit.Dialog(
                "MissionDetails",
                Width,
                Kit.Title(out var name),
                Kit.CloseButton(out var close),
                Kit.Column(
                        // The details above the cost and the start, a little closer to them than to each other.
                        Kit.Column(
                                // The story across the window beneath its title, in as few lines as it takes.
                                Kit.Body(out var description),
                                // The two armies face each other across the heroic mark and the stars won, which leave room
                                // between them for the guide's line where there are none.
                                Kit.Row(
                                    Side(out var playerIcon, out var playerPower, "ui.mission.your_army"),
                                    Kit.Column(
                                            Kit.Tag("ui.mission.heroic", Tone.Danger).As(out var heroic),
                                            // The stars won, and what the stars on the rewards' cards below mean.
                                            Kit.Column(
                                                    Kit.Row(
                                                        Enumerable
                                                            .Range(0, 3)
                                                            .Select(_ =>
                                                                Ui.Box(
                                                                        "Star",
                                                                        Kit.Icon(Icons.StarEmpty),
                                                                        Kit.Icon(Icons.Star).Fill().As(out var star)
                                                                    )
                                                                    .Size(Theme.LargeIcon)
                                                                    .Also(stars, star)
                                                            )
                                                    ),
                                                    Kit.Caption("ui.mission.stars_note").Named("StarsNote")
                                                )
                                                .As(out var starsPanel)
                                        )
                                        .FlexWidth(),
                                    Side(out var enemyIcon, out var enemyPower, "ui.mission.enemy_army")
                                ),
                                // The tabs stand on the rewards or the card that they show.
                                Ui.Column(
                                        Kit.TabRow(
                                            Tab(out var rewardsTab, "ui.mission.rewards"),
                                            Tab(out var cardTab, "ui.mission.modification")
                                        ),
                                        Kit.Strip(out var rewards).Height(StripHeight).As(out var rewardStrip),
                                        Kit.Card(Kit.Strong(out var cardTitle), Kit.Body(out var cardContent))
                                            .Height(StripHeight)
                                            .As(out var card)
                                    )
                                    .Stretch()
                                    .Named("Tabbed")
                            )
                            .Named("Details"),
                        Kit.Row(
                            CostListLayout.Build().As(out var cost),
                            // Beside the greyed Attack, what opens it.
                            Kit.Row(Kit.Icon(Icons.Lock), Kit.Body(out var whyLocked).Leading())
                                .Spacing(Theme.SmallGap)
                                .FlexWidth()
                                .Named("WhyLocked")
                                .As(out var locked),
                            Kit.Button(out var accept, "ui.mission.start", icon: Icons.Battle)
                                .Sounding(UIAudioType.Confirm)
                                .Named("StartMission"),
                            Kit.Button(out var back, "ui.mission.back", Tone.Neutral).Named("BackToChapter")
                        )
                    )
                    .Spacing(Theme.SmallGap)
            )
            .With(
                new MissionDetailsSceneView
                {
                    BackButton = back,
                    CloseButton = close,
                    AcceptMissionButton = accept,
                    LockedNote = locked,
                    LockedReason = whyLocked,
                    MissionNameText = name,
                    MissionDescriptionText = description,
                    PlayerPowerText = playerPower,
                    EnemyPowerText = enemyPower,
                    StarsPanel = starsPanel,
                    Stars = stars,
                    HeroicModeMarker = heroic,
                    PlayerAvatarIcon = playerIcon,
                    EnemyAvatarIcon = enemyIcon,
                    Tabs = [rewardsTab.Button, cardTab.Button],
                    TabBacks = [rewardsTab.SelectedMark, cardTab.SelectedMark],
                    RewardListView = RewardCardLayout.ListOn(rewards, compact: true, starred: true),
                    CostListView = cost.Require<CostListView>(),
                    TacticCardView = card,
                    TacticCardTitle = cardTitle,
                    TacticCardContent = cardContent,
                }
            );
    }

    // The shown tab takes no press, yet it is the one being read: it keeps its colours rather than greying.
    private static readonly ControlLook TabLook = ControlLook.Flat with { DisabledAlpha = 1, DisabledIsGrey = false };

    private static SceneObject Tab(out Tab tab, string key)
    {
        var built = Kit.Tab(out tab, key);
        tab.Button.Look = TabLook;
        return built;
    }

    private static SceneObject Side(out IconView icon, out Label power, string key) =>
        Kit.Column(
                Kit.Caption(key),
                Kit.Slot(out var portrait, Theme.Slot * 1.4f),
                Kit.Stat(Icons.Damage, "ui.mission.power", out power)
            )
            .Spacing(Theme.TinyGap)
            .Width(Theme.Slot * 2.2f)
            .Also(out icon, portrait);

    private static SceneObject Also(this SceneObject self, out IconView icon, Image image)
    {
        icon = image.SceneObject.Add(new IconView { Icon = image });
        return self;
    }

    private static SceneObject Also(this SceneObject self, List<SceneObject> list, SceneObject item)
    {
        list.Add(item);
        return self;
    }
}
