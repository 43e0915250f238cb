/*
 * Plays one-step scenarios in a windowless game and then reads the city's quest variables to see
 * what a finished tutorial leaves there. Each test builds its own application, starts the scenario
 * by its trigger, and lets game time pass before it checks.
 */
namespace Game.Tutorial.Tests;

/// <summary>A scenario that keeps its result is counted in the city's quest variables, and then never plays again.</summary>
public sealed class SavedResultTests
{
    [Fact]
    public void A_finished_scenario_is_counted_in_the_city_and_its_trigger_starts_it_no_more()
    {
        // The condition holds only while the count is 0, so the 1 saved at the end turns the
        // second start away.
        var once = new TutorialScenarioConfiguration("welcome")
        {
            TriggerId = "Playground",
            NeedSaveResult = true,
            Conditions = [new QuestCondition(ConditionType.Equal, "tutorial.welcome", 0)],
            TutorialSteps = [new DelayStep { delay = 0.5f }],
        };
        var app = new TutorialApplication(once);
        using var game = GameDriver.Windowless(app);

        Assert.True(app.Tutorial.TryStartTutorial("Playground"));
        // One second outlasts the step's delay of 0.5, so the scenario has ended before the
        // checks.
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.False(app.Tutorial.IsStarted);
        Assert.Equal(1, game.Game.City.QuestModel.GetValue("tutorial.welcome"));
        Assert.False(app.Tutorial.TryStartTutorial("Playground"));
    }

    /// <summary>
    /// Each row starts from the opposite of the expected value, so a popup that wrote nothing would
    /// fail both.
    /// </summary>
    [Theory]
    [InlineData(0, "OK", 1)]
    [InlineData(1, "Cancel", 0)]
    public void The_rating_popup_keeps_the_answer_in_its_quest_variable(int before, string answer, int after)
    {
        var step = new RatePopupTutorialStep
        {
            textKey = "tutorial.guide.name",
            okButtonKey = "generic.button.ok",
            cancelButtonKey = "generic.button.cancel",
            controlVariable = "tutorial.rated",
        };
        var app = new TutorialApplication(TutorialApplication.Scenario("rate", step));
        using var game = GameDriver.Windowless(app);
        app.Variables.SetValue("tutorial.rated", before);
        app.Tutorial.TryStartTutorial("rate");
        game.Wait(TimeSpan.FromSeconds(1));

        game.Tap(answer);

        Assert.False(app.Tutorial.IsStarted);
        Assert.Equal(after, game.Game.City.QuestModel.GetValue("tutorial.rated"));
    }
}
