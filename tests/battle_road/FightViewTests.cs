namespace Game.BattleRoad.Tests;

/// <summary>
/// What the player chose shows: the troop picked for the damage it would deal is marked on the ground, the troops that
/// his card works on flash as the fight starts, and during the fight each side's card is named beside its button, in a
/// first fight and in a late city's crowded ones.
/// </summary>
public sealed class FightViewTests
{
    [Theory]
    [InlineData("first", 1280, 720)]
    [InlineData(AnyMatch.Ladder, 1024, 768)]
    [InlineData("weekly boss", 2560, 1080)]
    public void The_troop_picked_is_marked_and_the_fight_shows_the_card_chosen_at_work(
        string fight,
        int width,
        int height
    )
    {
        var app = fight == "first" ? new RealApplication() : new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var matches = app.Session!.StateMachine.CityModel.Matches;
        if (fight == "weekly boss")
            matches.WeeklyWorldBoss!.StartMatch();
        else if (fight == "first")
            matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        else
            AnyMatch.Start(app, game, fight);
        var name = $"FightView_{fight.Replace(' ', '_')}_{width}x{height}";
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        game.Wait(TimeSpan.FromSeconds(1));
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;

        // The troop picked for the damage it would deal is marked brightly on the ground; the mark goes as the fight
        // starts.
        var picked = model.PlayerTroops.OrderBy(troop => troop.GetCenterPosition().X).Last();
        game.Engine.Click(TacticUtilityTests.Aim(picked));
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"{name}_Picked");
        var mark = picked.Outline;
        Assert.True(mark.IsActive, "The troop picked shows no mark.");
        Assert.True(
            mark.Get<MeshRenderer>()!.Material.Color.A >= 0.75f,
            $"The mark under the troop picked is faint: {mark.Get<MeshRenderer>()!.Material.Color}."
        );

        var card = model.PlayerTacticCard!;
        var title = GameTexts.CreateLocalizer().GetLocalizedText(card.NameKey);
        var strengthened = model.TroopsAffectedByPlayerTacticCard.Where(IsPlayers).ToList();
        game.Tap("Fight!").Wait(TimeSpan.FromMilliseconds(100));

        // As the fight starts, the player's troops that his card works on flash, and only they.
        if (card.Category != TacticCardCategory.Utility)
            Assert.NotEmpty(strengthened);
        foreach (var troop in model.PlayerTroops)
        {
            var flashes =
                troop.TacticCardEffect.IsActive && troop.TacticCardEffect.Get<ParticleEmitter>()!.ParticleCount > 0;
            Assert.True(
                flashes == strengthened.Contains(troop),
                $"The troop {troop.VillagerId} {(flashes ? "flashes" : "does not flash")} as the fight starts."
            );
        }
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(picked.Outline.IsActive, "The mark of the troop picked stays into the fight.");

        // The card's button names it, beside the button, inside the window.
        Assert.True(game.Shows(title), $"The fight does not show the name of the card chosen, \"{title}\".");

        game.Picture($"{name}_Fight");
    }

    private static bool IsPlayers(ECB_Troop troop) => troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1;
}
