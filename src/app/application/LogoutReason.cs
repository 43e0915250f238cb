namespace Game.App;

/// <summary>Why a play session ended. The values are reported, so they keep their numbers.</summary>
public enum LogoutReason
{
    PlayerLogout = 0,
    Maintenance = 1,
    ConnectionLost = 2,
    ClientDesynchronization = 3,
    ApplicationFocusLost = 4,
    PlayerInactive = 5,
    ServerError = 6,
    DeletePlayer = 7,
}
