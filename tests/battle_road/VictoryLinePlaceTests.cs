using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The guide's word on a victory, which comes as the result comes in: from the first frame that it shows, while the
/// result's page and its ways out ease in beneath it, and once they stand, it stands clear of every button of the
/// result, of its stars, as many as were won, and of its words.
/// </summary>
public sealed class VictoryLinePlaceTests
{
    [Theory]
    [InlineData(2560, 1080, 3u)]
    [InlineData(1280, 720, 3u)]
    [InlineData(1280, 720, 1u)]
    [InlineData(1280, 720, 2u)]
    [InlineData(1024, 768, 3u)]
    [InlineData(1024, 768, 1u)]
    [InlineData(810, 1080, 3u)]
    public void The_word_on_a_victory_never_stands_over_the_results_buttons_stars_or_words(
        int width,
        int height,
        uint stars
    )
    {
        using var game = AVictoryWithTheWordOverIt(width, height, stars);

        var covered = new List<string>();
        for (var frame = 0; frame < 240; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
            if (Scenes.Get<TutorialDialogScreen>() is not { SceneObject.IsActive: true } screen)
                continue;
            var window = screen.SceneObject.Child("Window")!;
            var shown = Canvas.VisibleBounds(window);
            if (shown.IsEmpty || Scenes.Get<BattleResultSceneView>() is not { } result)
                continue;
            // Its buttons, its stars and its words: what the player must press and what the victory tells him.
            var parts = result
                .SceneObject.GetAllInChildren<Button>()
                .Select(button => button.SceneObject)
                .Concat(result.Stars?.Children.Where(star => star.Name.StartsWith("Star_")) ?? [])
                .Concat(
                    result
                        .SceneObject.GetAllInChildren<Label>()
                        .Where(label => label.Alpha > 0 && !string.IsNullOrWhiteSpace(label.Text))
                        .Select(label => label.SceneObject)
                );
            foreach (var part in parts)
            {
                var bounds = Canvas.VisibleBounds(part);
                // Both ease in: a touch of less than a pixel as they grow is none.
                if (part.IsActive && !bounds.IsEmpty && shown.Overlaps(bounds.Inset(1)))
                    covered.Add($"{part.Name} in frame {frame}");
            }
            if (frame == 200)
                game.Picture($"VictoryLine{width}x{height}");
        }
        Assert.True(
            covered is [],
            $"At {width}x{height} the line covers {string.Join(", ", covered.Distinct().Take(10))}."
        );
    }

    /// <summary>
    /// The line is placed where the result will stand once it has eased in, not where its growing panel stands in each
    /// frame: measured against the panel as it grew, the line leapt from place to place while it did.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_word_on_a_victory_keeps_its_place_while_the_result_eases_in(int width, int height)
    {
        using var game = AVictoryWithTheWordOverIt(width, height);

        var places = new List<(int Frame, Rect Line, bool Compact)>();
        for (var frame = 0; frame < 90; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
            if (Scenes.Get<TutorialDialogScreen>() is { SceneObject.IsActive: true } screen)
            {
                var window = screen.SceneObject.Child("Window")!.Rect;
                var line = new Rect(window.AnchoredPosition, window.Size);
                if (Canvas.VisibleBounds(window.SceneObject) is { IsEmpty: false })
                    places.Add((frame, line, screen.IsCompact));
            }
        }

        Assert.NotEmpty(places);
        var jumps = places
            .Zip(places.Skip(1))
            .Where(pair =>
                pair.First.Compact != pair.Second.Compact
                || Vector2.Distance(pair.First.Line.Min, pair.Second.Line.Min) > 1
                || Vector2.Distance(pair.First.Line.Size, pair.Second.Line.Size) > 1
            )
            .Select(pair => $"frame {pair.Second.Frame}: {pair.First.Line} to {pair.Second.Line}")
            .ToList();
        Assert.True(
            jumps is [],
            $"At {width}x{height} the line moves while the result eases in: {string.Join("; ", jumps)}."
        );
    }

    /// <summary>The first chapter's first victory, with the guide's word on it coming up as the result does.</summary>
    private static GameDriver AVictoryWithTheWordOverIt(int width, int height, uint stars = 3)
    {
        var app = new RealApplication();
        var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        game.Wait(TimeSpan.FromSeconds(1));
        var line = Guide.SaysOver("tutorial.city.victory.1");
        play.BattleResultState.ChangeToState(
            new MatchResultInfo(
                MatchMode.Campaign,
                Campaign.Mission(1, 1),
                0,
                MatchResult.Win,
                stars,
                3,
                new MatchDamageStatistic(),
                null,
                100,
                100,
                null,
                false
            )
        );
        app.Session.Screens.ShowModal(
            new TutorialDialogPresenter(null, line.Text, line.Character, line.CharacterSide, line.FaderAlpha)
        );
        return game;
    }
}
