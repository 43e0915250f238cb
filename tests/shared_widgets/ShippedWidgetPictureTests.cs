[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.SharedWidgets.Tests;

/// <summary>
/// The shared widgets over the shipped content, drawn with its longest names and largest numbers. No text may be
/// cut off; the pictures are for looking at.
/// </summary>
public sealed class ShippedWidgetPictureTests : IDisposable
{
    private readonly TestGame game;
    private readonly IBlueprintCatalog catalog;
    private readonly DependencyContainer container = new();
    private readonly EngineLogger logger = new();
    private readonly ILocalizer localizer = GameTexts.CreateLocalizer();
    private readonly UIContext context;

    public ShippedWidgetPictureTests()
    {
        var files = ContentFiles.BesideProgram;
        var start = GameSerializer
            .Create(logger)
            .Deserialize<EcsState>(files.ReadPreparedCities().GetAssets().First(city => city.Contains("\"new\"")));
        game = new TestGame(
            files.ReadCityCatalog(),
            new CityState { entityStates = start.entityStates ?? [] },
            files.ReadServerCatalog()
        );
        catalog = GameSerializer.Create(logger).ReadCatalog(files.ReadCityCatalog());
        GameArt.AddTo(Content.Library);
        container.Bind<ILogger>().To(logger);
        container.Bind<ILocalizer>().To(localizer);
        container.Bind<IAudioEventEmitter>().To(new Silence());
        container.Bind<IBlueprintAccessor>().To(game.City.CityEcs);
        container.BindViewLoaders();
        context = new UIContext(
            new SceneViewLoader(logger),
            CommonPopups.AddTo(new(Content.Library)),
            container,
            logger
        );
        container.Bind<IUIContext>().To(context);
    }

    public void Dispose()
    {
        context.Dispose();
        container.Dispose();
        game.Dispose();
    }

    [Fact]
    public void The_popups_and_cards_show_the_longest_names_and_largest_numbers_whole()
    {
        using var window = new TestWindow();
        var boxes = catalog.Blueprints.Where(blueprint => blueprint.HasComponent<ILootBoxDefinition>()).ToList();
        var richest = boxes
            .Select(box => game.City.CityEcs.GetSystem<LootBoxSystem>().CalculateDropInfo(box.Id))
            .MaxBy(drops =>
                (drops.ItemDrops is null ? 0 : 1)
                + (drops.ResourceDrops is null ? 0 : 1)
                + (drops.VillagerDrops is null ? 0 : 1)
            )!;
        Draw(
            "LootBoxInfoPopup",
            () => context.ShowModal(new LootBoxInfoPopupPresenter(richest, game.City.CityEcs, localizer, () => { }))
        );

        game.Run(new GrantLootBoxCommand.Data { lootBoxId = richest.LootBox, amount = 3 });
        var granted = game.City.CityEcs.GetSystem<RewardSystem>().LastGrantedReward;
        Draw(
            "RewardPopupShipped",
            () =>
                context.ShowModal(
                    new RewardPopupPresenter(
                        RewardVisualizationData.FromRewardResult(granted, game.City.CityEcs, localizer),
                        null
                    )
                )
        );
        Draw(
            "PlayerLevelUp",
            () =>
                context.ShowModal(
                    new PlayerLevelUpPresenter(
                        new PlayerLevelUpInfo(game.City.PlayerModel.Level, granted),
                        game.City.CityEcs,
                        localizer,
                        null
                    )
                )
        );

        void Draw(string picture, Action open)
        {
            open();
            for (var frame = 0; frame < 120; frame++)
            {
                game.Step();
                context.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            }

            window.Step(2).Save(picture);
            var top = Canvas.All[^1].SceneObject;
            Assert.Empty(
                top.GetAllInChildren<Label>()
                    .Where(label => label.SceneObject.IsActive && label.IsCutOff)
                    .Select(label => label.Text)
            );
            if (context.CurrentPresenter is { } shown)
                context.Hide(shown);
            game.Step(30);
        }
    }

    private sealed class Silence : IAudioEventEmitter
    {
        public void EmitEvent<T>(T audioEvent) { }
    }
}
