using Game.Model;

namespace Game.Catalog.Tests;

/// <summary>
/// The tactic cards are the player's from the first level, so that each of the guided intro's battles, fought before
/// any city and so at that level, asks him to choose one, and the first chapter deals them from its first fight.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FirstCardsTests
{
    [Fact]
    public void The_intro_and_the_first_chapter_deal_three_cards_from_the_first_level()
    {
        var content = ShippedContent.Instance;
        using var game = content.NewPlayersGame();
        CampaignField.Furnish();
        var city = new ModelCity(game);
        var steward = new Steward(city);
        foreach (var mission in content.FirstMissions.Take(3))
            steward.FightCampaign(
                mission,
                (id, difficulty) =>
                {
                    using var field = new CampaignField(game, id, difficulty);
                    Assert.True(field.MustPickCard, $"{Faults.Describe(id)} deals no card in the guided intro.");
                    var result = field.Fight(card: field.FirstCard);
                    return new Steward.Battle(result.Result, result.AchievedStars);
                }
            );
        Assert.Equal(1u, game.City.PlayerModel.Level.Level);

        using var first = new CampaignField(game, Campaign.Mission(1, 1));
        var dealt = first.HeldCards.Select(card => card.Blueprint.Name).ToList();
        // The preparation deals three of them, so that there is a choice, and the answers to the bandits' knifemen
        // that the chapter's descriptions name are among them.
        Assert.True(dealt.Count > 3, string.Join(", ", dealt));
        Assert.Contains("tactic_cards/volley", dealt);
        Assert.Contains("tactic_cards/hold_the_line", dealt);
    }
}
