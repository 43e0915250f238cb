namespace Game.Logic.City;

/// <summary>The command carries the client's synchronised UTC time, so that both sides see the same calendar day.</summary>
public abstract class MatchCommandData : CityCommandData
{
    public DateTime currentTime;
}

public abstract class StartMatchCommandData : MatchCommandData
{
    public MatchId id;
}

public abstract class FinishMatchCommandData : MatchCommandData
{
    public MatchResult result;
    public MatchDamageStatistic? damageStatistic;
}

public abstract class FinishArmyMatchCommandData : FinishMatchCommandData
{
    public uint playerArmyPower;
    public uint enemyArmyPower;
}

internal static class MatchQuestEvents
{
    /// <summary>Counts a battle for the quests, each time first among all battles and then within its mode.</summary>
    public static void CountBattle(
        this QuestsSystem quests,
        MatchResult result,
        EventId played,
        EventId won,
        EventId lost
    )
    {
        quests.Count(EventId.BattlePlayed, played);
        if (result == MatchResult.Win)
            quests.Count(EventId.BattleWin, won);
        else if (result == MatchResult.Lose)
            quests.Count(EventId.BattleLose, lost);
    }

    public static void Count(this QuestsSystem quests, EventId ofAllModes, EventId ofMode)
    {
        quests.ApplyEvent(ofAllModes, 1);
        quests.ApplyEvent(ofMode, 1);
    }
}
