namespace Game.Buildings.Tests;

/// <summary>
/// The windows after an upgrade's Complete and after a task's claim, as a player who presses on the moment he can:
/// the level-up that the reward brought shows at once over the reward, which is collected after it; one press a window,
/// and none of them holds him.
/// </summary>
public sealed class UpgradeChainTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly string[] WaysOn = ["Continue", "OK", "Back"];

    /// <summary>The longest that a window of the chain may hold the player before it lets him on: its easing in.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(1);

    [Fact]
    public void An_upgrade_that_brings_a_level_is_left_with_one_press_on_each_window_after_its_complete()
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        game.Advance(TimeSpan.FromHours(2)).Wait(TimeSpan.FromSeconds(1));
        BuildingUpgradeTests.GiveExperience(game, city, city.PlayerModel.Level.LevelMaxXp - 1);
        game.Tap("Finish");

        var player = PassOn(app, game);
        output.WriteLine(player.ToString());

        Assert.Equal(
            ["Continue on PlayerLevelUpView", "OK on RewardPopupView", "Back on BuildingUpgradeView"],
            player.Presses.Select(press => $"{press.Way} on {press.Screen}")
        );
        Assert.True(player.LongestWait <= LongestWait, $"The player sat too long: {player}");
    }

    [Fact]
    public void A_claim_that_brings_a_level_is_left_with_one_press_on_each_window()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        BuildingUpgradeTests.GiveExperience(game, city, city.PlayerModel.Level.LevelMaxXp - 1);
        var task = city.QuestModel.CurrentTask.Value!;
        game.Tap("ClaimQuest");
        // The level comes over the reward at once.
        Assert.IsType<PlayerLevelUpPresenter>(app.Top);
        var levelUp = new QuickPlayer(game).Until(
            () => app.Top is RewardPopupPresenter && game.Stands,
            TimeSpan.FromSeconds(30),
            WaysOn
        );
        // The reward beneath names the task that earned it, as the task bar named it.
        var reward = Assert.IsType<RewardPopupPresenter>(app.Top);
        Assert.StartsWith("Task done: ", reward.Reason);
        Assert.True(game.Shows(reward.Reason!), $"The reward shows \"{reward.Reason}\" for {task.QuestId}.");

        var player = PassOn(app, game);
        output.WriteLine($"{levelUp}; {player}");

        Assert.Equal(
            ["Continue on PlayerLevelUpView", "OK on RewardPopupView"],
            levelUp.Presses.Concat(player.Presses).Select(press => $"{press.Way} on {press.Screen}")
        );
        Assert.True(
            levelUp.LongestWait <= LongestWait && player.LongestWait <= LongestWait,
            $"The player sat too long: {levelUp}; {player}"
        );
    }

    /// <summary>Presses on until the bare city stands again.</summary>
    private static QuickPlayer PassOn(RealApplication app, GameDriver game) =>
        new QuickPlayer(game).Until(
            () => app.Top is CityOverviewPresenter && game.Stands,
            TimeSpan.FromSeconds(30),
            WaysOn
        );
}
