/*
 * Hands the player's choice to one callback, true for buying and false for closing, and leaves
 * both the purchase and the hiding of the offer to the presenter that opened it.
 */
namespace Game.Presenters;

/// <summary>The offer of a pass's premium tracks: its price and the marked steps' premium rewards.</summary>
public sealed class BattlePassDetailsPresenter(
    Action<bool>? callback,
    BattlePassModel model,
    ICityEcs cityEcs,
    ILocalizer localizer,
    ILogger logger
) : PassivePresenter<BattlePassModel, BattlePassDetailsPresenter>(model, logger)
{
    public string PurchasePrice => Model.LocalizedPriceString;
    public SpriteReference BackgroundSprite => Model.Background;

    /// <summary>
    /// The index is taken before the filter, so it stays the step's place in the whole pass. With
    /// Model.Step at 3, indexes 0 to 2 are reached and 3 is not.
    /// </summary>
    public List<(RewardVisualizationData Reward, bool Reached)> GetImportantRewards() =>
        [
            .. Model
                .Steps.Select((step, index) => (step, index))
                .Where(entry => entry.step.IsImportant)
                .Select(entry =>
                    (
                        RewardVisualizationData.FromReward(entry.step.PremiumReward, cityEcs, localizer),
                        entry.index < Model.Step
                    )
                ),
        ];

    public void TryPurchase() => callback?.Invoke(true);

    public void Close() => callback?.Invoke(false);
}
