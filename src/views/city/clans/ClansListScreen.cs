/*
 * Lists clans that match a text and a language, and opens one or starts a new one through the
 * presenter. Typing, ending an edit, choosing a language and a running timer lead to CheckFilter,
 * which asks the presenter for a new list when the filter differs from the last one sent. The
 * presenter answers through OnClansListChanged, and Refresh then rebuilds the rows. The loading
 * indicator is on from the request until that answer.
 */
namespace Game.Views;

/// <summary>
/// The clan search. The text is searched a moment after the last keystroke, at once when its edit ends, and checked
/// again every few seconds; a language is searched as soon as it is chosen.
/// </summary>
public sealed class ClansListScreen : AnimatedScreen<ClansListPresenter>, IMessageHandler<Escape>
{
    /// <summary>
    /// In seconds. Serves both as the pause after a keystroke and as the time between the regular
    /// checks.
    /// </summary>
    public const float SearchDelay = 2;

    /// <summary>
    /// Holds the views of the rows under Rows, in the same order; Refresh and Clear change both
    /// together.
    /// </summary>
    private readonly List<ClanEntryView> entries = [];
    private float searchUpdateTimer = SearchDelay;
    /// <summary>
    /// What the player chose last. It becomes the presenter's filter language when CheckFilter
    /// sends it.
    /// </summary>
    private LanguageId selectedLanguage = LanguageId.Invalid;

    public required Button BackButton { get; init; }
    public required Button CreateClanButton { get; init; }
    public required SceneObject LoadingIndicator { get; init; }
    public required SceneObject FilterPanel { get; init; }
    public required SceneObject Rows { get; init; }
    public required Dropdown LanguagesFilterSelector { get; init; }
    public required TextField SearchFilter { get; init; }
    public required IReadOnlyList<EpochLook> Epochs { get; init; }

    public IReadOnlyList<ClanEntryView> Entries => entries;

    public void Handle(Escape message) => Presenter?.GoBack();

    protected override void OnShow(ClansListPresenter presenter)
    {
        LoadingIndicator.SetActive(true);
        // The filters stay hidden until the first list arrives and Refresh shows them.
        FilterPanel.SetActive(false);
        LanguagesFilterSelector.Options =
        [
            .. presenter.Languages.Select(language => new DropdownOption(language.DisplayName)),
        ];
        // Set before ChooseLanguage is wired below, so resetting the list does not count as a
        // choice.
        LanguagesFilterSelector.Value = 0;
        selectedLanguage = LanguageId.Invalid;
        searchUpdateTimer = SearchDelay;
        WhileShown
            .On(BackButton, presenter.GoBack)
            .On(CreateClanButton, presenter.CreateNewClan)
            .On(presenter.OnClansListChanged, Refresh)
            .On(SearchFilter, _ => searchUpdateTimer = SearchDelay)
            .On(LanguagesFilterSelector, ChooseLanguage);
        // Attached by hand, so OnHide has to take it off; otherwise each further showing would add
        // one more search per edit.
        SearchFilter.EditEnded += EditEnded;
        // Comes last, so that Refresh is already listening if the list changes during the call.
        presenter.Initialize();
    }

    protected override void OnHide()
    {
        SearchFilter.EditEnded -= EditEnded;
        Clear();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is null)
            return;

        // Counts down and returns; the check falls to the first update that finds the timer at
        // zero or below. A keystroke sets it back to the full delay, so steady typing puts the
        // search off.
        if (searchUpdateTimer > 0)
        {
            searchUpdateTimer -= (float)deltaTime.TotalSeconds;
            return;
        }

        // Started anew before the check, which may return early, so the next check comes round in
        // any case.
        searchUpdateTimer = SearchDelay;
        CheckFilter();
    }

    /// <summary>
    /// Does not wait for the timer; if nothing has changed since the last search, CheckFilter
    /// returns at once.
    /// </summary>
    private void EditEnded(string _) => CheckFilter();

    private void ChooseLanguage(int index)
    {
        // An index outside the languages leaves the former choice in place.
        if (Presenter is not { } presenter || index < 0 || index >= presenter.Languages.Count)
            return;

        selectedLanguage = presenter.Languages[index].Id;
        CheckFilter();
    }

    private void CheckFilter()
    {
        // A filter changed during loading is not lost: nothing is stored here, so a later timer
        // check still sees the difference and sends it.
        if (Presenter is not { } presenter || presenter.LoadingInProgress)
            return;

        var text = SearchFilter.Text;
        // Keeps the regular checks cheap: with text and language as last sent, the presenter is
        // not asked again.
        if (presenter.FilterText == text && presenter.Language == selectedLanguage)
            return;

        // The filter is stored before the update is asked for, so the presenter has the new values
        // to work with and the next check finds no difference.
        LoadingIndicator.SetActive(true);
        (presenter.FilterText, presenter.Language) = (text, selectedLanguage);
        presenter.UpdateFilteredClanList();
    }

    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;

        // The old rows go first, or the new list would be added beneath them.
        Clear();
        foreach (var clan in presenter.CachedClans)
        {
            var entry = AddChild<ClanEntryView>(ClanEntryLayout.Build(Epochs), Rows);
            entry.Show(clan, presenter.GetClanIcon(clan), LanguageText(presenter, clan), presenter.OpenClan);
            entries.Add(entry);
        }

        LoadingIndicator.SetActive(false);
        FilterPanel.SetActive(true);
    }

    /// <summary>
    /// A clan whose language is not among the presenter's gets an empty text.
    /// </summary>
    private static string LanguageText(ClansListPresenter presenter, IClan clan) =>
        presenter.Languages.FirstOrDefault(language => language.Id == clan.PreferredLanguage)?.DisplayName ?? "";

    /// <summary>
    /// Empties the list and the scene together, so Entries never holds views of removed rows.
    /// </summary>
    private void Clear()
    {
        entries.Clear();
        RemoveChildren(Rows);
    }
}

internal static class ClansListLayout
{
    /// <summary>
    /// The epochs are passed on to the screen, which needs them for each row it builds in Refresh.
    /// The filters' row is caught as a whole, so the screen can hide search field, languages and
    /// create button in one go.
    /// </summary>
    public static SceneObject Build(IReadOnlyList<EpochLook> epochs) =>
        Kit.Dialog(
                "ClansList",
                Theme.WideDialogWidth,
                Theme.DialogMaxHeight,
                Kit.Title("ui.clan.search_title"),
                Kit.BackButton(out var back),
                Kit.Column(
                        Kit.Row(
                                Kit.Field(out var search, "ui.clan.search_hint", 40).Width(560),
                                Kit.Dropdown(out var languages).Width(260),
                                Kit.Button(out var create, "ui.clan.create_clan", icon: Icons.Plus)
                                    .Small()
                                    .Sounding(UIAudioType.Confirm)
                                    .Named("CreateClan")
                            )
                            .As(out var filters),
                        Kit.Row(Kit.Spinner(Theme.Icon).As(out var loading)),
                        Kit.List(out var rows, "ui.clan.search_empty").Flex()
                    )
                    // The window keeps its height, and the list takes what the filters leave of it: a search that finds
                    // nothing says so in a well as tall as the list, not in a strip above an empty window.
                    .Flex()
            )
            .With(
                new ClansListScreen
                {
                    BackButton = back,
                    CreateClanButton = create,
                    LoadingIndicator = loading,
                    FilterPanel = filters,
                    Rows = rows,
                    LanguagesFilterSelector = languages,
                    SearchFilter = search,
                    Epochs = epochs,
                }
            );
}
