/*
 * Runs the upgrade and information presenters of the mine against a local game and checks what
 * their views show. The constructor binds the view services and the city's blueprints, then makes
 * the UI context that loads and shows the screens. A test shows a presenter, runs Frames until its
 * view is up, and fetches that view with Top. Backend and screen move separately: game.Step or
 * game.Advance lets the game act, presenter.Update carries the new state to the view, and Frames
 * lets the engine and the context draw it.
 */
using Game.Art;
using Game.DesktopSupport;

namespace Game.Views.Tests;

/// <summary>The upgrade and information screens of the mine, on a real UI context over the local backend.</summary>
public sealed class BuildingScreenTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly DependencyContainer container = new();
    private readonly EngineLogger logger = new();
    private readonly UIContext context;
    private readonly StateNavigator navigator;
    private readonly ILocalizer localizer = GameTexts.CreateLocalizer();
    /// <summary>
    /// Filled by the callback that both presenters receive for a chosen slot.
    /// </summary>
    private readonly List<uint> slotsChosen = [];

    public BuildingScreenTests()
    {
        container.BindViewServices(logger, localizer);
        container.Bind<IBlueprintAccessor>().To(game.City.CityEcs);
        GameArt.AddTo(Content.Library);
        ViewServices.DrawUnknownIconsAsGifts();
        context = new UIContext(
            new SceneViewLoader(logger),
            BuildingScreens.AddTo(CommonPopups.AddTo(new(Content.Library))),
            container,
            logger
        );
        // The context takes the container in its constructor, so it can be bound there only once
        // it exists.
        container.Bind<IUIContext>().To(context);
        navigator = new StateNavigator(logger);
    }

    public void Dispose()
    {
        // Goes against the order of construction: the context uses the container, and the
        // container holds the game's city.
        context.Dispose();
        container.Dispose();
        game.Dispose();
    }

    private TestEngine Engine => game.Local.Engine;

    /// <summary>
    /// Steps the engine first and then gives the context the same frame length, so both see equal
    /// time. After a click, callers run game.Step before this, so that the backend has acted by the
    /// time the frames show the outcome.
    /// </summary>
    private void Frames(int count = 50)
    {
        for (var frame = 0; frame < count; frame++)
        {
            Engine.Step();
            context.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
        }
    }

    private BuildingUpgradePresenter Upgrade(EntityId building) =>
        new(
            game.City.GetBuildingModel(building),
            game.City,
            new NoAdvertisements(),
            navigator,
            null,
            slotsChosen.Add,
            localizer,
            context,
            logger,
            null
        );

    /// <summary>
    /// Takes the last canvas in the list for the top one, so the screen must have been shown and
    /// given its frames before.
    /// </summary>
    private TView Top<TView>()
        where TView : class => Canvas.All[^1].SceneObject.Require<TView>();

    private static bool Shown(SceneObject part) => part.IsActive;

    /// <summary>The name of what the mine makes, which its production rows say.</summary>
    private string Made()
    {
        // The expected name comes from the mine's own blueprint and the localizer, so the rows
        // checked follow the game data. The assertion keeps a missing name from building rows that
        // would match by accident.
        var made = game.Building<IResourceProductionModelComponent>(MineEntityId).ProducedResourceBlueprint;
        var name = localizer.GetLocalizedText(made.GetComponent<INameDefinition>().NameKey);
        Assert.False(string.IsNullOrWhiteSpace(name));
        return name;
    }

    /// <summary>The mine's upgrade screen, with a new villager at work in its first slot.</summary>
    private (BuildingUpgradePresenter Presenter, BuildingUpgradeView View) ShowTheMineWithAMiner()
    {
        // The villager takes slot 0 before the presenter is made, so the first slot is already
        // occupied when the screen opens.
        var miner = game.GrantVillager();
        Assert.True(game.Building<IAssignmentModelComponent>(MineEntityId).TryAssignEntity(miner.EntityId, 0));
        var presenter = Upgrade(MineEntityId);
        context.Show(presenter);
        Frames();
        return (presenter, Top<BuildingUpgradeView>());
    }

    [Fact]
    public void The_upgrade_screen_shows_the_next_level_and_then_the_running_upgrade()
    {
        using var window = new TestWindow();
        var (presenter, view) = ShowTheMineWithAMiner();

        Assert.Equal(("1", "2", "Upgrade"), (view.CurrentLevel.Text, view.NextLevel.Text, view.UpgradeButtonText.Text));
        var made = Made();
        Assert.Equal(
            [
                $"{made} made per minute",
                $"{made} held here, apart from the storehouse, until you collect it",
                "Work slots",
            ],
            ShownStats(view.Stats)
        );
        // The list index is the slot number, so index 0 is the villager's slot. At level 1 two
        // slots are open and the other two locked.
        var slots = view.VillagersSlotsView.SceneObject.GetAllInChildren<VillagerSlotView>().ToList();
        Assert.Equal(
            [SlotState.Occupied, SlotState.Empty, SlotState.Locked, SlotState.Locked],
            slots.Select(slot => slot.State)
        );
        Assert.StartsWith("+", slots[0].ProductivityText.Text);
        Assert.False(Shown(view.UpgradeInProgressSection));
        window.Save("BuildingUpgrade");

        Engine.Click(view.UpgradeButton.SceneObject);
        game.Step();
        Frames(5);
        // An update by zero time makes the presenter read the started upgrade without moving any
        // clock on.
        presenter.Update(TimeSpan.Zero);
        Frames(5);
        var panel = view.UpgradeInProgressView;
        Assert.True(Shown(view.UpgradeInProgressSection) && !Shown(view.UpgradeSection));
        Assert.True(Shown(panel.HalveUpgradeTimeButton.SceneObject));
        Assert.False(Shown(panel.FinishUpgradeButton.SceneObject) || Shown(panel.SkipUpgradeTimeButton.SceneObject));
        Assert.False(panel.HalveByAdsButton.Interactable);
        Assert.Equal("0%", panel.RemainingTimePercentageText.Text);
        // Where a halving would bring the work shows all the while, with the pointer anywhere.
        Engine.MoveTo(Vector2.Zero);
        Frames(2);
        // Nothing is done yet and halving takes off half of what remains, so the preview stands at
        // 0 + 1 / 2 = 0.5.
        Assert.Equal(0.5f, panel.UpgradeProgressSlider.Preview, 2);
        window.Save("BuildingUpgradeInProgress");
        // A press on the greyed halving by a video does nothing: it halves nothing, and no note comes over the screen.
        var upgrade = game.Building<IUpgradableModelComponent>(MineEntityId);
        // Kept from before the click: a halving would leave at most half of this, while the one
        // step and few frames in between take off far less. More than half left therefore proves
        // that nothing was halved.
        var left = upgrade.RemainingTime;
        Engine.Click(panel.HalveByAdsButton.SceneObject);
        game.Step();
        Frames(5);
        Assert.False(context.IsAnyShown(shown => shown is ToastPresenter));
        Assert.True(upgrade.RemainingTime.Ticks > left.Ticks / 2);

        // The last minute can only be skipped.
        Engine.Click(panel.HalveUpgradeTimeButton.SceneObject);
        // The halving and these 29.5 minutes together must bring the rest under the limit where
        // halving gives way to skipping, so another upgrade length for the mine needs another
        // number here.
        game.Advance(TimeSpan.FromMinutes(29.5));
        presenter.Update(TimeSpan.Zero);
        Assert.False(Shown(panel.HalveUpgradeTimeButton.SceneObject));
        Assert.True(Shown(panel.SkipUpgradeTimeButton.SceneObject));
        Engine.MoveTo(Vector2.Zero);
        Frames(2);
        // A skip would finish the work at once, so the preview reaches the end of the bar.
        Assert.Equal(1f, panel.UpgradeProgressSlider.Preview);

        Engine.Click(panel.SkipUpgradeTimeButton.SceneObject);
        game.Step();
        Frames(5);
        Assert.Equal(("2", "3"), (view.CurrentLevel.Text, view.NextLevel.Text));
        Assert.False(Shown(view.UpgradeInProgressSection));
        // The third slot was locked at level 1, and reaching level 2 opens it.
        Assert.Equal(
            SlotState.Empty,
            view.VillagersSlotsView.SceneObject.GetAllInChildren<VillagerSlotView>().ToList()[2].State
        );

        context.Hide(presenter);
        presenter.Dispose();
    }

    [Fact]
    public void A_workers_portrait_fills_his_slot_level_with_the_empty_one_and_his_tag_hangs_below_it()
    {
        using var window = new TestWindow();
        var (presenter, view) = ShowTheMineWithAMiner();

        var slots = view.VillagersSlotsView.SceneObject.GetAllInChildren<VillagerSlotView>().ToList();
        var (taken, empty) = (slots[0].SceneObject.Rect.ScreenBounds, slots[1].SceneObject.Rect.ScreenBounds);
        var portrait = slots[0].Portrait.SceneObject.Rect.ScreenBounds;
        var tag = slots[0].ProductivityText.SceneObject.Parent!.Rect.ScreenBounds;
        Assert.Equal(empty.Size, taken.Size);
        // Positions and sizes may differ by less than half a pixel, which allows for rounding in
        // the layout.
        Assert.Equal(taken.Min, portrait.Min, (a, b) => Vector2.Distance(a, b) < 0.5f);
        Assert.Equal(taken.Size, portrait.Size, (a, b) => Vector2.Distance(a, b) < 0.5f);
        // The tag's centre lies on the slot's Min.Y edge to within one pixel, so half of the tag
        // hangs out over that edge.
        Assert.InRange(tag.Center.Y, taken.Min.Y - 1, taken.Min.Y + 1);
        presenter.Dispose();
    }

    [Fact]
    public void At_the_top_level_the_button_says_so_and_a_tapped_slot_is_reported()
    {
        var upgrade = game.Building<IUpgradableModelComponent>(MineEntityId);
        // One upgrade fewer than there are levels: with 5 levels the loop runs for 1 to 4. Start
        // and skip act on the model at once, so no game step is needed, and a refused start fails
        // the test before a skip is tried.
        for (var level = 1; level < TestSkeleton.BuildingLevels; level++)
            Assert.True(upgrade.TryStartUpgrade() && upgrade.TrySkipUpgradeTime());
        var presenter = Upgrade(MineEntityId);
        context.Show(presenter);
        Frames();
        var view = Top<BuildingUpgradeView>();

        Assert.Equal("Max Level", view.UpgradeButtonText.Text);
        Assert.False(Shown(view.InfoPanel) || Shown(view.NextLevelArrow) || Shown(view.NextLevel.SceneObject));
        Assert.False(view.UpgradeButton.Interactable);

        var slots = view.VillagersSlotsView.SceneObject.GetAllInChildren<VillagerSlotView>().ToList();
        Assert.Equal(4, slots.Count);
        // The last of four slots is reported as 3, so the callback counts from zero.
        Engine.Click(slots[3].Button.SceneObject);
        Assert.Equal([3u], slotsChosen);
        presenter.Dispose();
    }

    [Fact]
    public void The_information_screen_shows_the_storage_values_up_to_the_top_level()
    {
        using var window = new TestWindow();
        var presenter = new BuildingInfoPresenter(
            game.City.GetBuildingModel(MineEntityId),
            game.City,
            slotsChosen.Add,
            context,
            navigator,
            logger
        );
        context.Show(presenter);
        Frames();
        var view = Top<BuildingInfoView>();

        Assert.Equal("1", view.BuildingLevel.Text);
        Assert.NotEqual("", view.BuildingName.Text);
        var made = Made();
        Assert.Equal(
            [
                $"{made} made per minute",
                $"{made} held here, apart from the storehouse, until you collect it",
                "Work slots",
            ],
            ShownStats(view.StatViews)
        );
        // The values as they stand, each once: no "26 -> 26" as if an upgrade were offered.
        Assert.All(
            view.StatViews.Where(row => row.SceneObject.ActiveSelf),
            row => Assert.False(row.BaseValueText.SceneObject.IsActive)
        );
        window.Save("BuildingInfo");
        presenter.Dispose();
    }

    /// <summary>
    /// A raw value of 65536 stands for one, so 8192 is 0.125 and 152043 is about 2.32. The id
    /// decides the form: workshops multiply by a hundred and add a percent sign, while producers
    /// keep the number, with one decimal at most in these cases, as 2.32 gives "+2.3" and 2 gives
    /// "+2".
    /// </summary>
    [Theory]
    [InlineData("Forge", 8192, 4u, "+12%", "IV")] // 0.125: 12.5 goes to the even 12
    [InlineData("University", 24576, 9u, "+38%", "IX")] // 0.375: 37.5 goes to the even 38
    [InlineData("Refinery", 32768, 12u, "+50%", "XII")]
    // A producer's worker brings goods a minute, not a share: 2.32 is no "+232%".
    [InlineData("Mine", 152043, 1u, "+2.3", "I")]
    [InlineData("CropFarm", 131072, 2u, "+2", "II")]
    public void Productivity_shows_goods_at_producers_and_percents_at_workshops_and_numbers_are_roman(
        string productivityId,
        long raw,
        uint number,
        string shown,
        string roman
    )
    {
        var slot = VillagerSlotLayout.Build().Require<VillagerSlotView>();
        slot.SetSlotNumber(number);
        slot.UpdateProductivity(productivityId, FixedPoint.FromRaw(raw));

        Assert.Equal(shown, slot.ProductivityText.Text);
        Assert.Equal(roman, slot.EmptySlotRomanNumeralsView.Text.Text);
        // Comes after a text has been shown, so the call has to hide it again and not merely leave
        // it hidden.
        slot.UpdateProductivity("", FixedPoint.Zero);
        Assert.False(slot.ProductivityText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Rows that are switched off are left out, so a view may hold more rows than it uses.
    /// </summary>
    private static List<string> ShownStats(IReadOnlyList<StatView> rows) =>
        [.. rows.Where(row => row.SceneObject.ActiveSelf).Select(row => row.StatNameText.Text)];

    /// <summary>
    /// Refuses every advertisement and never calls back, which keeps the halving by a video greyed
    /// out in the upgrade screen.
    /// </summary>
    private sealed class NoAdvertisements : IPublisherService
    {
        public bool IsShowingAdvertisment => false;

        public void SetExternalPlayerId(PlayerId playerId) { }

        public bool CanShowAdvertisment(string advertismentId) => false;

        public bool TryShowAdvertisment(string advertismentId, Action<AdvertismentResult> onAdvertismentFinished) =>
            false;

        public void ShowConsentManagementScreen() { }
    }
}
