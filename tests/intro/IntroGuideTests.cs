namespace Game.Intro.Tests;

/// <summary>A new player who does what the guide points at, and nothing else, from an empty data folder.</summary>
public sealed class IntroGuideTests
{
    [Theory]
    [MemberData(nameof(IntroPathTests.Peoples), MemberType = typeof(IntroPathTests))]
    public void Doing_what_the_guide_points_at_leads_through_the_intro_into_the_city_and_its_first_tasks(string preview)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);

        var inTheIntro = IntroPlayer.FollowTheGuideToTheCity(game, session, preview);

        Assert.False(play.IsInIntroTutorial);

        // He held each battle still while he spoke over it, and let it go on after.
        Assert.Equal(1, Time.Scale);
        var chosen = IntroPlayer.Civilizations.Single(entry => entry.Preview == preview).Civilization;
        Assert.Equal(
            chosen,
            play.CityModel.CityEcs.GetComponent<PlayerComponent>(InitialCity.PlayerEntityId).Civilization
        );
        var variables = play.CityModel.QuestModel;
        string[] told = ["first_battle", "civilization", "second_battle", "yard", "last_mission", "last_battle"];
        Assert.Equal(
            told.Select(name => $"{name} 1"),
            told.Select(name => $"{name} {variables.GetValue($"tutorial.intro.{name}")}")
        );

        // In the city his first minutes: the farm's grain collected, the city hall's upgrade begun.
        var inTheCity = IntroPlayer.FollowTheGuideFor(game, TimeSpan.FromSeconds(60));
        Assert.Equal(
            ["welcome 1", "upgrade 1"],
            new[] { "welcome", "upgrade" }.Select(name => $"{name} {variables.GetValue($"tutorial.city.{name}")}")
        );
        Assert.True(variables.GetValue("res.collect_crop") > 0);
        var hall = play.CityModel.GetBuildingModel(InitialCity.CityHallEntityId);
        Assert.True(hall.GetModelComponent<IUpgradableModelComponent>().IsUpgrading);
        Assert.True(inTheIntro >= 9 && inTheCity >= 9, $"{inTheIntro} presses in the intro, {inTheCity} in the city");
    }
}
