/*
 * Plays tutorial scenarios step by step and checks how they start, advance, fail, count themselves
 * and report their status. The test class is both the variable store and the player of Say steps:
 * PlayStep notes the text and keeps the callback in finishStep, and a test ends the step by
 * calling it. A further step of the same scenario starts on the next Update and not inside the
 * callback. The other step types each have a small player that finishes at once, throws or counts
 * updates.
 */
using Game.Logic.City;

namespace Game.UIFramework.Tests;

public sealed class TutorialPlayerTests : ViewTest, IVariableProvider, ITutorialStepPlayer<TutorialPlayerTests.Say>
{
    /// <summary>
    /// Holds the saved results, each under "tutorial." and the id of its scenario.
    /// </summary>
    private readonly Dictionary<string, int> variables = [];
    /// <summary>
    /// Callback of the Say step started last. It does nothing until there is one.
    /// </summary>
    private Action finishStep = () => { };

    /// <summary>
    /// While welcome runs, Shop is refused. Finishing b ends welcome, which sets its variable to 1,
    /// and that variable's name is the trigger of sequel, so c starts within the same call. Sequel
    /// does not ask to be saved and leaves no variable. City is refused afterwards because its
    /// condition wants 0.
    /// </summary>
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
        // Kept apart because finishStep is overwritten once b starts. Calling the old callback
        // again then must not finish b, and the check for "b" alone proves that.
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

    /// <summary>
    /// A missing player is thrown to the caller, unlike a failure inside a player, which is logged.
    /// Either way the scenario does not stay started.
    /// </summary>
    [Fact]
    public void A_step_without_a_player_ends_its_scenario_with_an_error()
    {
        var player = Play(
            new TutorialScenarioConfiguration("odd") { TriggerId = "City", TutorialSteps = [new Unknown()] }
        );
        Assert.Throws<NotImplementedException>(() => player.TryStartTutorial("City"));
        Assert.False(player.IsStarted);
    }

    /// <summary>
    /// TryStartTutorial still answers true, since the scenario was chosen before its step broke.
    /// Without a report the scenario ends there: "never" is not played and the count stays 0. With
    /// one, the step counts as done, the next Update plays "never", and finishing that brings the
    /// count to 1. The last Update shows that the failure is not logged again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_that_fails_to_start_is_logged_once_counts_no_completion_and_holds_back_no_scenario_after_it(
        bool reportsDoneFirst
    )
    {
        var player = Play(
            new("broken")
            {
                TriggerId = "City",
                NeedSaveResult = true,
                TutorialSteps = [new Breaks(reportsDoneFirst), new Say("never")],
            },
            new("shop") { TriggerId = "Shop", TutorialSteps = [new Say("d")] }
        );
        player.AddPlayer(new BreakingPlayer());

        Assert.True(player.TryStartTutorial("City"));
        var failure = Assert.Single(Engine.TakeErrors());
        Assert.Contains("The step broke.", failure.Message);

        if (reportsDoneFirst)
        {
            // What the step had reported done goes on.
            player.Update(TimeSpan.Zero);
            AssertCalls("never");
            finishStep();
        }
        Assert.False(player.IsStarted);
        Assert.Equal(reportsDoneFirst ? 1 : 0, variables.GetValueOrDefault("tutorial.broken"));
        Assert.True(player.TryStartTutorial("Shop"));
        AssertCalls("d");
        player.Update(TimeSpan.Zero);
        Assert.Empty(Engine.TakeErrors());
    }

    /// <summary>
    /// Here the step starts well and the exception comes out of its player's own Update. If nothing
    /// was reported, that player would throw again on any further call, so the empty error list at
    /// the end shows that it is no longer updated.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_that_fails_in_its_update_is_logged_once_counts_no_completion_and_holds_back_no_scenario(
        bool reportsDoneFirst
    )
    {
        var player = Play(
            new("broken")
            {
                TriggerId = "City",
                NeedSaveResult = true,
                TutorialSteps = [new Stalls(reportsDoneFirst), new Say("after")],
            },
            new("shop") { TriggerId = "Shop", TutorialSteps = [new Say("d")] }
        );
        player.AddPlayer(new StallingPlayer());

        Assert.True(player.TryStartTutorial("City"));
        player.Update(TimeSpan.Zero);
        var failure = Assert.Single(Engine.TakeErrors());
        Assert.Contains("The step stalled.", failure.Message);

        player.Update(TimeSpan.Zero);
        if (reportsDoneFirst)
        {
            // What the step had reported done goes on.
            AssertCalls("after");
            finishStep();
        }
        Assert.False(player.IsStarted);
        Assert.Equal(reportsDoneFirst ? 1 : 0, variables.GetValueOrDefault("tutorial.broken"));
        Assert.True(player.TryStartTutorial("Shop"));
        AssertCalls("d");
        player.Update(TimeSpan.Zero);
        Assert.Empty(Engine.TakeErrors());
    }

    /// <summary>The status is written once the step's player has had it: a step that is done at once has no type there.</summary>
    [Fact]
    public void The_status_tells_the_step_being_played_and_of_a_step_done_at_once_only_its_place()
    {
        var configuration = new TutorialsConfiguration([
            new("intro") { TriggerId = "City", TutorialSteps = [new Nod(), new Say("a"), new Say("b")] },
        ]);
        // Built directly and not through Play, because the test reads the status from the
        // configuration.
        var player = new TutorialPlayer(configuration, this, Logger);
        player.AddPlayer(this);
        player.AddPlayer(new NoddingPlayer());

        // Nod calls back inside PlayStep, so by the time the status is written the place has moved
        // from 0 to 1 and the type is blank. The Update then starts Say at place 1, and finishing
        // it moves the place to 2.
        player.TryStartTutorial("City");
        Assert.Equal("[intro] Play step : [1]", configuration.DebugInfo?.TutorialStatus);
        player.Update(TimeSpan.Zero);
        Assert.Equal($"[intro] Play step {typeof(Say)}: [1]", configuration.DebugInfo?.TutorialStatus);
        finishStep();
        Assert.Equal("[intro] Finish step: [2]", configuration.DebugInfo?.TutorialStatus);
    }

    /// <summary>
    /// The player of the step started last goes on being updated once its step and scenario are over, also once the
    /// tutorial is disposed, until another step starts.
    /// </summary>
    [Fact]
    public void The_player_of_the_last_step_is_updated_after_its_scenario_and_after_disposal()
    {
        var counting = new CountingPlayer();
        var player = Play(
            new TutorialScenarioConfiguration("intro") { TriggerId = "City", TutorialSteps = [new Count()] }
        );
        player.AddPlayer(counting);

        player.TryStartTutorial("City");
        player.Update(TimeSpan.Zero);
        Assert.False(player.IsStarted);
        player.Update(TimeSpan.Zero);
        player.Dispose();
        player.Update(TimeSpan.Zero);
        // One for each call of Update: during the scenario, after its end and after disposal.
        Assert.Equal(3, counting.Updates);
    }

    /// <summary>
    /// A variable that was never set reads as 0, so a condition of Equal 0 holds on the first run
    /// without any preparation.
    /// </summary>
    int IVariableProvider.GetValue(string variableId) => variables.GetValueOrDefault(variableId);

    void IVariableProvider.SetValue(string variableId, int value) => variables[variableId] = value;

    IReadOnlyCollection<string> IVariableProvider.GetValues() => variables.Keys;

    void ITutorialStepPlayer<Say>.PlayStep(Say step, Action callback)
    {
        Calls.Add(step.Text);
        finishStep = callback;
    }

    /// <summary>
    /// Registers only the player for Say. A test with other steps adds theirs before it starts a
    /// scenario, or the start throws.
    /// </summary>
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

    /// <summary>
    /// Has no player in any test, which is the case it exists for.
    /// </summary>
    private sealed class Unknown : BaseTutorialStep;

    public sealed class Nod : BaseTutorialStep;

    private sealed class NoddingPlayer : ITutorialStepPlayer<Nod>
    {
        /// <summary>
        /// Calls back before PlayStep returns, so the step is over before its start is complete.
        /// </summary>
        public void PlayStep(Nod step, Action callback) => callback();
    }

    public sealed class Count : BaseTutorialStep;

    private sealed class CountingPlayer : ITutorialStepPlayer<Count>, IUpdateable
    {
        public int Updates { get; private set; }

        public void PlayStep(Count step, Action callback) => callback();

        public void Update(TimeSpan deltaTime) => Updates++;
    }

    public sealed class Breaks(bool reportsDoneFirst) : BaseTutorialStep
    {
        public bool ReportsDoneFirst => reportsDoneFirst;
    }

    private sealed class BreakingPlayer : ITutorialStepPlayer<Breaks>
    {
        /// <summary>
        /// The report, if wanted, comes before the exception, so the tutorial sees a step that is
        /// both done and broken.
        /// </summary>
        public void PlayStep(Breaks step, Action callback)
        {
            if (step.ReportsDoneFirst)
                callback();
            throw new InvalidOperationException("The step broke.");
        }
    }

    public sealed class Stalls(bool reportsDoneFirst) : BaseTutorialStep
    {
        public bool ReportsDoneFirst => reportsDoneFirst;
    }

    private sealed class StallingPlayer : ITutorialStepPlayer<Stalls>, IUpdateable
    {
        /// <summary>
        /// The step in progress, or null before the first start and after a step has reported
        /// itself done.
        /// </summary>
        private (Stalls Step, Action Callback)? playing;

        public void PlayStep(Stalls step, Action callback) => playing = (step, callback);

        public void Update(TimeSpan deltaTime)
        {
            // The pattern fails on null, so updates without a step in progress do nothing.
            if (playing is not ({ } step, { } callback))
                return;

            if (step.ReportsDoneFirst)
            {
                // Cleared before the callback, so the step cannot report twice. Without a report
                // it stays set, and each further update throws again, which is how a test would
                // notice that the failed player is still being called.
                playing = null;
                callback();
            }
            throw new InvalidOperationException("The step stalled.");
        }
    }
}
