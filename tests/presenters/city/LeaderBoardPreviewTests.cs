/*
 * Puts four leaderboards into the test catalog and checks which of them the city overview
 * previews, and what the preview says and does. AddBoards runs through the base constructor, so
 * the boards are part of the catalog the game is built from. Just one board meets all the
 * conditions; each of the others misses a single one: the display type, the start or the end.
 */
namespace Game.Presenters.Tests;

/// <summary>The HUD's previews of timed leaderboards, over boards of the test catalog.</summary>
public sealed class LeaderBoardPreviewTests() : PopupTest(AddBoards)
{
    /// <summary>
    /// An hour before the city's own start date, so a board starting here is already running when a
    /// test begins.
    /// </summary>
    private static readonly DateTime Start = TestCity.StartDate.AddHours(-1);

    [Fact]
    public void Only_a_shown_board_with_an_end_meant_for_the_city_is_previewed_and_opens_its_own_scoreboard()
    {
        var boards = Game.City.LeaderBoardProvider;
        ILeaderBoardModel? opened = null;

        // Single is the filter's real check: "custom" drops out by its display type, "later"
        // because it starts five days on, and "endless" because it has no time frame.
        var preview = Assert.Single(
            CityOverviewPresenter.LeaderBoardPreviews(boards.LeaderBoards, board => opened = board)
        );

        var tournament = boards.GetLeaderBoard(Board("city"));
        // The board ends one day after Start, its duration. It stays on display for
        // visibleAfterEnd, one more day, which gives two.
        Assert.Equal((Start.AddDays(1), Start.AddDays(2)), (preview.EndTime, preview.DisplayTime));
        Assert.Equal(tournament.EndCaption, preview.EndCaption);
        Assert.NotNull(preview.EndCaption);
        Assert.Equal((Rarity.Common, tournament.SmallIcon), (preview.Rarity, preview.Icon));
        Assert.True(preview.IsActive);
        preview.Click();
        Assert.Same(tournament, opened);

        // The clock now stands three days and one hour after Start, past the display time of two
        // days. The same preview object must notice, so IsActive cannot be a value stored when the
        // preview was made.
        Game.Advance(TimeSpan.FromDays(3));
        Assert.False(preview.IsActive, "Asked again, the board has gone from the city.");
    }

    private static BlueprintId Board(string name) => new($"board.{name}");

    private static void AddBoards(TestCatalog catalog)
    {
        Add(catalog, "city", LeaderBoardDisplay.CityOverview, new() { start = Start, duration = TimeSpan.FromDays(1) });
        Add(catalog, "custom", LeaderBoardDisplay.Custom, new() { start = Start, duration = TimeSpan.FromDays(1) });
        Add(
            catalog,
            "later",
            LeaderBoardDisplay.CityOverview,
            new() { start = Start.AddDays(5), duration = TimeSpan.FromDays(1) }
        );
        Add(catalog, "endless", LeaderBoardDisplay.CityOverview, frame: null);
    }

    /// <summary>
    /// A null frame turns useTimeFrame off; the definition still gets an empty frame, so the field
    /// is not null.
    /// </summary>
    private static void Add(TestCatalog catalog, string name, LeaderBoardDisplay display, TimeFrame? frame) =>
        catalog[Board(name)]
            .With(
                new LeaderboardDefinition
                {
                    leaderBoardId = name,
                    rangeEnd = 10,
                    useTimeFrame = frame is not null,
                    timeFrame = frame ?? new(),
                    visibleAfterEnd = TimeSpan.FromDays(1),
                    captionAfterEnd = new("ui.leaderboard.title"),
                    displayType = display,
                }
            )
            .With(new LeaderBoardVisualizationDefinition { smallIcon = new($"icons/leaderboards/{name}") });
}
