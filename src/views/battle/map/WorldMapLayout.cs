namespace Game.Views;

/// <summary>
/// The world map, a chapter's scroll and a mission's details, the ladder and the bosses with the rankings that they
/// open, the deck of tactic cards that goes into their fights and the log of the last one, and the chapters' maps by
/// their keys.
/// </summary>
public static class WorldMapScreens
{
    /// <param name="chapters">The campaign's chapters in their order, one marker each.</param>
    /// <param name="tutorialChapter">The chapter that the map opens at once in the intro.</param>
    public static UIConfiguration AddTo(
        UIConfiguration screens,
        IReadOnlyList<BlueprintId> chapters,
        BlueprintId tutorialChapter
    ) =>
        screens
            .Add<WorldMapSceneView>(() => WorldMapLayout.Build(chapters, tutorialChapter), canBeCached: true)
            .Add<ChapterScrollView>(ChapterScrollLayout.Build)
            .Add<MissionDetailsSceneView>(MissionDetailsLayout.Build, canBeCached: true)
            .Add<LadderDetailsScreen>(LadderDetailsLayout.Build)
            .Add<WorldBossDetailsScreen>(WorldBossDetailsLayout.Daily)
            .Add<WeeklyWorldBossDetailsScreen>(WorldBossDetailsLayout.Weekly)
            .Add<LeaderboardScreen>(LeaderboardLayout.Build)
            .Add<ScoreboardScreen>(ScoreboardLayout.Build)
            .Add<TacticCardsScreen>(TacticCardsLayout.Build)
            .Add<BattleLogScreen>(BattleLogLayout.Build);
}

/// <summary>Where markers stand on a painted map, as shares of its width and height from the bottom left.</summary>
internal static class MapPaths
{
    /// <summary>Along the road of a chapter's map, from the near end to the far one.</summary>
    public static readonly Vector2[] Missions =
    [
        new(0.08f, 0.22f),
        new(0.2f, 0.38f),
        new(0.3f, 0.18f),
        new(0.42f, 0.34f),
        new(0.5f, 0.62f),
        new(0.38f, 0.8f),
        new(0.58f, 0.84f),
        new(0.7f, 0.62f),
        new(0.8f, 0.36f),
        new(0.92f, 0.6f),
    ];

    /// <summary>The chapters on the world map, from the home meadows outwards.</summary>
    public static readonly Vector2[] Chapters =
    [
        new(0.2f, 0.3f),
        new(0.36f, 0.56f),
        new(0.54f, 0.34f),
        new(0.6f, 0.74f),
        new(0.8f, 0.8f),
    ];

    public static Vector2 At(IReadOnlyList<Vector2> path, int index) =>
        index < path.Count ? path[index] : new Vector2(0.1f + 0.8f * index / Math.Max(1, index + 1), 0.5f);
}

public static class MissionMarkerLayout
{
    public const float Size = 96;

    /// <param name="number">Shown on the marker, so that the order reads at a glance.</param>
    /// <param name="withStars">A chapter's stars are counted on its scroll, so the world map's markers show none.</param>
    public static SceneObject Build(
        BlueprintId id,
        int number,
        Sprite fallback,
        out MissionMarkerView view,
        bool withStars = true
    )
    {
        var stars = new List<Image>();
        var marker = Ui.Box(
                "Marker",
                Ui.Image(Skin.Glow, Theme.ColorOf(Tone.Brass).WithAlpha(0.45f)).Size(Size * 1.5f).Anchor(Align.Center),
                Kit.IconButton(out var button, fallback, Tone.Brass, Size)
                    .Named("MarkerButton")
                    .Anchor(Align.Center)
                    .AsRect(out var buttonRect),
                Kit.Icon(Icons.Lock, Theme.Icon).Anchor(Align.TopRight).PassThrough().As(out var lockIcon),
                Kit.Badge(out var numberLabel).Anchor(Align.TopLeft).PassThrough(),
                Ui.Row(
                        Enumerable
                            .Range(0, 3)
                            .Select(_ => Kit.Icon(out var star, Icons.Star, Theme.SmallIcon).Also(stars, star))
                    )
                    .Spacing(0)
                    .Anchor(Align.Bottom, 0, -Theme.SmallIcon / 2)
                    .PassThrough()
                    .As(out var starRow)
            )
            .Size(Size);
        numberLabel.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        starRow.SetActive(withStars);
        var icon = buttonRect.SceneObject.GetAllInChildren<Image>().Last();
        view = new MissionMarkerView
        {
            MissionBlueprintId = id.StringValue ?? "",
            Button = button,
            MissionIcon = icon.SceneObject.Add(new IconView { Icon = icon }),
            LockObject = lockIcon,
            StarsPanel = starRow,
            Stars = stars,
            LockedColor = new Color(0.62f, 0.6f, 0.56f),
            LockedScale = new Vector3(0.85f, 0.85f, 1),
            UnlockedScale = new Vector3(1.15f, 1.15f, 1),
            CompletedColor = new Color(0.85f, 0.82f, 0.72f),
        };
        return marker.With(view).Named(id.StringValue ?? "Marker");
    }

    private static SceneObject Also(this SceneObject self, List<Image> images, Image image)
    {
        images.Add(image);
        return self;
    }
}

public static class WorldMapLayout
{
    public static SceneObject Build(IReadOnlyList<BlueprintId> chapters, BlueprintId tutorialChapter)
    {
        var markers = new List<MissionMarkerView>();
        var map = Ui.Box(
                "Map",
                chapters.Select(
                    (chapter, index) =>
                        MissionMarkerLayout
                            .Build(chapter, index + 1, Icons.Map, out var marker, withStars: false)
                            .Also(markers, marker)
                            .Pin(MapPaths.At(MapPaths.Chapters, index))
                )
            )
            .Fill();
        return Ui.Screen(
                "WorldMap",
                Painting("maps/world"),
                map,
                Kit.BackButton(out var back).Anchor(Align.TopLeft, Theme.Margin, Theme.Margin),
                Kit.Title("ui.map.title").Anchor(Align.Top, 0, Theme.Margin),
                Kit.Window(
                        Theme.SidePanelWidth,
                        Kit.Section(out var dailyTitle),
                        Kit.Column(Kit.Caption("ui.map.daily_reset"), Kit.Row(Kit.Timer(out var resetTime)))
                            .As(out var resetPanel),
                        CostListLayout.Build(compact: true).As(out var dailyCost),
                        Kit.Row(
                            Kit.Button(out var daily, "ui.map.daily_start", icon: Icons.Battle)
                                .Sounding(UIAudioType.Confirm)
                                .Named("DailyMission")
                        ),
                        Kit.Divider(),
                        Kit.Row(Kit.Button(out var pvp, "ui.map.pvp", Tone.Information, Icons.Trophy).Named("Ladder")),
                        Kit.Row(
                            Kit.Button(out var boss, "ui.map.world_boss", Tone.Danger, Icons.Skull).Named("WorldBoss")
                        ),
                        Kit.Row(
                            Kit.Button(out var weeklyBoss, "ui.map.weekly_world_boss", Tone.Premium, Icons.Crown)
                                .Named("WeeklyWorldBoss")
                        )
                    )
                    .Anchor(Align.BottomRight, Theme.Margin, Theme.Margin)
                    .As(out var entries)
            )
            .With(
                new WorldMapSceneView
                {
                    BackButton = back,
                    PvpButton = pvp,
                    DailyMissionButton = daily,
                    WorldBossButton = boss,
                    WeeklyWorldBossButton = weeklyBoss,
                    CampaignMarkers = markers,
                    TutorialChapterBlueprintId = tutorialChapter.StringValue ?? "",
                    TutorialHiddenObjects = [entries],
                    DailyMissionTitle = dailyTitle,
                    DailyMissionsResetPanel = resetPanel,
                    DailyMissionsResetText = resetTime,
                    DailyMissionsCostView = dailyCost.Require<CostListView>(),
                }
            );
    }

    /// <summary>A painted map that covers its parent, cut rather than distorted.</summary>
    internal static SceneObject Painting(string key, Color? tint = null)
    {
        var painting = Ui.Image(out var image, SvgSprites.Load(key), tint).Fill().PassThrough().Named("Painting");
        image.Fit = ImageFit.Cover;
        return painting;
    }

    internal static SceneObject Also(this SceneObject self, List<MissionMarkerView> views, MissionMarkerView view)
    {
        views.Add(view);
        return self;
    }
}

/// <summary>A chapter's scroll: its title and stars above, the map in the middle, the two difficulties below.</summary>
public static class ChapterScrollLayout
{
    public const float MapWidth = 1344;
    public const float MapHeight = 756;

    public static SceneObject Build()
    {
        var scroll = Ui.Box(
                "Scroll",
                Stretched(Skin.Shadow).Fill(new Insets(-44, -36, -44, -56)).PassThrough(),
                Stretched(Skin.Window).Fill((Insets)(-Theme.WindowPadding.Left)),
                Ui.Box("ChapterParent").Size(0, MapHeight).Anchor(Align.Center).Clipped().AsRect(out var parent),
                Ui.Row(
                        Ui.Box("TitleBack", Kit.Headline(out var title).Fitted().Fill((Insets)(Theme.Gap)))
                            .With(new Image { Sprite = Skin.Ribbon }, out var titleBack)
                            .Height(Theme.ButtonHeight)
                            .MinSize(360),
                        Ui.Box(
                                "StarsBack",
                                Kit.Row(Kit.Icon(Icons.Star), Kit.Outlined(out var chapterStars).Fitted())
                                    .Fill((Insets)(Theme.SmallGap))
                            )
                            .With(new Image { Sprite = Skin.Pill }, out var starsBack)
                            .Height(Theme.ButtonHeight)
                            .MinSize(200)
                    )
                    .Spacing(Theme.Gap)
                    .Anchor(Align.Top, 0, -Theme.ButtonHeight / 2)
                    .With(new UiGroup())
                    .As(out var titlePanel),
                Ui.Row(
                        Kit.Button(out var normal, "ui.map.normal", Tone.Confirm).Named("Normal"),
                        Kit.Button(out var heroic, "ui.map.heroic", Tone.Danger, Icons.Crown)
                            .Named("Heroic")
                            .WithChildren(Kit.Icon(Icons.Lock).Anchor(Align.TopRight).PassThrough().As(out var locked)),
                        Kit.Outlined(out var allStars)
                            .Fitted()
                            .MinSize(120)
                            .WithChildren(Kit.Icon(Icons.Star).Anchor(Align.Left, -Theme.Icon, 0).PassThrough())
                    )
                    .Spacing(Theme.Gap)
                    .Anchor(Align.Bottom, 0, -Theme.ButtonHeight / 2),
                Kit.BackButton(out var back)
            )
            .Size(MapWidth, MapHeight)
            .Anchor(Align.Center)
            .AsRect(out var scrollRect);
        return Ui.Screen("ChapterScroll", Kit.Scrim().Clickable(out var background).Named("Background"), scroll)
            .With(
                new ChapterScrollView
                {
                    BackgroundButton = background,
                    BackButton = back,
                    HeroicModeButton = heroic,
                    NormalModeButton = normal,
                    ChapterScrollTransform = scrollRect,
                    ChapterParentTransform = parent,
                    CampaignTitle = title,
                    ChapterStarsAmount = chapterStars,
                    FullStarsAmount = allStars,
                    DifficultyLockObject = locked,
                    CampaignTitlePanel = titlePanel,
                    CampaignTitleBack = titleBack,
                    ChapterStarsBack = starsBack,
                    TextNormalPanel = Skin.Ribbon,
                    TextHeroicPanel = Skin.Ribbon,
                    StarsNormalPanel = Skin.Pill,
                    StarsHeroicPanel = Skin.Pill,
                    TextHeroicColor = new Color(1, 0.82f, 0.78f),
                    OpenWidth = MapWidth,
                }
            );
    }

    private static SceneObject Stretched(Sprite sprite) => Ui.Image(sprite).PassThrough();
}

/// <summary>
/// What a chapter's map shows: the painting "maps/chapters/&lt;painting&gt;" and its missions in their order, which stand
/// along its road unless they are given places of their own.
/// </summary>
public sealed record ChapterMap(string Painting, IReadOnlyList<BlueprintId> Missions)
{
    /// <summary>On the first chapter's map, the bandits' tents beside the road before the fort.</summary>
    public static readonly Vector2 MeadowCamp = new(0.75f, 0.5f);

    public IReadOnlyList<Vector2> Places { get; init; } = MapPaths.Missions;
}

/// <summary>
/// The maps of the chapters, under "chapters/&lt;name&gt;/normal" and ".../heroic": the chapter's painting with a
/// marker per mission along its road; the heroic one is painted in the colours of dusk.
/// </summary>
public static class ChapterMapLayout
{
    public const string Prefix = "chapters/";
    private static readonly Color Dusk = new(0.78f, 0.62f, 0.66f);

    /// <param name="mapOf">A chapter's map by the name in its key; null for no such chapter.</param>
    public static void AddTo(ContentLibrary library, Func<string, ChapterMap?> mapOf) =>
        library.AddTemplates(
            Prefix,
            name =>
                name.Split('/') is [var chapter, var mode and ("normal" or "heroic")] && mapOf(chapter) is { } map
                    ? Build(map, mode == "heroic")
                    : null
        );

    public static SceneObject Build(ChapterMap map, bool heroic)
    {
        var (markers, missions) = (new List<MissionMarkerView>(), map.Missions);
        return Ui.Box(
                "ChapterMap",
                WorldMapLayout.Painting($"maps/chapters/{map.Painting}", heroic ? Dusk : null),
                Ui.Box(
                        "Missions",
                        missions.Select(
                            (mission, index) =>
                                MissionMarkerLayout
                                    .Build(mission, index + 1, Icons.Battle, out var marker)
                                    .Also(markers, marker)
                                    .Pin(MapPaths.At(map.Places, index))
                        )
                    )
                    .Fill((Insets)(Theme.Margin))
            )
            .Size(ChapterScrollLayout.MapWidth, ChapterScrollLayout.MapHeight)
            .Anchor(Align.Center)
            .With(new ChapterView { MarkerList = markers });
    }
}

/// <summary>A mission's details: the two armies face each other above the rewards, with the cost and start below.</summary>
public static class MissionDetailsLayout
{
    public static SceneObject Build()
    {
        var stars = new List<SceneObject>();
        return Kit.Dialog(
                "MissionDetails",
                Theme.WideDialogWidth,
                Kit.Title(out var name),
                Kit.CloseButton(out var close),
                Kit.Column(
                    Kit.Row(
                        Side(out var playerIcon, out var playerPower, "ui.mission.your_army"),
                        Kit.Column(
                                Kit.Tag("ui.mission.heroic", Tone.Danger).As(out var heroic),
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
                                    )
                                    .As(out var starsPanel),
                                Kit.Body(out var description)
                            )
                            .FlexWidth(),
                        Side(out var enemyIcon, out var enemyPower, "ui.mission.enemy_army")
                    ),
                    Kit.TabRow(
                        Kit.Button(out var rewardsTab, "ui.mission.rewards", Tone.Neutral)
                            .Small()
                            .WithChildren(Kit.Selection().As(out var rewardsBack)),
                        Kit.Button(out var cardTab, "ui.mission.modification", Tone.Neutral)
                            .Small()
                            .WithChildren(Kit.Selection().As(out var cardBack))
                    ),
                    Kit.Strip(out var rewards).Height(RewardCardLayout.CompactStripHeight).As(out var rewardStrip),
                    Kit.Card(Kit.Strong(out var cardTitle), Kit.Body(out var cardContent))
                        .Height(RewardCardLayout.CompactStripHeight)
                        .As(out var card),
                    Kit.Row(
                        CostListLayout.Build().As(out var cost),
                        Kit.Button(out var accept, "ui.mission.start", icon: Icons.Battle)
                            .Sounding(UIAudioType.Confirm)
                            .Named("StartMission"),
                        Kit.Button(out var back, "ui.mission.back", Tone.Neutral).Named("BackToChapter")
                    )
                )
            )
            .With(
                new MissionDetailsSceneView
                {
                    BackButton = back,
                    CloseButton = close,
                    AcceptMissionButton = accept,
                    MissionNameText = name,
                    MissionDescriptionText = description,
                    PlayerPowerText = playerPower,
                    EnemyPowerText = enemyPower,
                    StarsPanel = starsPanel,
                    Stars = stars,
                    HeroicModeMarker = heroic,
                    PlayerAvatarIcon = playerIcon,
                    EnemyAvatarIcon = enemyIcon,
                    Tabs = [rewardsTab, cardTab],
                    TabBacks = [rewardsBack, cardBack],
                    RewardListView = RewardCardLayout.ListOn(rewards, compact: true),
                    CostListView = cost.Require<CostListView>(),
                    TacticCardView = card,
                    TacticCardTitle = cardTitle,
                    TacticCardContent = cardContent,
                }
            );
    }

    private static SceneObject Side(out IconView icon, out Label power, string key) =>
        Kit.Column(
                Kit.Caption(key),
                Kit.Slot(out var portrait, Theme.Slot * 1.4f).As(out var slot),
                Kit.Stat(Icons.Damage, "ui.mission.power", out power)
            )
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
