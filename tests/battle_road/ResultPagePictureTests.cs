using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The result's pages, drawn as <c>ResultPage_&lt;page&gt;_&lt;size&gt;.png</c>: every page stands in one window, of
/// one size and shape in a given window shape, which what each page shows fills with no wide blank band of parchment
/// across it.
/// </summary>
public sealed class ResultPagePictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_page_of_a_victory_and_of_a_defeat_fills_one_window_of_one_size(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        var size = $"{width}x{height}";
        var faults = new List<string>();
        var seen = new List<string>();
        var windows = new List<(string Page, Rect At)>();

        CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Win, stars: 3);
        WalkThePages("Won");
        game.Tap("To the City").Wait(TimeSpan.FromSeconds(3));

        // The next victory brings a level.
        var result = CampaignMission.Finish(
            app,
            game,
            Campaign.Mission(1, 2),
            MatchResult.Win,
            stars: 2,
            meanwhile: city => CampaignMission.SetExperience(city, city.PlayerModel.Level.LevelMaxXp - 1)
        );
        Assert.NotEmpty(result.Presenter.LevelUps);
        WalkThePages("Levelled");
        game.Tap("To the City").Wait(TimeSpan.FromSeconds(3));

        CampaignMission.Finish(app, game, Campaign.Mission(1, 3), MatchResult.Lose, stars: 0);
        // The steward gives his word over this defeat: its window and buttons stand where they stood under his line
        // once it has gone, as a victory's do.
        Assert.True(game.Shows("Got it"), "The steward says nothing over the third mission's defeat.");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ResultPage_LostLine_{size}");
        var underTheLine = Standing();
        for (var press = 0; press < 2 && game.Shows("Got it"); press++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        Look("Lost");
        var moved = underTheLine
            .Where(part => !now(part.Key, out var at) || !Near(part.Value, at))
            .Select(part => part.Key)
            .ToList();
        Assert.True(moved is [], $"At {size}, as the line goes, {string.Join(", ", moved)} move.");

        // Each page was seen where it was meant to be.
        Assert.Equal(
            [
                "WonResult Result",
                "WonSpoils Reward",
                "WonExperience Exp",
                "LevelledResult Result",
                "LevelledSpoils Reward",
                "LevelledExperience Exp",
                "Lost Result",
            ],
            seen
        );
        Assert.True(faults is [], $"At {size}: " + string.Join(Environment.NewLine, faults));
        var (first, at) = windows[0];
        var otherSizes = windows.Where(window => !Near(window.At, at)).Select(window => $"{window.Page} {window.At}");
        Assert.True(
            !otherSizes.Any(),
            $"At {size}, the window of {first} stands at {at}, but: {string.Join(", ", otherSizes)}."
        );

        // The result, its spoils, and its experience once counted, with the level gained confirmed.
        void WalkThePages(string match)
        {
            Look($"{match}Result");
            game.Tap("Next");
            Look($"{match}Spoils");
            game.Tap("Next");
            for (var step = 0; step < 60 && !game.Shows("To the City"); step++)
            {
                game.Wait(TimeSpan.FromSeconds(0.5));
                if (game.Shows("Continue"))
                    game.Tap("Continue");
            }
            Look($"{match}Experience");
        }

        bool now(string part, out Rect at) => Standing().TryGetValue(part, out at);

        void Look(string page)
        {
            game.Wait(TimeSpan.FromSeconds(1)).Picture($"ResultPage_{page}_{size}");
            var view = Scenes.Get<BattleResultSceneView>()!;
            seen.Add($"{page} {view.CurrentState}");
            windows.Add((page, view.SceneObject.Find("Window")!.Rect.ScreenBounds));
            faults.AddRange(RoomCheck.BlankBands(view.SceneObject.Find("Window")!).Select(band => $"{page}: {band}"));
        }
    }

    private static bool Near(Rect a, Rect b) =>
        Vector2.Distance(a.Min, b.Min) < 1 && Vector2.Distance(a.Size, b.Size) < 1;

    /// <summary>Where the result's window stands on the screen, and its shown buttons.</summary>
    private static Dictionary<string, Rect> Standing()
    {
        var view = Scenes.Get<BattleResultSceneView>()!;
        return view
            .SceneObject.GetAllInChildren<Button>()
            .Select(button => button.SceneObject)
            .Where(part => part.IsActive && !Canvas.VisibleBounds(part).IsEmpty)
            .Select(part => (part.Path, part.Rect.ScreenBounds))
            .Append(("Window", view.SceneObject.Find("Window")!.Rect.ScreenBounds))
            .ToDictionary(part => part.Item1, part => part.Item2);
    }
}
