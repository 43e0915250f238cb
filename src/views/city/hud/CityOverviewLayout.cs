using Game.Art;

namespace Game.Views;

/// <summary>The city's HUD and what it is made of.</summary>
public static class HudScreens
{
    public const int EventPreviews = 3;

    public static UIConfiguration AddTo(
        UIConfiguration screens,
        HintConfiguration? hints = null,
        SiteHalls? halls = null,
        LevelFeatures? features = null
    ) =>
        screens
            .Add<CityOverviewView>(
                () =>
                    CityOverviewLayout.Build(
                        hints ?? HintConfiguration.None,
                        halls ?? SiteHalls.None,
                        features ?? LevelFeatures.None
                    ),
                canBeCached: true
            )
            .Add<StartUpBannerView>(StartUpBannerLayout.Build);
}

/// <summary>
/// The city hall level from which each building that a new city has only as a site, and that a shortcut of the HUD
/// waits for, can be built.
/// </summary>
public sealed record SiteHalls(int Forge, int TrainingGrounds, int University, int Refinery)
{
    /// <summary>Every site can be built at once: its lock says only to build it.</summary>
    public static SiteHalls None { get; } = new(0, 0, 0, 0);
}

/// <summary>
/// The features that the player's levels open and that a shortcut of the HUD leads to: the shortcut stays locked until
/// the player's level has opened its feature.
/// </summary>
public sealed record LevelFeatures(BlueprintId Research)
{
    /// <summary>No shortcut waits for the player's level.</summary>
    public static LevelFeatures None { get; } = new(BlueprintId.Invalid);
}

/// <summary>
/// The player and the army's figures along the top, the quest at the left, timed events at the right, the ways to
/// the city's screens along the bottom; the elements over buildings lie beneath all of it.
/// </summary>
internal static class CityOverviewLayout
{
    /// <summary>How far the strip along the foot reaches past the window's edges, its rounded ends with it.</summary>
    private const float StripOverhang = 48;

    public static SceneObject Build(HintConfiguration hints, SiteHalls halls, LevelFeatures features)
    {
        var previews = new List<EventPreviewView>();
        var overlay = FloatingElementsLayout.Build();
        var ring = BuildingFunctionSelectionLayout.Build();
        // Beneath the vendor, who stands in front of the buildings; once an offer waits it invites to watch.
        var adsProgress = ProgressFloatingLayout
            .Build(Icons.Video, Tone.Information, new Vector2(0, -Theme.LargeGap * 2), "ui.ads.watch")
            .Named("AdsProgress");
        var screen = Ui.Screen(
                "CityOverview",
                // The options hung below a tapped building lie beneath the bar along the foot: a building that the
                // guide's camera leaves low in the window keeps them open, and over the bar they would lie among its
                // buttons.
                ring,
                // Beneath all else, the elements over buildings too: the bar that the buttons along the foot stand in.
                // It takes the presses between its buttons, which would otherwise reach the options hidden under it.
                Ui.Box("Strip")
                    .Background(Skin.Plate)
                    .Span(Vector2.Zero, Vector2.UnitX, new Insets(-StripOverhang, 0, -StripOverhang, -StripOverhang))
                    .As(out var strip),
                overlay,
                adsProgress,
                Ui.Column(
                        PlayerHeaderLayout
                            .Build(Theme.CityNameWidth)
                            .As(out var header)
                            .Clickable(out var profile, UIAudioType.ElementClick)
                            .With(new KeptInSight()),
                        Ui.Row(
                                VillagerCounter(out var villagers).As(out var villagersPlate),
                                EpochPlate(out var epoch).As(out var epochPlate)
                            )
                            .Spacing(Theme.SmallGap),
                        CurrentQuestLayout.Build(out var quest, hints),
                        // The vendor stands apart from the rows along the bottom, which fill a narrow window.
                        Ui.Row(
                            Kit.HudButton(out var adsVendor, Icons.Video, "ui.city.hud.vendor", Tone.Information)
                                .Named("AdsVendor")
                                .WithChildren(Kit.Alert().As(out var adsMarker))
                        )
                    )
                    .Spacing(Theme.SmallGap)
                    .As(out var player)
                    .Aligned(Align.Left)
                    .Anchor(Align.TopLeft, Theme.Margin, Theme.Margin),
                StorageResourcesLayout
                    .Build(out var baseRows, out var refinedRows)
                    .As(out var resources)
                    .Anchor(Align.TopRight, Theme.Margin, Theme.Margin)
                    .With(new KeptInSight()),
                Ui.Column(Enumerable.Range(0, HudScreens.EventPreviews).Select(_ => EventPreviewLayout.Build(previews)))
                    .Spacing(Theme.SmallGap)
                    .Anchor(Align.Right, Theme.Margin, 0),
                // The longest caption, "New Epoch", stands between the settings, which have none, and the short
                // "Pass", and "Settlers" beside no other as long: side by side they would all but run into each other
                // under buttons drawn close together, or push every gap of the row apart in a 4:3 window.
                Ui.Row(
                        Kit.IconButton(out var settings, Icons.Settings).Named("Settings"),
                        Kit.HudButton(out var epochUp, Icons.Crown, "ui.city.hud.epoch", Tone.Premium).Named("EpochUp"),
                        Kit.HudButton(out var battlePass, Icons.Trophy, "ui.city.hud.battle_pass", Tone.Premium)
                            .Named("BattlePass")
                            .WithChildren(Kit.Alert().As(out var battlePassMarker)),
                        Kit.HudButton(out var toResources, Icons.Hand, "ui.city.hud.produce")
                            .Named("ToResources")
                            .WithChildren(Kit.Alert().As(out var resourcesReady)),
                        Kit.HudButton(out var newVillager, Icons.Villagers, "ui.city.hud.new_villager", Tone.Confirm)
                            .Named("NewVillager")
                    )
                    .Spacing(Theme.SmallGap)
                    .As(out var actions)
                    .Anchor(Align.BottomLeft, Theme.Margin, Theme.Margin)
                    // The bar along the foot, which the guide's lines over the city leave in sight.
                    .With(new KeptInSight()),
                Ui.Row(
                        Ui.Column(
                                Ui.Row().Spacing(Theme.SmallGap).As(out var upperShortcuts).Inactive(),
                                Ui.Row(
                                        Shortcut(out var yard, Icons.Battle, "ui.city.hud.yard"),
                                        Shortcut(out var craft, Icons.Craft, "ui.city.hud.craft", out var craftReady)
                                            .LockedUntil(craft, "craft", "forge", ForgeBuilt, halls.Forge),
                                        Shortcut(out var improve, Icons.Up, "ui.city.hud.improve")
                                            .LockedUntil(improve, "improve", "forge", ForgeBuilt, halls.Forge),
                                        Shortcut(out var scrap, Icons.Delete, "ui.city.hud.scrap"),
                                        Shortcut(
                                                out var refinery,
                                                Icons.Refresh,
                                                "ui.city.hud.refinery",
                                                out var refineryReady
                                            )
                                            .LockedUntil(
                                                refinery,
                                                "refinery",
                                                "refinery",
                                                RefineryBuilt,
                                                halls.Refinery
                                            ),
                                        Shortcut(out var storage, Icons.Storage, "ui.city.hud.storage"),
                                        Shortcut(
                                                out var train,
                                                Icons.Villager,
                                                "ui.city.hud.training",
                                                out var trainingReady
                                            )
                                            .LockedUntil(
                                                train,
                                                "training",
                                                "training_grounds",
                                                TrainingGroundsBuilt,
                                                halls.TrainingGrounds
                                            ),
                                        Shortcut(out var market, Icons.Gift, "ui.city.hud.market"),
                                        Shortcut(out var clans, Icons.Banner, "ui.city.hud.clans", out var clansMarker),
                                        Shortcut(out var university, Icons.Book, "ui.city.hud.research")
                                            .LockedUntilLevel("research", features.Research, out var levelLock)
                                            .LockedUntil(
                                                university,
                                                "research",
                                                "university",
                                                UniversityBuilt,
                                                halls.University,
                                                levelLock
                                            ),
                                        Shortcut(out var chat, Icons.Chat, "ui.city.hud.chat", out var chatMarker),
                                        Shortcut(
                                            out var quests,
                                            Icons.Quests,
                                            "ui.city.hud.quests",
                                            out var questsReady
                                        ),
                                        Shortcut(out var shop, Icons.Shop, "ui.city.hud.shop", out var shopReady)
                                    )
                                    .Spacing(Theme.SmallGap)
                                    .As(out var lowerShortcuts)
                            )
                            // The upper row's captions hang below its buttons: the gap leaves them clear of the rings
                            // beneath, which they would otherwise all but touch.
                            .Spacing(Theme.Gap)
                            .Aligned(Align.BottomRight)
                            .Named("Shortcuts"),
                        Kit.HudButton(
                                out var worldMap,
                                Icons.Map,
                                "ui.city.hud.world_map",
                                Tone.Confirm,
                                Theme.HudButton * 1.2f
                            )
                            .Named("WorldMap")
                    )
                    .Spacing(Theme.SmallGap)
                    // On the line that the actions stand on, beside the larger map.
                    .Aligned(Align.BottomRight)
                    .As(out var shortcuts)
                    .Anchor(Align.BottomRight, Theme.Margin, Theme.Margin)
                    .With(new KeptInSight())
            )
            .TakesNarrowWidth()
            .With(
                new CityOverviewView
                {
                    StorageResourcesView = resources.Require<StorageResourcesView>(),
                    VillagerAmountView = villagers,
                    ProfileView = header.Require<PlayerHeaderView>(),
                    FloatingElements = overlay.Require<FloatingElementsOverlay>(),
                    AdsProgress = adsProgress.Require<ProgressFloatingView>(),
                    CurrentQuest = quest,
                    EventPreviewViews = previews,
                    BuildingFunctions = ring.Require<BuildingFunctionSelectionView>(),
                    TextCurrentEpoch = epoch,
                    WorldMapButton = worldMap,
                    YardButton = yard,
                    NewVillagerButton = newVillager,
                    CraftButton = craft,
                    ImproveButton = improve,
                    RefineryButton = refinery,
                    StorageButton = storage,
                    TrainButton = train,
                    ScrapButton = scrap,
                    MarketButton = market,
                    ShopButton = shop,
                    EpochButton = epochUp,
                    ToResourcesButton = toResources,
                    SettingsButton = settings,
                    QuestsButton = quests,
                    ClansButton = clans,
                    ChatButton = chat,
                    UniversityButton = university,
                    BattlePassButton = battlePass,
                    AdsVendorButton = adsVendor,
                    ProfileButton = profile,
                    AdsMarker = adsMarker,
                    ShopMarker = shopReady,
                    QuestsMarker = questsReady,
                    ResourcesReadyToCollectMarker = resourcesReady,
                    CraftReadyMarker = craftReady,
                    TrainingReadyMarker = trainingReady,
                    RefineryMarker = refineryReady,
                    BattlePassMarker = battlePassMarker,
                    ChatMarker = chatMarker,
                    ClansMarker = clansMarker,
                    Plates = [villagersPlate, epochPlate, quest.QuestObject, quest.EmptyQuestObject, resources],
                    ResourcesBuildingsPosition = ResourcesPosition,
                }
            );
        // Down to 4:3 the goods and the refined goods keep a row each beside the player's header, shrunk if they must;
        // a window narrower than that has the height for two rows each beside the player, at full size.
        FitBeside(resources, player.Rect, [baseRows, refinedRows], widestWrap: 4f / 3 - 0.01f);
        // Settings and the chat, opened over the city, stand below each row of the stores that shows, where the window
        // has room, so that the figures stay in view.
        foreach (var row in (SceneObject[])[baseRows.Upper, baseRows.Lower, refinedRows.Upper, refinedRows.Lower])
            row.With(new KeptUncovered());
        // A narrow window has no room for every shortcut at full size beside the actions: down to 4:3 the actions and
        // the shortcuts shrink alike, all but their captions, in one row along the bottom, close together, so that the
        // city above keeps the view that a wide window shows; a second row there covered a fifth of it. Only a window
        // taller than it is wide, or one smaller than 1024 x 768, has the height for two rows of shortcuts where one
        // would shrink them and their captions past reading, the second as long as the line of actions and shortcuts beneath it, so that the two
        // read as tidy rows rather than steps. A wide one spreads the buttons evenly from corner to corner, with no
        // wider gap between the actions and the shortcuts.
        shortcuts.Add(
            new WrapToRoom
            {
                Beside = actions.Rect,
                Upper = upperShortcuts,
                Lower = lowerShortcuts,
                Alongside = actions,
                Margin = Theme.Margin,
                WidestAspect = 1f,
                NarrowestInOneRow = 1000,
            }
        );
        strip.Add(new Backdrop());
        strip.Add(
            new StripBeneath
            {
                Rows = [actions, upperShortcuts, lowerShortcuts, shortcuts],
                Overhang = StripOverhang,
                Gap = Theme.SmallGap,
            }
        );
        screen.Add(
            new EvenRow
            {
                Left = actions,
                Right = shortcuts,
                RightLine = lowerShortcuts,
                Rows = [actions, upperShortcuts, lowerShortcuts, shortcuts],
                Captions =
                [
                    .. actions
                        .Children.Concat(lowerShortcuts.Children)
                        .Append(worldMap.SceneObject)
                        .SelectMany(button => button.Children)
                        .Select(child => child.Get<Label>())
                        .OfType<Label>(),
                ],
                Margin = Theme.Margin,
                Gap = Theme.SmallGap,
                TightGap = Theme.TinyGap,
                CaptionGap = Theme.Gap,
                WidestGap = 2 * Theme.LargeGap,
                LeastTextSize = Theme.SmallestText,
                LeastTextPixels = Theme.SmallestTextPixels,
            }
        );
        return screen;
    }

    /// <summary>
    /// Fits a group into the room its parent leaves beside another: each of its rows of buttons wraps in two where the
    /// window has the height, and what is still too wide shrinks.
    /// </summary>
    private static void FitBeside(
        SceneObject group,
        UiRect beside,
        ReadOnlySpan<(SceneObject Upper, SceneObject Lower)> rows,
        float widestWrap = float.PositiveInfinity
    )
    {
        foreach (var (upper, lower) in rows)
            group.Add(
                new WrapToRoom
                {
                    Beside = beside,
                    Upper = upper,
                    Lower = lower,
                    Margin = Theme.Margin,
                    WidestAspect = widestWrap,
                }
            );
        group.Add(new ScaleToRoom { Beside = beside, Margin = Theme.Margin });
    }

    /// <summary>Amid the farm, the woodcutter and the mine.</summary>
    private static Vector3 ResourcesPosition =>
        CityPlan
            .Sites.Where(site => site.Name is "farm" or "lumberjack" or "mine")
            .Aggregate(Vector3.Zero, (sum, site) => sum + site.Position / 3);

    /// <summary>Research is done at the university: its button opens once the university stands.</summary>
    private static QuestCondition UniversityBuilt => new(ConditionType.MoreOrEqual, EventId.UniversityLevel.Id, 1);

    /// <summary>
    /// Items are crafted and improved at the forge, which a new city has only as a site: their buttons open once it
    /// stands.
    /// </summary>
    private static QuestCondition ForgeBuilt => new(ConditionType.MoreOrEqual, EventId.ForgeLevel.Id, 1);

    /// <summary>
    /// Raw goods are refined at the refinery, which a new city has only as a site: its button opens once it stands, as
    /// on the site every recipe waits for the refinery's first level.
    /// </summary>
    private static QuestCondition RefineryBuilt => new(ConditionType.MoreOrEqual, EventId.RefineryLevel.Id, 1);

    /// <summary>
    /// Villagers train on the training grounds, which a new city has only as a site: their button opens once they
    /// stand, so that no training begins while the guide says that they are still to be built.
    /// </summary>
    private static QuestCondition TrainingGroundsBuilt =>
        new(ConditionType.MoreOrEqual, EventId.TrainingGroundsLevel.Id, 1);

    /// <summary>
    /// A shortcut that the player's progress has not opened yet: its face dimmed under a lock, and a tap on it says in
    /// a toast how to open it instead of leading on. The HUD tells it to look again after an upgrade's bubble is
    /// pressed, which is how a building that a lock waits for is finished; it looks again each time the HUD shows.
    /// </summary>
    /// <param name="site">The lock's words are "ui.city.hud." + this + "_locked" while the city hall is below
    /// <paramref name="hall"/>, which they name, and + "_buildable" from there on, which say only to build it: a word
    /// that the hall must first reach a level that it has reached already sends the player waiting for nothing.
    /// Either way the words offer to show the site in the city.</param>
    /// <param name="building">The name of the building's object in the city.</param>
    /// <param name="whenBuilt">What shows only once the building stands, as the lock of the player's level.</param>
    private static SceneObject LockedUntil(
        this SceneObject shortcut,
        Button button,
        string site,
        string building,
        QuestCondition built,
        int hall,
        IReadOnlyList<SceneObject>? whenBuilt = null
    )
    {
        var shade = Ui.Box("Shade")
            .Background(Skin.RoundButton(Tone.Neutral), Theme.LockedShade)
            .Fill()
            .PassThrough()
            .Inactive();
        // Over the caption too, so that no part of the button takes a press past the lock.
        var waiting = SiteCover("Waiting", site, "_locked", building);
        var buildable = SiteCover("Buildable", site, "_buildable", building);
        var cover = Ui.Box(
                "Locked",
                waiting,
                buildable,
                Kit.Icon(Icons.Lock, Theme.SmallIcon)
                    .Anchor(Align.TopRight, -Theme.TinyGap, -Theme.TinyGap)
                    .PassThrough()
            )
            .Fill()
            .Inactive();
        shortcut.WithChildren(shade, cover);
        // Beneath the caption, which stays as readable as on an open button.
        shade.SiblingIndex = 1;
        return shortcut.With(
            new TutorialConditionView
            {
                Conditions = [built],
                ControlComponents = [button],
                ControlViews = whenBuilt ?? [],
                LockViews = [shade, cover],
            },
            new TutorialConditionView
            {
                Conditions = [new(ConditionType.MoreOrEqual, EventId.CityHallLevel.Id, hall)],
                ControlViews = [buildable],
                LockViews = [waiting],
            }
        );
    }

    /// <summary>
    /// A shortcut to a feature that the player's level has not opened yet, locked over the lock of its building as
    /// <see cref="LockedUntil"/> locks one, but by the player's level, which it looks at each time the HUD shows: a level
    /// is gained over the level-up's own screen, which the HUD comes back from. The button is the building lock's to
    /// hold; the cover takes the presses meant for it.
    /// </summary>
    /// <param name="site">The lock's words are "ui.city.hud." + this + "_level", which name the level.</param>
    /// <param name="parts">The lock's two parts, which a lock of the shortcut's building shows only once the building
    /// stands: until then the player hears of the building, the longer way.</param>
    private static SceneObject LockedUntilLevel(
        this SceneObject shortcut,
        string site,
        BlueprintId feature,
        out SceneObject[] parts
    )
    {
        var shade = Ui.Box("LevelDim")
            .Background(Skin.RoundButton(Tone.Neutral), Theme.LockedShade)
            .Fill()
            .PassThrough()
            .Inactive();
        var cover = Ui.Box(
                "LevelCover",
                LockCover("Level", $"ui.city.hud.{site}_level"),
                Kit.Icon(Icons.Lock, Theme.SmallIcon)
                    .Anchor(Align.TopRight, -Theme.TinyGap, -Theme.TinyGap)
                    .PassThrough()
            )
            .Fill()
            .Inactive();
        var beneath = Ui.Box("LevelShade", shade).Fill();
        var above = Ui.Box("LevelLocked", cover).Fill();
        parts = [beneath, above];
        shortcut.WithChildren(beneath, above);
        // Beneath the caption, which stays as readable as on an open button.
        beneath.SiblingIndex = 1;
        return shortcut.With(
            new FeatureConditionView { Feature = new BlueprintReference(feature), InvisibleViews = [shade, cover] }
        );
    }

    /// <summary>What takes a tap on a locked shortcut and says why it is locked.</summary>
    private static SceneObject LockCover(string name, string descriptionKey)
    {
        var cover = Ui.Box(name).Fill().Clickable(out var tapped, UIAudioType.ElementClick);
        tapped.Look = ControlLook.None;
        return cover.With(new LockDescriptionView { ControlButton = tapped, DescriptionLocaKey = descriptionKey });
    }

    /// <summary>What takes a tap on a shortcut that waits for a building, and offers to show the building's site.</summary>
    private static SceneObject SiteCover(string name, string site, string state, string building)
    {
        var cover = Ui.Box(name).Fill().Clickable(out var tapped, UIAudioType.ElementClick);
        tapped.Look = ControlLook.None;
        return cover.With(
            new SiteLockView
            {
                ControlButton = tapped,
                TitleLocaKey = $"ui.city.hud.{site}",
                DescriptionLocaKey = $"ui.city.hud.{site}{state}",
                Site = building,
            }
        );
    }

    private static SceneObject Shortcut(out Button button, Sprite icon, string key) =>
        Kit.HudButton(out button, icon, key).Named(key[(key.LastIndexOf('.') + 1)..]);

    private static SceneObject Shortcut(out Button button, Sprite icon, string key, out SceneObject marker) =>
        Shortcut(out button, icon, key).WithChildren(Kit.Alert().As(out marker));

    private static SceneObject VillagerCounter(out VillagerAmountView view)
    {
        var plate = Kit.Plate(
            Kit.Icon(Icons.Villagers, Theme.SmallIcon),
            Kit.Outlined(out var current).Fitted(),
            Kit.Text(out var slash, Theme.Outlined).Fitted(),
            Kit.Outlined(out var maximum).Fitted()
        );
        slash.Text = "/";
        view = new VillagerAmountView
        {
            Current = new AmountView { Text = current },
            Maximum = new AmountView { Text = maximum },
        };
        return plate
            .WithChildren(Ui.Box("CurrentAmount").With(view.Current), Ui.Box("MaximumAmount").With(view.Maximum))
            .With(view)
            .Named("Villagers");
    }

    private static SceneObject EpochPlate(out Label epoch) =>
        Kit.Plate(Kit.Icon(Icons.Crown, Theme.SmallIcon), Kit.Outlined(out epoch).Fitted()).Named("Epoch");
}
