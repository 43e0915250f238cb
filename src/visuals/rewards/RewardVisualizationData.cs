namespace Game.Visuals;

/// <summary>Reward cards, in the order in which they are shown. Experience has none.</summary>
public readonly record struct RewardVisualizationData(IReadOnlyList<RewardEntryData> Cards)
{
    public static RewardVisualizationData Empty => new([]);

    public IReadOnlyList<RewardEntryData> Cards
    {
        get => field ?? [];
    } = Cards;

    /// <summary>What a reward promises. Nothing is merged.</summary>
    public static RewardVisualizationData FromReward(IReward reward, ICityEcs cityEcs, ILocalizer localizer) =>
        new(new RewardCards(cityEcs, localizer).Of(reward));

    /// <summary>
    /// What a grant gave, with one card for each resource. A card counts what went into the storage: what did not fit
    /// was not granted, and is not shown.
    /// </summary>
    public static RewardVisualizationData FromRewardResult(
        RewardResult rewardResult,
        ICityEcs cityEcs,
        ILocalizer localizer
    )
    {
        PayloadResult[] payloads =
        [
            rewardResult.FixedPayloadResult,
            .. rewardResult.LootBoxResults.Select(box => box.PayloadResult),
        ];
        return new(Merged(payloads.SelectMany(new RewardCards(cityEcs, localizer).Of)));
    }

    private static List<RewardEntryData> Merged(IEnumerable<RewardEntryData> cards)
    {
        List<RewardEntryData> merged = [];
        foreach (var card in cards.Where(card => card.Amount > 0))
        {
            var first = card.CanMerge ? merged.FindIndex(other => other.CanMerge && other.Name == card.Name) : -1;
            if (first < 0)
                merged.Add(card);
            else
                merged[first] = merged[first].WithAmount(merged[first].Amount + card.Amount);
        }

        return merged;
    }
}
