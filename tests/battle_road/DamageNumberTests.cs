using System.Numerics;
using Xunit.Abstractions;

namespace Game.BattleRoad.Tests;

/// <summary>
/// Where the two armies close, every blow puts a number over the man it struck: they must stay readable. Drawn at
/// 1280x720 as <c>Fight_Crowded.png</c>, and in a late city's fights as <c>Fight_Late_&lt;fight&gt;_&lt;w&gt;x&lt;h&gt;.png</c>.
/// </summary>
public sealed class DamageNumberTests(ITestOutputHelper output)
{
    [Fact]
    public void Damage_numbers_in_a_crowded_fight_never_lie_over_each_other()
    {
        // The first chapter's fights, as the intro shows them, close in on a few men seen from near.
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 2));
        var play = app.Session!.StateMachine;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
        var field = Scenes.Get<BattleSceneView>()!.SceneObject;

        // A number may meet a newer one in the frame in which that one comes, and is gone by the next.
        var (mostShown, covered, looks) = (0, 0, 0);
        for (var look = 0; look < 400 && play.CurrentPlayState == battle; look++)
        {
            game.Wait(TimeSpan.FromMilliseconds(50));
            var shown = NumbersShown(field);
            mostShown = Math.Max(mostShown, shown.Count);
            looks++;
            var pairs = shown.SelectMany((a, i) => shown.Skip(i + 1).Where(b => b.Overlaps(a))).Count();
            covered += pairs > 0 ? 1 : 0;
            if (look == 120)
                game.Picture("Fight_Crowded");
        }

        Assert.True(mostShown >= 5, $"Only {mostShown} numbers ever showed at once: the fight was not crowded.");
        Assert.True(covered <= looks / 100, $"Numbers lay over each other in {covered} of {looks} looks at the fight.");
    }

    /// <summary>
    /// A late city's deep army against its ladder rival, its last chapter or the weekly boss: hundreds of men trade
    /// blows in one clash. The numbers shown at once are few enough to be read, each its own, none lying over more
    /// than a little of another, in the squarest window and in the widest.
    /// </summary>
    [Theory]
    [InlineData(AnyMatch.Ladder, 1024, 768)]
    [InlineData(AnyMatch.Ladder, 2560, 1080)]
    [InlineData("last chapter", 1024, 768)]
    [InlineData("weekly boss", 1024, 768)]
    [InlineData("weekly boss", 2560, 1080)]
    public void In_a_late_fight_the_damage_numbers_stand_apart(string fight, int width, int height)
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
        var field = Scenes.Get<BattleSceneView>()!.SceneObject;

        // A number once up stays for its whole short life, to be read: from full it fades over several looks, and is
        // not snatched away in one by the next blow nearby.
        var (mostShown, heaped, looks, worst, snatched, seen) = (0, 0, 0, 0f, 0, 0);
        var before = new Dictionary<UnitHealthBarView, long>();
        for (var look = 0; look < 600 && play.CurrentPlayState == battle; look++)
        {
            game.Wait(TimeSpan.FromMilliseconds(50));
            var bars = field.GetAllInChildren<UnitHealthBarView>().ToList();
            foreach (var bar in bars)
            {
                if (before.TryGetValue(bar, out var order) && order == bar.NumberOrder && bar.HealthBar.FillAmount > 0)
                    snatched += bar.DamageNumberText.Alpha < 0.02f ? 1 : 0;
            }
            before.Clear();
            foreach (var bar in bars.Where(bar => bar.ShowsNumber && bar.DamageNumberText.Alpha > 0.9f))
                before[bar] = bar.NumberOrder;
            seen += before.Count;

            var shown = NumbersShown(field);
            mostShown = Math.Max(mostShown, shown.Count);
            looks++;
            var most = shown.SelectMany((a, i) => shown.Skip(i + 1).Select(b => Covers(a, b))).DefaultIfEmpty().Max();
            worst = Math.Max(worst, most);
            heaped += most > MostCovered ? 1 : 0;
            if (look % 100 == 50)
                game.Picture($"Fight_Late_{fight.Replace(' ', '_')}_{width}x{height}_{look / 100}");
        }

        output.WriteLine(
            $"{looks} looks, at most {mostShown} numbers at once, {heaped} heaped (worst {worst:P0}), {snatched} of {seen} snatched."
        );
        Assert.True(mostShown >= 5, $"Only {mostShown} numbers ever showed at once: the fight was not crowded.");
        Assert.True(
            heaped <= looks / 100,
            $"In {heaped} of {looks} looks two numbers lay over each other by more than {MostCovered:P0} (worst {worst:P0})."
        );
        Assert.True(
            snatched <= seen / 50,
            $"{snatched} of {seen} numbers at full were gone by the next look, before they could fade."
        );
    }

    /// <summary>How much of the smaller of two numbers another may cover and both still be read.</summary>
    private const float MostCovered = 0.15f;

    private static List<Rect> NumbersShown(SceneObject field) =>
        [
            .. field
                .GetAllInChildren<UnitHealthBarView>()
                .Where(bar => bar.ShowsNumber)
                .Select(bar => bar.DamageNumberText.SceneObject.Rect.ScreenBounds),
        ];

    /// <summary>The share of the smaller's area that the two have in common.</summary>
    private static float Covers(Rect a, Rect b)
    {
        var common = Vector2.Max(Vector2.Zero, Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min));
        var smaller = Math.Min(a.Width * a.Height, b.Width * b.Height);
        return smaller <= 0 ? 0 : common.X * common.Y / smaller;
    }
}
