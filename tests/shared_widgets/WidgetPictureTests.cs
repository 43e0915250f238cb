/*
 * Checks the shared widgets inside the running application, once for each of four window sizes.
 * The theory method brings the game into the city, wraps its session in Widgets and calls that
 * helper's methods one after another; they open popups or spawn test screens, wait some game time,
 * save a picture and assert on what is shown. One session serves the whole case, so grants made by
 * one step stay in the city for the next, and a step that puts the HUD away to show a level-up
 * brings it back. The order of the steps therefore matters.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.SharedWidgets.Tests;

/// <summary>
/// The shared widgets in the running game, in each window shape, filled from the shipped catalog with its longest
/// names and largest numbers and written in the shipped texts. No text may be cut off or leave the window, and the
/// resource bar and the player header, which the city's HUD puts in the two top corners, must not meet. The pictures
/// are for looking at.
/// </summary>
public sealed class WidgetPictureTests
{
    /// <summary>
    /// The nested Widgets class uses it both to build the presenters and to look up the headings it
    /// expects, so the two cannot differ in language.
    /// </summary>
    private static readonly ILocalizer Texts = InPlay.Texts;

    /// <summary>
    /// The shapes run from 0.75 times as wide as high (810 by 1080) to about 2.37 times (2560 by
    /// 1080).
    /// </summary>
    [Theory]
    [InlineData(810, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_shared_widgets_show_the_longest_names_and_largest_numbers_whole(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        // The session is read only after InTheCity has returned. Being declared last, this helper
        // is disposed first, while the game is still there to destroy its screens in.
        using var shown = new Widgets(app.Session!, game);
        // Goes into the picture names, so that the four cases do not overwrite each other's files.
        var shape = $"{width}x{height}";

        shown.Popup(nameof(LootBoxInfoPopupView), shape, shown.LootBoxInfo());
        shown.Popup(
            nameof(RewardPopupView),
            shape,
            new RewardPopupPresenter(shown.Boxes(), null),
            check: EveryRewardWhole
        );
        shown.Popup(nameof(PlayerLevelUpView), shape, shown.LevelUp(), hidesTheHud: true, check: BadgeClearOfCorners);
        // Level 3 is the one for which a title hint is expected; level 5 covers the case without
        // it.
        shown.Level(5, shape);
        shown.Level(3, shape);
        shown.WordiestLevel(shape);
        // Comes after the level popups because it hides presenters until none is current, while
        // Level and WordiestLevel need a current one to put away and bring back.
        shown.EveryPopup(shape);
        shown.Hud($"SharedWidgets{shape}");
        shown.Cards($"RewardAndCostCards{shape}");
    }

    /// <summary>What three of the richest boxes give stands side by side, every card whole, with no scroll to reach the last.</summary>
    private static void EveryRewardWhole(SceneObject screen)
    {
        var view = screen.Require<RewardPopupView>();
        // The viewport is the part of the scroll view that can be seen, so a card outside it would
        // need scrolling.
        var strip = view.RewardListView.RewardContainer.GetInParents<ScrollView>()!.Viewport.ScreenBounds;
        var cards = view.RewardListView.RewardContainer.Children.Where(card => card.IsActive).ToList();
        // Guards the check below, which would pass on an empty list.
        Assert.True(cards.Count >= 6, $"Three boxes give {cards.Count} cards.");
        // The negative inset widens the strip by half a unit, which absorbs rounding: a card that
        // sticks out by 0.3 passes, one that sticks out by 0.8 is reported with its bounds.
        Assert.Empty(
            cards
                .Where(card => !strip.Inset(new Insets(-0.5f, -0.5f)).Contains(card.Rect.ScreenBounds))
                .Select(card => $"{card.Name} at {card.Rect.ScreenBounds} leaves {strip}")
        );
    }

    /// <summary>
    /// The new level's badge stands clear of the window's brass corners, which take the window's side margin at each of
    /// its four corners.
    /// </summary>
    private static void BadgeClearOfCorners(SceneObject screen)
    {
        var window = screen.Find("Window")!.Rect;
        var frame = window.ScreenBounds;
        // The padding is in layout units and the bounds are in screen units, so it is scaled by
        // the ratio of the two widths. For example, a padding of 40 in a window laid out 800 wide
        // and drawn 1,200 wide gives a corner of 60.
        var corner = Theme.WindowPadding.Left * frame.Width / window.Size.X;
        var badge = Canvas.VisibleBounds(screen.Find("Level")!);
        // Empty bounds would overlap no corner, and the loop below would pass without a badge on
        // the screen.
        Assert.False(badge.IsEmpty);
        // Each pair is the minimum point of one corner square. At the far edges the corner's size
        // is subtracted so that the square lies inside the frame.
        foreach (
            var (x, y) in new[]
            {
                (frame.Min.X, frame.Min.Y),
                (frame.Max.X - corner, frame.Min.Y),
                (frame.Min.X, frame.Max.Y - corner),
                (frame.Max.X - corner, frame.Max.Y - corner),
            }
        )
        {
            var square = new Rect(x, y, corner, corner);
            Assert.False(
                badge.Overlaps(square),
                $"The level's badge at {badge.Min} lies over the frame's corner at {square.Min}."
            );
        }
    }

    /// <summary>The widgets, made with the game's own services and bound to the city that it plays.</summary>
    private sealed class Widgets : IDisposable
    {
        private static IBlueprintCatalog Catalog => InPlay.Catalog;

        private readonly PlayGameState session;
        private readonly GameDriver game;
        private readonly DependencyContainer container = new();
        private readonly EngineLogger logger = new();
        /// <summary>
        /// Holds the test screen that is up now: Spawn empties the list before it adds a new one,
        /// and Dispose destroys what is left.
        /// </summary>
        private readonly List<SceneObject> screens = [];
        /// <summary>
        /// Runs the commands against the session, supplies the richest box and is handed to the
        /// popup cases when they open.
        /// </summary>
        private readonly InPlay play;

        public Widgets(PlayGameState session, GameDriver game)
        {
            (this.session, this.game, play) = (session, game, new InPlay(session));
            // This container is the helper's own, but the audio emitter, the blueprints and the UI
            // context bound into it are those of the running game, so injected views act on the
            // live session.
            container.Bind<ILogger>().To(logger);
            container.Bind<ILocalizer>().To(Texts);
            container.Bind<IAudioEventEmitter>().To(game);
            container.Bind<IBlueprintAccessor>().To(City.CityEcs);
            container.Bind<IUIContext>().To(session.Screens);
            container.BindViewLoaders();
        }

        /// <summary>
        /// Looked up through the state machine at each use instead of being stored, so it follows
        /// the model that the session holds at that moment.
        /// </summary>
        private ICityModel City => session.StateMachine.CityModel;
        private ICityEcs Ecs => City.CityEcs;

        public void Dispose()
        {
            // The screens go before the container, since their views were injected from it. The
            // session and the game belong to the caller and are left alone.
            screens.ForEach(screen => screen.Destroy());
            container.Dispose();
        }

        public LootBoxInfoPopupPresenter LootBoxInfo() => new(RichestBox(), Ecs, Texts, () => { });

        /// <summary>
        /// Not a plain getter: each call grants three boxes to the city and pictures what came out.
        /// </summary>
        public RewardVisualizationData Boxes() =>
            RewardVisualizationData.FromRewardResult(Granted(RichestBoxes(3)), Ecs, Texts);

        /// <summary>
        /// Pairs the player's present level with a fresh grant of three boxes; the command grants
        /// boxes and does not ask for a level.
        /// </summary>
        public PlayerLevelUpPresenter LevelUp() =>
            new(new PlayerLevelUpInfo(City.PlayerModel.Level, Granted(RichestBoxes(3))), Ecs, Texts, null);

        /// <summary>
        /// A level as it comes: the second, with the feature that it opens, its coins, gems, scrolls and wool and a
        /// villager; the third, with a title and the hint on where to wear it below the reward. Every card of the reward
        /// stands whole in the strip, with no scrolling to reach the last, and the two strips' headings keep the same
        /// size whatever the window holds.
        /// </summary>
        public void Level(int number, string shape)
        {
            // The reward and the required amount come from this level's blueprint, the features
            // and reward still to come from the one that it names as its follow-up.
            var level = Ecs.GetBlueprint(PlayerLevels.Level(number));
            var levelUp = level.GetComponent<ILevelableDefinition>();
            var next = Ecs.GetBlueprint(levelUp.FollowUpLevel);
            // The level's resources are copied from its definition into result form without
            // running a grant, so the city's stock does not change.
            var resources = levelUp
                .LevelUpReward.FixedPayload.Resources.Select(resource => new ResourcePayloadResult(
                    resource.Blueprint,
                    resource.Amount,
                    0
                ))
                .ToList();
            // Unlike the resources, the villager is really granted, so each call of this method
            // adds one to the city.
            var villagers = Granted(
                new GrantVillagerCommand.Data { villagerBlueprint = Game.Catalog.Army.Villagers.Peasant }
            ).FixedPayloadResult.Villagers;
            // Put together by hand from the blueprints, so the popup can show any level without
            // the player having reached it.
            var info = new PlayerLevelInfo(
                (uint)number,
                levelUp.RequiredAmount.AsUint,
                levelUp.RequiredAmount.AsUint,
                next.GetComponent<ILevelableDefinition>().RequiredAmount.AsUint,
                level.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock,
                next.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock,
                next.GetComponent<ILevelableDefinition>().LevelUpReward
            );
            var customizations = levelUp
                .LevelUpReward.FixedPayload.PlayerCustomizations.Select(entry => new PlayerCustomizationPayloadResult(
                    entry.Blueprint
                ))
                .ToList();
            var granted = new RewardResult([], new PayloadResult([], [], villagers, resources, customizations));
            var popup = new PlayerLevelUpPresenter(new PlayerLevelUpInfo(info, granted), Ecs, Texts, null);
            // Must be fetched before hiding, because it is needed again to bring the HUD back at
            // the end. The method relies on some presenter being current here.
            var hud = session.Screens.CurrentPresenter!;
            session.Screens.Hide(hud);
            session.Screens.ShowModal(popup);
            game.Wait(TimeSpan.FromSeconds(2)).Picture($"{nameof(PlayerLevelUpView)}Level{number}{shape}");

            var view = ScreenOf(nameof(PlayerLevelUpView)).Require<PlayerLevelUpView>();
            // The headings are found by their localized text. The "is var text" pattern always
            // matches and only names the plain text for the two comparisons.
            var headings = view
                .SceneObject.GetAllInChildren<Label>()
                .Where(label =>
                    label.SceneObject.IsActive
                    && label.PlainText is var text
                    && (
                        text == Texts.GetLocalizedText(new LocaKey("dialog.level_up.reward"))
                        || text == Texts.GetLocalizedText(new LocaKey("dialog.level_up.next"))
                    )
                )
                .ToList();
            // Both headings must be found, or the size check below would pass with one missing.
            Assert.Equal(2, headings.Count);
            // A label shown below the theme's heading size has been shrunk to fit, which is what
            // this rules out.
            Assert.Empty(
                headings
                    .Where(heading => heading.ShownFontSize < Theme.Heading.Size)
                    .Select(heading => $"\"{heading.PlainText}\" is shown at {heading.ShownFontSize}")
            );
            // The hint has to be hidden for the other levels just as it has to show for level 3.
            Assert.Equal(number == 3, view.TitleHint!.IsActive);
            var strip = view.RewardListView.SceneObject.GetInParents<ScrollView>()!;
            // Features are put before rewards, so the last card, used below as the measure of
            // height, is a reward whenever one is shown.
            var cards = view
                .FeatureListView.SceneObject.Children.Concat(view.RewardListView.SceneObject.Children)
                .Where(card => card.IsActive)
                .ToList();
            Assert.True(cards.Count >= 6, $"Level {number} shows {cards.Count} cards.");
            Assert.Empty(
                cards
                    .Where(card =>
                        !strip.Viewport.ScreenBounds.Inset(new Insets(-0.5f, -0.5f)).Contains(card.Rect.ScreenBounds)
                    )
                    .Select(card => $"{card.Name} at {card.Rect.ScreenBounds} leaves {strip.Viewport.ScreenBounds}")
            );
            // The feature leads the row as a card of the row, as tall as the rewards beside it.
            var height = cards[^1].Rect.ScreenBounds.Height;
            Assert.Empty(
                cards
                    .Where(card => MathF.Abs(card.Rect.ScreenBounds.Height - height) > 0.5f)
                    .Select(card => $"{card.Name} is {card.Rect.ScreenBounds.Height} high, the rewards {height}")
            );
            // Checked while the popup is still open, as its labels count only while they are
            // active.
            AssertWhole(view.SceneObject);
            session.Screens.Hide(popup);
            session.Screens.Show(hud);
            game.Wait(TimeSpan.FromSeconds(1));
        }

        /// <summary>
        /// The level whose reward is named at the greatest length, as a late level's "11 Scrolls of Intelligence": each
        /// card's name reads whole on two lines at most, where a third would leave a word on a line of its own and push
        /// the picture up against the card's top.
        /// </summary>
        public void WordiestLevel(string shape)
        {
            // Range takes a start and a count, so this covers level 2 up to and including
            // PlayerLevels.Count: with a count of 10 it gives nine levels, 2 to 10. The length
            // includes the amount and the space, so "11 Scrolls of Intelligence" counts as 26. Max
            // throws on an empty sequence, so each of these levels must give at least one card.
            var level = Enumerable
                .Range(2, PlayerLevels.Count - 1)
                .MaxBy(level =>
                    RewardVisualizationData
                        .FromReward(PlayerLevels.LevelUpReward(level), Ecs, Texts)
                        .Cards.Max(card => $"{card.Amount} {card.Name}".Length)
                );
            var shown = Ecs.GetBlueprint(PlayerLevels.Level(level));
            var levelUp = shown.GetComponent<ILevelableDefinition>();
            var next = Ecs.GetBlueprint(levelUp.FollowUpLevel);
            var resources = levelUp
                .LevelUpReward.FixedPayload.Resources.Select(resource => new ResourcePayloadResult(
                    resource.Blueprint,
                    resource.Amount,
                    0
                ))
                .ToList();
            // Only the resources are filled in and the other lists stay empty, so this method
            // grants nothing to the city.
            var granted = new RewardResult([], new PayloadResult([], [], [], resources, []));
            var info = new PlayerLevelInfo(
                (uint)level,
                levelUp.RequiredAmount.AsUint,
                levelUp.RequiredAmount.AsUint,
                next.GetComponent<ILevelableDefinition>().RequiredAmount.AsUint,
                shown.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock,
                next.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock,
                next.GetComponent<ILevelableDefinition>().LevelUpReward
            );
            var popup = new PlayerLevelUpPresenter(new PlayerLevelUpInfo(info, granted), Ecs, Texts, null);
            var hud = session.Screens.CurrentPresenter!;
            session.Screens.Hide(hud);
            session.Screens.ShowModal(popup);
            game.Wait(TimeSpan.FromSeconds(2)).Picture($"{nameof(PlayerLevelUpView)}Wordiest{shape}");

            // Takes in every reward card of the popup, wherever it sits, but only those whose name
            // label is active.
            var names = ScreenOf(nameof(PlayerLevelUpView))
                .GetAllInChildren<RewardCardView>()
                .Select(card => card.ItemNameLabel)
                .Where(name => name.SceneObject.IsActive)
                .ToList();
            // Proves that a long name is really on the screen; without it the next check would
            // pass on an empty or short-named list. It depends on the English wording of the
            // texts.
            Assert.Contains(names, name => name.PlainText.Contains("Scrolls of", StringComparison.Ordinal));
            // Two lines pass and three fail; a name cut off within two lines fails as well.
            Assert.Empty(
                names
                    .Where(name => name.LineCount > 2 || name.IsCutOff)
                    .Select(name => $"\"{name.PlainText}\" takes {name.LineCount} lines")
            );
            session.Screens.Hide(popup);
            session.Screens.Show(hud);
            game.Wait(TimeSpan.FromSeconds(1));
        }

        /// <summary>Drawn with what the richest of the catalog's loot boxes holds and gives.</summary>
        /// <param name="hidesTheHud">It comes up as the city brings a level-up: with the HUD put away beneath it.</param>
        /// <param name="check">What else the popup must show, looked at while it is open.</param>
        public void Popup(
            string view,
            string shape,
            IScreenPresenter popup,
            bool hidesTheHud = false,
            Action<SceneObject>? check = null
        )
        {
            // Null both when the HUD is to stay and when no presenter is current; in either case
            // nothing is hidden here or shown again below.
            var hud = hidesTheHud ? session.Screens.CurrentPresenter : null;
            if (hud is not null)
                session.Screens.Hide(hud);
            session.Screens.ShowModal(popup);
            game.Wait(TimeSpan.FromSeconds(2)).Picture($"{view}Shipped{shape}");
            // Has to run before the popup is hidden, since ScreenOf finds active roots only.
            AssertWhole(ScreenOf(view));
            check?.Invoke(ScreenOf(view));
            session.Screens.Hide(popup);
            if (hud is not null)
                session.Screens.Show(hud);
            // Gives the popup time to leave and the HUD time to return before the next step reads
            // the current presenter.
            game.Wait(TimeSpan.FromSeconds(1));
        }

        /// <summary>Each popup of the table that is played through, opened as the game opens it.</summary>
        public void EveryPopup(string shape)
        {
            // The index goes into the picture's name with two digits, so two cases with the same
            // view still get separate files.
            foreach (var (index, popup) in PopupsInPlayTests.Cases.Index())
            {
                popup.Open(play);
                game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"Popup{index:00}{popup.View}{shape}");
                AssertWhole(ScreenOf(popup.View));
                // A case may leave more than one presenter behind, so they are hidden one by one
                // until none is current. The loop ends only because Hide gives up the current
                // presenter.
                while (session.Screens.CurrentPresenter is { } shown)
                    session.Screens.Hide(shown);
                game.Wait(TimeSpan.FromSeconds(1.5));
            }
        }

        /// <summary>What the city's HUD and its screens show: the bar full to the brim, the header, items and stats.</summary>
        public void Hud(string picture)
        {
            var storage = new ResourceListPresenter(
                City.GetBuildingModel(StorageEntityId).GetModelComponent<IStorageModelComponent>()
            );
            // The amounts are set before the bar is given the storage further down, so it starts
            // out full.
            FillStorage(storage);
            // The list is needed because the query grants an item each time it yields one, and the
            // items are read several times below.
            var items = LongestNamedItems().ToList();
            var screen = Spawn(
                Ui.Screen(
                    "SharedWidgets",
                    PlayerHeaderLayout
                        .Build(Theme.CityNameWidth)
                        .Anchor(Align.TopLeft, Theme.Margin, Theme.Margin)
                        .As(out var header),
                    StorageResourcesLayout.Build().Anchor(Align.TopRight, Theme.Margin, Theme.Margin).As(out var bar),
                    // The cards are wider than high: three and two of them to a row fit the narrowest window.
                    Kit.Column(
                            Kit.Row(items.Take(3).Select(_ => ItemCardLayout.Build())),
                            Kit.Row(items.Skip(3).Select(_ => ItemCardLayout.Build()))
                        )
                        .Spacing(Theme.Gap)
                        .Anchor(Align.Top, 0, 190)
                        .As(out var cards),
                    Kit.Row(
                            StatLayouts.Collection().Width(760).As(out var stats),
                            CardLayouts.RefineryRecipe().As(out var recipe),
                            CardLayouts.RefineryRecipe().As(out var lockedRecipe),
                            CardLayouts.RefinerySlot().As(out var slot)
                        )
                        .Anchor(Align.Bottom, 0, Theme.Margin)
                )
            );

            bar.Require<StorageResourcesView>().SetResources(storage);
            bar.Require<StorageResourcesView>().SetRefinedResourcesActive(true, forceOverride: true);
            var player = header.Require<PlayerHeaderView>();
            (player.Nickname, player.Title, player.Level, player.ArmyPower, player.NormalizedXpProgress) = (
                "Wilhelmina of Ashbourne",
                LongestTitle(),
                99,
                9_999_999,
                0.62f
            );
            player.Icon = new SpriteReference("icons/players/12");
            // The cards sit in two rows, so they are collected from the whole subtree. They are
            // all built alike, so it matters only that there are as many cards as items, which
            // Take(3) and Skip(3) ensure.
            foreach (var (card, item) in cards.GetAllInChildren<ItemCardView>().Zip(items))
                card.Show(item, null);
            stats.Require<StatCollectionView>().SetCollectionHeader("Damage", items[0].GetPower().AsFloat);
            // The stats come from the item that has the most of them, which need not be the
            // longest-named one whose power stands in the header.
            stats.Require<StatCollectionView>().SetStats(items.MaxBy(item => item.GetStats().Count)!.GetStats());
            var refining = recipe.Require<RefineryRecipeCardView>();
            refining.LoadNameAndImage(NameOf(PlanksBlueprintId), Ecs.GetBlueprint(PlanksBlueprintId).GetIcon());
            refining.SetCost(CostVisualizationData.FromCost(Cost.Of(LumberBlueprintId, 1_250_000), Ecs, Texts));
            // 5,400 seconds are an hour and a half.
            refining.SetTime(CityTimeSpan.FromSeconds(5_400));
            // A recipe that a refinery of two-figure level opens says so whole, beside the lock over its price.
            var locked = lockedRecipe.Require<RefineryRecipeCardView>();
            locked.LoadNameAndImage(NameOf(SteelBlueprintId), Ecs.GetBlueprint(SteelBlueprintId).GetIcon());
            locked.SetCost(CostVisualizationData.FromCost(Cost.Of(IronBlueprintId, 30), Ecs, Texts));
            locked.SetTime(CityTimeSpan.FromSeconds(90));
            locked.SetStatus(true, "Refinery Level 10");
            var refinery = slot.Require<RefinerySlotView>();
            refinery.LoadNameAndImage(NameOf(BricksBlueprintId), Ecs.GetBlueprint(BricksBlueprintId).GetIcon());
            refinery.SetStatus(RefinerySlotStatus.Active, CityTimeSpan.FromSeconds(3_725), "");
            refinery.SetProgress(0.4f);

            game.Wait(TimeSpan.FromSeconds(2)).Picture(picture);
            AssertWhole(screen);
            // Compares each entry of the bar with the header, not the bar's own rectangle, so
            // empty space in the bar may reach under the header. The failure names the entries
            // that meet it.
            Assert.Empty(
                bar.GetAllInChildren<ResourceFillerView>()
                    .Where(entry => entry.SceneObject.Rect.ScreenBounds.Overlaps(header.Rect.ScreenBounds))
                    .Select(entry => entry.SceneObject.Name)
            );
            // Kept until the picture and the checks are done, because the bar is showing it.
            storage.Dispose();
        }

        /// <summary>A card for every kind of reward and every rarity, and the catalog's dearest price.</summary>
        public void Cards(string picture)
        {
            // Spawning this screen destroys the one that Hud left up, so the two are never
            // pictured together.
            var screen = Spawn(
                Ui.Screen(
                    "RewardAndCostCards",
                    Kit.Window(
                            Ui.Column(
                                    RewardCardLayout.List(out var rewards),
                                    RewardCardLayout.List(out var more),
                                    Kit.Row(
                                        Kit.Well(CostListLayout.Build().As(out var dear)),
                                        Kit.Well(CostListLayout.Build().As(out var cheap))
                                    )
                                )
                                .Spacing(Theme.Gap)
                        )
                        .Anchor(Align.Center)
                )
            );
            var reward = EveryKindOfReward();
            // The first list gets seven cards and the second the rest: twelve cards would be split
            // into seven and five. With seven or fewer the second list would be empty.
            rewards.DisplayReward(new([.. reward.Cards.Take(7)]));
            more.DisplayReward(new([.. reward.Cards.Skip(7)]));
            dear.Require<CostListView>().DisplayCost(DearestPrice(), hideIfFree: false);
            // A price of two small amounts, set beside the dearest one to show the list at both
            // ends.
            cheap
                .Require<CostListView>()
                .DisplayCost(
                    CostVisualizationData.FromCost(
                        Cost.Of((CoinsBlueprintId, 1_500), (LumberBlueprintId, 999)),
                        Ecs,
                        Texts
                    ),
                    hideIfFree: false
                );

            game.Wait(TimeSpan.FromSeconds(2)).Picture(picture);
            AssertWhole(screen);
        }

        /// <summary>In place of the screen shown before.</summary>
        private SceneObject Spawn(SceneObject tree)
        {
            screens.ForEach(screen => screen.Destroy());
            // Without this the destroyed screens would stay in the list and be destroyed again by
            // the next Spawn or by Dispose.
            screens.Clear();
            var screen = tree.Spawn().Add(new Root()).SceneObject;
            // Injection needs the spawned tree, and callers fill the views only after this method
            // has returned.
            container.InjectAndRun(screen.Require<Root>(), logger);
            screens.Add(screen);
            return screen;
        }

        private void FillStorage(ResourceListPresenter storage)
        {
            foreach (var resource in StorageResources)
            {
                var capacity = storage.GetResourceCapacity(resource).AsUint;
                // The amount is the capacity, except that 0 and anything above 9,999,999 become
                // 9,999,999. So 5,000 stays 5,000, while 0 and 20,000,000 both give the largest
                // seven-figure number.
                Run(
                    new SetResourceAmountCommand.Data
                    {
                        resourceBlueprint = resource,
                        amount = capacity is 0 or > 9_999_999 ? 9_999_999 : capacity,
                    }
                );
            }
        }

        /// <summary>
        /// The resources that FillStorage sets; one that is not listed keeps the amount that the
        /// city already has.
        /// </summary>
        private static readonly BlueprintId[] StorageResources =
        [
            CoinsBlueprintId,
            HardCurrencyBlueprintId,
            LumberBlueprintId,
            GrainBlueprintId,
            StoneBlueprintId,
            IronBlueprintId,
            HideBlueprintId,
            WoolBlueprintId,
            PlanksBlueprintId,
            BaguettesBlueprintId,
            BricksBlueprintId,
            SteelBlueprintId,
            LeatherBlueprintId,
            ClothBlueprintId,
        ];

        /// <summary>The five items with the longest names, one of each rarity, at their highest level.</summary>
        private IEnumerable<ItemPresenter> LongestNamedItems() =>
            Catalog
                .Blueprints.Where(blueprint =>
                    blueprint.HasComponent<IVillagerEquipableDefinition>() && blueprint.HasComponent<INameDefinition>()
                )
                .DistinctBy(blueprint => NameOf(blueprint.Id))
                .OrderByDescending(blueprint => NameOf(blueprint.Id).Length)
                .Take(5)
                .Zip(Enum.GetValues<Rarity>())
                .Select(pair =>
                {
                    // Runs inside a lazy Select, so enumerating the result twice would grant the
                    // items twice. Zip stops at the shorter side, so fewer than five rarities
                    // would mean fewer than five items.
                    Run(
                        new GrantItemCommand.Data
                        {
                            itemBlueprint = pair.First.Id,
                            level = 1,
                            rarity = pair.Second,
                        }
                    );
                    // Read directly after the command, while the last reward is still this grant.
                    // Its entity id then leads to the stored item that the presenter needs.
                    var granted = Ecs.GetSystem<RewardSystem>().LastGrantedReward.FixedPayloadResult.Items[0];
                    return new ItemPresenter(Ecs, City.ItemStorage.GetItem(granted.ItemEntityId), Texts, logger);
                });

        /// <summary>Resources in large amounts, an item of each rarity, a draft, a villager, a box and a portrait.</summary>
        private RewardVisualizationData EveryKindOfReward()
        {
            // Items that share a displayed name count once. The payload below takes one entry for
            // each rarity by index, so there must be at least as many names as rarities.
            var items = Catalog
                .Blueprints.Where(blueprint => blueprint.HasComponent<IVillagerEquipableDefinition>())
                .DistinctBy(blueprint => NameOf(blueprint.Id))
                .OrderByDescending(blueprint => NameOf(blueprint.Id).Length)
                .ToList();
            var payload = new Payload
            {
                resources =
                [
                    new() { blueprint = CoinsBlueprintId, amount = 1_250_000 },
                    new() { blueprint = HardCurrencyBlueprintId, amount = 12_500 },
                ],
                items =
                [
                    .. Enum.GetValues<Rarity>()
                        .Select(
                            (rarity, index) =>
                                new ItemPayload
                                {
                                    blueprint = items[index].Id,
                                    level = 1,
                                    rarity = rarity,
                                }
                        ),
                ],
                drafts =
                [
                    new()
                    {
                        // The longest-named item appears a second time, as a draft, to try the
                        // same name on the other kind of card.
                        blueprint = items[0].Id,
                        level = 1,
                        rarity = Rarity.Legendary,
                    },
                ],
                villagers = [new() { blueprint = Game.Catalog.Army.Villagers.Peasant }],
                playerCustomizations = [new() { blueprint = Profile.IconIds[^1] }],
            };
            // The box stands beside the fixed payload as a box, so the reward shows it unopened.
            var reward = new Reward
            {
                fixedPayload = payload,
                lootBoxes = [new() { blueprint = RichestBox().LootBox }],
            };
            // Built from the reward's definition and not from a result, so no command runs and the
            // city is unchanged.
            return RewardVisualizationData.FromReward(reward, Ecs, Texts);
        }

        /// <summary>
        /// The tuple compares the number of different resources first and their summed amounts only
        /// on a tie: three resources totalling 300 beat two totalling 9,000. The most entries make
        /// the widest list.
        /// </summary>
        private CostVisualizationData DearestPrice() =>
            CostVisualizationData.FromCost(
                Catalog
                    .Blueprints.Where(blueprint => blueprint.HasComponent<IUpgradableDefinition>())
                    .Select(blueprint => blueprint.GetComponent<IUpgradableDefinition>().UpgradeCost)
                    .MaxBy(cost => (cost.Resources.Count, cost.Resources.Sum(entry => entry.Amount.AsLong))),
                Ecs,
                Texts
            );

        private ILootBoxDropInfo RichestBox() => play.RichestBox;

        private GrantLootBoxCommand.Data RichestBoxes(uint amount) =>
            new() { lootBoxId = RichestBox().LootBox, amount = amount };

        private RewardResult Granted(CityCommandData command)
        {
            // The command has to be one that grants a reward; after any other, the line below
            // would return the reward of an earlier grant.
            Run(command);
            return Ecs.GetSystem<RewardSystem>().LastGrantedReward;
        }

        private void Run(CityCommandData command) => play.Run(command);

        private string NameOf(BlueprintId blueprint) =>
            Texts.GetLocalizedText(Ecs.GetBlueprint(blueprint).GetNameKey());

        /// <summary>
        /// Titles are recognized by the prefix of their name key. The component test comes first,
        /// so the key is read only from blueprints that have a name.
        /// </summary>
        private static string LongestTitle() =>
            Catalog
                .Blueprints.Where(blueprint =>
                    blueprint.HasComponent<INameDefinition>()
                    && blueprint.GetNameKey().StringValue!.StartsWith("player_title.", StringComparison.Ordinal)
                )
                .Select(blueprint => Texts.GetLocalizedText(blueprint.GetNameKey()))
                .MaxBy(title => title.Length)!;

        /// <summary>The root of the shown screen whose view has that name; the canvases are not kept in drawing order.</summary>
        private static SceneObject ScreenOf(string view) =>
            Canvas
                .All.Select(canvas => canvas.SceneObject)
                .Last(root => root.IsActive && root.Components.Any(component => component.GetType().Name == view));

        private static void AssertWhole(SceneObject screen)
        {
            // The window starts at zero and has the screen's size, in the same units as the
            // labels' ScreenBounds.
            var window = new Rect(Vector2.Zero, Screen.Size);
            var labels = screen.GetAllInChildren<Label>().Where(label => label.SceneObject.IsActive).ToList();
            // A screen without labels would pass both checks below.
            Assert.True(labels.Count > 0, $"{screen.Name} shows no text.");
            Assert.Empty(labels.Where(label => label.IsCutOff).Select(label => label.Text));
            // In a window 1,280 wide, a label reaching from 1,270 to 1,300 is reported unless it
            // has no characters or sits under a UiClip, where content may lie beyond the edge.
            Assert.Empty(
                labels
                    .Where(label =>
                        label.CharacterCount > 0
                        && !window.Contains(label.SceneObject.Rect.ScreenBounds)
                        && label.SceneObject.GetInParents<UiClip>() is null
                    )
                    .Select(label => label.Text)
            );
        }
    }

    /// <summary>
    /// An empty view that Spawn adds to the top of each test screen and then requires back as the
    /// starting point for injection.
    /// </summary>
    private sealed class Root : SceneObjectView;
}
