/*
 * Draws the shared popups, item cards, resource bar and refinery cards over the real content files
 * and fails when an active label is cut off. xUnit makes a new instance of the class for a test,
 * so the constructor builds the game, the service container and the UI context, and Dispose takes
 * them down. The test opens three popups in turn through its local Draw function and then calls
 * DrawWidgets for a screen of loose widgets. Canvas.All and Content.Library are static state, so
 * test collections in this assembly must not run side by side.
 */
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
        // Picks the first prepared city whose raw text contains "new" in quotes, before anything
        // is deserialized; First throws when no city matches.
        var start = GameSerializer
            .Create(logger)
            .Deserialize<EcsState>(files.ReadPreparedCities().GetAssets().First(city => city.Contains("\"new\"")));
        // Only the entity states are carried over from the start city, and a null list becomes an
        // empty one.
        game = new TestGame(
            files.ReadCityCatalog(),
            new CityState { entityStates = start.entityStates ?? [] },
            files.ReadServerCatalog()
        );
        // Read from the same source that the game was given, so an id found in this catalog can
        // also be looked up in the city's ECS.
        catalog = GameSerializer.Create(logger).ReadCatalog(files.ReadCityCatalog());
        GameArt.AddTo(Content.Library);
        container.Bind<ILogger>().To(logger);
        container.Bind<ILocalizer>().To(localizer);
        container.Bind<IAudioEventEmitter>().To(new Silence());
        container.Bind<IBlueprintAccessor>().To(game.City.CityEcs);
        container.BindViewLoaders();
        // The context takes the container in its constructor, so it can only be bound into that
        // same container afterwards.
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
        // Taken down in reverse order of building: the context uses the container, and the
        // container holds the game's ECS.
        context.Dispose();
        container.Dispose();
        game.Dispose();
    }

    [Fact]
    public void The_popups_and_cards_show_the_longest_names_and_largest_numbers_whole()
    {
        using var window = new TestWindow();
        var boxes = catalog.Blueprints.Where(blueprint => blueprint.HasComponent<ILootBoxDefinition>()).ToList();
        // Richness counts the kinds of drops, not their amounts: a box with items and resources
        // but no villagers scores 2, one with all three scores 3. On a tie MaxBy keeps the first.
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
        // Must be read straight after the grant, since a later grant replaces it. Both popups
        // below show this one reward.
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

        DrawWidgets(window);

        void Draw(string picture, Action open)
        {
            open();
            // The context is advanced by hand after each game step, by the same frame time, so
            // that the popup has 120 frames to open before the picture.
            for (var frame = 0; frame < 120; frame++)
            {
                game.Step();
                context.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            }

            window.Step(2).Save(picture);
            // Takes the newest canvas for the popup, so nothing else may add a canvas between
            // opening and this check.
            var top = Canvas.All[^1].SceneObject;
            Assert.Empty(
                top.GetAllInChildren<Label>()
                    .Where(label => label.SceneObject.IsActive && label.IsCutOff)
                    .Select(label => label.Text)
            );
            // The popup has to be gone before the next Draw, or it would still be current when the
            // next one opens; the 30 steps give it time to leave.
            if (context.CurrentPresenter is { } shown)
                context.Hide(shown);
            game.Step(30);
        }
    }

    // The HUD's bar full to the brim, the longest-named items of every rarity, their stats, a header and the refinery.
    private void DrawWidgets(TestWindow window)
    {
        var ecs = game.City.CityEcs;
        var storage = new ResourceListPresenter(game.Building<IStorageModelComponent>(StorageEntityId));
        foreach (
            var resource in new[]
            {
                CoinsBlueprintId,
                HardCurrencyBlueprintId,
                LumberBlueprintId,
                GrainBlueprintId,
                PlanksBlueprintId,
            }
        )
            game.SetAmount(resource, Math.Max(1, storage.GetResourceCapacity(resource).AsUint));

        // An item whose name equals its key is dropped, because the localizer gave the key back
        // and a long key could otherwise win the sort by length.
        var items = catalog
            .Blueprints.Where(blueprint =>
                blueprint.HasComponent<IVillagerEquipableDefinition>() && blueprint.HasComponent<INameDefinition>()
            )
            .Select(blueprint =>
                (
                    blueprint.Id,
                    Key: blueprint.GetNameKey().StringValue,
                    Name: localizer.GetLocalizedText(blueprint.GetNameKey())
                )
            )
            .Where(item => item.Name != item.Key)
            .OrderByDescending(item => item.Name.Length)
            .Take(5)
            .ToList();
        var rarities = Enum.GetValues<Rarity>();
        // The index wraps, so with four rarities the fifth item would get the first one again.
        // ToList matters: the presenters are enumerated several times below, and a lazy query
        // would grant the items anew each time.
        var presenters = items
            .Select((item, index) => game.GrantItem(item.Id, 1, rarities[index % rarities.Length]))
            .Select(model => new ItemPresenter(ecs, model, localizer, logger))
            .ToList();

        var screen = Ui.Screen(
            "Widgets",
            Ui.Image(SvgSprites.Load("scenes/title")).Fill(),
            StorageResourcesLayout.Build().Anchor(Align.TopLeft, Theme.Margin, Theme.Margin).As(out var bar),
            PlayerHeaderLayout.Build().Anchor(Align.TopRight, Theme.Margin, 2 * Theme.ButtonHeight).As(out var header),
            Kit.Row(presenters.Select(_ => ItemCardLayout.Build())).Anchor(Align.Center, 0, 60).As(out var cards),
            Kit.Row(
                    StatLayouts.Collection().Width(760).As(out var stats),
                    CardLayouts.RefineryRecipe().As(out var recipe),
                    CardLayouts.RefinerySlot().As(out var slot)
                )
                .Anchor(Align.Bottom, 0, Theme.Margin)
        );
        // The tree is only a description until it is spawned. The views get their services here,
        // before the code below fills them with data.
        var root = screen.Spawn().Add(new Root());
        container.InjectAndRun(root, logger);

        bar.Require<StorageResourcesView>().SetResources(storage);
        var player = header.Require<PlayerHeaderView>();
        (player.Nickname, player.Title, player.Level, player.ArmyPower, player.NormalizedXpProgress) = (
            "Wilhelmina of Ashbourne",
            "Warden of the Eastern March",
            87,
            1_234_567,
            0.62f
        );
        player.Icon = new SpriteReference("icons/players/12");
        // The row was built with one card for each presenter, so Zip leaves none over.
        foreach (var (card, item) in cards.Children.Select(card => card.Require<ItemCardView>()).Zip(presenters))
            card.Show(item, null);
        stats.Require<StatCollectionView>().SetStats(presenters[0].GetStats());
        var refining = recipe.Require<RefineryRecipeCardView>();
        refining.LoadNameAndImage("Planks", new SpriteReference("icons/resources/planks"));
        refining.SetCost(new([new("Lumber", 1_250_000, true, new SpriteReference("icons/resources/lumber"))]));
        refining.SetTime(CityTimeSpan.FromSeconds(5_400));
        var refinery = slot.Require<RefinerySlotView>();
        refinery.LoadNameAndImage("Bricks", new SpriteReference("icons/resources/bricks"));
        // 3,725 seconds are 1 hour, 2 minutes and 5 seconds, so hours, minutes and seconds are all
        // in play.
        refinery.SetStatus(RefinerySlotStatus.Active, CityTimeSpan.FromSeconds(3_725), "");
        refinery.SetProgress(0.4f);

        game.Step(80);
        window.Step(2).Save("SharedWidgets");
        Assert.Empty(
            screen
                .GetAllInChildren<Label>()
                .Where(label => label.SceneObject.IsActive && label.IsCutOff)
                .Select(label => label.Text)
        );
        storage.Dispose();
    }

    /// <summary>
    /// Adds nothing of its own; it gives InjectAndRun a view at the top of the tree to start from.
    /// </summary>
    private sealed class Root : SceneObjectView;

    private sealed class Silence : IAudioEventEmitter
    {
        /// <summary>
        /// Views need an emitter to be injected, and this one drops what it is given.
        /// </summary>
        public void EmitEvent<T>(T audioEvent) { }
    }
}
