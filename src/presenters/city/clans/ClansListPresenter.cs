/*
 * Loads a list of clans for the player to browse, unless he already has a clan. Initialize waits
 * for the clan data if necessary, then CheckOwnClan either opens the own hall or starts a search
 * with UpdateFilteredClanList. Every search ends in Received, directly or through Failed, which
 * replaces the cached list, frees the loading flag and raises the change event.
 */
namespace Game.Presenters;

/// <summary>
/// The clan search: random clans, or those found by text and language. A player who is in a clan never sees it and
/// lands in the own clan hall instead.
/// </summary>
public sealed class ClansListPresenter : PassivePresenter<IClanSystem, ClansListPresenter>
{
    public const int RandomClanCount = 16;

    private readonly SingleRegisterEvent onClansListChanged = new();
    /// <summary>
    /// One list, refilled in place: a reference taken from CachedClans shows the new results after
    /// the next search.
    /// </summary>
    private readonly List<IClan> cachedClans = [];
    private readonly StateNavigator navigator;
    private readonly ICityModel cityModel;
    private bool isDisposed;

    public ClansListPresenter(
        IClanSystem model,
        StateNavigator navigator,
        ICityModel cityModel,
        ILocalizer localizer,
        ILogger logger
    )
        : base(model, logger)
    {
        (this.navigator, this.cityModel) = (navigator, cityModel);
        Languages = LanguageChoices(localizer);
    }

    public IReadOnlyList<IClan> CachedClans => cachedClans;
    public IReadOnlyList<LanguageChoice> Languages { get; }
    public LanguageId Language { get; set; } = LanguageId.Invalid;
    public string FilterText { get; set; } = "";
    public bool LoadingInProgress { get; set; }
    public IEvent OnClansListChanged => onClansListChanged;

    /// <summary>"Any" first; the debug language is nobody's.</summary>
    public static IReadOnlyList<LanguageChoice> LanguageChoices(ILocalizer localizer) =>
        [
            new(LanguageId.Invalid, Locales.AnyLocaleDisplay),
            .. localizer
                .Languages.Where(language => language.Id != Locales.DebugLanguage)
                .Select(language => new LanguageChoice(language.Id, language.DisplayName)),
        ];

    /// <summary>
    /// Checks at once when the clan data is there; otherwise the check runs when the loaded event
    /// is raised.
    /// </summary>
    public void Initialize()
    {
        if (Model.IsClanDataLoaded)
            CheckOwnClan();
        else
            Model.OnPlayerClanLoaded.Register(CheckOwnClan);
    }

    /// <summary>At most one search runs: a call meanwhile is dropped.</summary>
    public void UpdateFilteredClanList()
    {
        if (LoadingInProgress)
            return;

        // Set before the request goes out, because an answer that came back at once would reset it
        // in Received.
        LoadingInProgress = true;
        var hasText = !string.IsNullOrEmpty(FilterText);
        var hasLanguage = Language != LanguageId.Invalid;
        // With neither filter set, 16 random clans are asked for. Otherwise an unset filter is
        // passed as null: the text "wolf" without a language gives GetClans("wolf", null).
        if (!hasText && !hasLanguage)
            Model.GetRandomClans(RandomClanCount, Received, Failed);
        else
            Model.GetClans(hasText ? FilterText : null, hasLanguage ? Language : null, Received, Failed);
    }

    public void OpenClan(IClan clan) => navigator.Do(new ClanHallTransition(clan));

    public void CreateNewClan() => navigator.Do(new ClanSettingsTransition(null));

    public void GoBack() => cityModel.GoToCity();

    public ClanIconPresenter GetClanIcon(IClan clan) => ClanIconPresenter.FromModel(clan.Icon, cityModel.CityEcs);

    public override void Dispose()
    {
        // Requests are not cancelled, so this flag is what makes Received ignore a late answer.
        isDisposed = true;
        Model.OnPlayerClanLoaded.TryUnregister(CheckOwnClan);
    }

    private void CheckOwnClan()
    {
        // Makes the check run once per registration, so a later event cannot navigate or search
        // again. After a direct call from Initialize there is nothing to remove, hence the Try
        // form.
        Model.OnPlayerClanLoaded.TryUnregister(CheckOwnClan);
        if (Model.PlayerClan is { } own)
            OpenClan(own);
        else
            UpdateFilteredClanList();
    }

    private void Received(IReadOnlyList<IClan> clans)
    {
        // An answer that arrives after the screen has gone has nobody to show it to.
        if (isDisposed)
            return;

        // Freed before the event is raised, so that a listener may start the next search from its
        // handler.
        LoadingInProgress = false;
        cachedClans.Clear();
        cachedClans.AddRange(clans);
        onClansListChanged.Invoke();
    }

    private void Failed(ClanErrorCode error)
    {
        Logger.Error?.Log($"Can't get clans {error}");
        // Takes the normal path with an empty list: old results disappear, the flag is freed and
        // listeners are told. Without this, later searches would be dropped.
        Received([]);
    }
}
