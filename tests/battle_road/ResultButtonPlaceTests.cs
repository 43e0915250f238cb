using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The result's ways out, drawn as <c>ResultButtons_&lt;page&gt;_&lt;size&gt;.png</c>: each stands where it stood after
/// any other result, so that the hand finds the way on, back or again where it found it last time; and those that a page
/// shows stand centred under it, in every window shape.
/// </summary>
public sealed class ResultButtonPlaceTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_ways_out_stand_in_the_same_places_after_a_win_with_spoils_and_after_a_defeat(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        var size = $"{width}x{height}";
        Dictionary<string, List<(string Page, Rect Place)>> places = [];
        List<(string Page, float Middle, float Row)> centres = [];

        var won = CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Win, stars: 3);
        Assert.True(won.Presenter.HasMatchReward);
        Note("Won", "page");
        AssertTheResultStandsInTheMiddleOfItsPage(size);
        game.Tap("Next").Wait(TimeSpan.FromSeconds(0.5));
        if (game.Shows("Spoils of battle"))
        {
            Note("Spoils", "page");
            game.Tap("Next");
        }
        for (var step = 0; step < 60 && !game.Shows("To the City"); step++)
        {
            game.Wait(TimeSpan.FromSeconds(0.5));
            if (game.Shows("Continue"))
                game.Tap("Continue");
        }
        Note("WonExperience", "back", "on");
        game.Tap("To the City").Wait(TimeSpan.FromSeconds(3));

        CampaignMission.Finish(app, game, Campaign.Mission(1, 3), MatchResult.Lose, stars: 0);
        for (var press = 0; press < 2 && game.Shows("Got it"); press++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        Note("Lost", "back", "on");
        AssertTheResultStandsInTheMiddleOfItsPage(size);
        game.Tap("To the City").Wait(TimeSpan.FromSeconds(3));

        // A daily mission's retry has a price, which hangs beside it.
        DailyMission.Lose(app, game);
        for (var press = 0; press < 2 && game.Shows("Got it"); press++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        Assert.True(Scenes.Get<BattleResultSceneView>()!.ButtonRetryCostView.SceneObject.IsActive);
        Note("LostDaily", "back", "on");

        // A window of another height puts its row in the same place but for a rounding, far below a pixel.
        foreach (var (slot, seen) in places)
            Assert.True(
                seen.All(entry =>
                    Vector2.Distance(entry.Place.Min, seen[0].Place.Min) < 0.1f
                    && Vector2.Distance(entry.Place.Size, seen[0].Place.Size) < 0.1f
                ),
                $"At {size} the {slot} button moves: {string.Join(", ", seen.Select(entry => $"{entry.Page} at {entry.Place.Min}"))}."
            );
        // The ways that a page shows stand centred under it, Next alone as the way back beside the way on.
        foreach (var (page, middle, row) in centres)
            Assert.True(
                MathF.Abs(middle - row) <= LayoutCheck.Slack,
                $"At {size} the ways of the {page} page stand about {middle:0}, the row's middle is at {row:0}."
            );

        // The result's commander, stars and words keep no room empty beneath them but that kept for the guide's line.
        static void AssertTheResultStandsInTheMiddleOfItsPage(string size)
        {
            var view = Scenes.Get<BattleResultSceneView>()!;
            var page = view.ResultScreen;
            var shown = page.GetAllInChildren<Label>()
                .Where(label => label.IsLive && !string.IsNullOrWhiteSpace(label.Text))
                .Select(label => label.SceneObject)
                .Concat(
                    page.GetAllInChildren<Image>()
                        .Select(image => image.SceneObject)
                        .Where(part => part.Name is not ("Rays" or "Dusk"))
                )
                .Select(Canvas.VisibleBounds)
                .Where(bounds => !bounds.IsEmpty)
                .ToList();
            var (top, bottom) = (shown.Max(bounds => bounds.Max.Y), shown.Min(bounds => bounds.Min.Y));
            var room = page.Rect.ScreenBounds;
            var kept = view.LineRoom is { IsActive: true } line ? line.Rect.ScreenBounds.Height : 0;
            room = new Rect(room.Min + new Vector2(0, kept), room.Size - new Vector2(0, kept));
            var (above, below) = (room.Max.Y - top, bottom - room.Min.Y);
            Assert.True(
                Math.Abs(above - below) < room.Height / 6,
                $"At {size} the result leaves {above:0} above it and {below:0} below it in its page of {room.Height:0}."
            );
        }

        // Which of a slot's buttons stands there says the way; where it stands is the slot's.
        void Note(string page, params string[] shown)
        {
            game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"ResultButtons_{page}_{size}");
            var view = Scenes.Get<BattleResultSceneView>()!;
            (string Slot, Button Button)[] buttons =
            [
                ("log", view.BattleLogButton!),
                ("back", view.ButtonToCity),
                ("back", view.ButtonToCityAlternative),
                ("page", view.ButtonNext),
                ("on", view.ButtonRetry),
                ("on", view.ButtonNextBattle),
            ];
            var visible = buttons.Where(entry => !Canvas.VisibleBounds(entry.Button.SceneObject).IsEmpty).ToList();
            Assert.Equal(["log", .. shown], visible.Select(entry => entry.Slot));
            var ways = visible
                .Where(entry => entry.Slot != "log")
                .Select(entry => entry.Button.SceneObject.Rect.ScreenBounds);
            var (left, right) = (ways.Min(bounds => bounds.Min.X), ways.Max(bounds => bounds.Max.X));
            centres.Add((page, (left + right) / 2, view.ButtonNext.SceneObject.Parent!.Rect.ScreenBounds.Center.X));
            foreach (var (slot, button) in visible)
            {
                if (!places.TryGetValue(slot, out var seen))
                    places[slot] = seen = [];
                seen.Add((page, button.SceneObject.Rect.ScreenBounds));
            }
        }
    }
}
