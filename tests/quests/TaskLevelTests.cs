namespace Game.Quests.Tests;

/// <summary>
/// A task's experience as the player reads it: the levels that it brings come at once, each in its own window that
/// names the level reached, over the task's reward, whose line then says where the experience took him rather than
/// that it counts towards a level that he has already passed. Drawn as <c>TaskLevel_&lt;window&gt;_&lt;size&gt;.png</c>.
/// </summary>
public sealed class TaskLevelTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_claim_that_brings_two_levels_names_each_and_its_reward_says_how_far_they_went(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(drive => GameDriver.InWindow(drive, width, height), TimeSpan.FromSeconds(2));
        var size = $"{width}x{height}";
        var city = app.Session!.StateMachine.CityModel;
        var screens = app.Session.Screens;
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1));
        var book = Assert.IsType<QuestListScreen>(Assert.IsType<UIContext>(screens).CurrentView);
        var task = book.Tasks[0];
        Assert.Equal(TaskState.Ready, task.State);
        var before = city.PlayerModel.Level.Level;
        // Short of two levels up by just the task's experience, set as the claim is made, before the city has raised
        // him to the level that the experience set already reaches.
        SetExperience(city, PlayerLevels.TotalExperience((int)before + 2) - ExperienceOf(task));
        Assert.IsType<QuestListPresenter>(screens.CurrentPresenter).FinishTask(task);
        foreach (var level in new[] { before + 1, before + 2 })
        {
            game.Wait(TimeSpan.FromSeconds(1.5)).Picture($"TaskLevel_LevelUp{level - before}_{size}");
            var levelUp = Assert.IsType<PlayerLevelUpPresenter>(screens.CurrentPresenter);
            Assert.Equal(level, levelUp.Level);
            Assert.Contains(level.ToString(), game.TextsOnTop);
            game.Tap("Continue");
        }

        game.Wait(TimeSpan.FromSeconds(1.5)).Picture($"TaskLevel_Reward_{size}");
        var reward = Assert.IsType<RewardPopupPresenter>(screens.CurrentPresenter);
        Assert.EndsWith(
            $"You also gain {ExperienceOf(task)} experience: you rose from level {before} to level {before + 2}.",
            reward.Reason
        );
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(before + 2, city.PlayerModel.Level.Level);

        // A claim that brings no level says how far its experience has brought him towards the next.
        var next = book.Tasks.First(task => task.State == TaskState.Ready);
        game.Tap("Claim").Wait(TimeSpan.FromSeconds(1.5));
        var now = city.PlayerModel.Level;
        Assert.EndsWith(
            $"You also gain {ExperienceOf(next)} experience: {now.PlayerXp} of the {now.LevelMaxXp} experience needed to reach level {now.Level + 1}.",
            Assert.IsType<RewardPopupPresenter>(screens.CurrentPresenter).Reason
        );
    }

    private static uint ExperienceOf(QuestTaskModel task) =>
        task.Reward.FixedPayload.Resources.Single(entry => entry.Blueprint == InitialCity.ExpBlueprintId).Amount;

    private static void SetExperience(ICityModel city, uint amount) =>
        city.CityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.ExpBlueprintId,
                amount = amount,
                time = city.CityTimer.Current,
            }
        );
}
