/*
 * Checks that TutorialConditionView switches parts of a screen on and off by quest variables.
 * GateView.Build makes a screen with one condition view that waits for "tutorial.gate" and one
 * without conditions. The tests show it through GatePresenter, change the variable, send the
 * message that makes the views look again, and read which objects are active.
 */
namespace Game.Tutorial.Tests;

/// <summary>A screen part that the tutorial unlocks: locked until its quest variable is set, then open.</summary>
public sealed record GatePresenter : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<GatePresenter>);
}

public sealed class GateView : AnimatedScreen<GatePresenter>, IMessageHandler<TutorialConditionView?>
{
    /// <summary>
    /// Passes on a null message as well, since null is what the test sends as its signal.
    /// </summary>
    public void Handle(TutorialConditionView? message) => SendMessage(message);

    protected override void OnShow(GatePresenter presenter) { }

    /// <summary>The always-open part starts switched off, so that only its condition view can show it.</summary>
    public static SceneObject Build()
    {
        // Below 1 the "Locked" text shows; from 1 on the "Open" button does. The null among the
        // controls stands for an unfilled slot, which the view has to get past.
        var gate = Ui.Screen(
                "Gate",
                Kit.Column(
                        Kit.Button(out _, "generic.button.ok").Named("Open").As(out var open),
                        Kit.Body(out _).Named("Locked").As(out var locked),
                        Ui.Box("Empty").As(out var empty)
                    )
                    .With(
                        new TutorialConditionView
                        {
                            Conditions = [new QuestCondition(ConditionType.MoreOrEqual, "tutorial.gate", 1)],
                            ControlViews = [open, null],
                            LockViews = [locked],
                        }
                    ),
                Ui.Box("Always").With(new TutorialConditionView { ControlViews = [empty] })
            )
            .With(new GateView());
        gate.Find("Empty")!.SetActive(false);
        return gate;
    }
}

public sealed class ConditionViewTests
{
    [Fact]
    public void A_part_opens_when_its_screen_tells_that_the_tutorial_has_reached_it()
    {
        var app = new TutorialApplication();
        using var game = GameDriver.Windowless(app);
        game.Screens.Show(new GatePresenter());
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("OK"));
        Assert.True(Active("Locked"));

        // The condition is "at least 1", so the value 1 just meets it.
        app.Variables.SetValue("tutorial.gate", 1);
        game.Screens.SendMessage<TutorialConditionView?>(null);
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.True(game.Shows("OK"));
        Assert.False(Active("Locked"));
    }

    [Fact]
    public void A_part_without_conditions_is_open()
    {
        using var game = GameDriver.Windowless(new TutorialApplication());
        game.Screens.Show(new GatePresenter());
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.True(Active("Empty"));
    }

    /// <summary>
    /// False means switched off or not found at all, which is why the test sees "Locked" active
    /// before it expects it gone.
    /// </summary>
    private static bool Active(string name) =>
        Canvas.All.Any(canvas => canvas.SceneObject.Find(name) is { IsActive: true });
}
