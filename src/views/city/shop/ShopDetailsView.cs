namespace Game.Views;

/// <summary>The contents and price of one offer, over the shop, with the choice to buy it.</summary>
public sealed class ShopDetailsView : AnimatedScreen<ShopDetailsPresenter>, IMessageHandler<Escape>
{
    private ILocalizer? localizer;

    public required Button CloseDetailsButton { get; init; }
    public required Button PurchaseSelectedButton { get; init; }
    public required Label PurchaseText { get; init; }
    public required CostListView CostListView { get; init; }
    public required Label SelectedItemTitleText { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }
    public required RewardListView RewardListView { get; init; }
    public required ScrollView RewardScrollList { get; init; }

    public void Handle(Escape message) => Presenter?.HideDetails();

    protected override void OnShow(ShopDetailsPresenter presenter)
    {
        var item = presenter.ShopItem;
        RewardListView.DisplayReward(presenter.RewardData);
        ShopItemView.ShowPrice(item, PurchaseSelectedButton, PurchaseText, CostListView, localizer);
        PurchaseSelectedButton.Interactable = !item.IsLocked;
        SelectedItemTitleText.Text = item.Name;
        PlaceRewards();
        WhileShown
            .On(CloseDetailsButton, () => Presenter?.HideDetails())
            .On(PurchaseSelectedButton, () => Presenter?.StartPurchase());
        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        ShopItemView.ShowPrice(item, PurchaseSelectedButton, PurchaseText, CostListView, localizer);
    }

    protected override void OnHide() => StorageResourcesView.SetResources(null);

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    /// <summary>A few cards sit in the middle (the row is pivoted there); a longer row starts at its beginning.</summary>
    private void PlaceRewards()
    {
        RewardScrollList.Content.AnchoredPosition = Vector2.Zero;
        if (RewardScrollList.Content.Size.X > RewardScrollList.Viewport.Size.X)
            RewardScrollList.HorizontalPosition = 0;
    }
}

internal static class ShopDetailsLayout
{
    public static SceneObject Build()
    {
        var root = Kit.Dialog(
                "ShopDetails",
                BuildingUpgradeLayout.Width,
                Kit.Title(out var title),
                Kit.CloseButton(out var close),
                Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var resources),
                    Kit.Scroll(
                            out var rewardScroll,
                            Axis.Horizontal,
                            Kit.Row().Aligned(Align.Center).As(out var rewardRow)
                        )
                        .Height(RewardCardLayout.StripHeight),
                    Kit.Row(
                        Kit.Button(
                                out var purchase,
                                Tone.Confirm,
                                Kit.ButtonText(out var purchaseText),
                                ShopItemLayout.PriceOnButton(out var cost)
                            )
                            .Sounding(UIAudioType.Buy)
                            .Named("PurchaseSelected")
                    )
                )
            )
            .With(
                new ShopDetailsView
                {
                    CloseDetailsButton = close,
                    PurchaseSelectedButton = purchase,
                    PurchaseText = purchaseText,
                    CostListView = cost,
                    SelectedItemTitleText = title,
                    StorageResourcesView = resources.Require<StorageResourcesView>(),
                    RewardListView = RewardCardLayout.ListOn(rewardRow),
                    RewardScrollList = rewardScroll,
                }
            );
        Centred(rewardScroll.Content);
        return root;
    }

    private static void Centred(UiRect row)
    {
        row.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        row.Pivot = new Vector2(0.5f, 0.5f);
        row.AnchoredPosition = Vector2.Zero;
    }
}
