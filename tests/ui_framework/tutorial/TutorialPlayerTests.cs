using Game.Logic.City;

namespace Game.UIFramework.Tests;

public sealed class TutorialPlayerTests : ViewTest, IVariableProvider, ITutorialStepPlayer<TutorialPlayerTests.Say>
{
    private readonly Dictionary<string, int> variables = [];
    private Action finishStep = () => { };

    [Fact]
    public void A_scenario_plays_step_by_step_counts_itself_and_leads_to_the_next()
    {
        var player = Play(
            new("welcome")
            {
                TriggerId = "City",
                NeedSaveResult = true,
                Conditions = [new(ConditionType.Equal, "tutorial.welcome", 0)],
                TutorialSteps = [new Say("a"), new Say("b")],
            },
            new("sequel")
            {
                TriggerId = "tutorial.welcome",
                Conditions = [new(ConditionType.Equal, "tutorial.welcome", 1)],
                TutorialSteps = [new Say("c")],
            },
            new("shop") { TriggerId = "Shop", TutorialSteps = [new Say("d")] }
        );

        Assert.True(player.TryStartTutorial("City"));
        Assert.False(player.TryStartTutorial("Shop"));
        var finishFirst = finishStep;
        finishFirst();
        AssertCalls("a");

        player.Update(TimeSpan.Zero);
        finishFirst();
        AssertCalls("b");
        finishStep();
        AssertCalls("c");
        finishStep();

        Assert.False(player.TryStartTutorial("City"));
        Assert.Equal(["tutorial.welcome"], variables.Keys);
        Assert.True(player.TryStartTutorial("Shop"));
    }

    [Fact]
    public void A_step_without_a_player_ends_its_scenario_with_an_error()
    {
        var player = Play(
            new TutorialScenarioConfiguration("odd") { TriggerId = "City", TutorialSteps = [new Unknown()] }
        );
        Assert.Throws<NotImplementedException>(() => player.TryStartTutorial("City"));
        Assert.False(player.IsStarted);
    }

    int IVariableProvider.GetValue(string variableId) => variables.GetValueOrDefault(variableId);

    void IVariableProvider.SetValue(string variableId, int value) => variables[variableId] = value;

    IReadOnlyCollection<string> IVariableProvider.GetValues() => variables.Keys;

    void ITutorialStepPlayer<Say>.PlayStep(Say step, Action callback)
    {
        Calls.Add(step.Text);
        finishStep = callback;
    }

    private TutorialPlayer Play(params TutorialScenarioConfiguration[] scenarios)
    {
        var player = new TutorialPlayer(new TutorialsConfiguration(scenarios), this, Logger);
        player.AddPlayer(this);
        return player;
    }

    public sealed class Say(string text) : BaseTutorialStep
    {
        public string Text => text;
    }

    private sealed class Unknown : BaseTutorialStep;
}
