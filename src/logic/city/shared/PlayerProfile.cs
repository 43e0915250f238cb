/*
 * Keeps a profile in public fields to be filled or patched, and shows it to readers through an
 * interface without setters. Each property reads its field when asked, so a nickname, title or
 * icon patched by the leaderboard shows at once.
 */
namespace Game.Logic.City;

/// <summary>What other players see of a player.</summary>
public interface IPlayerProfile
{
    PlayerId Id { get; }
    BlueprintId Title { get; }
    BlueprintId Icon { get; }
    string Nickname { get; }
    uint Level { get; }
    uint WinStreak { get; }
    uint BattlePoints { get; }
    BlueprintId Civilization { get; }
    BlueprintId Epoch { get; }
    IShortClanInfo? Clan { get; }
}

public sealed class PlayerProfile : IPlayerProfile
{
    public PlayerId id;
    public BlueprintId title;
    public BlueprintId icon;
    /// <summary>
    /// Starts as empty text because Nickname must not be null.
    /// </summary>
    public string nickname = "";
    public uint level;
    public uint winStreak;
    public uint battlePoints;
    public BlueprintId civilization;
    public BlueprintId epoch;
    /// <summary>
    /// May be null, so check Clan before use.
    /// </summary>
    public ShortClanInfo? clan;

    public PlayerId Id => id;
    public BlueprintId Title => title;
    public BlueprintId Icon => icon;
    public string Nickname => nickname;
    public uint Level => level;
    public uint WinStreak => winStreak;
    public uint BattlePoints => battlePoints;
    public BlueprintId Civilization => civilization;
    public BlueprintId Epoch => epoch;
    public IShortClanInfo? Clan => clan;
}
