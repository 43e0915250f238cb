/*
 * Runs a purchase from the tap on a card to the reward popup. PurchaseItem either hands the offer
 * to the shop model or, when it cannot be paid, turns to the exchange dialog or the gems tab. The
 * model answers on two separate paths: OnPurchaseFinished releases the lock, and OnRewardApplied,
 * registered on the model's event, shows what was granted. IsLocked is the state that keeps a
 * second purchase from starting meanwhile. Dispose must be called to detach the handlers from the
 * shop model and the storage.
 */
using Game.Backend;

namespace Game.Presenters;

/// <summary>
/// The shop: every offer of the shop model as a card, grouped into tabs. Free and resource offers are granted at
/// once, real-money ones through the store; missing resources are offered for gems, and missing gems lead to the gems
/// tab. After a store purchase the player is invited to link a social account, unless one is linked already.
/// </summary>
public sealed class ShopPresenter : PassivePresenter<ICityModel, ShopPresenter>
{
    /// <summary>
    /// Passes on the storage's changes, and is also raised by hand when the exchange dialog is
    /// answered, so a listener needs only this one event.
    /// </summary>
    private readonly SingleRegisterEvent onResourceAmountChanged = new();
    private readonly IShopModel shopModel;
    private readonly StateNavigator stateNavigator;
    private readonly IUIContext uiContext;
    private readonly IBackendSession backendSession;
    private readonly ILocalizer localizer;
    private readonly IStorageModelComponent storage;
    /// <summary>
    /// Kept from opening until the answer, so that SocialLinkingResult can hide exactly this popup.
    /// </summary>
    private DialogPopupPresenter? socialLinkingPopup;

    public ShopPresenter(
        ShopCategory targetCategory,
        BlueprintId targetItemId,
        StateNavigator stateNavigator,
        ICityModel cityModel,
        IUIContext uiContext,
        IBackendSession backendSession,
        ILocalizer localizer,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (this.stateNavigator, this.uiContext, this.backendSession, this.localizer) = (
            stateNavigator,
            uiContext,
            backendSession,
            localizer
        );
        shopModel = cityModel.ShopModel;
        IsLocked = new EventProperty<bool>(false, ignoreSameValue: true);
        SelectedCategory = new EventProperty<ShopCategory>(targetCategory, ignoreSameValue: false);
        TargetItemId = targetItemId;
        // Equal priorities keep no fixed order.
        var cards = shopModel.Items.Select(item => new ShopItemPresenter(item, localizer)).ToArray();
        // Comparing second with first sorts downwards: priorities 1, 5, 3 become 5, 3, 1. The
        // order is settled here, although a card reads its priority live, so a later change does
        // not move it.
        Array.Sort(cards, (first, second) => second.Priority.CompareTo(first.Priority));
        Items = cards;

        storage = cityModel.Storage();
        // Dispose names the same method on the same object, which gives an equal delegate to
        // unregister; a lambda here would not match one written there.
        storage.OnStorageChanged.Register(onResourceAmountChanged.Invoke);
        ResourcesPresenter = new ResourceListPresenter(storage);
        shopModel.OnPurchaseConsumed.Register(OnRewardApplied);
    }

    public IEvent OnResourceAmountChanged => onResourceAmountChanged;

    /// <summary>True while a purchase runs.</summary>
    public EventProperty<bool> IsLocked { get; }

    /// <summary>Highest priority first.</summary>
    public IReadOnlyList<ShopItemPresenter> Items { get; }
    public ResourceListPresenter ResourcesPresenter { get; }

    /// <summary>The tab; it notifies even when set to the one it has.</summary>
    public EventProperty<ShopCategory> SelectedCategory { get; }

    /// <summary>The offer to scroll to, or <see cref="BlueprintId.Invalid"/>.</summary>
    public BlueprintId TargetItemId { get; }

    /// <summary>
    /// Does nothing while another purchase runs or the offer itself is locked. An offer that cannot
    /// be paid leaves the lock untouched, and getting the missing resources does not resume the
    /// purchase: the player has to press again.
    /// </summary>
    public void PurchaseItem(ShopItemPresenter card)
    {
        var item = card.Model;
        if (IsLocked.Value || item.IsLocked())
            return;

        if (!item.CanPurchase())
        {
            OpenBuyForGemsDialog(item);
            return;
        }

        // Locked before the call, because a purchase that finishes within it would otherwise
        // unlock first and then be locked for good.
        IsLocked.SetValue(true);
        shopModel.Purchase(item, OnPurchaseFinished);
    }

    public void ShowInfo(ShopItemPresenter? card)
    {
        if (card is null)
            return;

        uiContext.ShowModal(
            new ShopDetailsPresenter(
                card,
                storage,
                buy =>
                {
                    // The details go before the purchase starts, since that may open a dialog of
                    // its own. PurchaseItem checks the locks again, as they can have changed while
                    // the details stood open.
                    uiContext.Hide<ShopDetailsPresenter>();
                    if (buy)
                        PurchaseItem(card);
                },
                Logger
            )
        );
    }

    public void Back() => stateNavigator.TryBack();

    /// <summary>
    /// Unlocks on failure as on success, or a failed purchase would block the shop; the reward
    /// comes through OnRewardApplied instead.
    /// </summary>
    public void OnPurchaseFinished(bool succeeded) => IsLocked.SetValue(false);

    public void OnRewardApplied(RewardResult result, ShopItemPurchaseType purchaseType)
    {
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(result, Model.CityEcs, localizer),
            () =>
            {
                // Only real money leads on to the invitation; free offers and those paid in
                // resources end with the reward popup.
                if (purchaseType == ShopItemPurchaseType.RealMoney)
                    RequestSocialAccountLinking();
            },
            RewardReasons.WithWhatWasGiven(
                localizer,
                localizer.GetLocalizedText(
                    purchaseType == ShopItemPurchaseType.Free ? RewardReasons.ShopGift : RewardReasons.Bought
                ),
                result,
                Model.CityEcs
            )
        );
    }

    public void RequestSocialAccountLinking()
    {
        if (Device.IsEditor || backendSession.HasSocialAccountLinked)
            return;

        socialLinkingPopup = new DialogPopupPresenter(
            SocialLinkingResult,
            localizer.GetLocalizedText(Locales.LinkSocialAccountAfterPurchaseText),
            title: localizer.GetLocalizedText(Locales.LinkSocialAccountAfterPurchaseTitle),
            acceptButtonCaption: localizer.GetLocalizedText(Locales.LinkSocialAccount),
            cancelButtonCaption: localizer.GetLocalizedText(Locales.Cancel),
            acceptButtonStyle: DialogPopupPresenter.ButtonStyle.Recommended,
            cancelButtonStyle: DialogPopupPresenter.ButtonStyle.Warning
        );
        uiContext.ShowModal(socialLinkingPopup);
    }

    public void SocialLinkingResult(DialogResult result)
    {
        if (socialLinkingPopup is { } shown)
            uiContext.Hide(shown);
        // Forgotten whatever the answer was; only an acceptance goes on to the linking.
        socialLinkingPopup = null;
        if (result == DialogResult.Accept)
            backendSession.LinkSocialAccount(SocialAccountLinked, LinkSocialAccountFailed);
    }

    public void SocialAccountLinked() { }

    public void LinkSocialAccountFailed(LinkingErrorCode errorCode)
    {
        // The player's own cancelling is not reported as an error.
        if (errorCode == LinkingErrorCode.LinkingCanceled)
            return;

        // A code without a text here throws before a popup opens, so a new LinkingErrorCode needs
        // its own arm.
        var content = errorCode switch
        {
            LinkingErrorCode.AccountAlreadyLinked => Locales.SocialAccountAlreadyLinkedText,
            LinkingErrorCode.AuthenticationFailed => Locales.AuthenticateSocialAccountFailedText,
            LinkingErrorCode.UnknownIssue => Locales.LinkSocialAccountFailedWithUnknownReasonText,
            _ => throw new ArgumentOutOfRangeException(nameof(errorCode), errorCode, null),
        };
        uiContext.ShowModalClosingItself(close => new ErrorConfirmationPopupPresenter(
            close,
            localizer.GetLocalizedText(Locales.LinkingSocialAccountFailedTitle),
            localizer.GetLocalizedText(content)
        ));
    }

    public override void Dispose()
    {
        shopModel.OnPurchaseConsumed.Unregister(OnRewardApplied);
        storage.OnStorageChanged.Unregister(onResourceAmountChanged.Invoke);
        ResourcesPresenter.Dispose();
    }

    /// <summary>Only the first price entry decides: gems lead to the gems tab, anything else to the exchange.</summary>
    private void OpenBuyForGemsDialog(ShopItemModel item)
    {
        // An empty price list does not match the pattern and goes to the exchange. So does a price
        // of coins followed by gems, while gems followed by coins opens the tab.
        if (item.Cost.Resources is [var first, ..] && first.Resource == InitialCity.HardCurrencyBlueprintId)
        {
            // Notifies even if the gems tab is already selected, so a listener still reacts to the
            // press.
            SelectedCategory.SetValue(ShopCategory.Gems);
            return;
        }

        DialogExtension.OpenExchangeResourcesPopup(
            uiContext,
            localizer,
            Model.CityEcs,
            item.GetResourceExchangeCost(),
            buy =>
            {
                // A refusal buys nothing, because the second operand is then not evaluated. An
                // accepted exchange that fails moves the player to the gems tab.
                if (buy && !item.TryBuyMissingResources())
                    SelectedCategory.SetValue(ShopCategory.Gems);
                // Raised after a refusal too, so listeners refresh whichever way the dialog ended.
                onResourceAmountChanged.Invoke();
            }
        );
    }
}
