using System.Globalization;
using System.Text.RegularExpressions;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Buildings.Tests;

/// <summary>A building's upgrade, played in the real application over the local backend, from a tap on the building.</summary>
public sealed partial class BuildingUpgradeTests
{
    /// <summary>The midgame city's hall goes from 8 to 9 in two hours, long enough to be sped up.</summary>
    private const string Midgame = "midgame";

    [Fact]
    public void An_upgrade_raises_scaffolding_counts_down_over_the_building_halves_and_ends_in_the_next_level()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var hall = Upgradable(app, InitialCity.CityHallEntityId);

        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade");
        Assert.Equal(nameof(BuildingUpgradeView), game.TopScreen);
        game.Tap("Upgrade");
        Assert.True(hall.IsUpgrading);
        Assert.True(Scaffolding(InitialCity.CityHallEntityId).IsActive);

        game.Tap("Halve");
        Assert.InRange(hall.RemainingTime.TotalHours, 0.9, 1);
        game.Tap("HalveByAds").Wait(TimeSpan.FromSeconds(6)).Tap("Claim");
        Assert.InRange(hall.RemainingTime.TotalMinutes, 29, 30);

        game.Press(Key.Escape);
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
        Assert.Contains(game.TextsOnTop, text => Countdown().IsMatch(text));

        game.Advance(TimeSpan.FromMinutes(31)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish");
        Assert.True(Bursts(InitialCity.CityHallEntityId, BuildingView.UpgradeDone));
        game.Tap("OK");
        Assert.Equal(9u, hall.Level);
        Assert.False(hall.IsUpgrading);
        Assert.False(Scaffolding(InitialCity.CityHallEntityId).IsActive);
        Assert.Same(Body(CatalogLook(app, InitialCity.CityHallEntityId)), Body(Look(InitialCity.CityHallEntityId)));
    }

    [Fact]
    public void An_upgrade_that_cannot_be_paid_offers_the_missing_resources_for_gems_and_then_goes_ahead()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        // The hall's upgrade leaves too little lumber for the storehouse's, which waits for the hall.
        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade").Press(Key.Escape);
        game.Advance(TimeSpan.FromHours(2)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish").Tap("OK");
        var storage = Upgradable(app, InitialCity.StorageEntityId);

        TapBuilding(game, InitialCity.StorageEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        Assert.Equal(nameof(DialogPurchaseView), game.TopScreen);
        Assert.False(storage.IsUpgrading);

        game.Tap("Buy");
        Assert.True(storage.CanStartUpgrade());
        Assert.Equal(nameof(BuildingUpgradeView), game.TopScreen);
        game.Tap("Upgrade");
        Assert.True(storage.IsUpgrading);
    }

    [Fact]
    public void An_upgrade_started_just_before_the_window_closed_has_run_on_at_the_next_start()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        var remaining = Upgradable(app, InitialCity.CityHallEntityId).RemainingTime;

        var restarted = app.ReopenUntilPlaying(game, () => game.Advance(TimeSpan.FromMinutes(30)));

        var session = Assert.IsType<PlayGameState>(restarted.StateMachine!.Current);
        var hall = session
            .StateMachine.CityModel.GetBuildingModel(InitialCity.CityHallEntityId)
            .GetModelComponent<IUpgradableModelComponent>();
        Assert.True(hall.IsUpgrading);
        Assert.InRange((remaining - hall.RemainingTime).TotalMinutes, 30, 32);
    }

    [Fact]
    public void An_upgrade_started_just_before_a_lost_connection_is_there_after_the_popup_and_the_next_login()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        var firstSession = app.Session;

        app.States.DisplayNetworkErrorPopup(FatalNetworkErrorCode.ConnectionLost);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OK");
        app.PlayUntilInTheCity(game);

        Assert.NotSame(firstSession, app.Session);
        Assert.True(Upgradable(app, InitialCity.CityHallEntityId).IsUpgrading);
    }

    /// <summary>
    /// An upgrade's reward that the storehouse has room for only a part of shows on its cards what went in, and says in
    /// a line for each resource how much of what the level promised was kept.
    /// </summary>
    [Fact]
    public void An_upgrades_reward_cut_by_a_full_storehouse_says_how_much_of_each_resource_was_kept()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        var storage = city.CityEcs.GetSystem<StorageSystem>();
        var texts = GameTexts.CreateLocalizer();
        var names = new Dictionary<string, BlueprintId>();
        foreach (
            var resource in storage.StoredResources.Where(resource =>
                resource != InitialCity.ExpBlueprintId && storage.GetCapacity(resource) > 1
            )
        )
        {
            city.CityLogic.ExecuteCommand(
                new SetResourceAmountCommand.Data
                {
                    resourceBlueprint = resource,
                    amount = storage.GetCapacity(resource).AsUint - 1,
                    time = city.CityTimer.Current,
                }
            );
            names[texts.GetLocalizedText(city.CityEcs.GetBlueprint(resource).GetNameKey())] = resource;
        }

        game.Advance(TimeSpan.FromHours(2)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish");
        var reward = Assert.IsType<RewardPopupPresenter>(app.Session.Screens.CurrentPresenter);
        var cut = reward.Reward.Cards.Where(card => names.ContainsKey(card.Name)).ToList();
        Assert.NotEmpty(cut);
        Assert.All(cut, card => Assert.Equal(1u, card.Amount));
        var kept = reward
            .Reason!.Split('\n')
            .Where(line => line.StartsWith("Storehouse full: ", StringComparison.Ordinal));
        Assert.Equal(cut.Count, kept.Count());
        Assert.All(
            cut,
            card =>
                Assert.Contains(
                    kept,
                    line =>
                        Regex.IsMatch(line, $@"^Storehouse full: 1 of ([2-9]|\d\d+) {Regex.Escape(card.Name)} kept\.$")
                )
        );
        Assert.True(game.Shows(reward.Reason!), "The reward's reason is not shown whole.");
    }

    /// <summary>
    /// A reward that leaves the player with a level's experience is followed by the level-up at once, over the reward,
    /// which stays beneath to be collected after; then the screen that stood under the reward is on top again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_up_that_an_upgrades_reward_brings_comes_at_once_over_the_reward_which_is_collected_after(
        bool fromTheHud
    )
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        if (fromTheHud)
            game.Press(Key.Escape);
        game.Advance(TimeSpan.FromHours(2)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish");
        var screens = app.Session.Screens;
        var reward = Assert.IsType<RewardPopupPresenter>(screens.CurrentPresenter);
        // The reward says what it is for, under its title.
        var hall = Upgradable(app, InitialCity.CityHallEntityId).Level;
        Assert.Matches($@"^\S.* reached level {hall}\.$", reward.Reason);
        Assert.True(game.Shows(reward.Reason!));

        var level = city.PlayerModel.Level;
        GiveExperience(game, city, level.LevelMaxXp);
        var levelUp = Assert.IsType<PlayerLevelUpPresenter>(screens.CurrentPresenter);
        Assert.Equal(level.Level + 1, levelUp.Level);
        Assert.Equal(level.Level + 1, city.PlayerModel.Level.Level);
        Assert.True(screens.IsShown(reward), "The reward beneath the level-up has gone uncollected.");

        game.Tap("Continue").Wait(TimeSpan.FromSeconds(1));
        Assert.Same(reward, screens.CurrentPresenter);
        Assert.True(game.Shows("Rewards") && game.Shows(reward.Reason!), "The reward keeps its title and reason.");
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.False(screens.IsAnyShown(shown => shown is PlayerLevelUpPresenter or RewardPopupPresenter));
        Assert.Equal(fromTheHud ? nameof(CityOverviewView) : nameof(BuildingUpgradeView), game.TopScreen);
        Assert.Equal(level.Level + 1, city.PlayerModel.Level.Level);
    }

    /// <summary>
    /// The guide's finger on the upgrade screen's way back, beneath a level-up that came over it, leads to the city's
    /// overview: the level-up comes back over it, hiding the overview as it does when it first comes over it, and once
    /// it is confirmed the overview is back and the next level's still comes.
    /// </summary>
    [Fact]
    public void A_level_up_that_a_change_of_screen_took_away_comes_back_and_the_next_one_follows()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var screens = app.Session.Screens;
        TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        game.Advance(TimeSpan.FromHours(2)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish").Tap("OK");
        var level = city.PlayerModel.Level;
        GiveExperience(game, city, level.LevelMaxXp);
        var levelUp = Assert.IsType<PlayerLevelUpPresenter>(screens.CurrentPresenter);

        game.Engine.Engine.Invoke(() =>
            TutorialUtils.FindElementByPath<Button>("BuildingUpgrade/Window/Back")!.Click()
        );
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Same(levelUp, screens.CurrentPresenter);
        Assert.False(game.Shows("WorldMap"));
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Continue");
        Assert.IsType<CityOverviewPresenter>(screens.CurrentPresenter);
        Assert.True(game.Shows("WorldMap"));
        GiveExperience(game, city, city.PlayerModel.Level.LevelMaxXp);
        Assert.Equal(level.Level + 2, Assert.IsType<PlayerLevelUpPresenter>(screens.CurrentPresenter).Level);
    }

    /// <summary>The overview that a level-up hid comes back once it is confirmed, in place of what came meanwhile.</summary>
    [Fact]
    public void The_overview_hidden_for_a_level_up_comes_back_when_it_is_confirmed_whatever_came_over_it()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var screens = app.Session.Screens;
        GiveExperience(game, city, city.PlayerModel.Level.LevelMaxXp);
        var levelUp = Assert.IsType<PlayerLevelUpPresenter>(screens.CurrentPresenter);
        var over = new ErrorConfirmationPopupPresenter(null, "Over the level-up", "");
        screens.ShowModal(over);
        game.Wait(TimeSpan.FromSeconds(1));

        levelUp.Confirm();
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.False(screens.IsShown(over));
        Assert.IsType<CityOverviewPresenter>(screens.CurrentPresenter);
    }

    /// <summary>Sets the player's experience; the city levels him up in the next frames.</summary>
    internal static void GiveExperience(GameDriver game, ICityModel city, uint amount)
    {
        game.Engine.Engine.Invoke(() =>
            city.CityLogic.ExecuteCommand(
                new SetResourceAmountCommand.Data { resourceBlueprint = InitialCity.ExpBlueprintId, amount = amount }
            )
        );
        game.Wait(TimeSpan.FromSeconds(1));
    }

    [GeneratedRegex(@"^\d\d:\d\d$")]
    private static partial Regex Countdown();

    /// <summary>Clicks the building where the city's camera shows it, as a player does.</summary>
    /// <summary>
    /// A farm of level 1 keeps 1350 grain and one of level 2 keeps 1800: a row read "1.4K -> 1.8K +450" is taken for a
    /// gain of 400. Every row's difference is what its two figures differ by.
    /// </summary>
    [Fact]
    public void Each_upgrade_row_of_a_producer_gains_what_its_two_figures_differ_by()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        List<string> faults = [];
        foreach (var producer in new[] { InitialCity.GrainFarmEntityId, InitialCity.LumberjackEntityId })
        {
            TapBuilding(game, producer).Tap("OptionUpgrade").Wait(TimeSpan.FromSeconds(1));
            var rows = Scenes.Get<BuildingUpgradeView>()!.Stats.Where(row => row.SceneObject.ActiveSelf).ToList();
            Assert.NotEmpty(rows);
            foreach (var row in rows)
            {
                var (from, to, gain) = (
                    row.BaseValueText.Text,
                    row.ChangeValueText.Text,
                    row.StatValueChangeText!.Text
                );
                if (Figure(to) - Figure(from) != Figure(gain))
                    faults.Add($"{row.StatNameText.Text}: {from} -> {to} {gain}");
            }

            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        }

        Assert.Empty(faults);
    }

    /// <summary>A shown figure as a player reads it: "+450" is 450 and "1.4K" is 1400.</summary>
    private static double Figure(string text)
    {
        var (digits, scale) = text.EndsWith('K') ? (text[..^1], 1_000d) : (text, 1d);
        const NumberStyles Style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        return double.Parse(digits, Style, CultureInfo.InvariantCulture) * scale;
    }

    internal static GameDriver TapBuilding(GameDriver game, EntityId entity)
    {
        game.Wait(TimeSpan.FromSeconds(1));
        var point = Camera.Main!.WorldToScreenPoint(View(entity).BasePivotPosition + Vector3.Up * 2);
        game.Engine.Click(new Vector2(point.X, point.Y));
        return game.Wait(TimeSpan.FromSeconds(1));
    }

    private static IUpgradableModelComponent Upgradable(RealApplication app, EntityId entity) =>
        app.Session!.StateMachine.CityModel.GetBuildingModel(entity).GetModelComponent<IUpgradableModelComponent>();

    /// <summary>The look that the catalog gives the building at its level.</summary>
    private static SceneObject CatalogLook(RealApplication app, EntityId entity)
    {
        var city = app.Session!.StateMachine.CityModel;
        var blueprint = city.CityEcs.GetBlueprint(city.GetBuildingModel(entity).BuildingBlueprintId);
        Assert.True(blueprint.TryGetComponent<IVisualizationObjectDefinition>(out var visual));
        return Content.Build(visual.GenericLod1.Key!);
    }

    private static BuildingView View(EntityId entity) =>
        Scenes.All.ToList().SelectMany(scene => scene.GetAll<BuildingView>()).Single(view => view.EntityId == entity);

    private static SceneObject Look(EntityId entity) => View(entity).Slot.SceneObject.Children.Single();

    private static SceneObject Scaffolding(EntityId entity) => Look(entity).Find("upgradeNode")!;

    private static Mesh? Body(SceneObject look) => look.Find("Body")!.GetInChildren<MeshRenderer>()!.Mesh;

    private static bool Bursts(EntityId entity, string trigger) =>
        View(entity).SceneObject.Child("Bursts")!.Child(trigger)!.Require<ParticleEmitter>().ParticleCount > 0;
}
