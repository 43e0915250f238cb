namespace Game.Presenters;

/// <summary>One row of a ranking, as its list shows it.</summary>
public sealed class LeaderboardEntryPresenter
{
    /// <summary>From 1.</summary>
    public uint Position { get; set; }

    /// <summary>Empty when the player wears none, or the default one.</summary>
    public string PlayerTitle { get; set; } = "";
    public string PlayerName { get; set; } = "";
    public string PlayerCivilization { get; set; } = "";
    public uint PlayerLevel { get; set; }
    public SpriteReference? Icon { get; set; }

    /// <summary>The score by which the board ranks.</summary>
    public uint BattlePoints { get; set; }
    public uint WinStreak { get; set; }
    public IShortClanInfo? Clan { get; set; }
    public bool IsLocalPlayer { get; set; }

    /// <summary>Empty on the ladder; on a scoreboard, what this place wins.</summary>
    public RewardVisualizationData Reward { get; set; } = RewardVisualizationData.Empty;
}

/// <summary>Makes the rows of a board, for the ladder and the scoreboards alike.</summary>
internal sealed class LeaderboardRows(IPlayerModel player, IBlueprintAccessor blueprints, ILocalizer localizer)
{
    private readonly IPlayerDefinition? playerDefinition = PlayerDefinitionOf(blueprints);

    public LeaderboardEntryPresenter Row(IGameLeaderBoardEntry entry, RewardVisualizationData reward)
    {
        var profile = entry.Player;
        return new LeaderboardEntryPresenter
        {
            Position = entry.Position + 1,
            PlayerTitle = TitleOf(profile.Title),
            PlayerName = profile.Nickname,
            // Every people that a player can belong to is in the catalog: one that is not is a fault of the data.
            PlayerCivilization = localizer.GetLocalizedText(blueprints.GetBlueprint(profile.Civilization).GetNameKey()),
            PlayerLevel = profile.Level,
            Icon = IconOf(profile.Icon),
            BattlePoints = entry.Value,
            WinStreak = profile.WinStreak,
            Clan = profile.Clan,
            IsLocalPlayer = profile.Id == player.Id,
            Reward = reward,
        };
    }

    // A title that the catalog lacks shows none: a wrong name would be worse than an empty one.
    private string TitleOf(BlueprintId title) =>
        title == BlueprintId.Invalid || title == playerDefinition?.DefaultTitle ? "" : NameOf(title) ?? "";

    private SpriteReference? IconOf(BlueprintId icon)
    {
        if (
            !blueprints.TryGetBlueprint(icon, out var blueprint)
            && !blueprints.TryGetBlueprint(playerDefinition?.DefaultIcon ?? BlueprintId.Invalid, out blueprint)
        )
            return null;
        return blueprint.TryGetComponent<IIconDefinition>(out var look) ? look.Icon : null;
    }

    /// <summary>The player's record: on the player's blueprint, or, where each level carries it, on the first level.</summary>
    private static IPlayerDefinition? PlayerDefinitionOf(IBlueprintAccessor blueprints)
    {
        if (!blueprints.TryGetBlueprint(InitialCity.PlayerBaseBlueprintId, out var player))
            return null;
        if (player.TryGetComponent<IPlayerDefinition>(out var own))
            return own;
        foreach (var level in player.Variants)
            if (level.TryGetComponent<IPlayerDefinition>(out var definition))
                return definition;
        return null;
    }

    private string? NameOf(BlueprintId id) =>
        blueprints.TryGetBlueprint(id, out var blueprint)
        && blueprint.TryGetComponent<INameDefinition>(out var name)
        && name.NameKey != LocaKey.Invalid
            ? localizer.GetLocalizedText(name.NameKey)
            : null;
}
