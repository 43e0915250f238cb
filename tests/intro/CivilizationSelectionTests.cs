namespace Game.Intro.Tests;

/// <summary>The civilization selection's panels, played by their buttons in the real application.</summary>
public sealed class CivilizationSelectionTests
{
    [Fact]
    public void The_panels_follow_the_buttons_and_cycling_stops_at_either_end_of_the_fixed_order()
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var state = IntroPlayer.ToThePeoplesChoice(game, session);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal("Got it", IntroPlayer.GuideTarget(game));
        IntroPlayer.ReadTheGuide(game);
        var presenter = state.Presenter!;
        var view = (CivilizationSelectionSceneView)state.View!;
        Assert.True(game.Shows("Teutons") && !game.Shows("Confirm") && !game.Shows("AbilityDetails"));

        game.Tap("Teutons").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(InitialCity.TeutonsBlueprintId, presenter.CurrentCivilization);
        Assert.True(game.Shows("Gerhart") && !game.Shows("CycleLeft") && game.Shows("CycleRight"));

        // Right through the order: both buttons in the middle, only the left one on the last.
        var seen = new List<(BlueprintId, bool Left, bool Right)>();
        for (var step = 0; step < 3; step++)
        {
            game.Tap("CycleRight").Wait(TimeSpan.FromSeconds(0.5));
            seen.Add((presenter.CurrentCivilization, game.Shows("CycleLeft"), game.Shows("CycleRight")));
        }
        Assert.Equal(
            [
                (InitialCity.FranksBlueprintId, true, true),
                (InitialCity.AngloSaxonsBlueprintId, true, true),
                (InitialCity.VikingsBlueprintId, true, false),
            ],
            seen
        );
        presenter.CycleCivilizationRight();
        Assert.Equal(InitialCity.VikingsBlueprintId, presenter.CurrentCivilization);

        // The ability's back returns to the confirmation, whose back returns to the previews, keeping the choice.
        game.Tap("AbilityDetails").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(view.AbilityDetail.SceneObject.ActiveSelf && !view.CommanderConfirmation.SceneObject.ActiveSelf);
        Assert.Equal("Axe Volley", view.AbilityDetail.AbilityNameText.Text);
        Assert.DoesNotContain("{", view.AbilityDetail.AbilityDescriptionText.Text);
        game.Tap("Back").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Sigrun") && game.Shows("Confirm"));
        // The ability's picture and name open its page as its (i) does.
        game.Tap("AbilityLine").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(view.AbilityDetail.SceneObject.ActiveSelf && !view.CommanderConfirmation.SceneObject.ActiveSelf);
        Assert.Equal("Axe Volley", view.AbilityDetail.AbilityNameText.Text);
        game.Tap("Back").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Confirm"));
        game.Tap("Back").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(view.CommanderSelection.SceneObject.ActiveSelf && !game.Shows("Confirm"));
        Assert.Equal(InitialCity.VikingsBlueprintId, presenter.CurrentCivilization);

        // A second confirmation of a civilization already taken is refused and stays on the panel.
        game.Tap("Franks").Wait(TimeSpan.FromSeconds(0.5));
        presenter.Model.TryConfirmCivilization(InitialCity.FranksBlueprintId);
        presenter.ConfirmCivilization();
        Assert.Contains(
            game.Engine.TakeErrors(),
            entry => entry.Message.Contains("Confirming civilization failed", StringComparison.Ordinal)
        );
        Assert.Same(state, session()!.StateMachine.CurrentPlayState);
        Assert.True(game.Shows("Confirm"));
    }

    /// <summary>
    /// Every people's army is its villagers, and they fight on foot: the words that present a people call none of
    /// them riders, as the Franks' once did beside a commander whose people follow her banner at a run.
    /// </summary>
    [Theory]
    [InlineData("teutons")]
    [InlineData("franks")]
    [InlineData("anglo_saxons")]
    [InlineData("vikings")]
    public void A_peoples_words_speak_of_an_army_on_foot(string people)
    {
        var words = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey($"civilization.{people}.description"));
        foreach (var mounted in new[] { "rider", "horse", "mounted", "cavalry" })
            Assert.DoesNotContain(mounted, words, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(OperatorType.Relative, "0.25", "25%")]
    [InlineData(OperatorType.Relative, "0.125", "12.5%")]
    [InlineData(OperatorType.Absolute, "3", "3")]
    [InlineData(OperatorType.Absolute, "1.5", "1.5")]
    [InlineData(OperatorType.Absolute, "0", "0")]
    public void An_ability_value_is_written_as_a_percentage_or_as_it_stands(
        OperatorType type,
        string value,
        string text
    ) => Assert.Equal(text, AbilityDetailPresenter.ValueText(type, FixedPoint.FromString_UNSAFE(value)));
}
