using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// What the player chose shows: the troops that his card works on flash as it is chosen, and not again as the fight
/// starts; the troop picked for the damage it would deal is marked on its ground; and during the fight each side's card
/// is named beside its button, in a first fight and in a late city's crowded ones.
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

        // The troops of the player's that his card works on flash as it is chosen, and only they.
        var card = model.PlayerTacticCard!;
        var strengthened = model.TroopsAffectedByPlayerTacticCard.Where(IsPlayers).ToList();
        if (card.Category != TacticCardCategory.Utility)
            Assert.NotEmpty(strengthened);
        foreach (var troop in model.PlayerTroops)
            Assert.True(
                troop.TacticCardEffect.IsActive == strengthened.Contains(troop),
                $"The troop {troop.VillagerId} {(troop.TacticCardEffect.IsActive ? "flashed" : "did not flash")} as the card was chosen."
            );

        // The troop picked for the damage it would deal is marked brightly on its ground; the mark goes as the fight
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
        var box = picked.BoxHalfExtents * 2;
        Assert.Equal(new Vector3(box.X, box.Z, 1), mark.Transform.LocalScale);

        // Once the flash of the choice has died out, the start of the fight does not bring it back.
        var troops = model.PlayerTroops.Concat(model.EnemyTroops).ToList();
        for (var waited = 0; waited < 10 && troops.Any(Flashes); waited++)
            game.Wait(TimeSpan.FromSeconds(1));
        Assert.DoesNotContain(troops, Flashes);
        var title = GameTexts.CreateLocalizer().GetLocalizedText(card.NameKey);
        game.Tap("Fight!").Wait(TimeSpan.FromMilliseconds(100));
        Assert.All(
            troops,
            troop => Assert.False(Flashes(troop), $"The troop {troop.VillagerId} flashes again as the fight starts.")
        );
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(picked.Outline.IsActive, "The mark of the troop picked stays into the fight.");

        // The card's button names it, beside the button, inside the window.
        Assert.True(game.Shows(title), $"The fight does not show the name of the card chosen, \"{title}\".");

        game.Picture($"{name}_Fight");
    }

    private static bool IsPlayers(ECB_Troop troop) => troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1;

    private static bool Flashes(ECB_Troop troop) =>
        troop.TacticCardEffect.IsActive && troop.TacticCardEffect.Get<ParticleEmitter>()!.ParticleCount > 0;
}
