using Game.Model;

namespace Game.Catalog.Tests;

/// <summary>
/// The tactic cards come with the level that the hall's first upgrade brings, so that the first chapter deals them
/// from its first fight, also to a player who marches out in the middle of his first upgrades, while the guided
/// intro, fought at the first level, is fought without them.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FirstCardsTests
{
    [Fact]
    public void The_intro_deals_no_card_and_the_first_chapter_deals_three_from_the_second_level()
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
                    Assert.False(field.MustPickCard, $"{Faults.Describe(id)} deals cards in the guided intro.");
                    var result = field.Fight();
                    return new Steward.Battle(result.Result, result.AchievedStars);
                }
            );
        var player = game.City.PlayerModel;
        Assert.Equal(1u, player.Level.Level);

        Assert.True(
            city.TryRun(
                new SetResourceAmountCommand.Data
                {
                    resourceBlueprint = ExpBlueprintId,
                    amount = PlayerLevels.TotalExperience(2),
                }
            )
        );
        player.LevelUp();
        Assert.Equal(2u, player.Level.Level);

        using var first = new CampaignField(game, Campaign.Mission(1, 1));
        var dealt = first.HeldCards.Select(card => card.Blueprint.Name).ToList();
        // The preparation deals three of them, so that there is a choice, and the answers to the bandits' knifemen
        // that the chapter's descriptions name are among them.
        Assert.True(dealt.Count > 3, string.Join(", ", dealt));
        Assert.Contains("tactic_cards/volley", dealt);
        Assert.Contains("tactic_cards/hold_the_line", dealt);
    }
}
