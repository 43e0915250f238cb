namespace Game.Catalog;

/// <summary>
/// The other players of local play: a lone player meets nobody but the profiles stored beside his own. These are
/// written once into a fresh data folder (see <see cref="LocalRivals"/>).
/// </summary>
public sealed class LocalWorld
{
    /// <summary>Each rival's profile, keyed by the id of his city (<see cref="ContentCatalog.Rival"/>).</summary>
    public OrderedDictionary<string, RivalProfile> Profiles { get; } = [];

    /// <summary>
    /// The rivals' cities at the ranks above the one they start at: by the city's name, whose rival and which rank.
    /// </summary>
    public OrderedDictionary<string, (string Rival, int Rank)> RankCities { get; } = [];

    /// <summary>The name of a rival's city at a rank above his first.</summary>
    public static string RankCityName(string rival, int rank) => $"{rival}-rank-{rank}";

    /// <summary>The clans, with their members and open requests, as the local clan system stores them.</summary>
    public ClanCache Clans { get; } = new();
}

/// <param name="BattlePoints">His standing on the ladder's board.</param>
public sealed record RivalProfile(string Nickname, uint BattlePoints);
