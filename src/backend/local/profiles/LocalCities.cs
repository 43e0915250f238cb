namespace Game.Backend;

/// <summary>The cities on this device: the player's own as it is now, and the others as they were last saved.</summary>
/// <param name="players">The stored players; the local one among them is left out.</param>
public sealed class LocalCities(ILocalPlayerAccessor localPlayer, IEnumerable<LocalPlayer> players)
{
    private readonly Dictionary<PlayerId, CityState> others = players
        .Where(player => player.id != localPlayer.Id && player.sessions is not [])
        .ToDictionary(player => player.id, player => player.sessions[^1].endCityState);

    private readonly PlayerId[] unplayed =
    [
        .. players.Where(player => player.id != localPlayer.Id && player.sessions is []).Select(player => player.id),
    ];

    public PlayerId OwnId => localPlayer.Id;

    /// <summary>The other players who have played, and so have a city.</summary>
    public IEnumerable<PlayerId> OtherIds => others.Keys;

    /// <summary>The other players who have never played: they have no city, and so no army to fight.</summary>
    public IEnumerable<PlayerId> UnplayedIds => unplayed;

    /// <summary>For reading only.</summary>
    public CityState this[PlayerId id] => id == OwnId ? localPlayer.LiveCity : others[id];

    public bool Has(PlayerId id) => id == OwnId || others.ContainsKey(id);
}
