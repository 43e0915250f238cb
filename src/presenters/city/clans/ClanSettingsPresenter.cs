/*
 * Holds the editable fields of a clan form and submits them along one of two paths, CreateClan for
 * a new clan or UpdateClanSettings for an existing one. Both paths check the validity flags, then
 * whether the price can be paid, then show a loading overlay and wait for the callback. Success
 * runs the paying command and navigates to the clan hall, while a refusal goes to Refused, which
 * leaves the screen and its fields in place. Creation sends all fields, whereas an update sends
 * null for whatever ChangesAgainst finds unchanged.
 */
using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// The one screen on which a clan is founded (no clan given) or its settings are changed. It edits copies only: the
/// clan changes, and its price is paid, once the backend has accepted.
/// </summary>
public sealed class ClanSettingsPresenter : PassivePresenter<IClanSystem, ClanSettingsPresenter>
{
    /// <summary>
    /// Upper bound that SetMinLevel applies; the MinLevel setter itself checks nothing.
    /// </summary>
    public const uint HighestMinLevel = 999;

    private readonly StateNavigator navigator;
    private readonly IUIContext uiContext;
    private readonly ICityModel cityModel;
    private readonly ICityEcs cityEcs;
    private readonly ILocalizer localizer;

    public ClanSettingsPresenter(
        IClanSystem clanSystem,
        IClan? clan,
        IPlayerModel playerModel,
        StateNavigator navigator,
        IUIContext uiContext,
        ICityModel cityModel,
        ILocalizer localizer,
        ILogger logger
    )
        : base(clanSystem, logger)
    {
        (this.navigator, this.uiContext, this.cityModel, this.localizer) = (navigator, uiContext, cityModel, localizer);
        // Must be set before the lines below, because EpochNumber, RandomIcon and the icon
        // presenter all read it.
        cityEcs = cityModel.CityEcs;
        CurrentClan = clan;
        // Name, tag and description keep the clan's own string objects. ChangesAgainst compares
        // them by reference, so putting an equal copy here would send an untouched text as a
        // change.
        ClanName = clan?.Name ?? "";
        ClanTag = clan?.Tag ?? "";
        ClanDescription = clan?.Description ?? "";
        MinLevel = clan?.MinimumLevel ?? 1;
        // Epochs are edited as numbers and turned back into blueprint ids on submission, so this
        // conversion and EpochSystem.FromEpochEnum have to agree.
        MinEpochId = clan is null ? (int)Epoch.DarkAge : EpochNumber(clan.MinimumEpoch);
        PlayerEpochId = (int)playerModel.Epoch;
        Language = clan?.PreferredLanguage ?? LanguageId.Invalid;
        Languages = ClansListPresenter.LanguageChoices(localizer);
        // Drawn only when there is no icon to start from, and kept in the property so that the
        // icon shown is the one submitted.
        ClanIcon = clan?.Icon ?? RandomIcon(cityEcs);
        ClanIconPresenter = ClanIconPresenter.FromModel(ClanIcon, cityEcs);
        AccessMode = clan?.AccessMode ?? ClanAccessMode.Open;
    }

    public IClan? CurrentClan { get; }
    public string ClanName { get; set; }
    /// <summary>
    /// Starts false and is set from outside, as is ClanTagIsValid. Until both are true IsValid
    /// stops every submission, for an existing clan as well.
    /// </summary>
    public bool ClanNameIsValid { get; set; }
    public string ClanTag { get; set; }
    public bool ClanTagIsValid { get; set; }
    public string ClanDescription { get; set; }
    public uint MinLevel { get; set; }

    /// <summary>An <see cref="Epoch"/> value: 1 for the first epoch.</summary>
    public int MinEpochId { get; set; }

    public int PlayerEpochId { get; }

    /// <summary>Invalid stands for any language.</summary>
    public LanguageId Language { get; set; }

    public IReadOnlyList<LanguageChoice> Languages { get; }
    public IClanIcon ClanIcon { get; set; }
    public ClanIconPresenter ClanIconPresenter { get; set; }

    /// <summary>Nothing on this screen changes it: a founded clan is open, an edited one keeps its mode.</summary>
    public ClanAccessMode AccessMode { get; }

    /// <summary>
    /// Computed on each read, so a read after a purchase builds the cost data anew.
    /// </summary>
    public CostVisualizationData ClanCreationCost =>
        CostVisualizationData.FromCost(Model.ClanCreationCost, cityEcs, localizer);

    public CostVisualizationData ChangeDataCost =>
        CostVisualizationData.FromCost(Model.ClanChangeSettingsCost, cityEcs, localizer);

    /// <summary>
    /// Brings a level into 1 to 999: 0 becomes 1, 1500 becomes 999, and 40 stays 40.
    /// </summary>
    public void SetMinLevel(uint level) => MinLevel = Math.Clamp(level, 1, HighestMinLevel);

    /// <summary>
    /// Opens the icon picker on the current icon. A null answer keeps the icon, but updateIcon runs
    /// either way.
    /// </summary>
    public void ChangeClanIcon(Action? updateIcon) =>
        uiContext.ShowModal(
            new ClanIconSettingsPresenter(
                ClanIcon,
                cityEcs,
                icon =>
                {
                    uiContext.Hide<ClanIconSettingsPresenter>();
                    if (icon is not null)
                    {
                        // The icon and its presenter change together; setting one alone would show
                        // a different icon from the one submitted.
                        ClanIcon = icon;
                        ClanIconPresenter = ClanIconPresenter.FromModel(icon, cityEcs);
                    }

                    updateIcon?.Invoke();
                },
                Logger
            )
        );

    public void CreateClan()
    {
        if (!IsValid())
            return;

        // Only asks whether the price can be paid. Nothing is taken here, since the clan may still
        // be refused; Founded runs the paying command.
        if (!cityModel.CityLogic.CanExecuteCommand(new PayClanCreationCost.Data()))
        {
            OfferMissingResources(Model.ClanCreationCost);
            return;
        }

        // A snapshot of the fields at the moment of submission, so later edits do not reach the
        // request.
        var info = new ClanInfo
        {
            name = ClanName,
            tag = ClanTag,
            description = ClanDescription,
            icon = CopyOf(ClanIcon),
            minimumLevel = MinLevel,
            minimumEpoch = EpochSystem.FromEpochEnum((Epoch)MinEpochId),
            accessMode = AccessMode,
            preferredLanguage = Language,
        };
        uiContext.ShowModal(new LoadingOverlayPresenter());
        Model.CreateClan(info, Founded, Refused);
    }

    public void UpdateClanSettings()
    {
        // Validity comes first, so its toast can appear even when there is no clan to edit; in
        // that case the method then ends without sending anything.
        if (!IsValid() || CurrentClan is not { } clan)
            return;

        if (!cityModel.CityLogic.CanExecuteCommand(new PayClanChangeSettingsCost.Data()))
        {
            OfferMissingResources(Model.ClanChangeSettingsCost);
            return;
        }

        // The update is sent through the player's own clan object, which can be absent even though
        // CurrentClan is set. Issue has no case for this error, so the player sees the general
        // text.
        if (Model.PlayerClan is not { } own)
        {
            Refused(ClanErrorCode.PlayerNotInClan);
            return;
        }

        // Compares with the clan as it stands now, not as it stood when the screen opened. If only
        // the level went from 5 to 10, minimumLevel is 10 and the other entries are null.
        var update = ChangesAgainst(clan);
        uiContext.ShowModal(new LoadingOverlayPresenter());
        own.UpdateInfo(
            update,
            () =>
            {
                // Runs only after the update was accepted. Its result is not checked, so the hall
                // opens whether or not the city carries out the payment.
                cityModel.CityLogic.TryExecuteCommand(new PayClanChangeSettingsCost.Data());
                navigator.Do(new ClanHallTransition(clan));
            },
            Refused
        );
    }

    /// <summary>
    /// Leads to the clan search, where CheckOwnClan passes a player who has a clan on to the clan
    /// hall.
    /// </summary>
    public void GoBack() => navigator.Do(new ClansListTransition());

    /// <summary>A name or tag that the backend refuses, as too long or as taken, is told with one text for each.</summary>
    public static LocaKey Issue(ClanErrorCode error) =>
        error switch
        {
            ClanErrorCode.ClanNameTooLong => Locales.ClanIssueNameAlreadyUsed,
            ClanErrorCode.ClanTagTooLong or ClanErrorCode.ClanTagAlreadyTaken => Locales.ClanIssueTagAlreadyUsed,
            ClanErrorCode.ClanAlreadyFull => Locales.ClanIssueIsFull,
            _ => Locales.ClanIssueOther,
        };

    /// <summary>
    /// Name, tag and description count as changed unless the screen still holds the very text that the clan gave; the
    /// backend accepts the own clan's name and tag unchanged.
    /// </summary>
    private ClanInfoUpdate ChangesAgainst(IClan clan) =>
        new()
        {
            name = ReferenceEquals(ClanName, clan.Name) ? null : ClanName,
            tag = ReferenceEquals(ClanTag, clan.Tag) ? null : ClanTag,
            description = ReferenceEquals(ClanDescription, clan.Description) ? null : ClanDescription,
            icon = SameIcon(ClanIcon, clan.Icon) ? null : CopyOf(ClanIcon),
            minimumLevel = MinLevel == clan.MinimumLevel ? null : MinLevel,
            minimumEpoch =
                EpochSystem.FromEpochEnum((Epoch)MinEpochId) is var epoch && epoch == clan.MinimumEpoch ? null : epoch,
            accessMode = AccessMode == clan.AccessMode ? null : AccessMode,
            preferredLanguage = Language == clan.PreferredLanguage ? null : Language,
        };

    private bool IsValid()
    {
        // The tag is tested before the name, so with both invalid only the tag's message appears,
        // and the name's follows at the next try.
        var issue =
            !ClanTagIsValid ? Locales.ClanIssueTagInvalid
            : !ClanNameIsValid ? Locales.ClanIssueNameInvalid
            : (LocaKey?)null;
        if (issue is { } key)
            DialogExtension.ShowToast(uiContext, localizer.GetLocalizedText(key));
        return issue is null;
    }

    /// <summary>
    /// Pays before leaving the screen, then reports the event from the clan that came back rather
    /// than from the edited fields.
    /// </summary>
    private void Founded(IPlayerClan clan)
    {
        cityModel.CityLogic.TryExecuteCommand(new PayClanCreationCost.Data());
        navigator.Do(new ClanHallTransition(clan));
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new ClanCreated(
                $"{clan.Id}",
                clan.Tag,
                clan.Name,
                clan.Description,
                clan.MinimumLevel,
                clan.MinimumEpoch == BlueprintId.Invalid
                    ? ""
                    : cityEcs.GetBlueprint(clan.MinimumEpoch).VariantId.StringValue ?? "",
                clan.AccessMode.ToString(),
                clan.PreferredLanguage,
                Model.ClanCreationCost.ToTransactionRecord(cityEcs, cityEcs)
            )
        );
    }

    private void Refused(ClanErrorCode error)
    {
        // The overlay has to go first, or the player could not correct the fields and submit
        // again.
        uiContext.Hide<LoadingOverlayPresenter>();
        DialogExtension.ShowToast(uiContext, localizer.GetLocalizedText(Issue(error)));
        Logger.Warning?.Log($"The clan settings were refused: {error}");
    }

    /// <summary>
    /// Serves both prices. Nothing is resubmitted from here: the callback only sends
    /// ClanUpdateMessage, and the player has to submit again.
    /// </summary>
    private void OfferMissingResources(ICost price) =>
        ClanPriceOffer.OfferMissingResources(
            price,
            cityModel,
            uiContext,
            navigator,
            localizer,
            () => uiContext.SendMessage(default(ClanUpdateMessage))
        );

    /// <summary>The first epoch for none, and for a variant that is no number.</summary>
    private int EpochNumber(BlueprintId epoch) =>
        epoch != BlueprintId.Invalid
        && cityEcs.TryGetBlueprint(epoch, out var blueprint)
        && int.TryParse(
            blueprint.VariantId.StringValue,
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var number
        )
            ? number
            : (int)Epoch.DarkAge;

    /// <summary>
    /// Compares the three parts by value, because an icon chosen again may be another object with
    /// the same look. Two missing icons are equal; one missing icon differs from any present one.
    /// </summary>
    private static bool SameIcon(IClanIcon? edited, IClanIcon? reported) =>
        (edited, reported) switch
        {
            (null, null) => true,
            (null, _) or (_, null) => false,
            _ => edited.Pattern == reported.Pattern
                && edited.PatternColor == reported.PatternColor
                && edited.BackgroundColor == reported.BackgroundColor,
        };

    /// <summary>
    /// Builds the concrete type that the request carries, detached from the icon object the screen
    /// is editing.
    /// </summary>
    private static ClanIcon CopyOf(IClanIcon icon) =>
        new()
        {
            pattern = icon.Pattern,
            patternColor = icon.PatternColor,
            backgroundColor = icon.BackgroundColor,
        };

    /// <summary>
    /// Pattern and both colours are drawn independently, each from the variants of its own parent
    /// blueprint.
    /// </summary>
    private static ClanIcon RandomIcon(IBlueprintAccessor blueprints) =>
        new()
        {
            pattern = RandomVariant(blueprints, InitialCity.ClanPatternIds),
            patternColor = RandomVariant(blueprints, InitialCity.ClanPrimaryColorIds),
            backgroundColor = RandomVariant(blueprints, InitialCity.ClanSecondaryColorIds),
        };

    /// <summary>
    /// The list pattern matches only a list with at least one element, so Chance.Pick is not called
    /// on an empty one; a parent without variants gives Invalid.
    /// </summary>
    private static BlueprintId RandomVariant(IBlueprintAccessor blueprints, BlueprintId parent) =>
        blueprints.GetBlueprint(parent).Variants.ToList() is [_, ..] variants
            ? Chance.Pick(variants).Id
            : BlueprintId.Invalid;
}
