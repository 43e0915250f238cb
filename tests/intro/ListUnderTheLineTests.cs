using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>The list of whom to put to work at the lumberjack, as the guide's line over it is read.</summary>
public sealed class ListUnderTheLineTests
{
    private static readonly HashSet<string> OverTheList =
    [
        "tutorial.city.assign.2",
        "tutorial.city.assign.4",
        "tutorial.city.assign.5",
    ];

    /// <summary>The rows that the list shows at the least without the line, as many as it holds where fewer.</summary>
    private const int RowsWithoutTheLine = 3;

    /// <summary>
    /// Under the line over the list shows the villager chosen, or the one of whom the line speaks, and once he is chosen
    /// the list fills its window again; the one highlighted in view is the one that Assign acts on.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Once_the_villager_spoken_of_is_chosen_the_list_fills_its_window_with_him_in_view(int width, int height)
    {
        using var player = NewPlayer.InTheCity("Teutons", app => GameDriver.InWindow(app, width, height));
        var (_, game, session, _) = player;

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
        // Under the line shows the villager chosen, or where the line speaks of another, whom his finger picks next,
        // that one.
        var line = Scenes.Get<TutorialDialogScreen>()!.Window.ScreenBounds;
        var spokenOf = TutorialUtils
            .FindElementByPath<Transform>(
                Assert.IsType<TutorialDialogPresenter>(session()?.Screens.CurrentPresenter).KeepInSight
            )
            ?.SceneObject.GetInParents<VillagerSelectionCardView>()
            ?.NameLabel.Text;
        var chosen = Chosen(session);
        var under = Shown();
        Assert.True(
            (
                under.TryGetValue(chosen, out var card) && card.Highlighted
                || spokenOf is not null && under.ContainsKey(spokenOf)
            ) && under.Values.All(shown => !line.Contains(shown.Centre)),
            $"Under the line the list shows {Named(under)}, neither {chosen} whom Assign acts on nor {spokenOf} of whom the line speaks."
        );

        for (var presses = 0; presses < 3 && session()?.Screens.CurrentPresenter is TutorialDialogPresenter; presses++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(0.3));
        Assert.IsNotType<TutorialDialogPresenter>(session()?.Screens.CurrentPresenter);
        game.Picture($"ListOnceTheLineIsRead_{width}x{height}");

        // Where his finger then picks the villager whom the line spoke of, that press is the only one that it leaves:
        // once made, the villager picked is the chosen, in view.
        for (
            var presses = 0;
            presses < 3
                && session()?.Screens.CurrentPresenter is TutorialFingerButtonPresenter finger
                && finger.ButtonComponentPath.Contains("/Villager_", StringComparison.Ordinal);
            presses++
        )
        {
            IntroPlayer.FollowTheGuide(game);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"ListOnceAVillagerIsPicked_{width}x{height}");
        // The rows that the line took come back once the player's first press after it is let go: until then the row
        // that it spoke of stays where he saw it as he read, for the press that the finger asks on it.
        var villagers = List(session).Villagers.Count;
        var picked = Shown();
        Assert.True(
            picked.Count >= Math.Min(villagers, RowsWithoutTheLine),
            $"Once the villager is picked the list shows {Named(picked)} of {villagers} villagers."
        );
        Assert.True(
            picked.TryGetValue(Chosen(session), out var chosenCard) && chosenCard.Highlighted,
            $"Once the line is read the list shows {Named(picked)}, not {Chosen(session)} whom Assign acts on."
        );
        Assert.Equal([Chosen(session)], picked.Where(shown => shown.Value.Highlighted).Select(shown => shown.Key));
    }

    /// <summary>The villager whom the list's Assign acts on: the presenter's choice.</summary>
    private static string Chosen(Func<PlayGameState?> session) => List(session).CurrentlySelectedVillager!.Model.Name;

    /// <summary>The list's presenter, beneath the guide's line or his finger.</summary>
    private static VillagerAssignmentPresenter List(Func<PlayGameState?> session)
    {
        VillagerAssignmentPresenter? list = null;
        session()!.Screens.IsAnyShown(shown => (list = shown as VillagerAssignmentPresenter) is not null);
        return list ?? throw new InvalidOperationException("No list of villagers is shown.");
    }

    private static string Named(Dictionary<string, (Vector2 Centre, bool Highlighted)> shown) =>
        shown.Count == 0 ? "nobody" : string.Join(", ", shown.Keys);

    /// <summary>Each villager whose card shows whole in the list, by his name: its middle and whether it shows chosen.</summary>
    private static Dictionary<string, (Vector2 Centre, bool Highlighted)> Shown()
    {
        var view = Scenes.Get<VillagerAssignmentScreenView>()!;
        var list = Canvas.VisibleBounds(view.VillagerList.SceneObject);
        return view
            .SceneObject.GetAllInChildren<VillagerSelectionCardView>()
            .Where(card => card.SceneObject.IsActive)
            .Select(card => (card, bounds: Canvas.VisibleBounds(card.SceneObject)))
            .Where(shown =>
                !shown.bounds.IsEmpty
                && shown.bounds.Height >= shown.card.SceneObject.Rect.ScreenBounds.Height - 1
                && list.Contains(shown.bounds.Center)
            )
            .GroupBy(shown => shown.card.NameLabel.Text)
            .ToDictionary(
                group => group.Key,
                group => (group.First().bounds.Center, group.First().card.Selection.IsActive)
            );
    }
}
