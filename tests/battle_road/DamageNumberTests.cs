namespace Game.BattleRoad.Tests;

/// <summary>
/// Where the two armies close, every blow puts a number over the man it struck: they must stay readable. Drawn at
/// 1280x720 as <c>Fight_Crowded.png</c>.
/// </summary>
public sealed class DamageNumberTests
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
            var shown = field
                .GetAllInChildren<UnitHealthBarView>()
                .Where(bar => bar.ShowsNumber)
                .Select(bar => bar.DamageNumberText.SceneObject.Rect.ScreenBounds)
                .ToList();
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
}
