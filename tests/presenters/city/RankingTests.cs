/*
 * Feeds hand-made leaderboard versions to the ladder and the scoreboard presenter, which share one
 * board, one player and one logger. A version holds a single rival whose civilization the test
 * chooses: first the player's own, which must come out as its localized name, then one the catalog
 * does not know, which both presenters must reject.
 */
namespace Game.Presenters.Tests;

/// <summary>The rows of the ladder's ranking and of an event's scoreboard, over a board of the test city.</summary>
public sealed class RankingTests : PopupTest
{
    [Fact]
    public void A_row_names_its_players_people_and_a_people_that_the_catalog_lacks_fails_either_ranking()
    {
        var (board, player, logger) = (
            Game.City.LeaderBoardProvider.LeaderBoards.First(),
            Game.City.PlayerModel,
            new EngineLogger()
        );
        using var ladder = new LeaderboardPresenter(board, player, Game.City.CityEcs, Context, Localizer, logger);
        using var scoreboard = new ScoreboardPresenter(
            board,
            null,
            player,
            Game.City.CityEcs,
            Context,
            Localizer,
            logger
        );

        ladder.UpdateEntries(Version(player.CivilizationId));
        // The test catalog names each blueprint by its id.
        Assert.Equal(
            Localizer.GetLocalizedText(new LocaKey(player.CivilizationId.StringValue!)),
            Assert.Single(ladder.Entries).PlayerCivilization
        );

        // The id is well formed but has no blueprint behind it, so the failure comes from the
        // lookup and not from an empty value.
        var unknown = Version(new BlueprintId("civilization.unknown"));
        // ThrowsAny also accepts types derived from ArgumentException, so the test does not tie
        // the presenters to one exact exception.
        Assert.ThrowsAny<ArgumentException>(() => ladder.UpdateEntries(unknown));
        Assert.ThrowsAny<ArgumentException>(() => scoreboard.UpdateEntries(unknown));
    }

    /// <summary>
    /// Builds a version with one row, so that a test can use Single on the entries and be sure
    /// whose row it reads.
    /// </summary>
    private static GameLeaderBoard Version(BlueprintId people) =>
        new()
        {
            entries =
            [
                new()
                {
                    player = new()
                    {
                        id = new("rival"),
                        nickname = "Rival",
                        civilization = people,
                    },
                    value = 10,
                },
            ],
            rangeEnd = 10,
        };
}
