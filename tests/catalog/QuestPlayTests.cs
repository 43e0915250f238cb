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

    /// <summary>
    /// A chapter's task that asks for a level stands empty while the city has only the level that it began with, as the
    /// city hall's first, and is done, full, when the level is reached; one that counts stands at what it has counted.
    /// </summary>
    [Fact]
    public void A_new_player_s_tasks_stand_empty_until_he_has_done_something_towards_them()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        game.Step();
        var open = game.City.QuestModel.ProgressionQuests.Where(task => task.State == TaskState.InProgress).ToList();
        var hall = open.Single(task => task.QuestId == "progress.c1.hall");
        Assert.Equal(1, game.City.QuestModel.GetValue("building.city_hall"));

        var begun = open.Where(task => task.NormalizedValue > 0)
            .Select(task => $"{task.QuestId} stands at {task.NormalizedValue:0.00}")
            .ToList();
        Assert.Empty(begun);

        game.Run(new SetQuestVariableCommand.Data("building.city_hall", 2));
        game.Step();
        Assert.Equal((TaskState.Ready, 1f), (hall.State, hall.NormalizedValue));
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
