/*
 * Shows rewards in a pool of card views that only grows: a display fills the cards it needs and
 * hides those after them. DisplayReward starts over from the first card, while
 * DisplayRewardAppended goes on after the cards counted in displayedCards. Both call MakeCards
 * before they index into the pool.
 */
namespace Game.UI;

/// <summary>A row of reward cards. Cards are made as they are needed and then reused, never destroyed.</summary>
public sealed class RewardListView : SceneObjectView, IRewardListView
{
    private readonly List<RewardCardView> cardViews = [];
    /// <summary>
    /// Cards in use, counted from the front of the pool; cardViews may hold more, hidden ones.
    /// </summary>
    private int displayedCards;

    public required Func<SceneObject> CardTemplate { get; init; }
    public required SceneObject RewardContainer { get; init; }

    public IReadOnlyList<RewardCardView> CardViews => cardViews;

    public void DisplayReward(RewardVisualizationData rewardVisualizationData)
    {
        var cards = rewardVisualizationData.Cards;
        MakeCards(cards.Count);
        displayedCards = cards.Count;
        for (var index = 0; index < cardViews.Count; index++)
        {
            if (index < cards.Count)
                cardViews[index].Show(cards[index]);
            else
                cardViews[index].Hide();
        }

        RewardContainer.SetActive(true);
    }

    /// <summary>Adds cards after those shown, each with these stars and this alpha.</summary>
    public void DisplayRewardAppended(RewardVisualizationData data, uint stars, float alpha)
    {
        var (start, cards) = (displayedCards, data.Cards);
        MakeCards(start + cards.Count);
        // With 3 cards shown and 2 appended, views 3 and 4 take cards 0 and 1, and any view from 5
        // on is hidden.
        for (var index = start; index < cardViews.Count; index++)
        {
            if (index - start >= cards.Count)
            {
                cardViews[index].Hide();
                continue;
            }

            cardViews[index].Show(cards[index - start]);
            cardViews[index].ShowStars(stars);
            cardViews[index].SetAlpha(alpha);
        }

        displayedCards = start + cards.Count;
        RewardContainer.SetActive(true);
    }

    public void ClearAll()
    {
        // Makes the next append start at the first card again.
        displayedCards = 0;
        foreach (var card in cardViews)
            card.Hide();
    }

    private void MakeCards(int count)
    {
        while (cardViews.Count < count)
            cardViews.Add(AddChild<RewardCardView>(CardTemplate(), RewardContainer));
    }
}
