namespace Game.Catalog;

/// <summary>
/// The popups that greet a player when the city opens: a welcome with a small gift, shown once, and a reminder of the
/// starter pack on three days at most, until it is bought, and only in a player's first levels.
/// </summary>
public sealed class Banners : IContentTopic
{
    public static readonly BlueprintId Welcome = StartUpBannersBlueprintId.Variant("welcome");
    public static readonly BlueprintId StarterPack = StartUpBannersBlueprintId.Variant("starter_pack");

    /// <summary>The last player level at which the starter pack's banner still reminds of it.</summary>
    public const int StarterPackLastLevel = 8;

    public void AddTo(ContentCatalog catalog)
    {
        catalog[StartUpBannersBlueprintId].Named("banners");
        catalog[StartUpBannersBlueprintId]
            .Variant("welcome")
            .With(
                new StartUpBannerDefinition
                {
                    enable = true,
                    bannerId = new("welcome"),
                    header = new("banner.welcome.header"),
                    body = new("banner.welcome.body"),
                    // No picture: a banner's picture is its link and takes the place of its buttons, and the welcome
                    // has nothing to link to but a gift to take with its own button.
                    rewards = Values.Gain((HardCurrencyBlueprintId, 50), (CoinsBlueprintId, 500)),
                    showType = BannerShowType.ImportantOnStart,
                    priority = 100,
                    maxDemonstrationsAmount = 1,
                }
            );
        catalog[StartUpBannersBlueprintId]
            .Variant("starter_pack")
            .With(
                new StartUpBannerDefinition
                {
                    enable = true,
                    bannerId = new("starter_pack"),
                    // Both texts name the offer and its price through {title} and {price}.
                    header = new("banner.starter_pack.header"),
                    body = new("banner.starter_pack.body"),
                    shopItem = Shop.StarterPack,
                    showType = BannerShowType.OptionalOnStart,
                    priority = 50,
                    // A reminder, not a nag: on three days at most, and never to a player long past his first days.
                    showOncePerDay = true,
                    maxDemonstrationsAmount = 3,
                    gameConditions =
                    [
                        QuestConditionConverter.Parse("player.level >= 3"),
                        QuestConditionConverter.Parse($"player.level <= {StarterPackLastLevel}"),
                    ],
                },
                // Its picture, which is its link to the offer and stands in place of its buttons.
                Looks.Image("scenes/banner")
            );
    }
}
