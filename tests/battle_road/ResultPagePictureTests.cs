using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The result's pages, drawn as <c>ResultPage_&lt;page&gt;_&lt;size&gt;.png</c>: every page stands in one window, of
/// one size and shape in a given window shape, which what each page shows fills with no wide blank band of parchment
/// across it; on the result page, the commander, the stars and the words stand as one group, as high as most of the
/// page and in its middle.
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
            if (view.CurrentState == BattleResultSceneView.State.Result)
                faults.AddRange(GroupFills(view).Select(fault => $"{page}: {fault}"));
        }
    }

    /// <summary>The least share of the page's free height that the result's group takes.</summary>
    private const float LeastShare = 0.68f;

    /// <summary>How far, as a share of the free height, the group's middle may stand from the middle of its room.</summary>
    private const float MostOffCentre = 0.04f;

    /// <summary>
    /// Whether the result's group (the commander, the stars with what earns them, and the words) fills its page: as
    /// high as most of the room between the ribbon and the ways out, and standing in its middle, rather than a small
    /// group over a bare lower half.
    /// </summary>
    private static IEnumerable<string> GroupFills(BattleResultSceneView view)
    {
        var page = view.ResultScreen;
        var room = Canvas.VisibleBounds(page);
        var ribbon = view
            .SceneObject.Find("Window")!
            .Children.Where(part => part.IsActive && part.Name == "Title")
            .Select(Canvas.VisibleBounds)
            .Single(bounds => !bounds.IsEmpty);
        var (low, high) = (room.Min.Y, room.Max.Y);
        if (ribbon.Center.Y > room.Center.Y)
            high = Math.Min(high, ribbon.Min.Y);
        else
            low = Math.Max(low, ribbon.Max.Y);
        var shown = page.GetAllInChildren<Label>()
            .Where(label => label.SceneObject.IsActive && label.Alpha > 0 && !string.IsNullOrWhiteSpace(label.Text))
            .Select(label => label.ScreenTextBounds.Intersection(Canvas.VisibleBounds(label.SceneObject)))
            .Concat(
                view.Stars?.Children.Where(star => star.Name.StartsWith("Star_")).Select(Canvas.VisibleBounds) ?? []
            )
            .Append(Canvas.VisibleBounds(view.PlayerCommanderIconView.Icon.SceneObject))
            .Where(bounds => !bounds.IsEmpty)
            .ToList();
        if (shown is [])
        {
            yield return "shows nothing.";
            yield break;
        }
        var (from, to) = (shown.Min(bounds => bounds.Min.Y), shown.Max(bounds => bounds.Max.Y));
        var free = high - low;
        if (to - from < LeastShare * free)
            yield return $"its group is {to - from:0} high, {(to - from) / free:P0} of the free {free:0}.";
        var off = (from + to) / 2 - (low + high) / 2;
        if (Math.Abs(off) > MostOffCentre * free)
            yield return $"its group's middle stands {off:0} from the free room's, {Math.Abs(off) / free:P0} of it.";
    }

    /// <summary>
    /// The ribbon's word, as "Retreat" over a fight given up, stands larger than any line of the page beneath it, however
    /// far the page grows into its window: the page's words grew and the ribbon's did not, and the retreat's own line
    /// and advice were drawn larger than its word. Drawn as <c>ResultWord_&lt;result&gt;_&lt;size&gt;.png</c>.
    /// </summary>
    [Theory]
    [InlineData(MatchResult.Retreat, 1280, 720)]
    [InlineData(MatchResult.Retreat, 1024, 768)]
    [InlineData(MatchResult.Lose, 2560, 1080)]
    [InlineData(MatchResult.Win, 1024, 768)]
    public void The_ribbons_word_stands_larger_than_the_lines_of_its_page(MatchResult outcome, int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        CampaignMission.Finish(app, game, Campaign.Mission(1, 1), outcome, stars: outcome == MatchResult.Win ? 3u : 0);
        for (var press = 0; press < 3 && game.Shows("Got it"); press++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ResultWord_{outcome}_{width}x{height}");

        var view = Scenes.Get<BattleResultSceneView>()!;
        var word = Shown(view.SceneObject.Find("Window")!.Children.Where(part => part.Name == "Title")).Single();
        var larger = Shown([view.ResultScreen])
            .Where(line => LineHeight(line) >= LineHeight(word))
            .Select(line => $"\"{line.PlainText}\" {LineHeight(line):0.0}")
            .ToList();
        Assert.True(
            larger is [],
            $"At {width}x{height} \"{word.PlainText}\" is {LineHeight(word):0.0} high, but {string.Join(", ", larger)}."
        );

        static IEnumerable<Label> Shown(IEnumerable<SceneObject> parts) =>
            parts
                .Where(part => part.IsActive)
                .SelectMany(part => part.GetAllInChildren<Label>())
                .Where(label =>
                    label.SceneObject.IsActive && label.Alpha > 0 && !string.IsNullOrWhiteSpace(label.Text)
                );

        static float LineHeight(Label label) => label.ScreenTextBounds.Height / Math.Max(1, label.LineCount);
    }

    /// <summary>
    /// The steward's word on the third mission's defeat, longer than any other, stands where it covers none of the
    /// defeat's words, its advice or its ways out: in the room beneath them, in its wide low form, or beside the window
    /// where the window is too narrow to hold it. It stood over the advice at the window's top right, leaving the room
    /// beneath them bare.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_word_on_a_defeat_stands_clear_of_its_words_advice_and_buttons(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);

        CampaignMission.Finish(app, game, Campaign.Mission(1, 3), MatchResult.Lose, stars: 0);
        Assert.True(game.Shows("Got it"), "The steward says nothing over the third mission's defeat.");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"DefeatLine{width}x{height}");

        var covered = Covered().ToList();
        Assert.True(covered is [], $"At {width}x{height} the line covers {string.Join(", ", covered)}.");
    }

    /// <summary>
    /// What of the result the guide's line stands over, once it has been typed out: its buttons, its stars, and the
    /// words of the page and its ribbon, as a defeat's line and its advice.
    /// </summary>
    private static IEnumerable<string> Covered()
    {
        var line = Canvas.VisibleBounds(Scenes.Get<TutorialDialogScreen>()!.Window.SceneObject);
        Assert.False(line.IsEmpty, "The guide's line does not show.");
        var view = Scenes.Get<BattleResultSceneView>()!;
        var words = view
            .SceneObject.GetAllInChildren<Label>()
            .Where(label => label.SceneObject.IsActive && label.Alpha > 0 && !string.IsNullOrWhiteSpace(label.Text))
            .Select(label =>
                (label.PlainText, label.ScreenTextBounds.Intersection(Canvas.VisibleBounds(label.SceneObject)))
            );
        var parts = view
            .SceneObject.GetAllInChildren<Button>()
            .Select(button => button.SceneObject)
            .Concat(view.Stars?.Children.Where(star => star.Name.StartsWith("Star_")) ?? [])
            .Where(part => part.IsActive)
            .Select(part => (part.Name, Canvas.VisibleBounds(part)));
        return words
            .Concat(parts)
            .Where(part => !part.Item2.IsEmpty && line.Overlaps(part.Item2.Inset(1)))
            .Select(part => $"\"{part.Item1}\" at {part.Item2} (the line at {line})");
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
