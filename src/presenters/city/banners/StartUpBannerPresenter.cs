namespace Game.Presenters;

/// <summary>What the player chose to do with a banner: open its address, or the shop at its offer.</summary>
/// <param name="OpenUrl">Opened only when it is an absolute web address.</param>
public sealed record BannerAction(string? OpenUrl, BlueprintId TargetShopItem);

/// <summary>
/// One window of the start-up queue: a banner (news, an offer, an event) or a message from the player's inbox, with
/// its texts, its picture, whether it grants a reward, and whether it has an action. It reports the player's choice to
/// the HUD, which decides what the choice means.
/// </summary>
public sealed class StartUpBannerPresenter : IScreenPresenter
{
    private readonly string openUri = "";
    private readonly BlueprintId targetShopItem = BlueprintId.Invalid;
    private readonly Action<BannerAction?>? callback;

    public StartUpBannerPresenter(
        BannerModel banner,
        IShopModel shopModel,
        ILocalizer localizer,
        Action<BannerAction?>? callback
    )
    {
        this.callback = callback;
        (HasReward, ImageUri, Image) = (banner.CanShowRewards(), banner.ImageUri, banner.Image);
        (openUri, targetShopItem) = (banner.OpenUri ?? "", banner.ShopItem);
        (HeaderTextAlignment, BodyTextAlignment) = (banner.HeaderAlignment, banner.BodyAlignment);
        var offer = shopModel.Items.FirstOrDefault(item => item.Blueprint.Id == banner.ShopItem);
        HeaderText = TextOf(banner.Header, offer, localizer);
        BodyText = TextOf(banner.Body, offer, localizer);
    }

    public StartUpBannerPresenter(IInboxMessage inboxMessage, ILocalizer localizer, Action<BannerAction?>? callback)
    {
        this.callback = callback;
        HeaderText = localizer.IsLocalized(inboxMessage.LocalizedHeader)
            ? localizer.GetLocalizedText(inboxMessage.LocalizedHeader)
            : inboxMessage.Header ?? "";
        BodyText = localizer.IsLocalized(inboxMessage.LocalizedContent)
            ? localizer.GetLocalizedText(inboxMessage.LocalizedContent)
            : inboxMessage.Content ?? "";
        HasReward = inboxMessage.Reward is { IsEmpty: false };
        ImageUri = inboxMessage.CustomData.TryGetValue("ImageUri", out var image) ? image : null;
    }

    public Type ViewType => typeof(IScreenView<StartUpBannerPresenter>);
    public bool HasReward { get; }
    public string HeaderText { get; }
    public string BodyText { get; }
    public TextBlock HeaderTextAlignment { get; }
    public TextBlock BodyTextAlignment { get; }
    public string? ImageUri { get; }
    public SpriteReference? Image { get; }
    public bool HasUri => openUri.Length > 0 || targetShopItem != BlueprintId.Invalid;

    public void Continue() => callback?.Invoke(null);

    public void OpenUri() => callback?.Invoke(new BannerAction(openUri, targetShopItem));

    private static string TextOf(LocaKey key, ShopItemModel? offer, ILocalizer localizer)
    {
        if (key == LocaKey.Invalid)
            return "";

        var text = localizer.GetLocalizedText(key);
        return offer is null
            ? text
            : text.Replace("{title}", localizer.GetLocalizedText(offer.Name), StringComparison.Ordinal)
                .Replace("{price}", offer.LocalizedPriceString, StringComparison.Ordinal);
    }
}
