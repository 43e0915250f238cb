using Game.Model;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The city of a new player's game as the steward has played it up to a campaign chapter, fighting every match for
/// real as the long play-through does: kept when the chapter before is won and the army readied for the next fight,
/// so that each test starts a game of its own from it with the army a player has when he gets there.
/// </summary>
public static class StewardsCities
{
    /// <summary>The chapters whose cities are kept: one play-through reaches them all.</summary>
    public static readonly IReadOnlyList<int> Chapters = [1, 2, 3, 4];

    /// <summary>
    /// The first chapter whose army is readied on the way: readying it earlier changes the road that the steward takes
    /// to the later chapters, so the first chapters' armies are readied in the game that each test starts.
    /// </summary>
    private const int ReadiedInPlay = 3;

    private static readonly Lazy<IReadOnlyDictionary<int, string>> Played = new(Play);

    /// <summary>A game in the steward's city at the chapter's first mission.</summary>
    public static TestGame GameAt(int chapter)
    {
        var content = ShippedContent.Instance;
        var files = ContentFiles.BesideProgram;
        var state = content.Serializer.Deserialize<CityState>(Played.Value[chapter]);
        var game = new TestGame(files.ReadCityCatalog(), state, files.ReadServerCatalog());
        if (chapter < ReadiedInPlay)
            new Steward(new ModelCity(game)).ReadyArmy();
        return game;
    }

    private static IReadOnlyDictionary<int, string> Play()
    {
        var kept = new Dictionary<int, string>();
        using var game = ShippedContent.Instance.NewPlayersGame();
        CampaignField.Furnish();
        var steward = new Steward(new ModelCity(game)) { Fights = new StewardFights(game, new Silent()).Fight };
        var matches = game.City.CityEcs.GetSystem<MatchSystem>();
        foreach (var chapter in Chapters)
        {
            // The first chapter opens when the intro's last battle is won.
            var before =
                chapter == 1
                    ? LastTutorialMissionBlueprintId
                    : Campaign.Mission(chapter - 1, Campaign.MissionsPerChapter);
            steward.PlayUntil(
                _ => matches.IsMissionFinished(before, 0),
                TimeSpan.FromDays(30),
                TimeSpan.FromMinutes(1)
            );
            if (!matches.IsMissionFinished(before, 0))
                throw new InvalidOperationException($"The steward did not win {Faults.Describe(before)} in 30 days.");

            if (chapter >= ReadiedInPlay)
                steward.ReadyArmy();
            var states = ((CityEcs)game.City.CityEcs).EntityStates;
            kept[chapter] = ShippedContent.Instance.Serializer.Serialize(new CityState { entityStates = [.. states] });
        }

        return kept;
    }

    private sealed class Silent : ITestOutputHelper
    {
        public void WriteLine(string message) { }

        public void WriteLine(string format, params object[] args) { }
    }
}
