using Game.Art;
using Game.Catalog;
using Game.UIFramework.Audio;
using Game.Views;

namespace Game.App;

/// <summary>
/// Puts the game together: registers the art, the texts and the screens, and starts the application on the
/// engine. The desktop and the tests start the game here alike.
/// </summary>
public static class GameApplication
{
    /// <summary>A new local player starts in the new city, at the beginning of the intro.</summary>
    public const string DefaultStartCity = NewCity.Name;

    private static Task? tablesAhead;
    private static Task<TutorialsConfiguration>? tutorialsAhead;

    /// <summary>
    /// Registers the game's content in the running engine and starts reading the rest of what the game is made of;
    /// <see cref="Start"/> then starts the application on the same engine.
    /// </summary>
    /// <param name="startCity">The prepared city of a new local player; null for the default.</param>
    /// <exception cref="ArgumentException">No prepared city has that name.</exception>
    public static ApplicationStateConfiguration Configure(
        ContentFiles content,
        NetworkConfiguration network,
        bool isOnline,
        string? startCity,
        bool isDeveloper,
        ILogger logger
    )
    {
        BuildConfiguration.Use(() => network);
        PrepareStartPictures();

        // The content tables that the screens are laid out for are set up on another core meanwhile, unless that began
        // before the window opened: the first use of the catalog's tables takes long, and the login needs none of them.
        // The tutorials are only data, which play needs, and are put together on a third.
        var tables = TakeAhead(ref tablesAhead) ?? Task.Run(PrepareContentTables);
        var tutorials = TakeAhead(ref tutorialsAhead) ?? Task.Run(TutorialScenarios.Create);
        var city = startCity ?? DefaultStartCity;
        var reading = StartReading(content, city, isOnline, isDeveloper, logger);
        content.RequirePreparedCity(city);

        // The battle's templates and the engine's content need none of the tables: they are registered while those
        // are set up.
        RegisterContent();
        tables.GetAwaiter().GetResult();
        var screens = Screens();
        var (local, serializer) = reading.GetAwaiter().GetResult();
        var play = new PlayStateConfiguration(tutorials.GetAwaiter().GetResult()) { LogsOutIdlePlayers = isOnline };
        return new ApplicationStateConfiguration(network, screens, local, play)
        {
            IsOnline = isOnline,
            Serializer = serializer,
        };
    }

    /// <summary>
    /// Starts, on other cores, what the start needs of neither the window nor the engine nor the settings, so that it
    /// goes on while the window opens, which takes long: reading the first picture that the player sees and the
    /// login's own pictures after it, setting up the content tables and putting the tutorials together. The game calls
    /// this before it opens its window; <see cref="Configure"/> starts whatever was not started, and takes what was.
    /// </summary>
    public static void StartAhead()
    {
        ReadStartPictures();
        tablesAhead ??= Task.Run(PrepareContentTables);
        tutorialsAhead ??= Task.Run(TutorialScenarios.Create);
    }

    /// <summary>What <see cref="StartAhead"/> began, once: each start of the application takes its own.</summary>
    private static T? TakeAhead<T>(ref T? ahead)
        where T : Task
    {
        var taken = ahead;
        ahead = null;
        return taken;
    }

    /// <summary>
    /// Starts reading, on other cores, the first picture that the player sees and the login's own pictures after it:
    /// the title is the largest picture of the start, and its reading takes longer than the window takes to open.
    /// </summary>
    private static void ReadStartPictures()
    {
        SvgSprites.Prepare(StartupScreens.TitlePictureKey);
        foreach (var key in StartupScreens.LoginPictureKeys)
            SvgSprites.Prepare(key);
    }

    /// <summary>
    /// The start's pictures; in a window they are painted too as soon as they are read, on other cores: the title at the
    /// window's size, and the login window's frame and shadow at the canvas's scale, as every window shows its rim.
    /// </summary>
    private static void PrepareStartPictures()
    {
        ReadStartPictures();
        if (Graphics.Device is null)
            return;

        SvgSprites.PrepareToCover(StartupScreens.TitlePictureKey, Screen.Size);
        foreach (var key in StartupScreens.LoginPictureKeys)
            SvgSprites.Load(key).PaintAheadAtScale(Canvas.Scale);
    }

    /// <summary>
    /// The catalog is the largest content: it is read and linked behind the login screen, which needs none of it. The
    /// serializer and the small catalogs cost mostly the first use of the JSON library, so they are made on another core
    /// too, while this one puts the screens together.
    /// </summary>
    private static Task<(LocalPlayContent Local, ISerializer Serializer)> StartReading(
        ContentFiles content,
        string city,
        bool isOnline,
        bool isDeveloper,
        ILogger logger
    )
    {
        // Online play has no rivals of its own to seed.
        var seedsRivals = !isOnline && !Preferences.Has(LocalRivals.SeededKey);
        var cityCatalog = content.ReadCityCatalogInBackground();
        return Task.Run(() =>
        {
            var serializer = GameSerializer.Create(logger);
            var local = new LocalPlayContent(
                cityCatalog,
                content.ReadServerCatalog(),
                content.ReadPreparedCities(),
                city
            )
            {
                IsDeveloper = isDeveloper,
                Rivals = content,
            };
            local.StartReading(serializer, logger, seedsRivals);
            return (local, serializer);
        });
    }

    /// <summary>Everything that is seen and heard, and the console's screens, into the engine's library.</summary>
    private static void RegisterContent()
    {
        var library = Content.Library;
        GameArt.AddTo(library);
        StartupScreens.AddScenesTo(library);
        CitySceneLayout.AddTo(library, BuildingOn);
        BattleSceneLayout.AddTo(library);
        YardViewLayout.AddTo(library);
        YardSceneLayout.AddTo(library);
        TutorialYardLayout.AddTo(library);
        CivilizationSelectionSceneLayout.AddTo(library);
        VillagerEquipmentSceneLayout.AddTo(library);
        ForgeCraftingLayout.AddTo(library);
        ChapterMapLayout.AddTo(library, WorldMapContent.MapOf);
        GameTexts.AddTo(library);
        LogConsoleLayout.AddTo(library);
        DebugConsoleLayout.AddTo(library);
        AudioObject.AddTo(library);
    }

    /// <summary>
    /// Spawns the application, which starts with the next frame, on the engine whose content <see cref="Configure"/>
    /// registered.
    /// </summary>
    public static ApplicationController Start(
        ApplicationStateConfiguration configuration,
        Action<DependencyContainer>? configure = null
    )
    {
        Kit.ClickEffects().Spawn();
        var fader = LoadingFaderLayout.Build().Spawn().Require<LoadingFader>();
        var controller = new ApplicationController
        {
            Configuration = configuration,
            Fader = fader,
            Configure = configure,
        };
        new SceneObject("Application").With(controller).Spawn();
        return controller;
    }

    /// <summary>The view of the building that stands on a site, from the catalog's table of buildings.</summary>
    private static SceneObject BuildingOn(BuildingSite site)
    {
        if (site.Name == "yard")
            return YardViewLayout.Build(site);
        var building = Game.Catalog.Buildings.Table.Single(row => row.Key == site.Name);
        return BuildingViewLayout.Build(site, building.Entity, ResourceBuildings.Contains(building.Entity));
    }

    private static readonly HashSet<EntityId> ResourceBuildings =
    [
        InitialCity.GrainFarmEntityId,
        InitialCity.LumberjackEntityId,
        InitialCity.MineEntityId,
        InitialCity.QuarryEntityId,
        InitialCity.HunterHutEntityId,
    ];

    /// <summary>Sets up the tables that <see cref="Screens"/> hands to the screens; they touch nothing of the engine.</summary>
    private static void PrepareContentTables()
    {
        _ = ResearchContent.Tree;
        _ = QuestHintContent.Hints;
        _ = WorldMapContent.Chapters;
        _ = EpochContent.Looks;
        _ = QuestBookContent.Chapters;
    }

    /// <summary>Every feature's screens, one line each; a feature adds to the same configuration.</summary>
    private static UIConfiguration Screens()
    {
        var screens = CommonPopups.AddTo(new UIConfiguration(Content.Library));
        StartupScreens.AddTo(screens);
        TutorialScreens.AddTo(screens);
        BuildingScreens.AddTo(screens);
        VillagerScreens.AddTo(screens);
        ItemScreens.AddTo(screens);
        WorkshopScreens.AddTo(screens);
        ResearchScreens.AddTo(screens, ResearchContent.Tree);
        HudScreens.AddTo(
            screens,
            QuestHintContent.Hints,
            new SiteHalls(
                Game.Catalog.Buildings.Forge.UnlockHall,
                Game.Catalog.Buildings.TrainingGrounds.UnlockHall,
                Game.Catalog.Buildings.University.UnlockHall,
                Game.Catalog.Buildings.Refinery.UnlockHall
            ),
            new LevelFeatures(Game.Catalog.PlayerLevels.ResearchFeature)
        );
        BattleScreens.AddTo(screens);
        YardSceneLayout.AddTo(screens);
        WorldMapScreens.AddTo(
            screens,
            WorldMapContent.Chapters,
            WorldMapContent.TutorialChapter,
            WorldMapContent.MapOf
        );
        QuestScreens.AddTo(screens, EpochContent.Looks, QuestBookContent.Chapters, QuestHintContent.Hints);
        EpochScreens.AddTo(screens, EpochContent.Looks);
        BattlePassScreens.AddTo(screens);
        ShopScreens.AddTo(screens);
        ClanScreens.AddTo(screens, EpochContent.Looks);
        ChatScreens.AddTo(screens);
        AdsVendorScreens.AddTo(screens);
        ProfileScreens.AddTo(screens);
        return screens;
    }
}
