/*
 * Fills the offer from its presenter in OnShow: the price text, the reward tiles, their reached
 * marks and the background. Tiles and marks share the index of the presenter's reward list, so
 * both must be given in the same order. Taps and Escape are passed on to the presenter, which
 * closes or tries the purchase.
 */
namespace Game.Views;

/// <summary>The premium offer of a pass: its marked steps' premium rewards, which of them are reached, and the price.</summary>
public sealed class BattlePassDetailsScreen
    : AnimatedScreen<BattlePassDetailsPresenter>,
        IMessageHandler<BattlePassDetailsPresenter>,
        IMessageHandler<Escape>
{
    /// <summary>
    /// Null until Construct runs; OnShow then leaves the price text empty instead of failing.
    /// </summary>
    private ILocalizer? localizer;

    public required Button CloseButton { get; init; }
    public required Button BackButton { get; init; }
    public required Button PurchaseButton { get; init; }
    public required Label PurchaseButtonText { get; init; }
    public required IReadOnlyList<RewardCardView> ImportantRewards { get; init; }
    public required IReadOnlyList<SceneObject> CanClaimRewards { get; init; }
    public required AnimatedIconView BackImage { get; init; }

    public void Handle(BattlePassDetailsPresenter message) { }

    public void Handle(Escape message) => Presenter?.Close();

    protected override void OnShow(BattlePassDetailsPresenter presenter)
    {
        WhileShown
            .On(CloseButton, () => Presenter?.Close())
            .On(BackButton, () => Presenter?.Close())
            .On(PurchaseButton, () => Presenter?.TryPurchase());
        PurchaseButtonText.Text = (localizer?.GetLocalizedText(Locales.BattlePassBuyPrice) ?? "").Replace(
            "{0}",
            presenter.PurchasePrice,
            StringComparison.Ordinal
        );
        var rewards = presenter.GetImportantRewards();
        for (var i = 0; i < ImportantRewards.Count; i++)
        {
            // A tile shows its reward's first card alone. With four rewards and six tiles, tiles 4
            // and 5 are hidden, as is one whose reward has no cards.
            if (i < rewards.Count && rewards[i].Reward.Cards is [var first, ..])
                ImportantRewards[i].Show(first);
            else
                ImportantRewards[i].SceneObject.SetActive(false);
        }

        // The count is checked first, so a mark past the last reward goes off without indexing the
        // list.
        for (var i = 0; i < CanClaimRewards.Count; i++)
            CanClaimRewards[i].SetActive(i < rewards.Count && rewards[i].Reached);
        BackImage.SetAssetReference(presenter.BackgroundSprite);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}
