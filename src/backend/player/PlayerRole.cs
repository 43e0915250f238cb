/*
 * Defines player roles, what each role may do, and the per-player data that carries a role, a chat
 * status and muted players. HasPermission is the one place that maps roles to permissions.
 */
namespace Game.Backend;

public enum PlayerRole
{
    Player = 0,
    DebugPlayer = 1,
    Tester = 2,
    QA = 3,
    Developer = 4,
}

public enum PlayerPermission
{
    PlayOnMaintenance = 0,
    LoginOnOutdatedVersion = 1,
    LogConsole = 2,
    DebugConsole = 3,
    HideInAnalytics = 4,
    SilentPvP = 5,
    CustomTimeOffset = 6,
}

public static class PlayerRoleExtensions
{
    /// <summary>
    /// Roles do not build on each other: Tester (2) lacks the LogConsole that DebugPlayer (1) has.
    /// The permission is checked first, so an undefined value such as 7 throws even for Developer;
    /// an undefined role throws as well.
    /// </summary>
    public static bool HasPermission(this PlayerRole role, PlayerPermission permission) =>
        role switch
        {
            _ when !Enum.IsDefined(permission) => throw new ArgumentOutOfRangeException(nameof(permission)),
            PlayerRole.Player => false,
            PlayerRole.DebugPlayer => permission is PlayerPermission.LogConsole,
            PlayerRole.Tester => permission is PlayerPermission.PlayOnMaintenance,
            PlayerRole.QA => permission is not PlayerPermission.LoginOnOutdatedVersion,
            PlayerRole.Developer => true,
            _ => throw new ArgumentOutOfRangeException(nameof(role)),
        };
}

public enum PlayerChatStatus
{
    Free = 0,
    Banned = 1,
}

public sealed class CustomPlayerData
{
    public PlayerRole role;
    public PlayerChatStatus globalChatStatus;
    public List<PlayerId> mutedPlayers = [];
}
