using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>The list of whom to put to work at the lumberjack, as the guide's line over it is read.</summary>
public sealed class ListUnderTheLineTests
{
    private static readonly HashSet<string> OverTheList =
    [
        "tutorial.city.assign.2",
        "tutorial.city.assign.3",
        "tutorial.city.assign.4",
        "tutorial.city.assign.5",
    ];

    /// <summary>
    /// Each villager that shows under the line stands where he stood once "Got it" is pressed: the player's next
    /// press, aimed while the line stood, picks the villager that he aimed at.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_villagers_under_the_line_stay_where_they_are_once_it_is_read(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.FollowTheGuideToTheCity(game, session, "Teutons");

        var found = false;
        for (var step = 0; step < 4000 && !found; step++)
        {
            if (
                session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: { } said }
                && OverTheList.Contains(said)
            )
            {
                found = true;
                break;
            }
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        Assert.True(found, "The guide said nothing over the list of whom to put to work.");
        game.Wait(TimeSpan.FromSeconds(4));

        game.Picture($"ListUnderTheLine_{width}x{height}");
        var line = Scenes.Get<TutorialDialogScreen>()!.Window.ScreenBounds;
        var under = Shown().Where(card => !line.Contains(card.Value)).ToDictionary();
        Assert.NotEmpty(under);
        for (var presses = 0; presses < 3 && session()?.Screens.CurrentPresenter is TutorialDialogPresenter; presses++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(0.3));
        Assert.IsNotType<TutorialDialogPresenter>(session()?.Screens.CurrentPresenter);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ListOnceTheLineIsRead_{width}x{height}");

        var now = Shown();
        var moved = under
            .Where(card => !now.TryGetValue(card.Key, out var centre) || Vector2.Distance(centre, card.Value) > 1)
            .Select(card => card.Key)
            .ToList();
        Assert.True(moved is [], $"Under the press aimed at {string.Join(", ", moved)} another villager stands now.");

        // The press aimed under the line picks the villager that stood there; the rows may then come back.
        var (aimed, at) = under.First();
        game.Engine.Click(at);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ListOnceAVillagerIsPicked_{width}x{height}");
        var picked = Scenes
            .Get<VillagerAssignmentScreenView>()!
            .SceneObject.GetAllInChildren<VillagerSelectionCardView>()
            .Where(card => card.SceneObject.IsActive && card.Selection.IsActive)
            .Select(card => card.NameLabel.Text);
        Assert.Equal([aimed], picked);
    }

    /// <summary>The middle of each villager's card that shows in the list, by his name.</summary>
    private static Dictionary<string, Vector2> Shown()
    {
        var view = Scenes.Get<VillagerAssignmentScreenView>()!;
        var list = Canvas.VisibleBounds(view.VillagerList.SceneObject);
        return view
            .SceneObject.GetAllInChildren<VillagerSelectionCardView>()
            .Where(card => card.SceneObject.IsActive)
            .Select(card => (card, bounds: Canvas.VisibleBounds(card.SceneObject)))
            .Where(shown => !shown.bounds.IsEmpty && list.Contains(shown.bounds.Center))
            .GroupBy(shown => shown.card.NameLabel.Text)
            .ToDictionary(group => group.Key, group => group.First().bounds.Center);
    }
}
