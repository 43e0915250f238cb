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
    /// <param name="mapOf">A chapter's map by the name in its key, as <see cref="ChapterMapLayout.AddTo"/> has it.</param>
    public static UIConfiguration AddTo(
        UIConfiguration screens,
        IReadOnlyList<BlueprintId> chapters,
        BlueprintId tutorialChapter,
        Func<string, ChapterMap?> mapOf
    ) =>
        screens
            .Add<WorldMapSceneView>(() => WorldMapLayout.Build(chapters, tutorialChapter), canBeCached: true)
            .Add<ChapterScrollView>(() => ChapterScrollLayout.Build(key => ChapterMapLayout.PaintingOf(key, mapOf)))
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

public static class WorldMapLayout
{
    /// <summary>The side panel's ways into a fight share one width, that of the longest of them, so they line up.</summary>
    private const float ModeButtonWidth = Theme.ButtonWidth + 60;

    /// <summary>
    /// The panel of the day's missions, narrower than other side panels: wide enough for its ways into a fight, and
    /// narrow enough to stand over the sea beside the painting in a window as wide as 21:9, clear of the island.
    /// </summary>
    private const float PanelWidth = ModeButtonWidth + 240;

    /// <summary>The room that the map's title takes at the window's top, its margin above it included.</summary>
    private const float TitleRoom = Theme.TitleHeight + Theme.Margin;

    /// <summary>A window's padding at its sides, less at its top and bottom.</summary>
    private static readonly Insets PanelPadding = new(56, 40, 56, 40);

    /// <summary>The world's painting, which covers the window.</summary>
    public const string PaintingKey = "maps/world";

    /// <summary>The open sea around the world's painting, wide enough for the widest window, shaded towards its edges as it is.</summary>
    public const string SeaKey = "maps/sea";

    /// <summary>The compass in the painting's corner.</summary>
    public const string CompassKey = "maps/compass";

    /// <summary>Campaign missions won; the intro's three battles are the first three.</summary>
    private static QuestCondition IntroWon => new(ConditionType.MoreOrEqual, "campaign.missions", 3);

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
        var root = Ui.Screen(
                "WorldMap",
                // The painting's sea goes on beside it in a window wider than it.
                Ui.Image(out var sea, SvgSprites.Load(SeaKey)).Fill().PassThrough().Named("Sea"),
                Painting(PaintingKey, out var painting),
                Compass(),
                map,
                Kit.BackButton(out var back).Anchor(Align.TopLeft, Theme.Margin, Theme.Margin),
                Kit.Title("ui.map.title").Anchor(Align.Top, 0, Theme.Margin).Named("MapTitle").As(out var title),
                Kit.Window(
                        PanelWidth,
                        Kit.Section(out var dailyTitle),
                        Kit.Column(Kit.Caption("ui.map.daily_reset"), Kit.Row(Kit.Timer(out var resetTime)))
                            .As(out var resetPanel),
                        // The price of a mission stands on the button that pays it, not over it as a line of
                        // its own, which read as a reward or as what the stores hold.
                        Kit.Row(
                                Kit.Button(
                                        out var daily,
                                        Tone.Confirm,
                                        Kit.Icon(Icons.Battle),
                                        Kit.ButtonText(out _).Localized("ui.map.daily_start"),
                                        CostListLayout.OnButton().As(out var dailyCost)
                                    )
                                    .Sounding(UIAudioType.Confirm)
                                    .Named("DailyMission")
                                    .MinSize(ModeButtonWidth)
                            )
                            .As(out var dailyRow),
                        Kit.Divider(),
                        Kit.Row(
                                Kit.Button(out var pvp, "ui.map.pvp", Tone.Information, Icons.Trophy)
                                    .Named("Ladder")
                                    .MinSize(ModeButtonWidth)
                            )
                            .As(out var pvpRow),
                        Kit.Row(
                                Kit.Button(out var boss, "ui.map.world_boss", Tone.Danger, Icons.Skull)
                                    .Named("WorldBoss")
                                    .MinSize(ModeButtonWidth)
                            )
                            .As(out var bossRow),
                        Kit.Row(
                                Kit.Button(out var weeklyBoss, "ui.map.weekly_world_boss", Tone.Premium, Icons.Crown)
                                    .Named("WeeklyWorldBoss")
                                    .MinSize(ModeButtonWidth)
                            )
                            .As(out var weeklyBossRow)
                    )
                    // Without a ribbon over it, it needs no room at its top for one, and its parts stand close: as
                    // low as that, it leaves the strongholds beside it in view, the chapter-5 keep above it.
                    .Padding(PanelPadding)
                    .Spacing(Theme.SmallGap)
                    .Anchor(Align.BottomRight, Theme.Margin, Theme.Margin)
                    .As(out var entries)
            )
            .WithChildren(
                // The intro's map leads only into its last mission: the ways into other fights wait for the city.
                Ui.Box("IntroLock")
                    .With(new TutorialConditionView { Conditions = [IntroWon], ControlViews = [entries] })
            )
            .TakesNarrowWidth()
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
                    TutorialHiddenObjects = [dailyRow, pvpRow, bossRow, weeklyBossRow],
                    DailyMissionTitle = dailyTitle,
                    DailyMissionsResetPanel = resetPanel,
                    DailyMissionsResetText = resetTime,
                    DailyMissionsCostView = dailyCost.Require<CostListView>(),
                    Panel = entries.Rect,
                }
            );
        sea.Fit = ImageFit.Stretch;
        map.Add(
            new AboveThePanel
            {
                Panel = entries.Rect,
                Painting = painting,
                Sea = sea,
                Margin = Theme.Margin,
                Title = title.Rect,
                TitleRoom = TitleRoom,
            }
        );
        return root;
    }

    /// <summary>
    /// Paints the world's painting on other cores, at the size at which the map shows it in the window, unless that is
    /// on its way, and in a window as wide as 4:3 or wider the sea around it too: they are the largest pictures of the
    /// city's screens, which the map's first frame would otherwise read and paint. The city calls this once it is up,
    /// and the map once it has closed, since the atlas lets go of a large picture a while after it was last shown; a
    /// resized window has them painted again for its new size. The compass is only read: it is small enough to paint in
    /// that frame.
    /// </summary>
    public static void PaintAhead()
    {
        if (Graphics.Device is null)
            return;

        var painting = SvgSprites.Load(PaintingKey).Size;
        var sea = SvgSprites.Load(SeaKey).Size;
        var shape = painting.X / painting.Y;
        // Whole, beside the sea, in a window as wide as 4:3 or wider; null where it covers a narrower one.
        Vector2? Shown(Vector2 window)
        {
            if (AboveThePanel.PaintingFit(window, shape) == ImageFit.Cover)
                return null;
            var scale = Math.Min(window.X / Canvas.ReferenceSize.X, window.Y / Canvas.ReferenceSize.Y);
            var width = AboveThePanel.PaintingWidth(
                window,
                shape,
                (PanelWidth + 2 * Theme.Margin) * scale,
                TitleRoom * scale
            );
            return new Vector2(width, width / shape);
        }
        SvgSprites.PrepareForWindow(
            PaintingKey,
            // A window narrower than 4:3 is covered, the painting cut at its sides.
            window => Shown(window) ?? painting * Math.Max(window.X / painting.X, window.Y / painting.Y)
        );
        // The sea goes on around the painting at its scale, and is not drawn where the painting covers the window.
        SvgSprites.PrepareForWindow(
            SeaKey,
            window => Shown(window) is { } shown ? AboveThePanel.SeaSize(shown, painting, sea) : null
        );
        SvgSprites.Prepare(CompassKey);
    }

    /// <summary>A painted map that covers its parent, cut rather than distorted.</summary>
    internal static SceneObject Painting(string key, Color? tint = null) => Painting(key, out _, tint);

    /// <inheritdoc cref="Painting(string, Color?)"/>
    internal static SceneObject Painting(string key, out Image image, Color? tint = null)
    {
        var painting = Ui.Image(out image, SvgSprites.Load(key), tint).Fill().PassThrough().Named("Painting");
        image.Fit = ImageFit.Cover;
        return painting;
    }

    /// <summary>
    /// The compass keeps to the window's corner, where the painting puts it in a 16:9 window: the painting itself is
    /// cut to the window's shape, and would cut the compass too in a wider or a squarer one.
    /// </summary>
    private static SceneObject Compass() =>
        Ui.Image(SvgSprites.Load(CompassKey)).Size(144).Anchor(Align.BottomLeft, 38, 43).PassThrough().Named("Compass");

    internal static SceneObject Also(this SceneObject self, List<MissionMarkerView> views, MissionMarkerView view)
    {
        views.Add(view);
        return self;
    }
}
