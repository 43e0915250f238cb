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
    public static readonly IReadOnlyList<int> Chapters = [3, 4];

    private static readonly Lazy<IReadOnlyDictionary<int, string>> Played = new(Play);

    /// <summary>A game in the steward's city at the chapter's first mission.</summary>
    public static TestGame GameAt(int chapter)
    {
        var content = ShippedContent.Instance;
        var files = ContentFiles.BesideProgram;
        var state = content.Serializer.Deserialize<CityState>(Played.Value[chapter]);
        return new TestGame(files.ReadCityCatalog(), state, files.ReadServerCatalog());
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
            var before = Campaign.Mission(chapter - 1, Campaign.MissionsPerChapter);
            steward.PlayUntil(
                _ => matches.IsMissionFinished(before, 0),
                TimeSpan.FromDays(30),
                TimeSpan.FromMinutes(1)
            );
            if (!matches.IsMissionFinished(before, 0))
                throw new InvalidOperationException($"The steward did not win {Faults.Describe(before)} in 30 days.");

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
