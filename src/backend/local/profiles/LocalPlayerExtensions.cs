namespace Game.Backend;

public static class LocalPlayerExtensions
{
    /// <summary>A rival's profile id starts so, which tells it from a player's.</summary>
    public const string RivalIdPrefix = "rival-";

    /// <summary>A rival of local play lives beside the players' profiles but is nobody's to play.</summary>
    public static bool IsRival(this LocalPlayer player) =>
        player.id.StringValue?.StartsWith(RivalIdPrefix, StringComparison.Ordinal) == true;

    /// <summary>What others see of the player who owns this city.</summary>
    public static PlayerProfile ToProfile(this CityState city, PlayerId id, ShortClanInfo? clan)
    {
        var player = city.Find<PlayerState>(InitialCity.PlayerEntityId) ?? new();
        var matches = city.Find<MatchState>(InitialCity.PlayerEntityId) ?? new();
        return new PlayerProfile
        {
            id = id,
            nickname = player.nickname ?? "",
            civilization = player.civilization,
            epoch = player.epoch,
            title = player.currentTitle,
            icon = player.currentIcon,
            level = city.Find<LevelableState>(InitialCity.PlayerEntityId)?.level ?? 0,
            battlePoints = matches.battlePoints,
            winStreak = matches.matchHistory.currentWinStreak,
            clan = clan,
        };
    }

    internal static EntityState? Find(this CityState city, EntityId entity) =>
        city.entityStates.Find(state => state.entityId == entity);

    internal static TState? Find<TState>(this CityState city, EntityId entity)
        where TState : class, IComponentState => city.Find(entity)?.components.OfType<TState>().FirstOrDefault();
}
