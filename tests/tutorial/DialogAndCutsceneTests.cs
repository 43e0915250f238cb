/*
 * Plays dialog and cutscene steps in a windowless game and checks what the player sees and what is
 * left afterwards. Each test builds a TutorialApplication, mostly with a scenario of one step,
 * starts it by name, lets time pass with Wait and presses by label. Whether the scenario is over
 * is read from Tutorial.IsStarted, and what came back from the current presenter, which should be
 * the very object that was there before. The waits matter: a press on a line that still types
 * completes it, and a press on a whole line goes on.
 */
namespace Game.Tutorial.Tests;

/// <summary>The guide's lines and the cutscene frame, and what comes back after them.</summary>
public sealed class DialogAndCutsceneTests
{
    /// <summary>
    /// By default the line takes the place of the screen beneath; with false it lies over it. Its
    /// words include "This battle is still to be won", which the tests look for.
    /// </summary>
    private static DialogTutorialStep Line(bool replace = true) =>
        new()
        {
            textKey = "tutorial.city.fight_again.1",
            replaceUIScreen = replace,
            faderAlpha = 0.5f,
        };

    /// <summary>
    /// From the first frame that its box shows, as it eases in and as it comes again for the next line, the line shows
    /// some of its words: never a box without them.
    /// </summary>
    [Fact]
    public void A_lines_box_never_shows_without_its_words_even_as_the_next_line_comes()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario(
                "talk",
                Line(replace: false),
                new DialogTutorialStep { textKey = "tutorial.city.upgrade.1" }
            )
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        var empty = new List<string>();
        var lines = new HashSet<string>();
        for (var frame = 0; frame < 150; frame++)
        {
            // The one press of the run. The two texts counted at the end show that it brought the
            // next line.
            if (frame == 60)
                game.Screens.SendMessage(default(Escape));
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            // Looked up anew in each frame, so that the check follows whichever dialog is active,
            // also if the second line has a screen of its own.
            var dialog = Canvas
                .All.Where(canvas => canvas.IsLive)
                .Select(canvas => canvas.SceneObject.Get<TutorialDialogScreen>())
                .FirstOrDefault(view => view is { SceneObject.IsActive: true });
            // A frame in which no part of the box can be seen is not judged.
            if (dialog is null || Canvas.VisibleBounds(dialog.Window.SceneObject).IsEmpty)
                continue;
            lines.Add(dialog.TextLabel.Text);
            // The cut for the message needs a text of at least 20 characters.
            if (dialog.TextLabel.VisibleCharacters == 0)
                empty.Add($"frame {frame}: \"{dialog.TextLabel.Text[..20]}\"");
        }

        // Without this the test would pass even if no box had ever shown, since the list of empty
        // frames would be empty too.
        Assert.Equal(2, lines.Count);
        Assert.True(empty is [], $"The box stood without its words at {string.Join(", ", empty)}.");
    }

    /// <summary>
    /// At 0.5 the fader is on and half-transparent black. At 0 it is switched off, yet its colour
    /// is still set, to black with no opacity.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void A_line_dims_the_game_in_black_as_far_as_it_asks_and_not_at_all_without(float alpha, bool dims)
    {
        var line = Line(replace: false);
        line.faderAlpha = alpha;
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", line));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(0.5));

        // Single also demands that there is exactly one dialog among the canvases.
        var dialog = Canvas
            .All.Select(canvas => canvas.SceneObject.Get<TutorialDialogScreen>())
            .Single(view => view is not null)!;
        Assert.Equal(dims, dialog.Fader.SceneObject.ActiveSelf);
        Assert.Equal(Color.Black.WithAlpha(alpha), dialog.Fader.Color);
    }

    [Fact]
    public void The_first_press_shows_the_whole_line_the_second_goes_on_and_the_screen_it_replaced_comes_back()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line()));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        // Short enough that the line still types, so that the first press has something to
        // complete.
        game.Wait(TimeSpan.FromSeconds(0.1));
        var dialog = Canvas
            .All.Select(canvas => canvas.SceneObject.Get<TutorialDialogScreen>())
            .Single(view => view is not null)!;

        // "OK" is the label of the playground's own button, hidden while the line replaces its
        // screen.
        Assert.False(game.Shows("OK"));
        Assert.True(dialog.IsTyping);
        game.Tap("Got it");
        Assert.False(dialog.IsTyping);
        Assert.True(app.Tutorial.IsStarted);
        Assert.Contains("Aldric the Steward", game.TextsOnTop);
        Assert.Contains("This battle is still to be won", string.Join(" ", game.TextsOnTop));

        game.Tap("Got it");

        Assert.False(app.Tutorial.IsStarted);
        Assert.Same(app.Playground, game.Screens.CurrentPresenter);
        // The returned screen must also take presses again: its button records "Target".
        game.Tap("OK");
        Assert.Equal(["Target"], app.Playground.Pressed);
    }

    /// <summary>
    /// The guide's own lines lie over the screen rather than replacing it, and the first press on "Got it" before the
    /// words stand whole, early in their typing or late in it, only shows them all.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(0.6)]
    public void A_press_on_a_line_of_the_guide_before_its_words_stand_whole_shows_them_and_the_next_goes_on(
        double pressAfter
    )
    {
        // One of his longest lines, whose typing runs for most of a second.
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Guide.Says("tutorial.city.yard.2")));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(pressAfter));
        var dialog = Canvas
            .All.Where(canvas => canvas.IsLive)
            .Select(canvas => canvas.SceneObject.Get<TutorialDialogScreen>())
            .Single(view => view is not null)!;
        // Makes sure that both delays, 0.2 and 0.6 seconds, fall within the typing; otherwise the
        // first press would already end the step.
        Assert.True(dialog.IsTyping);

        game.Tap("Got it");
        Assert.True(app.Tutorial.IsStarted);
        Assert.False(dialog.IsTyping);
        Assert.Contains("those outside it are at work or unarmed", string.Join(" ", game.TextsOnTop));

        game.Wait(TimeSpan.FromSeconds(0.5)).Tap("Got it");
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_line_over_the_screen_leaves_it_shown_beneath()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line(replace: false)));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        // After four seconds the line stands whole, so the single press below ends it.
        game.Wait(TimeSpan.FromSeconds(4));

        Assert.True(game.Shows("OK"));
        game.Tap("Got it");
        Assert.False(app.Tutorial.IsStarted);
        Assert.Same(app.Playground, game.Screens.CurrentPresenter);
    }

    [Fact]
    public void A_question_that_the_game_asks_over_a_line_stands_alone_and_the_line_stands_again_where_it_was_once_it_is_answered()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line(replace: false)));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(4));
        // Searches again at each call, because the line is taken down and put back. It gives null
        // when no live canvas holds a dialog, and throws if two do.
        TutorialDialogScreen? Shown() =>
            Canvas
                .All.Where(canvas => canvas.IsLive)
                .Select(canvas => canvas.SceneObject.Get<TutorialDialogScreen>())
                .SingleOrDefault(view => view is not null);
        // Kept to compare after the question: the window must return to exactly this position.
        var place = Shown()!.Window.AnchoredPosition;

        // As whether to move a villager from his work, asked of one that the player chose against the guide's word.
        DialogPopupPresenter? question = null;
        // The variable is declared first because the callback hides the question through it, and a
        // variable can't be captured in its own initializer before it has a value.
        question = new DialogPopupPresenter(_ => game.Screens.Hide(question!), "Move them here?");
        game.Screens.ShowModal(question);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Same(question, game.Screens.CurrentPresenter);
        Assert.DoesNotContain("This battle is still to be won", string.Join(" ", game.TextsOnTop));
        // Taken down beneath it: no second window shows around the question's edges.
        Assert.Null(Shown());

        // Accept runs the callback, which hides the question. The tutorial must bring its line
        // back by itself and not count the answer as a press on the line.
        game.Tap("Accept").Wait(TimeSpan.FromSeconds(1));
        Assert.True(app.Tutorial.IsStarted);
        Assert.Contains("This battle is still to be won", string.Join(" ", game.TextsOnTop));
        Assert.Equal(place, Shown()!.Window.AnchoredPosition);
        game.Tap("Got it");
        Assert.False(app.Tutorial.IsStarted);
    }

    /// <summary>
    /// The reverse order of the test before: here the question is up first, so the later line goes
    /// on top and the question waits beneath.
    /// </summary>
    [Fact]
    public void A_line_that_comes_while_the_game_asks_a_question_stands_over_it_and_the_question_is_answered_after()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line(replace: false)));
        using var game = GameDriver.Windowless(app);
        DialogPopupPresenter? question = null;
        question = new DialogPopupPresenter(_ => game.Screens.Hide(question!), "Move them here?");
        game.Screens.ShowModal(question);
        game.Wait(TimeSpan.FromSeconds(1));

        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(4));
        Assert.IsType<TutorialDialogPresenter>(game.Screens.CurrentPresenter);
        Assert.Contains("This battle is still to be won", string.Join(" ", game.TextsOnTop));

        game.Tap("Got it");
        Assert.False(app.Tutorial.IsStarted);
        // The same question object must be on top again, still unanswered.
        Assert.Same(question, game.Screens.CurrentPresenter);
        game.Tap("Accept");
        Assert.Same(app.Playground, game.Screens.CurrentPresenter);
    }

    [Fact]
    public void A_line_read_over_another_one_of_the_game_closes_itself_and_leaves_the_other_to_be_closed()
    {
        // As a lost battle's hint, over which the guide speaks.
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line(replace: false)));
        using var game = GameDriver.Windowless(app);
        TutorialDialogPresenter? hint = null;
        // A dialog that belongs to no scenario and closes through its own callback. It has the
        // same presenter type as the tutorial's line, so ending the line must take down that one
        // and not just any dialog.
        hint = new TutorialDialogPresenter(
            () => game.Screens.Hide(hint!),
            new LocaKey("tutorial.city.victory.1"),
            null,
            CharacterSide.Left,
            0.5f
        );
        game.Screens.ShowModal(hint);
        game.Wait(TimeSpan.FromSeconds(1));
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(4));
        Assert.Contains("This battle is still to be won", string.Join(" ", game.TextsOnTop));

        game.Tap("Got it");
        Assert.False(app.Tutorial.IsStarted);
        Assert.Same(hint, game.Screens.CurrentPresenter);
        // Gives the hint time to show all its words, so that one press closes it.
        game.Wait(TimeSpan.FromSeconds(4));
        Assert.Contains("Every battle brings spoils", string.Join(" ", game.TextsOnTop));

        game.Tap("Got it");
        Assert.Same(app.Playground, game.Screens.CurrentPresenter);
    }

    /// <summary>
    /// The typing is cut early, then later, and in the third case a press follows instead of a
    /// wait.
    /// </summary>
    [Theory]
    [InlineData(0.2, false)]
    [InlineData(0.5, false)]
    [InlineData(0.5, true)]
    public void A_line_whose_typing_is_cut_off_by_its_screen_going_inactive_types_on_and_a_press_only_shows_it_whole(
        double cutAfter,
        bool press
    )
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("talk", new DialogTutorialStep { textKey = "tutorial.city.yard.2" })
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(cutAfter));
        var dialog = Canvas
            .All.Select(canvas => canvas.SceneObject.Get<TutorialDialogScreen>())
            .Single(view => view is { SceneObject.IsActive: true })!;
        var text = dialog.TextLabel.Text;
        Assert.True(dialog.IsTyping);

        // Off and on again with no frame between. The typing has to survive this: it must neither
        // stop for good nor jump to its end, which the check after 0.1 seconds shows.
        dialog.SceneObject.SetActive(false);
        dialog.SceneObject.SetActive(true);
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(dialog.IsTyping);
        // Both ways must end with the whole text and the step still open: the press completes it
        // at once, or two seconds let it type out.
        if (press)
        {
            game.Tap("Got it");
            Assert.True(app.Tutorial.IsStarted);
        }
        else
            game.Wait(TimeSpan.FromSeconds(2));

        Assert.False(dialog.IsTyping);
        // Asks for at least the text's length, since the count of visible characters need not stop
        // exactly there.
        Assert.True(dialog.TextLabel.VisibleCharacters >= text.Length);
        game.Tap("Got it");
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_blank_text_key_is_refused_as_the_step_starts_and_ends_its_scenario()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("mute", new DialogTutorialStep()));
        using var game = GameDriver.Windowless(app);

        app.Tutorial.TryStartTutorial("mute");
        // There is no wait after the start, so the error must be logged within the start itself.
        // Taking it out also asserts that it is the only one.
        var refused = Assert.Single(game.Engine.TakeErrors());
        Assert.Contains("Must not be null or whitespace.", refused.Message);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_cutscene_asks_twice_before_it_is_skipped_and_then_gives_the_screen_back()
    {
        // Sixty seconds is far longer than the test plays, so only the skip can end the scene.
        var app = new TutorialApplication(
            TutorialApplication.Scenario("scene", new CutsceneStep { time = 60, showStartFader = true })
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("scene");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("Click again to skip"));

        game.Tap("Skip");
        Assert.True(game.Shows("Click again to skip"));
        Assert.True(app.Tutorial.IsStarted);

        // The first press merely asked; the second ends the scene at once, without a wait.
        game.Tap("Skip");
        Assert.False(app.Tutorial.IsStarted);
        Assert.Same(app.Playground, game.Screens.CurrentPresenter);
    }

    [Fact]
    public void A_cutscene_ends_by_itself_after_its_time()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("scene", new CutsceneStep { time = 2 }));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("scene");

        // The scene lasts 2 seconds: after 1 it still runs, and after 1 + 1.5 = 2.5 it must be
        // over without a press.
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(app.Tutorial.IsStarted);
        game.Wait(TimeSpan.FromSeconds(1.5));
        Assert.False(app.Tutorial.IsStarted);
    }
}
