/*
 * Joins the fixed definition of a battle pass with the player's progress in ShopSystem, and sends
 * the commands that claim rewards and unlock premium. Progress is looked up at every read, and a
 * pass that has not been started reads as step 0, no experience and no premium. Buying premium
 * takes two stages: TryBuyPremium hands the pass to the store, and FinishPremiumPurchase sends the
 * city command once the purchase has come back through ShopModel.
 */
namespace Game.Model;

/// <summary>A track of steps, climbed with pass experience, each with a free reward and premium ones.</summary>
public sealed class BattlePassModel(
    IBlueprint blueprint,
    IPurchaseSystem purchaseSystem,
    IVariableProvider variables,
    ICityEcs ecs,
    ICityLogic cityLogic
) : IStoreProduct
{
    private readonly IBattlePassDefinition definition = blueprint.GetComponent<IBattlePassDefinition>();
    private readonly ShopSystem shop = ecs.GetSystem<ShopSystem>();
    /// <summary>
    /// Null until SetLocalizedPriceString is called; the dollar text stands in until then.
    /// </summary>
    private string? storePrice;

    public IBlueprint Blueprint => blueprint;
    public LocaKey Name => blueprint.GetNameKey();
    public SpriteReference Icon => blueprint.GetIcon();
    public SpriteReference Background => blueprint.GetComponent<IImageDefinition>().Image;
    public LocaKey LockMessage =>
        blueprint.HasComponent<IDescriptionDefinition>() ? blueprint.GetDescriptionKey() : LocaKey.Invalid;
    public string ProductId => definition.GoogleOfferId;
    public uint UsdValue => definition.UsdValue;
    public string LocalizedPriceString => storePrice ?? StoreProducts.DollarText(UsdValue);
    public IReadOnlyList<IBattlePassProgressReward> Steps => definition.ProgressRewards;
    public bool IsVisible => definition.ShowConditions.AllConditionsMet(variables);
    public bool IsLocked => !definition.UnlockConditions.AllConditionsMet(variables);
    public bool IsActive => IsVisible && !IsLocked;
    public uint Xp => Progress?.xp ?? 0;

    /// <summary>How many steps have been reached.</summary>
    public uint Step => Progress?.step ?? 0;
    public bool HasPremium => Progress is { premiumPurchased: true };

    /// <summary>
    /// IsPassStarted is asked first, so progress is requested only for a started pass; the
    /// properties above turn the null into their defaults.
    /// </summary>
    private BattlePassProgress? Progress =>
        shop.IsPassStarted(blueprint.Id) ? shop.GetPassProgress(blueprint.Id) : null;

    public bool IsClaimed(uint step, PassRewardType type) =>
        shop.IsClaimed(blueprint.Id, new PassRewardId(step, type).ToPackedIdx());

    /// <summary>
    /// Steps count from 0, so a Step of 3 checks 0, 1 and 2. The smaller bound keeps the index
    /// inside Steps when the progress runs past the end of the track.
    /// </summary>
    public bool HasUnclaimedRewards()
    {
        for (var step = 0u; step < Math.Min(Step, Steps.Count); step++)
        {
            if (!IsClaimed(step, PassRewardType.Free) || (HasPremium && HasUnclaimedPremium(step)))
                return true;
        }

        return false;
    }

    /// <summary>Claims all of them, or none when the city refuses one.</summary>
    public bool ClaimRewards(params IReadOnlyList<PassRewardId> rewards)
    {
        var command = new ClaimBattlePassRewardCommand.Data
        {
            passId = blueprint.Id,
            ids = [.. rewards.Select(reward => reward.ToPackedIdx())],
        };
        if (!cityLogic.TryExecuteCommand(command))
            return false;

        // The report names the step only for a single reward; several at once, or an empty list,
        // give -1.
        var index = rewards is [var only] ? (int)only.step : -1;
        var granted = ecs.GetSystem<RewardSystem>().LastGrantedReward;
        ModelAnalytics.Send(
            new BattlePassRewardClaimed(blueprint.Name, index, HasPremium, ecs.Transaction(null, granted))
        );
        return true;
    }

    public void TryBuyPremium(Action<bool> callback)
    {
        // A pass that already has premium answers at once and never reaches the store, so it is
        // not paid for twice.
        if (HasPremium)
            callback(true);
        else
            purchaseSystem.Start(this, callback);
    }

    public void SetLocalizedPriceString(string text) => storePrice = text;

    internal void FinishPremiumPurchase() =>
        cityLogic.TryExecuteCommand(new BuyPremiumPassCommand.Data { passId = blueprint.Id, usdValue = UsdValue });

    /// <summary>
    /// An empty second reward does not count, so such a step is done once the first premium reward
    /// is claimed.
    /// </summary>
    private bool HasUnclaimedPremium(uint step) =>
        !IsClaimed(step, PassRewardType.FirstPremium)
        || (!IsClaimed(step, PassRewardType.SecondPremium) && !Steps[(int)step].SecondPremiumReward.IsEmpty);
}
