namespace Game.Presenters.Tests;

public sealed class TacticCardOfferTests
{
    /// <summary>
    /// Each card is taken when the draw is at most the places left over the cards left. A draw of 0 takes every card it
    /// meets, even once three are taken; a draw of 1 takes only those that must be taken to fill the offer.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, new[] { 0, 1, 2, 3 })]
    [InlineData(5, 1f, new[] { 2, 3, 4 })]
    [InlineData(5, 0.5f, new[] { 0, 1, 3 })]
    [InlineData(2, 1f, new[] { 0, 1 })]
    [InlineData(0, 0f, new int[0])]
    public void The_offer_takes_each_card_by_the_places_left_over_the_cards_left(int cards, float draw, int[] offered)
    {
        Assert.Equal(offered, BattlePreparationPresenter.DrawOffer(cards, () => draw));
    }
}
