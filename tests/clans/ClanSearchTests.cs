namespace Game.Clans.Tests;

public sealed class ClanSearchTests : ClanFixture
{
    /// <summary>
    /// Random clans are asked for only when both the text and the language are missing. Two spaces
    /// count as text and are sent as typed, and a language alone makes a real search with an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("", null, "random 16")]
    [InlineData("  ", null, "find '  ' in ")]
    [InlineData("oak", null, "find 'oak' in ")]
    [InlineData("", "de", "find '' in de")]
    [InlineData("oak", "de", "find 'oak' in de")]
    public void The_search_asks_for_random_clans_only_without_text_and_language(
        string text,
        string? language,
        string request
    )
    {
        using var list = List();
        list.FilterText = text;
        list.Language = language is null ? LanguageId.Invalid : new LanguageId(language);

        list.UpdateFilteredClanList();

        Assert.Equal([request], Clans.Requests);
        // Nothing has answered yet, so the search still counts as running.
        Assert.True(list.LoadingInProgress);
    }

    [Fact]
    public void A_search_meanwhile_is_dropped_and_the_answer_replaces_the_list_once()
    {
        using var list = List();
        var changes = 0;
        list.OnClansListChanged.Register(() => changes++);
        list.UpdateFilteredClanList();
        Clans.SearchSucceeded!([new StandInClan("old")]);

        // This search stays unanswered, so the one with "oak" falls into its running time.
        list.UpdateFilteredClanList();
        list.FilterText = "oak";
        list.UpdateFilteredClanList();
        // Two requests for three calls: the search for "oak" was dropped and not queued, though
        // the filter text had changed.
        Assert.Equal(["random 16", "random 16"], Clans.Requests);
        // The earlier answer stays listed while the new search runs.
        Assert.Equal(["old"], list.CachedClans.Select(clan => clan.Id.StringValue));

        Clans.SearchSucceeded!([new StandInClan("a"), new StandInClan("b")]);
        Assert.Equal(["a", "b"], list.CachedClans.Select(clan => clan.Id.StringValue));
        Assert.False(list.LoadingInProgress);
        // One change for each of the two answers; starting or dropping a search raises none.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_failed_search_empties_the_list_and_lets_the_next_one_start()
    {
        using var list = List();
        var changes = 0;
        list.OnClansListChanged.Register(() => changes++);
        list.UpdateFilteredClanList();
        Clans.SearchSucceeded!([new StandInClan("a")]);
        list.UpdateFilteredClanList();

        Clans.SearchFailed!(ClanErrorCode.Unknown);

        Assert.Empty(list.CachedClans);
        Assert.False(list.LoadingInProgress);
        // The failure counts as a change too, since it empties the list that the first answer had
        // filled.
        Assert.Equal(2, changes);
        Game.Local.Engine.TakeErrors();
    }

    [Fact]
    public void The_language_choices_start_with_any_and_leave_out_the_debug_language()
    {
        var localizer = new Localizer(
            [
                GameTexts.English,
                new LocalizationLanguage(Locales.DebugLanguage, "Debug", []),
                new LocalizationLanguage(new("de"), "Deutsch", []),
            ],
            GameTexts.English.Id,
            GameTexts.English.Id,
            EmptyLocalizationHandling.Allow
        );
        using var list = new ClansListPresenter(Clans, Navigator, Game.City, localizer, Logger);

        Assert.Equal(
            [
                new LanguageChoice(LanguageId.Invalid, "Any"),
                new LanguageChoice(GameTexts.English.Id, GameTexts.English.DisplayName),
                new LanguageChoice(new("de"), "Deutsch"),
            ],
            list.Languages
        );
    }

    [Fact]
    public void A_member_lands_in_the_own_hall_once_the_clan_data_has_loaded()
    {
        var own = new StandInClan("own");
        // Without clan data the presenter cannot tell a member from a player without a clan, so
        // Initialize must neither search nor navigate.
        Clans.IsClanDataLoaded = false;
        using var list = List();
        list.Initialize();
        Assert.Empty(Clans.Requests);
        Assert.Empty(Navigations);

        Clans.Load(own);
        // The second load shows that the presenter goes to the hall only once.
        Clans.Load(own);

        Assert.Equal([new ClanHallTransition(own)], Navigations);
        Assert.Empty(Clans.Requests);
    }

    [Fact]
    public void A_player_without_clan_gets_the_first_search_and_a_closed_list_hears_no_more()
    {
        // The block closes this list before the second part, so it cannot answer the later load.
        using (var shown = List())
        {
            shown.Initialize();
            Assert.Equal(["random 16"], Clans.Requests);
        }

        Clans.IsClanDataLoaded = false;
        var gone = List();
        gone.Initialize();
        gone.Dispose();
        // Null means that the data has loaded and the player has no clan, which would start a
        // search in a list still open.
        Clans.Load(null);

        Assert.Equal(["random 16"], Clans.Requests);
    }
}
