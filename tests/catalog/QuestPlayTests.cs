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

    /// <summary>
    /// A city saved while the first chapter began with a task to equip a villager, since dropped, which it had claimed:
    /// that claim counts for the chapter no longer, so that the second chapter opens only once every task that the first
    /// holds now is claimed, and the rest of the chapter is still there to claim.
    /// </summary>
    [Fact]
    public void A_city_that_claimed_a_dropped_task_of_the_first_chapter_opens_the_second_only_after_all_of_the_first()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        game.Run(new SetQuestVariablesCommand.Data([new("progress.c1.equip", 1), new(Quests.Group(1), 1)]));
        game.Restart();
        game.Step();

        var book = game.City.QuestModel;
        Assert.Equal(0, book.GetValue(Quests.Group(1)));
        var chapter = book.ProgressionQuests.Take(Quests.TasksIn(1)).ToList();
        var next = book.ProgressionQuests[Quests.TasksIn(1)];
        foreach (var task in chapter.SkipLast(1))
            Claim(game, task);
        Assert.False(next.IsVisible, "The second chapter opens with a task of the first still to claim.");

        Claim(game, chapter[^1]);
        Assert.Equal(Quests.TasksIn(1), book.GetValue(Quests.Group(1)));
        Assert.True(next.IsVisible);
        Assert.Empty(game.Desyncs);
    }

    private static void Claim(TestGame game, QuestTaskModel task)
    {
        var definition = Quests
            .ProgressionTasks.Select(id => game.City.CityEcs.GetBlueprint(id).GetComponent<IQuestTaskDefinition>())
            .Single(definition => definition.Id == task.QuestId);
        game.Run(
            new SetQuestVariableCommand.Data(definition.ControlVariableId.StringValue ?? "", definition.TargetValue)
        );
        game.Step();
        Assert.True(task.Finish(), $"{task.QuestId} is claimed.");
        game.Step();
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
