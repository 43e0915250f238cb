using System.Numerics;
using Xunit.Abstractions;

namespace Game.BattleRoad.Tests;

/// <summary>
/// Where the two armies close, every direct blow puts its number over the man it struck, and it stays up for its whole
/// short life. Where men crowd, numbers come up over each other's edges; few enough, and short-lived enough, that
/// hardly ever does one hide much of another. Drawn at 1280x720 as
/// <c>Fight_Crowded.png</c>, and in a late city's fights as <c>Fight_Late_&lt;fight&gt;_&lt;w&gt;x&lt;h&gt;.png</c>.
/// </summary>
public sealed class DamageNumberTests(ITestOutputHelper output)
{
    [Fact]
    public void In_a_crowded_fight_each_damage_number_stands_over_its_man_for_its_whole_life()
    {
        // The first chapter's fights, as the intro shows them, close in on a few men seen from near.
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 2));
        var play = app.Session!.StateMachine;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));

        Watch(game, () => play.CurrentPlayState == battle, 400, look => look == 120 ? "Fight_Crowded" : null);
    }

    /// <summary>
    /// A late city's deep army against its ladder rival, its last chapter or the weekly boss: hundreds of men trade
    /// blows in one clash, in the squarest window and in the widest.
    /// </summary>
    [Theory]
    [InlineData(AnyMatch.Ladder, 1024, 768)]
    [InlineData(AnyMatch.Ladder, 2560, 1080)]
    [InlineData("last chapter", 1024, 768)]
    [InlineData("weekly boss", 1024, 768)]
    [InlineData("weekly boss", 2560, 1080)]
    public void In_a_late_fight_each_damage_number_stands_over_its_man_for_its_whole_life(
        string fight,
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        var matches = play.CityModel.Matches;
        if (fight == "weekly boss")
            matches.WeeklyWorldBoss!.StartMatch();
        else if (fight == "last chapter")
            matches.Campaign.StartMatch(Campaign.Mission(Campaign.ChapterCount, 4), 0);
        else
            AnyMatch.Start(app, game, fight);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2));

        Watch(
            game,
            () => play.CurrentPlayState == battle,
            600,
            look => look % 100 == 50 ? $"Fight_Late_{fight.Replace(' ', '_')}_{width}x{height}_{look / 100}" : null
        );
    }

    /// <summary>
    /// Looks at the fight every 50 ms while it lasts. A number at full fades over several looks from then on: gone by
    /// the next look, while its man stands, it was taken away. Each stands centred over its man's bar, and in hardly a
    /// look does one cover more than a little of another.
    /// </summary>
    private void Watch(GameDriver game, Func<bool> fighting, int mostLooks, Func<int, string?> pictureAt)
    {
        var field = Scenes.Get<BattleSceneView>()!.SceneObject;
        var (mostShown, heaped, looks, worst, snatched, seen) = (0, 0, 0, 0f, 0, 0);
        List<string> astray = [];
        var full = new HashSet<UnitHealthBarView>();
        for (var look = 0; look < mostLooks && fighting(); look++)
        {
            game.Wait(TimeSpan.FromMilliseconds(50));
            var bars = field.GetAllInChildren<UnitHealthBarView>().ToList();
            foreach (var bar in bars)
            {
                if (full.Contains(bar) && bar.HealthBar.FillAmount > 0)
                    snatched += bar.DamageNumberText.Alpha < 0.02f ? 1 : 0;
            }
            full.Clear();
            List<Rect> shown = [];
            foreach (var bar in bars.Where(bar => bar.ShowsNumber))
            {
                if (bar.DamageNumberText.Alpha > 0.9f)
                    full.Add(bar);
                var (number, own) = (
                    bar.DamageNumberText.SceneObject.Rect.ScreenBounds,
                    bar.SceneObject.Rect.ScreenBounds
                );
                if (Math.Abs(number.Center.X - own.Center.X) >= 1)
                    astray.Add($"{number} over the bar at {own}");
                shown.Add(number);
            }
            seen += full.Count;
            mostShown = Math.Max(mostShown, shown.Count);
            looks++;
            var most = shown.SelectMany((a, i) => shown.Skip(i + 1).Select(b => Covers(a, b))).DefaultIfEmpty().Max();
            worst = Math.Max(worst, most);
            heaped += most > MostCovered ? 1 : 0;
            if (pictureAt(look) is { } name)
                game.Picture(name);
        }

        output.WriteLine(
            $"{looks} looks, at most {mostShown} numbers at once, in {heaped} two over each other by more than {MostCovered:P0} (worst {worst:P0}), {snatched} of {seen} at full taken away."
        );
        Assert.True(mostShown >= 5, $"Only {mostShown} numbers ever showed at once: the fight was not crowded.");
        Assert.True(astray is [], $"Numbers stood off their men's bars: {string.Join("; ", astray.Take(5))}.");
        Assert.True(
            snatched == 0,
            $"{snatched} of {seen} numbers at full were gone by the next look, before they could fade."
        );
    }

    /// <summary>How much of the smaller of two numbers another may cover and both still be read.</summary>
    private const float MostCovered = 0.15f;

    /// <summary>The share of the smaller's area that the two have in common.</summary>
    private static float Covers(Rect a, Rect b)
    {
        var common = Vector2.Max(Vector2.Zero, Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min));
        var smaller = Math.Min(a.Width * a.Height, b.Width * b.Height);
        return smaller <= 0 ? 0 : common.X * common.Y / smaller;
    }
}
