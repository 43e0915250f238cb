/*
 * Fixes the sets of values that events can report for match types, quest types, purchase places
 * and the like. As the name is what gets reported, renaming a member splits the data between old
 * and new spelling, while reordering members leaves the reported text alone.
 */
namespace Game.Services;

// Events carry these by name.
public enum AnalyticsItemType
{
    armor,
    villager,
    garment,
    shield,
    tool,
    weapon,
}

public enum AnalyticsItemSource
{
    level_up,
    match_won,
    crafting,
    shop_purchase,
    quest_reward,
    tutorial_step_finished,
    epoch_up,
}

public enum AnalyticsQuestType
{
    none,
    daily,
    progression,
    achievement,
}

public enum AnalyticsPurchaseLocation
{
    Shop,
}

public enum ResourceExchangeSource
{
    crafting,
    item_upgrade,
    shop_purchase,
    building_upgrade,
    villager_training,
    match,
    epoch_up,
    research,
}

public enum AnalyticsChatMessageType
{
    global,
    clan,
    private_message,
}

public enum AnalyticsMatchType
{
    campaign,
    player,
    daily_mission,
    world_boss,
}

public enum AnalyticsMatchDifficulty
{
    Normal,
    Heroic,
}

public enum AnalyticsMatchResult
{
    win,
    lose,
    retreat,
    /// <summary>
    /// Set by the short MatchFinished constructor, which has no combat figures.
    /// </summary>
    abort,
}

public enum LoadingTarget
{
    initial_city,
    ecs_startup,
    player_enemy,
    battle,
}

public enum StuckReason
{
    fade_screen_stuck,
    tutorial_stuck,
}
