namespace Game.Backend;

/// <summary>The cities on this device: the player's own as it is now, and the others as they were last saved.</summary>
/// <param name="players">The stored players; the local one among them is left out.</param>
/// <param name="hasUnreadableFile">Whether a player's file is there but could not be read in this run.</param>
public sealed class LocalCities(
    ILocalPlayerAccessor localPlayer,
    IEnumerable<LocalPlayer> players,
    Func<PlayerId, bool>? hasUnreadableFile = null
)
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

    /// <summary>
    /// For reading only. A stored player without a city to show, never played or in a file that cannot be read now,
    /// shows an empty one.
    /// </summary>
    public CityState this[PlayerId id] =>
        id == OwnId ? localPlayer.LiveCity
        : others.TryGetValue(id, out var city) ? city
        : IsStored(id) ? new CityState()
        : throw new KeyNotFoundException($"No city of {id} is stored on this device.");

    public bool Has(PlayerId id) => id == OwnId || others.ContainsKey(id);

    /// <summary>
    /// Whether the player is stored on this device, with a city or without one. A file that cannot be read in this run
    /// still counts: what the clans and the boards hold of its player is kept for when it can be read again.
    /// </summary>
    public bool IsStored(PlayerId id) => Has(id) || unplayed.Contains(id) || hasUnreadableFile?.Invoke(id) == true;
}
