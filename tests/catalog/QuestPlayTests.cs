using Game.Model;

namespace Game.Catalog.Tests;

/// <summary>Quests of the shipped content as a new player meets them, through the models and the local backend.</summary>
public sealed class QuestPlayTests
{
    [Fact]
    public void A_daily_task_counts_the_wins_of_its_own_day_across_restarts()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();

        Assert.Equal((TaskState.InProgress, 0), Victories(game));
        Win(game);
        Assert.Equal((TaskState.InProgress, 1), Victories(game));

        game.Restart(after: TimeSpan.FromMinutes(30));
        Assert.Equal((TaskState.InProgress, 1), Victories(game));

        // Midnight begins a new day, and the task counts from there.
        game.Restart(after: TimeSpan.FromDays(1));
        Assert.Equal((TaskState.InProgress, 0), Victories(game));
        Win(game);
        Win(game);
        Win(game);
        Assert.Equal((TaskState.Ready, 3), Victories(game));
        Assert.Empty(game.Desyncs);
    }

    private static (TaskState, int) Victories(TestGame game)
    {
        game.Step();
        var task = game.City.QuestModel.DailyQuests.Single(task => task.QuestId == "daily.victories");
        return (task.State, task.Value);
    }

    private static void Win(TestGame game) =>
        game.Run(new ApplyGameEventsCommand.Data { eventUpdates = [new(EventId.BattleWin, 1)] });
}
