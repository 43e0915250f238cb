namespace Game.Intro.Tests;

/// <summary>
/// A new player who gives up the guide's first fight in the city again and again, each march costing grain, until the
/// storehouse holds too little for another.
/// </summary>
public sealed class ShortOfGrainTests
{
    /// <summary>
    /// The guide leads into no mission that the storehouse cannot pay for: his finger would look for the fight in vain
    /// behind the question to buy the grain. The city is the player's, with nothing of the guide's over it, until he has
    /// harvested the grain; then the army marches into the fight once more, paid in grain.
    /// </summary>
    [Fact]
    public void A_player_short_of_grain_for_the_guides_fight_has_the_city_until_he_harvests_and_then_is_led_into_it()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (app, game, session, _) = player;
        ICityModel City() => IntroPlayer.Play(session)!.CityModel;
        uint Grain() =>
            City().CityEcs.GetSystem<StorageSystem>().GetStoredResourceAmount(InitialCity.GrainBlueprintId).AsUint;
        var mission = Campaign.Mission(1, 1);
        var cost = City()
            .BlueprintAccessor.GetBlueprint(mission)
            .GetComponent<ICampaignMissionDefinition>()
            .DifficultyConfigurations[0]
            .MatchCost;
        bool Affordable() => City().CityEcs.GetSystem<CostSystem>().CanPayCost(cost);

        for (var tries = 0; Affordable(); tries++)
        {
            Assert.True(tries < 300, "The grain never ran short.");
            IntroPlayer.FollowTheGuideInto<BattleGameState>(game, session);
            IntroPlayer.Retreat(game, session);
            IntroPlayer.FollowTheGuideInto<CityGameState>(game, session);
        }

        // Back in the city with too little grain, nothing holds the overview once its greetings are read: no word, no
        // finger, no question to buy.
        Assert.Equal(3, City().QuestModel.GetValue("campaign.missions"));
        RealApplication.AnswerTheGreetings(game, session);
        for (var second = 0; second < 20; second++)
        {
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.IsType<CityOverviewPresenter>(session()!.Screens.CurrentPresenter);
        }

        // The farm has grown grain meanwhile, which a tap on it brings in.
        var gems = Stored(City(), InitialCity.HardCurrencyBlueprintId);
        var city = app.City;
        var camera = Scenes.GetAll<DynamicCameraBehaviour>().Single();
        var farm = city.CityPresenter.GetBuildingBasePosition(InitialCity.GrainFarmEntityId);
        camera.MoveAnimated(farm, 0.2f);
        game.Wait(TimeSpan.FromSeconds(1));
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(farm).XY);
        game.Wait(TimeSpan.FromSeconds(1));
        game.Tap("OptionCollectGrain").Wait(TimeSpan.FromSeconds(3));
        Assert.True(Affordable(), $"The farm brought in too little: {Grain()} grain.");

        // The way into the fight, by the task in the corner, is paid in grain, not in gems.
        var before = Grain();
        IntroPlayer.FollowTheGuideInto<BattleGameState>(game, session);
        Assert.Equal(before - 10, Grain());
        Assert.Equal(gems, Stored(City(), InitialCity.HardCurrencyBlueprintId));
    }

    private static uint Stored(ICityModel city, BlueprintId resource) =>
        city.CityEcs.GetSystem<StorageSystem>().GetStoredResourceAmount(resource).AsUint;
}
