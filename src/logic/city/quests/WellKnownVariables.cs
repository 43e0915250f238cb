/*
 * Holds the ids of date and version variables as constants. The text is the key under which
 * QuestsComponent stores a number, so changing it would cut the code off from stored values and
 * from conditions that use the old text.
 */
namespace Game.Logic.City;

/// <summary>The variables that <see cref="ApplyNewQuestDateCommand"/> writes. A date is stored as yyyymmdd.</summary>
public static class DateVariableId
{
    /// <summary>
    /// Receives the same number as DayOfYear, so conditions on either id agree.
    /// </summary>
    public const string DayOfYearOld = "daily.day";
    public const string Circle9DayId = "daily.circle9";
    public const string Circle7DayId = "daily.circle7";
    public const string Circle5DayId = "daily.circle5";
    public const string Circle3DayId = "daily.circle3";
    public const string DayOfYear = "date.day_of_year";
    public const string WeekOfYear = "date.week_of_year";
    public const string CreationDate = "date.player_creation";
    public const string TodayDate = "date.today";
    public const string DayOfWeek = "date.day_of_week";
    public const string RetentionDay = "date.retention_day";
    public const string LoginDay = "date.login_day";
    /// <summary>
    /// The date command sets these four back to 0 each time it runs.
    /// </summary>
    public const string HalfBuilding = "daily.half.building";
    public const string HalfCrafting = "daily.half.crafting";
    public const string HalfTraining = "daily.half.training";
    public const string HalfResearch = "daily.half.research";
}

/// <summary>
/// ApplyVersionData raises events instead of writing to these ids; the accumulators choose the
/// variables.
/// </summary>
public static class VersionVariableId
{
    public const string InitialVersionOld = "player.started_at_game_version";
    public const string InitialVersion = "player.init_version";
    public const string ClientVersion = "player.version";
}
