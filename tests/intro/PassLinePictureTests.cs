namespace Game.Intro.Tests;

/// <summary>The guide's word over the Hearth Pass, in every window shape that players use.</summary>
public sealed class PassLinePictureTests
{
    private const string Key = "tutorial.feature.pass";

    /// <summary>
    /// In a city whose welcome the guide has spoken, the first opening of the pass brings his word on it: once typed
    /// out, it hides none of the steps in view, nor the next prize beside them, whose rewards free and premium he bids
    /// the player claim, and each of them stands whole in the room that the window keeps them; it hides none of the
    /// pass's words either, and the picture's layout check finds nothing amiss.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_word_over_the_pass_leaves_its_steps_whole_and_in_sight(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        Func<PlayGameState?> session = () => app.Session;
        RealApplication.AnswerTheGreetings(game, session);
        IntroPlayer.HeardAlready(session()!.StateMachine, "city.welcome");

        game.Tap("Pass");
        for (var step = 0; step < 20 && !Speaks(session); step++)
            game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(Speaks(session), "The guide said nothing over the pass.");

        game.Wait(TimeSpan.FromSeconds(4)).Picture($"PassLine_{width}x{height}");
        var pass = Scenes.Get<BattlePassScreen>()!;
        var cards = pass
            .SceneObject.GetAllInChildren<BattlePassRewardView>()
            .SelectMany(row => row.SceneObject.GetAllInChildren<RewardCardView>())
            .Select(card => (Words: Words(card), card.SceneObject))
            .ToList();
        Assert.NotEmpty(cards);
        var faults = LineCheck
            .HiddenWords(Key, "BattlePass")
            .Concat(cards.SelectMany(card => LineCheck.Hides(Key, $"the reward \"{card.Words}\"", card.SceneObject)))
            .Concat(
                cards
                    .Where(card => !StandsWhole(card.SceneObject))
                    .Select(card => $"{Key}: the reward \"{card.Words}\" is cut off by the room left to the steps.")
            )
            .ToList();
        // The next prize's rewards stand inside the card that frames them.
        var frame = pass.NextRewardContainer.Rect.ScreenBounds;
        faults.AddRange(
            pass.NextReward.SceneObject.GetAllInChildren<RewardCardView>()
                .Where(card => card.SceneObject.IsActive && !Inside(card.SceneObject.Rect.ScreenBounds, frame))
                .Select(card =>
                    $"{Key}: the next prize \"{Words(card)}\" at {card.SceneObject.Rect.ScreenBounds} spills out of its card at {frame}."
                )
        );
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));

        // The rows are named, each name level with its row of the steps in view, and out of the guide's way.
        var first = pass.SceneObject.GetAllInChildren<BattlePassRewardView>().First(row => row.SceneObject.IsActive);
        foreach (
            var (name, words, card) in new[]
            {
                ("FreeRow", "Free", first.FreeCardView),
                ("PremiumRows", "Premium", first.FirstPremiumCardView),
            }
        )
        {
            var label = pass.SceneObject.Find(name)!.GetAllInChildren<Label>().Single(label => label.PlainText != "");
            var (row, shown) = (card.SceneObject.Rect.ScreenBounds, label.ScreenTextBounds);
            Assert.Equal(words, label.PlainText);
            Assert.True(
                shown.Max.Y > row.Min.Y && shown.Min.Y < row.Max.Y + row.Height,
                $"\"{words}\" at {shown} stands away from its row at {row}."
            );
            Assert.True(shown.Max.X <= row.Min.X, $"\"{words}\" at {shown} stands over its row at {row}.");
        }
    }

    /// <summary>
    /// A card stands whole where any of it shows; one that shows nothing at all is a row that the list keeps ready in
    /// its margin beyond the view, and is no step cut off.
    /// </summary>
    private static bool StandsWhole(SceneObject card)
    {
        var (whole, seen) = (card.Rect.ScreenBounds, Canvas.VisibleBounds(card));
        return seen.IsEmpty || (seen.Width >= whole.Width - 1 && seen.Height >= whole.Height - 1);
    }

    /// <summary>Within the panel, but for the pixel that rounding gives.</summary>
    internal static bool Inside(Rect bounds, Rect panel) =>
        bounds.Min.X >= panel.Min.X - 1
        && bounds.Min.Y >= panel.Min.Y - 1
        && bounds.Max.X <= panel.Max.X + 1
        && bounds.Max.Y <= panel.Max.Y + 1;

    private static string Words(RewardCardView card) =>
        string.Join(" ", card.SceneObject.GetAllInChildren<Label>().Select(label => label.PlainText));

    private static bool Speaks(Func<PlayGameState?> session) =>
        session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: Key };
}
