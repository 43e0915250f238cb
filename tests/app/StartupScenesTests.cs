namespace Game.App.Tests;

/// <summary>The scenes of the start that no state of the start loads yet, loaded as a state loads them.</summary>
public sealed class StartupScenesTests
{
    [Fact]
    public void The_disclaimer_plays_its_film_and_takes_the_player_on_once_at_its_end()
    {
        var app = new ScenesOnly();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var loader = new SceneViewLoader(new EngineLogger());
        IDisclaimerView? shown = null;
        var continued = 0;
        var handle = loader.LoadSceneView(
            new DisclaimerSceneViewReference(DisclaimerSceneLayout.Key),
            view => (shown = view).OnContinue.Register(() => continued++),
            app.Services
        );
        var length = DisclaimerSceneLayout.Shots.Count * DisclaimerSceneLayout.SecondsAShot;

        game.Wait(TimeSpan.FromSeconds(length / 2));
        Assert.NotNull(shown);
        Assert.True(game.Shows(GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("ui.disclaimer.text"))));
        game.Picture("DisclaimerScene");
        Assert.Equal(0, continued);

        game.Wait(TimeSpan.FromSeconds(length / 2 + 0.5));
        Assert.Equal(1, continued);
        game.Wait(TimeSpan.FromSeconds(length));
        Assert.Equal(1, continued);
        loader.UnloadSceneView(handle);
    }

    /// <summary>
    /// Each shot of the film stands its people, houses and fields below the feet of its mountains, a third of the way
    /// down; in every shape of the window the words stand in the sky above them, hiding none of them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_disclaimer_s_words_stand_in_the_sky_of_its_film(int width, int height)
    {
        var app = new ScenesOnly();
        using var game = GameDriver.InWindow(app, width, height);
        var loader = new SceneViewLoader(new EngineLogger());
        var handle = loader.LoadSceneView(
            new DisclaimerSceneViewReference(DisclaimerSceneLayout.Key),
            _ => { },
            app.Services
        );
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"DisclaimerWords{width}x{height}");

        var canvas = Canvas.All.Single(root => root.SceneObject.Name == "DisclaimerCanvas").SceneObject;
        var film = canvas.GetAllInChildren<RawImage>().Single().SceneObject.Rect.ScreenBounds;
        var words = canvas.Find("Window")!.Rect.ScreenBounds;
        // The film covers the window, its middle on the window's: the shot's rows run down from its top edge.
        var scale = MathF.Max(
            film.Width / DisclaimerSceneLayout.ShotWidth,
            film.Height / DisclaimerSceneLayout.ShotHeight
        );
        var shotTop = film.Center.Y + DisclaimerSceneLayout.ShotHeight * scale / 2;
        var lowestRow = (shotTop - words.Min.Y) / scale;
        Assert.True(
            lowestRow < DisclaimerSceneLayout.ShotHeight / 3f,
            $"The words reach down to the shot's row {lowestRow:0} of {DisclaimerSceneLayout.ShotHeight}."
        );
        loader.UnloadSceneView(handle);
    }

    [Fact]
    public void The_loading_scene_shows_its_progress_and_counts_a_maintenance_down_until_it_is_closed()
    {
        var app = new ScenesOnly();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var loader = new SceneViewLoader(new EngineLogger());
        ILoadingScreenSceneView? scene = null;
        var (stores, closes) = (0, 0);
        var handle = loader.LoadSceneView(
            new LoadingScreenSceneViewReference(LoadingScreenSceneLayout.Key),
            view =>
            {
                scene = view;
                view.OnOpenAppStore.Register(() => stores++);
                view.OnCloseApp.Register(() => closes++);
            },
            app.Services
        );
        game.Wait(TimeSpan.FromSeconds(0.5));

        // Halves go to the even neighbour.
        scene!.Progress = 0.425f;
        scene.ProgressCaption = "Sweeping the roads…";
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(game.Shows("Loading (42%)"));
        Assert.False(game.Shows("Close the game"));

        var end = SynchedDateTime.UtcNow + TimeSpan.FromHours(26) + TimeSpan.FromSeconds(30.5);
        scene.ShowMaintenanceInfo("Maintenance", "The realm is being tended.", end);
        game.Wait(TimeSpan.FromSeconds(0.1));
        // The hours of the day only: the whole day is not shown.
        Assert.True(game.Shows("02:00:30"));
        game.Picture("LoadingSceneMaintenance");
        game.Tap("CloseApp");
        Assert.Equal(1, closes);

        // As the state that holds the scene does, every frame.
        game.Advance(TimeSpan.FromHours(27));
        ((IUpdateableView)scene).DoUpdate(TimeSpan.Zero);
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(game.Shows("Back any moment now"));
        scene.CloseMaintenanceInfo();
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.False(game.Shows("Back any moment now"));

        scene.ShowVersionUpdateInfo();
        game.Wait(TimeSpan.FromSeconds(0.1)).Tap("OpenStore");
        Assert.Equal(1, stores);
        loader.UnloadSceneView(handle);
    }

    /// <summary>Nothing but the scenes of the start, on the driver's own city.</summary>
    private sealed class ScenesOnly : IDrivenApplication
    {
        public IDependencyResolver? Services { get; private set; }

        public void Configure(DependencyContainer container, UIConfiguration screens)
        {
            StartupScreens.AddScenesTo(Content.Library);
            container.Bind<ICameraSystem>().To(new CameraSystem(new EngineLogger()));
        }

        public void Start(IDependencyResolver resolver, IUIContext screens) => Services = resolver;
    }
}
