/*
 * Wraps one banner blueprint for display. Texts, links and priority come straight from the
 * definition, while CanShowRewards also reads the view count that the inbox keeps under the
 * banner's id, so its answer can change once a view is recorded.
 */
namespace Game.Model;

/// <summary>An announcement, an offer or a link, and the rules for when it may show.</summary>
public sealed class BannerModel(IBlueprint blueprint, InboxSystem inbox)
{
    private readonly IStartUpBannerDefinition definition = blueprint.GetComponent<IStartUpBannerDefinition>();

    public StartUpBannerId Id => definition.Id;
    public BlueprintId BlueprintId => blueprint.Id;
    public uint Priority => definition.Priority;
    public BannerShowType ShowType => definition.ShowType;
    public LocaKey Header => definition.Header;
    public LocaKey Body => definition.Body;
    public TextBlock HeaderAlignment => definition.HeaderAlignment;
    public TextBlock BodyAlignment => definition.BodyAlignment;
    /// <summary>
    /// Null when the blueprint carries no image definition.
    /// </summary>
    public SpriteReference? Image =>
        blueprint.TryGetComponent<IImageDefinition>(out var picture) ? picture.Image : null;
    public string ImageUri => definition.ImageUri;
    public string OpenUri => definition.OpenUri;
    public BlueprintId ShopItem => definition.ShopItem;

    /// <summary>Only the first view is rewarded.</summary>
    public bool CanShowRewards() => inbox.GetBannerViews(Id) == 0 && !definition.Rewards.IsEmpty;

    /// <summary>
    /// True means that the banner is held back, the reverse of AllConditionsMet; the caller
    /// supplies both dates.
    /// </summary>
    public bool HasDateRestrictions(DateTime currentDate, DateTime lastShowDate) =>
        definition.HasDateRestrictions(currentDate, lastShowDate);

    /// <summary>
    /// Also true when the banner is held back; shows is the number of views so far.
    /// </summary>
    public bool HasAmountRestrictions(uint shows) => definition.HasAmountRestrictions(shows);

    public bool AllConditionsMet(IVariableProvider variables) => definition.GameConditions.AllConditionsMet(variables);
}
