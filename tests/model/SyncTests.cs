/*
 * Checks how the city compares its commands with the backend's answers and what a desync report
 * holds. The wire of the test game records what is sent and can hold, spoil or tamper with
 * answers, so a test decides which command disagrees and what is still in flight then.
 */
namespace Game.Model.Tests;

public sealed class SyncTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The start is answered correctly and enters the history, the halving disagrees and is
    /// reported, and the skip is still waiting and so counts as not executed. Its own tampered
    /// answer must not lead to a second report.
    /// </summary>
    [Fact]
    public void A_tampered_hash_with_three_commands_in_flight_is_reported_once_and_by_name()
    {
        var upgrade = game.Building<IUpgradableModelComponent>(MineEntityId);
        game.Wire.HoldsAnswers = true;
        Assert.True(upgrade.TryStartUpgrade() && upgrade.TryHalveUpgradeTime() && upgrade.TrySkipUpgradeTime());

        game.Wire.Answer();
        Assert.Empty(game.Desyncs);
        game.Wire.Answer(tampered: true);
        game.Wire.Answer(tampered: true);

        var report = Assert.Single(game.Desyncs);
        Assert.Equal(nameof(HalveUpgradeTimeCommand), report.CommandName);
        Assert.Equal(nameof(SkipUpgradeCommand), Assert.Single(report.NotExecutedCommands));
        Assert.Equal(nameof(StartUpgradeCommand), report.CommandHistory[^1]);
        Assert.Equal((uint)game.Wire.Sent.Count, report.TotalExecutedCommandAmount);
        Assert.Contains("HalveUpgradeTimeCommand+Data", $"{Assert.Single(game.Local.Engine.TakeErrors())}");
    }

    [Fact]
    public void A_backend_that_answers_before_the_call_returns_has_its_command_counted()
    {
        // The answer comes back within the sending call, so the command must already be counted by
        // then, and none is left waiting.
        game.Wire.SpoilsAnswers = true;
        game.SetAmount(CoinsBlueprintId, 7);

        var report = Assert.Single(game.Desyncs);
        Assert.Equal(nameof(SetResourceAmountCommand), report.CommandName);
        Assert.Empty(report.NotExecutedCommands);
        Assert.Equal((uint)game.Wire.Sent.Count, report.TotalExecutedCommandAmount);
        Assert.Single(game.Local.Engine.TakeErrors());
    }

    [Fact]
    public void A_report_holds_the_last_twenty_commands_that_agreed()
    {
        // Five more than the history holds, so the oldest have to drop out. The nickname command
        // that disagrees is not part of it.
        for (var coins = 1u; coins <= 25; coins++)
            game.SetAmount(CoinsBlueprintId, coins);
        game.Wire.HoldsAnswers = true;
        game.City.PlayerModel.Nickname = "Edric";

        game.Wire.Answer(tampered: true);

        Assert.Equal(Enumerable.Repeat<string?>(nameof(SetResourceAmountCommand), 20), game.Desyncs[0].CommandHistory);
        Assert.Single(game.Local.Engine.TakeErrors());
    }

    [Fact]
    public void Checks_and_refusals_never_reach_the_backend()
    {
        var upgrade = game.Building<IUpgradableModelComponent>(MineEntityId);
        // Forgets what the start of the game sent, so that whatever is found below came from the
        // two calls.
        game.Wire.Sent.Clear();

        // The first call must return false for the second to run at all. No upgrade was started,
        // so both have to refuse.
        Assert.False(upgrade.CanSkipUpgradeTime() || upgrade.TryFinishUpgrade());
        Assert.Empty(game.Wire.Sent);
    }

    [Fact]
    public void A_second_start_on_the_same_day_only_repairs_and_names_the_platform()
    {
        game.Step();
        // Five minutes later it is still the same day, so the two commands below are all that is
        // sent, and none for a new day.
        game.Restart(TimeSpan.FromMinutes(5));

        Assert.Equal(
            [typeof(PatchCommand.Data), typeof(SetInitialQuestVariablesCommand.Data)],
            game.Wire.Sent.Select(command => command.GetType())
        );
    }
}
