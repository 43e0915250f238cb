using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>The lumberjack's list of whom to put to work, as the guide's word over it gives way to his hand.</summary>
public sealed class WorkerListHandTests
{
    private static readonly string HeldBackWord = GameTexts
        .CreateLocalizer()
        .GetLocalizedText(new LocaKey("tutorial.finger.held_back"));

    /// <summary>
    /// The player reads the guide's word on whom to put to work, presses Got it, and presses the villager's card where
    /// he saw it as he read: the hand points there, at that villager, and the press chooses him rather than being held
    /// back on another's card that the list brought under it.
    /// </summary>
    [Theory]
    [InlineData("AngloSaxons", 1280, 720)]
    [InlineData("AngloSaxons", 1024, 768)]
    [InlineData("Teutons", 1280, 720)]
    public void The_villager_that_the_guides_word_spoke_of_stays_where_the_player_saw_him_for_the_hands_press(
        string people,
        int width,
        int height
    )
    {
        using var player = NewPlayer.InTheCity(people, app => GameDriver.InWindow(app, width, height));
        var (_, game, session, _) = player;

        TutorialDialogPresenter? line = null;
        for (var step = 0; step < 4000 && line is null; step++)
        {
            if (
                session()?.Screens.CurrentPresenter is TutorialDialogPresenter { KeepInSight: var path } spoken
                && path.Contains("/Villager_", StringComparison.Ordinal)
            )
                line = spoken;
            else
            {
                IntroPlayer.PlayAlong(game, session);
                game.Wait(TimeSpan.FromSeconds(0.5));
            }
        }
        Assert.NotNull(line);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"WorkerListLine_{people}_{width}x{height}");
        var card = TutorialUtils
            .FindElementByPath<Transform>(line.KeepInSight)!
            .SceneObject.GetInParents<VillagerSelectionCardView>()!;
        var (name, seenAt) = (card.NameLabel.Text, Canvas.VisibleBounds(card.Button.SceneObject).Center);

        game.Tap("Got it");
        for (var frame = 0; frame < 120 && !game.Shows("Catcher"); frame++)
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"WorkerListHand_{people}_{width}x{height}");
        Assert.True(
            IsOn(game, seenAt, name),
            $"Once the word was read the list no longer showed {name} at {seenAt}, where the player saw him."
        );

        game.Engine.Click(seenAt);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(game.Shows(HeldBackWord), $"The press on {name} where he stood was held back.");
        Assert.Equal(name, List(session).CurrentlySelectedVillager?.Model.Name);
    }

    /// <summary>
    /// With the guide's hand on a window's way back, from the worker list and then from the lumberjack's panel, Escape
    /// goes back as the hand asks, rather than being held back: each window closes and the guide goes on.
    /// </summary>
    [Fact]
    public void Escape_goes_back_where_the_guides_hand_points_at_the_way_back()
    {
        using var player = NewPlayer.InTheCity("Teutons", GameDriver.Windowless);
        var (_, game, session, _) = player;

        foreach (
            var (back, window) in new[]
            {
                ("VillagerAssignment/Window/Back", typeof(VillagerAssignmentPresenter)),
                ("BuildingInfo/Window/Back", typeof(BuildingInfoPresenter)),
            }
        )
        {
            for (var step = 0; step < 4000 && !(PointsAt(session, back) && game.Shows("Catcher")); step++)
            {
                IntroPlayer.PlayAlong(game, session);
                game.Wait(TimeSpan.FromSeconds(0.25));
            }
            Assert.True(PointsAt(session, back), $"The guide's hand never pointed at {back}.");
            Assert.True(IsShown(session, window), $"No {window.Name} stands under the hand on {back}.");

            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

            Assert.False(game.Shows(HeldBackWord), $"Escape was held back with the hand on {back}.");
            Assert.False(PointsAt(session, back), $"The guide's hand still points at {back} after Escape.");
            Assert.False(IsShown(session, window), $"Escape with the hand on {back} left {window.Name} open.");
        }
    }

    private static bool IsShown(Func<PlayGameState?> session, Type window) =>
        session()!.Screens.IsAnyShown(shown => shown.GetType() == window);

    private static bool PointsAt(Func<PlayGameState?> session, string path) =>
        session()?.Screens.CurrentPresenter is TutorialFingerButtonPresenter { ButtonComponentPath: var target }
        && target == path;

    /// <summary>Whether the card at the point of the screen is the villager's, with the guide's hand on it.</summary>
    private static bool IsOn(GameDriver game, Vector2 point, string name)
    {
        var finger = Scenes.Get<TutorialFingerButtonScreen>()!;
        var card = Scenes
            .Get<VillagerAssignmentScreenView>()!
            .SceneObject.GetAllInChildren<VillagerSelectionCardView>()
            .FirstOrDefault(shown =>
                shown.SceneObject.IsActive && Canvas.VisibleBounds(shown.Button.SceneObject).Contains(point)
            );
        return game.Shows("Catcher")
            && card?.NameLabel.Text == name
            && finger.Overlay.InvisibleButton.SceneObject.Rect.ScreenBounds.Contains(point);
    }

    private static VillagerAssignmentPresenter List(Func<PlayGameState?> session)
    {
        VillagerAssignmentPresenter? list = null;
        session()!.Screens.IsAnyShown(shown => (list = shown as VillagerAssignmentPresenter) is not null);
        return list ?? throw new InvalidOperationException("No list of villagers is shown.");
    }
}
