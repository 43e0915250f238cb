/*
 * Fills a dialog for one shop offer and passes the player's choice back to its presenter.
 * ShopDetailsLayout.Build makes the scene tree and hands its parts to ShopDetailsView, whose
 * OnShow then fills them from the presenter at each showing. The price comes from
 * ShopItemView.ShowPrice, which the shop's cards use too, so both follow one set of rules. Closing
 * and buying are only requested here; the presenter carries them out.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>The contents and price of one offer, over the shop, with the choice to buy it.</summary>
public sealed class ShopDetailsView : AnimatedScreen<ShopDetailsPresenter>, IMessageHandler<Escape>
{
    /// <summary>
    /// Both services stay null until Construct runs; without either of them the box line is hidden.
    /// </summary>
    private ILocalizer? localizer;
    private IBlueprintAccessor? catalog;

    public required Button CloseDetailsButton { get; init; }
    public required Button PurchaseSelectedButton { get; init; }
    public required Label PurchaseText { get; init; }
    public required CostListView CostListView { get; init; }
    public required Label SelectedItemTitleText { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }
    public required RewardListView RewardListView { get; init; }
    public required ScrollView RewardScrollList { get; init; }

    /// <summary>
    /// Under the cards, what each box among them can hold, in its own words, and that a press on it tells the chance of
    /// each thing; hidden for an offer without a box.
    /// </summary>
    public Label? BoxContentsText { get; init; }

    public void Handle(Escape message) => Presenter?.HideDetails();

    protected override void OnShow(ShopDetailsPresenter presenter)
    {
        var item = presenter.ShopItem;
        RewardListView.DisplayReward(presenter.RewardData);
        // Shows either a status or store price as text, or the list of resource costs, and colours
        // the button to match.
        ShopItemView.ShowPrice(item, PurchaseSelectedButton, PurchaseText, CostListView, localizer);
        // Locking is set apart from the price: a locked free offer reads as claimed and its button
        // cannot be pressed.
        PurchaseSelectedButton.Interactable = !item.IsLocked;
        SelectedItemTitleText.Text = item.Name;
        ShowBoxContents(presenter.RewardData);
        // Must follow DisplayReward, since it compares the width of the filled row with the
        // viewport.
        PlaceRewards();
        // The handlers read Presenter at the moment of the press, so a press without a presenter
        // does nothing.
        WhileShown
            .On(CloseDetailsButton, () => Presenter?.HideDetails())
            .On(PurchaseSelectedButton, () => Presenter?.StartPurchase());
        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        ShopItemView.ShowPrice(item, PurchaseSelectedButton, PurchaseText, CostListView, localizer);
    }

    /// <summary>
    /// Detaches the resource bar from the presenter that OnShow gave it.
    /// </summary>
    protected override void OnHide() => StorageResourcesView.SetResources(null);

    [Construct]
    private void Construct(ILocalizer textLocalizer, IBlueprintAccessor blueprints) =>
        (localizer, catalog) = (textLocalizer, blueprints);

    /// <summary>
    /// Writes one sentence for each different box, then the hint about chances. Three cards of
    /// which two hold the same box give two sentences and one hint.
    /// </summary>
    private void ShowBoxContents(RewardVisualizationData reward)
    {
        if (BoxContentsText is not { } line)
            return;
        var boxes = reward
            .Cards.Where(card => card.LootBoxDropInfo is not null)
            .Select(card => card.LootBoxDropInfo!.LootBox)
            .Distinct()
            .ToList();
        // Set both ways at each showing, so that an offer without boxes hides the line an earlier
        // one left visible. The check below also guarantees that the services are present for the
        // rest of the method.
        line.SceneObject.SetActive(boxes.Count > 0 && localizer is not null && catalog is not null);
        if (!line.SceneObject.ActiveSelf)
            return;
        var words = boxes
            .Select(id => catalog!.GetBlueprint(id))
            .Select(box =>
                string.Format(
                    CultureInfo.InvariantCulture,
                    localizer!.GetLocalizedText(BoxHoldsKey),
                    localizer.GetLocalizedText(box.GetNameKey()),
                    localizer.GetLocalizedText(box.GetDescriptionKey())
                )
            );
        line.Text = string.Join(" ", words.Append(localizer!.GetLocalizedText(BoxChancesKey)));
    }

    /// <summary>
    /// Formatted with the box's localized name as {0} and its description as {1}; a translation has
    /// to keep to these two.
    /// </summary>
    private static readonly LocaKey BoxHoldsKey = new("shop.details.box_holds");
    private static readonly LocaKey BoxChancesKey = new("shop.details.box_chances");

    /// <summary>A few cards sit in the middle (the row is pivoted there); a longer row starts at its beginning.</summary>
    private void PlaceRewards()
    {
        // Clears the scrolling left from the previous offer. A row of 900 in a viewport of 600
        // would then lose 150 at each end, so a row that is too long is moved to its start
        // instead.
        RewardScrollList.Content.AnchoredPosition = Vector2.Zero;
        if (RewardScrollList.Content.Size.X > RewardScrollList.Viewport.Size.X)
            RewardScrollList.HorizontalPosition = 0;
    }
}

internal static class ShopDetailsLayout
{
    public static SceneObject Build()
    {
        // The out variables are filled while the tree's arguments are evaluated, so With can pass
        // them to the view.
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
                    Kit.Body(out var boxContents).Named("BoxContents"),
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
                    BoxContentsText = boxContents,
                }
            );
        Centred(rewardScroll.Content);
        return root;
    }

    private static void Centred(UiRect row)
    {
        // Both horizontal anchors lie at the middle and the vertical ones span the viewport, so
        // the row keeps its own width and takes its height from the viewport.
        row.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        // With the pivot at its middle, a row grows equally to both sides as cards are added;
        // PlaceRewards relies on this.
        row.Pivot = new Vector2(0.5f, 0.5f);
        row.AnchoredPosition = Vector2.Zero;
    }
}
