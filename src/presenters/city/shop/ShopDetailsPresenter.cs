namespace Game.Presenters;

/// <summary>The contents and price of one offer, with the choice to buy it.</summary>
public sealed class ShopDetailsPresenter(
    ShopItemPresenter item,
    IStorageModelComponent storage,
    Action<bool>? result,
    ILogger logger
) : PassivePresenter<ShopItemPresenter, ShopDetailsPresenter>(item, logger)
{
    public ShopItemPresenter ShopItem => Model;
    public RewardVisualizationData RewardData => Model.RewardData;
    public ResourceListPresenter ResourcesPresenter { get; } = new(storage);

    public void StartPurchase() => result?.Invoke(true);

    public void HideDetails() => result?.Invoke(false);

    public override void Dispose() => ResourcesPresenter.Dispose();
}
