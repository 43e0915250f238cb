namespace Game.Model;

/// <summary>Finding, founding, joining and leaving clans. With clans switched off in the catalog, everything fails.</summary>
public interface IClanSystem
{
    IEvent<IPlayerClan> OnPlayerJoinedClan { get; }
    IEvent<ClanLeftReason> OnPlayerLeftClan { get; }
    IEvent OnPlayerClanLoaded { get; }
    IPlayerClan? PlayerClan { get; }
    bool IsClanDataLoaded { get; }
    ICost ClanCreationCost { get; }
    ICost ClanChangeSettingsCost { get; }

    /// <summary>Searches by a part of the name or tag, by language, or by both.</summary>
    void GetClans(
        string? filter,
        LanguageId? preferredLanguage,
        Action<IReadOnlyList<IClan>> onClansLoaded,
        Action<ClanErrorCode> onLoadClanFailed
    );
    void GetRandomClans(int amount, Action<IReadOnlyList<IClan>> onClansLoaded, Action<ClanErrorCode> onLoadClanFailed);
    void JoinClan(ClanId clanId, Action<IPlayerClan> onClanJoined, Action<ClanErrorCode> onJoinClanFailed);

    /// <summary>Costs nothing by itself: the caller pays once the clan is accepted.</summary>
    void CreateClan(ClanInfo clanInfo, Action<IPlayerClan> onClanCreated, Action<ClanErrorCode> onCreateClanFailed);
    void LeaveClan(Action onClanLeft, Action<ClanErrorCode> onLeaveClanFailed);

    /// <summary>Whether there is a new request to donate to, or the player may ask again and has not looked since.</summary>
    bool GetNewRequestsMark(DateTime currentTime);
    void ConsumeNewRequestsMark();
}
